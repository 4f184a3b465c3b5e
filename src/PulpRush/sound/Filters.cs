/*
 * Recursive filters that take one sample per call. Each instance keeps running state, so it serves
 * a single stream, fed in order. Biquad.Set replaces the coefficients but leaves that state alone,
 * so a caller can sweep the cutoff between Process calls.
 */
namespace PulpRush.Sound;

/// <summary>A one-pole low-pass whose complement is the matching high-pass.</summary>
internal sealed class OnePole
{
    private float a;
    private float z;

    public OnePole(double cutoff) => SetCutoff(cutoff);

    /// <summary>
    /// The clamp keeps a between about 0.046 and just under 1, so the feedback decays.
    /// </summary>
    public void SetCutoff(double cutoff) => a = (float)Math.Exp(-2 * Math.PI * Math.Clamp(cutoff, 1, Synth.Rate * 0.49) / Synth.Rate);

    public float Lowpass(float x) => z = x * (1 - a) + z * a;

    /// <summary>
    /// Steps the same z as Lowpass; calling both for one sample advances the filter twice.
    /// </summary>
    public float Highpass(float x) => x - Lowpass(x);
}

internal enum FilterKind
{
    Lowpass,
    Highpass,
    Bandpass,
}

/// <summary>
/// A biquad (the usual cookbook low-, high- and band-pass; band-pass at 0 dB peak) in transposed direct
/// form II, which stays well behaved while its cutoff is swept.
/// </summary>
internal sealed class Biquad
{
    private readonly FilterKind kind;
    private double b0, b1, b2, a1, a2;
    private double z1, z2;
    /// <summary>
    /// Clamped frequencies start at 10, so -1 forces the first Set to compute.
    /// </summary>
    private double lastFreq = -1, lastQ = -1;

    public Biquad(FilterKind kind, double freq, double q = 0.707)
    {
        this.kind = kind;
        Set(freq, q);
    }

    public void Set(double freq, double q)
    {
        freq = Math.Clamp(freq, 10, Synth.Rate * 0.45);
        if (Math.Abs(freq - lastFreq) < 1e-3 && Math.Abs(q - lastQ) < 1e-6) return;
        lastFreq = freq;
        lastQ = q;
        var w = 2 * Math.PI * freq / Synth.Rate;
        var cos = Math.Cos(w);
        // Needs q above zero; a positive alpha keeps a2 within ±1.
        var alpha = Math.Sin(w) / (2 * q);
        double n0, n1, n2;
        switch (kind)
        {
            case FilterKind.Lowpass:
                n0 = (1 - cos) / 2; n1 = 1 - cos; n2 = n0;
                break;
            case FilterKind.Highpass:
                n0 = (1 + cos) / 2; n1 = -(1 + cos); n2 = n0;
                break;
            default:
                n0 = alpha; n1 = 0; n2 = -alpha;
                break;
        }
        var d0 = 1 + alpha;
        b0 = n0 / d0; b1 = n1 / d0; b2 = n2 / d0;
        a1 = -2 * cos / d0; a2 = (1 - alpha) / d0;
    }

    public float Process(float x)
    {
        var y = b0 * x + z1;
        // Reads the previous z2, so it must run before z2 is overwritten.
        z1 = b1 * x - a1 * y + z2;
        z2 = b2 * x - a2 * y;
        return (float)y;
    }
}
