using PulpRush.Engine;
using PulpRush.State;

namespace PulpRush.Round;

/// <summary>Shows the bomb's mark (its child <see cref="mark"/>, the same shape on every bomb) while the bomb mark
/// setting is on, so bombs never have to be told from fruit by colour alone. The mark stays upright as the bomb
/// swings, so it always reads the same.</summary>
public sealed class BombMark : Behaviour
{
    public GameObject? mark;

    public override void OnEnable() => Follow();

    public override void Update() => Follow();

    public override void LateUpdate()
    {
        if (mark != null && mark.activeSelf) mark.transform.rotation = System.Numerics.Quaternion.Identity;
    }

    private void Follow()
    {
        if (mark == null) return;
        bool show = PlayerPrefs.BombMarks();
        if (mark.activeSelf != show) mark.SetActive(show);
    }
}
