using PulpRush.Engine;
using PulpRush.Engine.Audio;
using PulpRush.Menus;
using PulpRush.Round;
using PulpRush.Sound;

namespace PulpRush.Scenes;

/// <summary>
/// The sound players of the level scene: the music player (the first one of the run survives every scene load, any
/// later one removes itself), the chooser that plays the menu loop on the waiting screen and the play loop in a
/// round, and the knife's idle hum as the continuous effect the sound switch stops and starts (every new knife is a
/// clone of the last, so each takes over in turn).
/// </summary>
public sealed record AudioPart(AudioManager Music, RoundMusic Chooser, Sounds KnifeHum)
{
    /// <summary>The music's volume; the loops themselves are mixed under the effects.</summary>
    public const float MusicVolume = 1f;

    public static AudioPart Build(LevelContext context, KnifeScript knife)
    {
        var sounds = context.Sounds;
        var music = MusicPlayer(context.Scene, sounds);
        var chooser = context.Scene.CreateObject("RoundMusic").AddComponent<RoundMusic>();
        chooser.sounds = sounds;
        return new AudioPart(music, chooser, knife.gameObject.AddComponent<Sounds>());
    }

    /// <summary>The music player alone, starting on the menu loop (or on nothing, when that loop is still being
    /// made: the chooser hands it over once it is): any scene that may be the first of a run makes one, and only the
    /// first of the run stays.</summary>
    public static AudioManager MusicPlayer(Scene scene, SoundBank sounds)
    {
        var player = scene.CreateObject("AudioManager");
        var source = player.AddComponent<AudioSource>();
        source.clip = sounds.MenuMusicFor(scene.Runtime);
        source.loop = true;
        source.volume = MusicVolume;
        source.group = AudioGroup.Music;
        var music = player.AddComponent<AudioManager>();
        music.audioSource = source;
        return music;
    }
}
