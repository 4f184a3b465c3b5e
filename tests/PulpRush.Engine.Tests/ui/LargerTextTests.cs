using System.Numerics;
using PulpRush.Engine.Hosting;
using PulpRush.Engine.UI;
using static PulpRush.Engine.Tests.UI.UiKit;

namespace PulpRush.Engine.Tests.UI;

/// <summary>Larger text: small labels are drawn larger, as far as their box holds their longest line; big ones stay.</summary>
public sealed class LargerTextTests
{
    /// <summary>(authored size, box width, text, drawn size with a scale of 1.3).</summary>
    public static TheoryData<float, float, string, float> Labels => new()
    {
        { 30f, 400f, "SOUND", 39f },          // small: grows
        { 30f, 100f, "VIBRATE", 30f },        // already fills its box: stays
        { 30f, 190f, "MORE", 39f },
        { 30f, 160f, "LUCKY SPIN", 30f },     // grows only to what fits (10 letters in 160)
        { 34f, 230f, "LUCKY SPIN", 39.66f },
        { 60f, 600f, "LEVEL 4", 60f },        // a title is not a small label
    };

    [Theory]
    [MemberData(nameof(Labels))]
    public void Small_labels_grow_within_their_box(float size, float width, string text, float drawn)
    {
        var host = new HeadlessHost();
        Text label = null!;
        host.Build(s =>
        {
            label = Rect(Canvas(s), "Label", new Vector2(width, 60)).gameObject.AddComponent<Text>();
            label.text = text;
            label.fontSize = size;
        });
        host.Runtime.Ui.smallTextScale = 1.3f;
        host.Step();
        Assert.Equal(drawn, host.ItemOf(label.gameObject).FontSize, 1);
        host.Runtime.Ui.smallTextScale = 1f;
        host.Step();
        Assert.Equal(size, host.ItemOf(label.gameObject).FontSize);
    }
}
