using PulpRush.Engine.Audio;

namespace PulpRush.Sound;

/// <summary>The settings fan opening and closing, and a switch flipping.</summary>
internal static class SettingsSounds
{
    /// <summary>Two rising bubbly pops: the fan opening.</summary>
    public static AudioClip MenuOpen()
    {
        var buf = Synth.Buffer(0.22);
        Voices.Blip(buf, 0, 0.09, 0.06, 420, 900, 0.002, 0.03);
        Voices.Blip(buf, 0.07, 0.12, 0.07, 620, 1350, 0.002, 0.035, 0.8f);
        return new AudioClip("settings_open", Synth.Finish(buf, 0.5f, 1f, 0.0005, 0.02));
    }

    /// <summary>Two falling pops: the fan gathering back.</summary>
    public static AudioClip MenuClose()
    {
        var buf = Synth.Buffer(0.22);
        Voices.Blip(buf, 0, 0.09, 0.06, 1200, 620, 0.002, 0.03, 0.8f);
        Voices.Blip(buf, 0.07, 0.12, 0.07, 850, 380, 0.002, 0.035);
        return new AudioClip("settings_close", Synth.Finish(buf, 0.5f, 1f, 0.0005, 0.02));
    }

    /// <summary>A crisp toggle: a tick over a short knock.</summary>
    public static AudioClip SwitchToggle()
    {
        var buf = Synth.Buffer(0.1);
        Voices.Blip(buf, 0, 0.08, 0.02, 900, 500, 0.0008, 0.015);
        Voices.Noise(buf, 0, 0.012, 0.35f, new Xorshift(731), FilterKind.Bandpass, _ => 5200, 1.2, t => Env.Perc(t, 0.0003, 0.002));
        return new AudioClip("switch_toggle", Synth.Finish(buf, 0.55f, 1f, 0.0005, 0.01));
    }
}
