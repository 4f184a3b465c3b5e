namespace PulpRush.Engine.UI;

/// <summary>
/// Marks a panel as modal for keyboard taps only: it joins the <see cref="ModalStack"/> through a <see cref="Modal"/>
/// that leaves the back key to the panel's own behaviours, so Space and Enter never reach the game under the
/// panel while the panel still closes itself (or its pop-ups) on the back key. Pointer presses are already stopped by
/// the panel's own graphics.
/// </summary>
public sealed class ModalBlocker : Behaviour
{
    public override void Awake()
    {
        var modal = GetComponent<Modal>() ?? gameObject.AddComponent<Modal>();
        modal.leavesBackKey = true;
    }
}
