using PulpRush.Engine.Audio;

namespace PulpRush.Sound;

/// <summary>Buttons, panels, the round's timer warning, the boost and the round's end.</summary>
internal static class UiSounds
{
    /// <summary>Length of the timer warning: the last ten seconds of the bar.</summary>
    public const double WarningSeconds = 10.0;

    /// <summary>A round, soft button pop.</summary>
    public static AudioClip ButtonClick()
    {
        var buf = Synth.Buffer(0.09);
        Voices.Blip(buf, 0, 0.08, 0.03, 1300, 380, 0.001, 0.02);
        Voices.Noise(buf, 0, 0.01, 0.25f, new Xorshift(601), FilterKind.Highpass, _ => 4000, 0.7, t => Env.Perc(t, 0.0003, 0.0015));
        return new AudioClip("button_click", Synth.Finish(buf, 0.6f, 1f, 0.0005, 0.01));
    }

    /// <summary>A panel sliding in: a short airy sweep upward.</summary>
    public static AudioClip PanelWhoosh()
    {
        var buf = Synth.Buffer(0.38);
        Voices.Noise(buf, 0, 0.36, 1f, new Xorshift(602), FilterKind.Bandpass, t => Env.Sweep(t, 0.36, 450, 3200), 1.3,
            t => Env.Hump(t, 0.36, 0.55));
        return new AudioClip("panel_whoosh", Synth.Finish(buf, 0.45f));
    }

    /// <summary>
    /// The last ten seconds: a quiet tick-tock for five seconds, then beeps every half second, then
    /// quick double beeps for the final two. Every event is over well before the end, so the clip
    /// also loops cleanly.
    /// </summary>
    public static AudioClip TimerWarning()
    {
        var buf = Synth.Buffer(WarningSeconds);
        var noise = new Xorshift(603);
        for (var s = 0; s < 5; s++)
        {
            Tick(buf, s, 2600, 0.55f, noise);
            Tick(buf, s + 0.5, 1900, 0.45f, noise);
        }
        for (var i = 0; i < 6; i++) Beep(buf, 5 + i * 0.5, 880, 0.09, 0.7f);
        for (var i = 0; i < 8; i++) Beep(buf, 8 + i * 0.25, i % 2 == 0 ? 988 : 1175, 0.07, 0.85f);
        return new AudioClip("timer_warning", Synth.Finish(buf, 0.6f, 1f, 0.0005, 0.01));
    }

    /// <summary>A power-up: a rising, wobbling sweep that lands on a bright G-major stab.</summary>
    public static AudioClip BoostStart()
    {
        var buf = Synth.Buffer(1.1);
        var noise = new Xorshift(604);
        var osc = new Osc();
        var octave = new Osc(0.5);
        var lp = new Biquad(FilterKind.Lowpass, 800, 1.5);
        var n = 0;
        double vibPhase = 0;
        Synth.Render(buf, 0, 0.72, t =>
        {
            vibPhase += Env.Lerp(5, 18, t / 0.7) / Synth.Rate;
            var f = Env.Sweep(t, 0.7, 160, 1250) * (1 + 0.03 * Math.Sin(Math.Tau * vibPhase));
            if ((n++ & 15) == 0) lp.Set(f * 3, 1.5);
            var v = lp.Process(0.6f * osc.Next(Wave.Saw, f) + 0.4f * octave.Next(Wave.Square, f * 2));
            return v * Env.Adsr(t, 0.04, 0.1, 0.85, 0.05, 0.67);
        }, 0.6f);
        Voices.Noise(buf, 0, 0.72, 0.35f, noise, FilterKind.Highpass, t => Env.Sweep(t, 0.7, 1200, 7000), 0.7,
            t => (float)Math.Pow(t / 0.72, 2));
        foreach (var note in new double[] { 79, 83, 86, 91 })
            Voices.Bell(buf, 0.7, Synth.Note(note), 0.4, 0.35f, 0.8);
        return new AudioClip("boost_start", Synth.Finish(buf, 0.8f, 1.1f, 0.005, 0.05));
    }

    /// <summary>The level-complete fanfare: a brass pickup into a held C-major chord and a cymbal.</summary>
    public static AudioClip LevelComplete()
    {
        var buf = Synth.Buffer(2.0);
        var noise = new Xorshift(605);
        (double note, double at, double len)[] lead = [(67, 0, 0.13), (72, 0.14, 0.13), (76, 0.28, 0.13), (79, 0.42, 0.2), (76, 0.64, 0.12), (84, 0.78, 1.15)];
        foreach (var (note, at, len) in lead) Voices.Brass(buf, at, Synth.Note(note), len, 0.55f, 0.014);
        foreach (var note in new double[] { 60, 64, 67, 72 }) Voices.Brass(buf, 0.78, Synth.Note(note), 1.15, 0.22f, 0.006, 0.6);
        Voices.Kick(buf, 0.78, 0.5f, 140, 50, 0.4);
        Voices.Noise(buf, 0.78, 1.2, 0.12f, noise, FilterKind.Highpass, _ => 6000, 0.7, t => Env.Perc(t, 0.002, 0.25));
        CoinSounds.Glitter(buf, 0.85, 0.9, noise, 0.18f);
        return new AudioClip("level_complete", Synth.Finish(buf, 0.85f, 1.1f, 0.003, 0.1));
    }

