namespace PulpRush.Engine.Tweening;

/// <summary>One running camera shake.</summary>
internal struct CameraShakeInstance
{
    public float Magnitude;
    public float Roughness;
    public float FadeIn;
    public float FadeOut;

    /// <summary>Seconds since the shake began.</summary>
    public float Age;

    /// <summary>Position along the noise (roughness × seconds).</summary>
    public float NoiseTime;

    public uint Seed;

    /// <summary>0 to 1: rising over the fade-in, then falling to 0 over the fade-out.</summary>
    public readonly float Strength
    {
        get
        {
            if (Age < FadeIn) return Age / FadeIn;
            if (FadeOut <= 0) return Age <= FadeIn ? 1f : 0f;
            return MathF.Max(0, 1 - (Age - FadeIn) / FadeOut);
        }
    }

    /// <summary>Over once its fades have run (a shake with no fades still shows for one frame).</summary>
    public readonly bool Ended => Age > 0 && Age >= FadeIn + FadeOut;
}
