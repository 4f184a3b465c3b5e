using PulpRush.Engine;
using PulpRush.Round;

namespace PulpRush.Menus;

/// <summary>Shows its first child only on the waiting screen: no round in progress (the waiting knife's
/// <c>Playable</c> is 0, or there is no knife) and no modal shown or waiting. Buttons of the waiting screen step
/// aside when a round starts or a dialog, box or screen opens, and come back when it ends.</summary>
public sealed class WaitingScreenOnly : Behaviour
{
    public override void Update()
    {
        if (transform.childCount == 0) return;
        var shown = transform.GetChild(0).gameObject;
        bool waiting = IsWaitingScreen(Scene);
        if (shown.activeSelf != waiting) shown.SetActive(waiting);
    }

    /// <summary>True while <paramref name="scene"/> shows its waiting screen with nothing over it.</summary>
    public static bool IsWaitingScreen(Scene scene)
    {
        if (scene.Runtime.Ui.Modals.Blocking) return false;
        var knife = KnifeScript.Find(scene);
        return knife == null || knife.Playable == 0;
    }
}
