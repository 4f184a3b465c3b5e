using PulpRush.Engine.Prefs;

namespace PulpRush.State;

public static partial class Modules
{
    private static bool avatarChoiceLoaded;

    /// <summary>
    /// Once per run, takes the saved avatar choice ("IndexAvatar", "UseMyImage") into <see cref="indexAvatar"/> and
    /// <see cref="useMyAvatar"/>, so a profile save that only changes the name keeps the avatar. Later level scenes
    /// leave a pick made in this run alone.
    /// </summary>
    public static void LoadAvatarChoice(PlayerPrefs prefs)
    {
        if (avatarChoiceLoaded) return;
        avatarChoiceLoaded = true;
        indexAvatar = prefs.GetInt(PrefKeys.IndexAvatar, 1);
        useMyAvatar = prefs.GetInt(PrefKeys.UseMyImage, 0) == 1 ? 1 : 0;
    }
}
