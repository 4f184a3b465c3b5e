namespace PulpRush.Engine.UI;

/// <summary>
/// Marks a panel as modal: while it is shown, a keyboard tap (Space, Enter) counts as over the UI, so it never
/// reaches the game under the panel. Pointer presses are already stopped by the panel's own graphics.
/// </summary>
public sealed class ModalBlocker : Behaviour
{
    public override void OnEnable() => Runtime.Ui.AddModal(this);

    public override void OnDisable() => Runtime.Ui.RemoveModal(this);

    public override void OnDestroy() => Runtime.Ui.RemoveModal(this);
}
