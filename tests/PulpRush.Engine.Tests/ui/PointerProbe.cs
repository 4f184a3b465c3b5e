using PulpRush.Engine.UI;

namespace PulpRush.Engine.Tests.UI;

/// <summary>Records, each Update, what gameplay code sees: a press and whether the pointer is over the UI.</summary>
internal sealed class PointerProbe : Behaviour
{
    public readonly List<(bool pressed, bool overUi)> frames = new();

    public override void Update() => frames.Add((Input.PointerPressed, Runtime.Ui.IsPointerOverGameObject()));

    public (bool pressed, bool overUi) Last => frames[^1];
}
