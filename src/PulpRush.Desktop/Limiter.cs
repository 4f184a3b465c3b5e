namespace PulpRush.Desktop;

/// <summary>
/// The last stage of the mix: a look-ahead peak limiter followed by a soft clip. The signal is delayed by
/// <see cref="LookAhead"/> samples so the gain can start coming down before a peak arrives; it recovers over about
/// <see cref="ReleaseSeconds"/>. Whatever still gets past the limiter is bent by the soft clip, which never reaches
/// <see cref="Ceiling"/>, so no sample ever hits full scale.
/// </summary>
internal sealed class Limiter
{
    public const int LookAhead = 64;
    public const float Threshold = 0.85f;
    public const float Ceiling = 0.97f;
    public const float Knee = 0.8f;
    public const double ReleaseSeconds = 0.15;

    private readonly float[] delay = new float[LookAhead];
    private readonly float[] needs = new float[LookAhead];
    private readonly float attack;
    private readonly float release;
    private int at;
    private float gain = 1f;

    public Limiter(int sampleRate)
    {
        attack = 1f - MathF.Exp(-4f / LookAhead);
        release = 1f - (float)Math.Exp(-1.0 / (ReleaseSeconds * sampleRate));
        Array.Fill(needs, 1f);
    }

    /// <summary>The gain applied to the sample that came out last (1 = untouched).</summary>
    public float Gain => gain;

    /// <summary>Limits <paramref name="samples"/> in place (each comes out <see cref="LookAhead"/> samples later).</summary>
    public void Process(Span<float> samples)
    {
        for (int i = 0; i < samples.Length; i++)
        {
            float x = samples[i];
            if (!float.IsFinite(x)) x = 0f;
            float a = MathF.Abs(x);
            needs[at] = a > Threshold ? Threshold / a : 1f;
            float outSample = delay[at];
            delay[at] = x;
            at = (at + 1) % LookAhead;

            // The lowest gain asked for by any sample still in the delay line, so the gain is down when its peak leaves.
            float target = 1f;
            for (int k = 0; k < LookAhead; k++) target = MathF.Min(target, needs[k]);
            gain += (target - gain) * (target < gain ? attack : release);
            samples[i] = SoftClip(outSample * gain);
        }
    }

    /// <summary>Straight up to the knee, then a tanh bend that approaches <see cref="Ceiling"/> without reaching it.</summary>
    public static float SoftClip(float x)
    {
        float a = MathF.Abs(x);
        if (a <= Knee) return x;
        const float room = Ceiling - Knee;
        return MathF.CopySign(Knee + room * MathF.Tanh((a - Knee) / room), x);
    }
}
