using PulpRush.Engine;
using PulpRush.Round;
using PulpRush.Layouts;

namespace PulpRush.Menus;

/// <summary>Shows its first child ("TAP TO PLAY") on the waiting screen (<see cref="WaitingScreenOnly.IsWaitingScreen"/>)
/// while none of <see cref="blockers"/> is shown either, and gently pulses it.</summary>
public sealed class TapHint : Behaviour
{
    public List<GameObject> blockers = new();

    private float t;

    public override void Update()
    {
        if (transform.childCount <= TapHintLayout.Label) return;
        var hint = transform.GetChild(TapHintLayout.Label).gameObject;
        bool show = KnifeScript.Find(Scene) != null && WaitingScreenOnly.IsWaitingScreen(Scene);
        for (int i = 0; show && i < blockers.Count; i++)
            if (blockers[i] != null && blockers[i].activeInHierarchy) show = false;
        if (hint.activeSelf != show) hint.SetActive(show);
        if (!show) return;
        t += Time.deltaTime;
        float s = 1f + 0.06f * MathF.Sin(t * 4f);
        hint.transform.localScale = new System.Numerics.Vector3(s, s, 1f);
    }
}
