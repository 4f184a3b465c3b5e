using PulpRush.Engine.Audio;

namespace PulpRush.Sound;

/// <summary>The prize wheels and the reward windows: the flapper's tick, a prize, "Try Again".</summary>
internal static class WheelSounds
{
    /// <summary>The flapper snapping past a peg: a short woody click.</summary>
    public static AudioClip Tick()
    {
        var buf = Synth.Buffer(0.06);
        Voices.Blip(buf, 0, 0.045, 0.01, 2400, 900, 0.0005, 0.008);
        Voices.Noise(buf, 0, 0.02, 0.5f, new Xorshift(901), FilterKind.Bandpass, _ => 3200, 1.2, t => Env.Perc(t, 0.0002, 0.003));
        return new AudioClip("wheel_tick", Synth.Finish(buf, 0.5f, 1f, 0.0002, 0.005));
    }

    /// <summary>A prize: a bright rising arpeggio with sparkle.</summary>
    public static AudioClip Won()
    {
        var buf = Synth.Buffer(1.1);
        double[] notes = [72, 76, 79, 84];
        for (int i = 0; i < notes.Length; i++) Voices.Bell(buf, i * 0.08, Synth.Note(notes[i]), 0.7, 0.75f);
        Voices.Bell(buf, 0.34, Synth.Note(88), 0.75, 0.55f, 0.7);
        Voices.Noise(buf, 0.3, 0.6, 0.12f, new Xorshift(902), FilterKind.Highpass, _ => 6000, 0.7, t => Env.Hump(t, 0.6, 0.2));
        return new AudioClip("prize_won", Synth.Finish(buf, 0.7f, 1f, 0.001, 0.08));
    }

    /// <summary>"Try Again": two soft falling notes.</summary>
    public static AudioClip Lost()
    {
        var buf = Synth.Buffer(0.6);
        Voices.Mallet(buf, 0, Synth.Note(67), 0.3, 0.7f);
        Voices.Mallet(buf, 0.18, Synth.Note(62), 0.4, 0.6f);
        return new AudioClip("try_again", Synth.Finish(buf, 0.55f, 1f, 0.001, 0.05));
    }
}