    /// <summary>Game over: a muted trombone sighing down a semitone at a time, the last note wobbling.</summary>
    public static AudioClip GameOver()
    {
        var buf = Synth.Buffer(2.3);
        (double note, double at, double len, double vib)[] sighs = [(67, 0, 0.42, 0.004), (66, 0.46, 0.42, 0.004), (65, 0.92, 0.42, 0.004), (64, 1.38, 0.85, 0.035)];
        foreach (var (note, at, len, vib) in sighs)
        {
            Voices.Brass(buf, at, Synth.Note(note), len, 0.6f, vib, 0.45);
            Voices.Chip(buf, at, Synth.Note(note - 12), len, 0.22f, Wave.Triangle);
        }
        return new AudioClip("game_over", Synth.Finish(buf, 0.78f, 1f, 0.005, 0.12));
    }

    /// <summary>A new knife taken: a steel "shing" over a rising chime.</summary>
    public static AudioClip NewKnife()
    {
        var buf = Synth.Buffer(1.0);
        var noise = new Xorshift(606);
        Voices.Noise(buf, 0, 0.25, 0.5f, noise, FilterKind.Bandpass, t => Env.Sweep(t, 0.25, 2500, 7000), 2, t => Env.Hump(t, 0.25, 0.3));
        double[] ratios = [1, 2.41, 3.88, 5.2];
        Synth.Render(buf, 0.03, 0.9, t =>
        {
            double v = 0;
            for (var k = 0; k < ratios.Length; k++) v += Math.Sin(Math.Tau * 1480 * ratios[k] * t) * Math.Exp(-t / (0.4 / (1 + k))) / (1 + k);
            return (float)(v * Math.Min(1, t / 0.003));
        }, 0.35f);
        foreach (var (note, i) in new double[] { 79, 86, 91 }.Select((x, i) => (x, i)))
            Voices.Bell(buf, 0.1 + i * 0.09, Synth.Note(note), 0.7, 0.5f);
        return new AudioClip("new_knife", Synth.Finish(buf, 0.8f, 1f, 0.002, 0.06));
    }

    /// <summary>A new badge: a quick chip arpeggio up two octaves.</summary>
    public static AudioClip BadgeUp()
    {
        var buf = Synth.Buffer(0.8);
        double[] run = [72, 76, 79, 84, 88, 91];
        for (var i = 0; i < run.Length; i++)
            Voices.Chip(buf, i * 0.055, Synth.Note(run[i]), i == run.Length - 1 ? 0.45 : 0.09, 0.5f);
        Voices.Bell(buf, 0.33, Synth.Note(96), 0.45, 0.45f);
        return new AudioClip("badge_up", Synth.Finish(buf, 0.56f, 1f, 0.001, 0.05));
    }

    /// <summary>Not enough coins: two low, flat buzzes.</summary>
    public static AudioClip Denied()
    {
        var buf = Synth.Buffer(0.34);
        Voices.Chip(buf, 0, 196, 0.12, 0.8f);
        Voices.Chip(buf, 0.16, 185, 0.16, 0.8f);
        var lp = new OnePole(1800);
        for (var i = 0; i < buf.Length; i++) buf[i] = lp.Lowpass(buf[i]);
        return new AudioClip("denied", Synth.Finish(buf, 0.42f));
    }

    private static void Tick(float[] buf, double at, double freq, float gain, Xorshift noise)
    {
        // A woodblock: a resonant band struck by a click.
        Voices.Noise(buf, at, 0.05, gain, noise, FilterKind.Bandpass, _ => freq, 8, t => Env.Perc(t, 0.0005, 0.0025));
        Synth.Render(buf, at, 0.05, t => (float)(Math.Sin(Math.Tau * freq * t) * Env.Perc(t, 0.0005, 0.012)), gain * 0.3f);
    }

    private static void Beep(float[] buf, double at, double freq, double length, float gain)
    {
        Synth.Render(buf, at, length, t =>
        {
            var v = Math.Sin(Math.Tau * freq * t) + 0.25 * Math.Sin(Math.Tau * freq * 2 * t) + 0.1 * Math.Sin(Math.Tau * freq * 3 * t);
            return (float)(v * Env.Adsr(t, 0.004, 0.02, 0.7, 0.02, length - 0.02));
        }, gain * 0.7f);
    }
}
