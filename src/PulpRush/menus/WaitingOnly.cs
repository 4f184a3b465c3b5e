using PulpRush.Engine;
using PulpRush.Round;

namespace PulpRush.Menus;

/// <summary>Shows <see cref="column"/> (menu buttons) only while no round is in progress and none of
/// <see cref="blockers"/> shows; it hides as a round starts and comes back when the round is over.</summary>
public sealed class WaitingOnly : Behaviour
{
    public GameObject? column;
    public List<GameObject> blockers = new();

    public override void Update()
    {
        if (column == null) return;
        var knife = KnifeScript.Find(Scene);
        bool show = knife != null && knife.Playable == 0;
        for (int i = 0; show && i < blockers.Count; i++)
            if (blockers[i] != null && blockers[i].activeInHierarchy) show = false;
        if (column.activeSelf != show) column.SetActive(show);
    }
}
