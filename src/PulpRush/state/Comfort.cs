using PulpRush.Engine;
using PulpRush.Engine.Audio;
using PulpRush.Engine.Prefs;

namespace PulpRush.State;

/// <summary>
/// The comfort and access settings as the game reads them: the music and effects volumes, reduced motion, the bomb
/// mark and larger text (keys in <see cref="PrefKeys"/>). <see cref="Apply"/> hands the volumes to the runtime's
/// mixer and the text size to its UI; the rest is read where it matters, as the sound switches are.
/// </summary>
public static class Comfort
{
    /// <summary>How much larger small labels are drawn with larger text on.</summary>
    public const float LargeTextScale = 1.3f;

    /// <summary>Music volume, 0 to 1.</summary>
    public static float MusicVolume(this PlayerPrefs prefs) => Percent(prefs, PrefKeys.MUSIC_VOLUME);

    /// <summary>Sound effects volume, 0 to 1.</summary>
    public static float EffectsVolume(this PlayerPrefs prefs) => Percent(prefs, PrefKeys.SOUND_VOLUME);

    public static bool ReducedMotion(this PlayerPrefs prefs) => prefs.GetInt(PrefKeys.REDUCED_MOTION) == 1;

    public static bool BombMarks(this PlayerPrefs prefs) => prefs.GetInt(PrefKeys.BOMB_MARK) == 1;

    public static bool LargeText(this PlayerPrefs prefs) => prefs.GetInt(PrefKeys.LARGE_TEXT) == 1;

    /// <summary>Stores a volume (0 to 1) under <paramref name="key"/> in whole percent.</summary>
    public static void SetVolume(this PlayerPrefs prefs, string key, float volume) =>
        prefs.SetInt(key, (int)MathF.Round(Math.Clamp(float.IsNaN(volume) ? 1f : volume, 0f, 1f) * 100f));

    /// <summary>Puts the stored volumes on the mixer and the stored text size on the UI.</summary>
    public static void Apply(GameRuntime runtime)
    {
        var prefs = runtime.Prefs;
        runtime.Mixer.SetVolume(AudioGroup.Music, prefs.MusicVolume());
        runtime.Mixer.SetVolume(AudioGroup.Effects, prefs.EffectsVolume());
        runtime.Ui.smallTextScale = prefs.LargeText() ? LargeTextScale : 1f;
    }

    private static float Percent(PlayerPrefs prefs, string key) => Math.Clamp(prefs.GetInt(key, 100), 0, 100) / 100f;
}
