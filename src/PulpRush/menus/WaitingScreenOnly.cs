using PulpRush.Engine;
using PulpRush.Round;

namespace PulpRush.Menus;

/// <summary>Shows its first child only while no round is in progress (the waiting knife's <c>Playable</c> is 0), so
/// buttons of the waiting screen step aside when a round starts and come back when it ends.</summary>
public sealed class WaitingScreenOnly : Behaviour
{
    public override void Update()
    {
        if (transform.childCount == 0) return;
        var knife = KnifeScript.Find(Scene);
        bool waiting = knife == null || knife.Playable == 0;
        var shown = transform.GetChild(0).gameObject;
        if (shown.activeSelf != waiting) shown.SetActive(waiting);
    }
}
