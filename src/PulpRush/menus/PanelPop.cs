using System.Numerics;
using PulpRush.Engine;
using PulpRush.Engine.Tweening;

namespace PulpRush.Menus;

/// <summary>Pops a dialog in each time it is shown: its children grow from 85 % to full size with a small overshoot.</summary>
public sealed class PanelPop : Behaviour
{
    public float duration = 0.28f;
    public float startScale = 0.85f;

    private float elapsed;

    public override void OnEnable()
    {
        elapsed = 0;
        Apply(startScale);
    }

    public override void Update()
    {
        if (elapsed >= duration) return;
        elapsed += Time.deltaTime;
        var eased = Easing.Evaluate(Ease.OutBack, MathF.Min(elapsed / duration, 1f));
        Apply(startScale + (1f - startScale) * eased);
    }

    private void Apply(float scale)
    {
        var v = new Vector3(scale, scale, 1f);
        for (int i = 0; i < transform.childCount; i++) transform.GetChild(i).localScale = v;
    }
}
