using PulpRush.Engine;
using PulpRush.Engine.Audio;
using PulpRush.Menus;
using PulpRush.Sound;

namespace PulpRush.Scenes;

/// <summary>
/// The music of a scene: the music player (the first one of the run survives every scene load, any later one
/// removes itself) and the chooser that plays the menu loop on the waiting screen and the play loop in a round.
/// </summary>
public sealed record MusicPart(GameObject Player, RoundMusic Chooser)
{
    /// <summary>The music's volume; the loops themselves are mixed under the effects.</summary>
    public const float MusicVolume = 1f;

    public static MusicPart Build(Scene scene, SoundBank sounds)
    {
        var player = scene.CreateObject("AudioManager");
        var source = player.AddComponent<AudioSource>();
        source.clip = sounds.MenuMusic;
        source.loop = true;
        source.volume = MusicVolume;
        player.AddComponent<AudioManager>().audioSource = source;

        var chooserObject = scene.CreateObject("RoundMusic");
        var chooser = chooserObject.AddComponent<RoundMusic>();
        chooser.menuMusic = sounds.MenuMusic;
        chooser.playMusic = sounds.Music;
        return new MusicPart(player, chooser);
    }
}
