using System.Numerics;
using PulpRush.Engine;
using PulpRush.Engine.Tweening;
using PulpRush.State;

namespace PulpRush.Menus;

/// <summary>Pops a dialog in each time it is shown: its children grow from 85 % to full size with a small overshoot.
/// With reduced motion the pop is gentler: from <see cref="ReducedStartScale"/>, with no overshoot.</summary>
public sealed class PanelPop : Behaviour
{
    public float duration = 0.28f;
    public float startScale = 0.85f;

    /// <summary>Where a pop starts with reduced motion on.</summary>
    public const float ReducedStartScale = 0.96f;

    private float elapsed;
    private float from;
    private Ease ease;

    public override void OnEnable()
    {
        elapsed = 0;
        bool gentle = PlayerPrefs.ReducedMotion();
        from = gentle ? MathF.Max(startScale, ReducedStartScale) : startScale;
        ease = gentle ? Ease.OutQuad : Ease.OutBack;
        Apply(from);
    }

    public override void Update()
    {
        if (elapsed >= duration) return;
        elapsed += Time.deltaTime;
        var eased = Easing.Evaluate(ease, MathF.Min(elapsed / duration, 1f));
        Apply(from + (1f - from) * eased);
    }

    private void Apply(float scale)
    {
        var v = new Vector3(scale, scale, 1f);
        for (int i = 0; i < transform.childCount; i++) transform.GetChild(i).localScale = v;
    }
}
