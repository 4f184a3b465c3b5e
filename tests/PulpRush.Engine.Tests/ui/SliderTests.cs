/*
 * Checks that a slider keeps its value within its range, shows it through a filled image and a
 * resized bar, and reports real changes only. It also checks how a slider treats the pointer: an
 * interactable one follows a drag until the release, while a display bar leaves the press to the
 * button it sits on.
 */
using System.Numerics;
using PulpRush.Engine.Hosting;
using PulpRush.Engine.UI;
using static PulpRush.Engine.Tests.UI.UiKit;

namespace PulpRush.Engine.Tests.UI;

public sealed class SliderTests
{
    /// <summary>
    /// The fill is the value's share of the range: 15 in 10 to 20 gives 0.5. Values outside stop at
    /// the nearer end, and NaN falls back to the minimum.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0.5f, 0.5f, 0.5f)]
    [InlineData(0f, 1f, 2f, 1f, 1f)]
    [InlineData(0f, 1f, -1f, 0f, 0f)]
    [InlineData(10f, 20f, 15f, 15f, 0.5f)]
    [InlineData(10f, 20f, 5f, 10f, 0f)]
    [InlineData(0f, 30f, float.NaN, 0f, 0f)]
    public void Value_is_clamped_to_the_range_and_drives_the_fill(float min, float max, float set, float expected, float fill)
    {
        var host = new HeadlessHost();
        Slider slider = null!;
        RectTransform bar = null!;
        var changes = new List<float>();
        host.Build(s =>
        {
            var track = Rect(Canvas(s), "Level", new Vector2(400, 40));
            slider = track.gameObject.AddComponent<Slider>();
            slider.fillImage = Panel(track, "Fill", new Vector2(400, 40));
            slider.fillImage.type = ImageType.Filled;
            bar = Rect(track, "Bar", Vector2.Zero);
            bar.Set(Vector2.Zero, Vector2.One, new Vector2(0, 0.5f), Vector2.Zero, Vector2.Zero);
            slider.fillRect = bar;
            slider.minValue = min;
            slider.maxValue = max;
            // Starting at the minimum before the listener is added means that a case which ends
            // there counts no change, and the others count one.
            slider.value = min;
            slider.onValueChanged.AddListener(changes.Add);
        });
        slider.value = set;
        slider.value = set; // the same value again notifies nobody
        Assert.Equal(expected, slider.value);
        Assert.Equal(fill, slider.fillImage!.fillAmount);
        Assert.Equal(400f * fill, bar.size.X, 3);
        Assert.Equal(expected == min ? 0 : 1, changes.Count);
    }

    [Fact]
    public void An_interactable_slider_follows_the_drag_and_a_display_bar_lets_the_press_through()
    {
        var host = new HeadlessHost();
        Slider volume = null!, level = null!;
        int parentClicks = 0;
        host.Build(s =>
        {
            var canvas = Canvas(s);
            volume = Rect(canvas, "Volume", new Vector2(400, 40), new Vector2(0, 300)).gameObject.AddComponent<Slider>();
            volume.interactable = true;
            Panel(volume, "Track", new Vector2(400, 40));
            var card = AddButton(canvas, "Card", new Vector2(500, 200), new Vector2(0, -300), () => parentClicks++);
            level = Rect(card, "Level", new Vector2(400, 40)).gameObject.AddComponent<Slider>();
            level.value = 0.3f;
            Panel(level, "Track", new Vector2(400, 40));
        });
        host.Step();
        host.HoldPointer(Px(-100, 300));
        host.Step();
        // The slider covers x -200 to 200, so -100 is 100 of 400 along it.
        Assert.Equal(0.25f, volume.value, 4);
        host.Move(Px(500, 300)); // past the end, and off the slider: the drag goes on
        host.Step();
        Assert.Equal(1f, volume.value);
        host.ReleasePointer(Px(500, 300));
        host.Step();
        host.Move(Px(-200, 300));
        host.Step();
        Assert.Equal(1f, volume.value); // released: moving no longer drags

        // An interactable slider would jump to 0.75 here; this one keeps 0.3, and the press
        // reaches the card behind it.
        host.TapCanvasAndStep(Px(100, -300));
        Assert.Equal(0.3f, level.value);
        Assert.Equal(1, parentClicks);
    }
}
