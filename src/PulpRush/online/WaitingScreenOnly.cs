using PulpRush.Engine;
using PulpRush.Round;

namespace PulpRush.Online;

/// <summary>Shows its first child only on the waiting screen: no round in progress (the knife's
/// <c>Playable</c> is 0) and none of <see cref="blockers"/> shown.</summary>
public sealed class WaitingScreenOnly : Behaviour
{
    public List<GameObject> blockers = new();

    public override void Update()
    {
        if (transform.childCount == 0) return;
        var content = transform.GetChild(0).gameObject;
        var knife = KnifeScript.Find(Scene);
        bool show = knife != null && knife.Playable == 0;
        for (int i = 0; show && i < blockers.Count; i++)
            if (blockers[i] != null && blockers[i].activeInHierarchy) show = false;
        if (content.activeSelf != show) content.SetActive(show);
    }
}
