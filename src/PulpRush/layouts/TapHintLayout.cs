using PulpRush.Engine;

namespace PulpRush.Layouts;

/// <summary>The tap hint's child 0 is the "TAP TO PLAY" label it shows and pulses.</summary>
public static class TapHintLayout
{
    public const int Label = 0;

    public static void Check(GameObject hint) => ChildLayout.Require(hint.transform, Label, "Text", nameof(TapHintLayout));
}
