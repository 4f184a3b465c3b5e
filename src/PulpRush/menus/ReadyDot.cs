using PulpRush.Engine;

namespace PulpRush.Menus;

/// <summary>A notice dot on a menu button: <see cref="dot"/> shows, pulsing, while <see cref="isReady"/> answers true.</summary>
public sealed class ReadyDot : Behaviour
{
    public GameObject? dot;
    public Func<bool>? isReady;

    private float pulse;

    /// <summary>Carries on <paramref name="other"/>'s pulse, as if this were the same dot.</summary>
    public void FollowPulse(ReadyDot other)
    {
        pulse = other.pulse;
        if (dot != null && other.dot != null) dot.transform.localScale = other.dot.transform.localScale;
    }

    public override void Update()
    {
        if (dot == null) return;
        bool show = isReady?.Invoke() ?? false;
        if (dot.activeSelf != show) dot.SetActive(show);
        if (!show) return;
        pulse += Time.deltaTime;
        float s = 1f + 0.12f * MathF.Sin(pulse * 6f);
        dot.transform.localScale = new System.Numerics.Vector3(s, s, 1f);
    }
}
