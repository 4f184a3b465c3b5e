using PulpRush.Engine;

namespace PulpRush.Menus;

/// <summary>A notice dot on a menu button: its first child shows while <see cref="isReady"/> answers true.</summary>
public sealed class ReadyDot : Behaviour
{
    public Func<bool>? isReady;

    private float pulse;

    public override void Update()
    {
        if (transform.childCount == 0) return;
        var dot = transform.GetChild(0).gameObject;
        bool show = isReady?.Invoke() ?? false;
        if (dot.activeSelf != show) dot.SetActive(show);
        if (!show) return;
        pulse += Time.deltaTime;
        float s = 1f + 0.12f * MathF.Sin(pulse * 6f);
        dot.transform.localScale = new System.Numerics.Vector3(s, s, 1f);
    }
}
