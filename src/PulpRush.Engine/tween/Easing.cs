/*
 * Turns a tween's linear progress into the eased share that TweenRunner blends between start and
 * end values. Shares may pass 1 on the way for OutBack and OutElastic.
 */
namespace PulpRush.Engine.Tweening;

/// <summary>Evaluates <see cref="Ease"/> curves; every curve maps 0 to 0 and 1 to 1.</summary>
public static class Easing
{
    public static float Evaluate(Ease ease, float t)
    {
        // The ends are returned exactly; the OutElastic formula alone would give about 1.0005 at t
        // = 1.
        if (t <= 0) return 0;
        if (t >= 1) return 1;
        switch (ease)
        {
            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return t * (2 - t);
            case Ease.InOutQuad: return t < 0.5f ? 2 * t * t : 1 - 2 * (1 - t) * (1 - t);
            case Ease.OutCubic: { float u = 1 - t; return 1 - u * u * u; }
            case Ease.OutBack:
                {
                    const float c1 = 1.70158f, c3 = c1 + 1;
                    float u = t - 1;
                    // Peaks at about 1.1 near t = 0.58, then settles back to 1.
                    return 1 + c3 * u * u * u + c1 * u * u;
                }
            case Ease.OutElastic:
                {
                    const float c4 = 2 * MathF.PI / 3;
                    return MathF.Pow(2, -10 * t) * MathF.Sin((t * 10 - 0.75f) * c4) + 1;
                }
            case Ease.OutBounce: return Bounce(t);
            case Ease.InOutSine: return -(MathF.Cos(MathF.PI * t) - 1) / 2;
            default: return t;
        }
    }

    /// <summary>
    /// Four parabolas that meet at 1; after the first hit at t = 0.364, the dips reach 0.75, 0.9375
    /// and 0.984375.
    /// </summary>
    private static float Bounce(float t)
    {
        const float n = 7.5625f, d = 2.75f;
        if (t < 1 / d) return n * t * t;
        if (t < 2 / d) { t -= 1.5f / d; return n * t * t + 0.75f; }
        if (t < 2.5f / d) { t -= 2.25f / d; return n * t * t + 0.9375f; }
        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }
}
