using PulpRush.Engine;
using PulpRush.Round;

namespace PulpRush.Menus;

/// <summary>Shows its child objects only while the level waits for the first tap of a round (the waiting knife's
/// <see cref="KnifeScript.Playable"/> is 0), so the screens they open cannot be reached mid-round.</summary>
public sealed class WaitingScreenGroup : Behaviour
{
    public override void LateUpdate()
    {
        bool waiting = KnifeScript.Find(Scene) is not { Playable: not 0 };
        for (int i = 0; i < transform.childCount; i++)
        {
            var child = transform.GetChild(i).gameObject;
            if (child.activeSelf != waiting) child.SetActive(waiting);
        }
    }
}
