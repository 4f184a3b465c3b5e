namespace PulpRush.Desktop;

/// <summary>
/// The last stage of the mix: a look-ahead peak limiter followed by a soft clip. The signal is delayed by
/// <see cref="LookAhead"/> frames so the gain can start coming down before a peak arrives; it recovers over about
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

    private readonly float[] delayLeft = new float[LookAhead];
    private readonly float[] delayRight = new float[LookAhead];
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

    /// <summary>The gain applied to the frame that came out last (1 = untouched).</summary>
    public float Gain => gain;

    /// <summary>Limits a stereo stream in place, both channels by one gain so the picture never shifts (each frame
    /// comes out <see cref="LookAhead"/> frames later).</summary>
    public void Process(Span<float> left, Span<float> right)
    {
        for (int i = 0; i < left.Length; i++)
        {
            float l = float.IsFinite(left[i]) ? left[i] : 0f;
            float r = float.IsFinite(right[i]) ? right[i] : 0f;
            float a = MathF.Max(MathF.Abs(l), MathF.Abs(r));
            needs[at] = a > Threshold ? Threshold / a : 1f;
            float outLeft = delayLeft[at], outRight = delayRight[at];
            delayLeft[at] = l;
            delayRight[at] = r;
            at = (at + 1) % LookAhead;

            // The lowest gain asked for by any frame still in the delay line, so the gain is down when its peak leaves.
            float target = 1f;
            for (int k = 0; k < LookAhead; k++) target = MathF.Min(target, needs[k]);
            gain += (target - gain) * (target < gain ? attack : release);
            left[i] = SoftClip(outLeft * gain);
            right[i] = SoftClip(outRight * gain);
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
