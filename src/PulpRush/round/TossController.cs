using PulpRush.Engine;
using PulpRush.Engine.Animation;

namespace PulpRush.Round;

/// <summary>
/// The root of a toss container: every direct child is a toss slot whose animator (off until tossed) throws the
/// slot's fruit up. After <see cref="timeStart"/> and then every <see cref="timeCheck"/> seconds one slot that
/// still holds its fruit or bomb is picked at random and tossed; once every slot has been emptied the controller
/// stops for good.
/// </summary>
public sealed class TossController : Behaviour
{
    public float timeStart = 1f;
    public float timeCheck = 1f;

    /// <summary>Child indices of the slots that may still be tossed.</summary>
    public List<int> indexCanToss = new();

    public override void Start()
    {
        indexCanToss.Clear();
        for (int i = 0; i < transform.childCount; i++) indexCanToss.Add(i);
        Invoke(nameof(TossFruits), timeStart);
    }

    /// <summary>Drops the emptied slots, tosses one of the rest (a running slot picked again just keeps going) and
    /// comes back after <see cref="timeCheck"/>; with no slot left nothing is scheduled again.</summary>
    public void TossFruits()
    {
        for (int i = indexCanToss.Count - 1; i >= 0; i--)
            if (IsEmptied(indexCanToss[i])) indexCanToss.RemoveAt(i);
        if (indexCanToss.Count == 0) return;

        var slot = transform.GetChild(indexCanToss[Random.Range(0, indexCanToss.Count)]).gameObject;
        slot.SetActive(true);
        var toss = slot.GetComponent<Animator>();
        if (toss != null) toss.enabled = true;
        Invoke(nameof(TossFruits), timeCheck);
    }

    /// <summary>A slot is done when its first child has no parts left (cut loose or blown up), or is gone.</summary>
    private bool IsEmptied(int k)
    {
        if (k < 0 || k >= transform.childCount) return true;
        var slot = transform.GetChild(k);
        if (slot.childCount == 0) return true;
        var holder = slot.GetChild(0);
        return holder.gameObject.DestroyPending || holder.childCount == 0;
    }
}
