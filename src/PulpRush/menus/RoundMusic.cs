using PulpRush.Engine;
using PulpRush.Engine.Audio;
using PulpRush.Round;
using PulpRush.Sound;

namespace PulpRush.Menus;

/// <summary>
/// Chooses the music loop of the level scene: the play loop while a round is in progress, the menu loop once the
/// waiting screen has shown for <see cref="menuAfter"/> seconds (so a quick replay does not flip the music back and
/// forth). The music player does the switching and obeys the music switch. A loop still being made (see
/// <see cref="SoundBank"/>) is taken up on the first frame after it is done.
/// </summary>
public sealed class RoundMusic : Behaviour
{
    public AudioClip? menuMusic;
    public AudioClip? playMusic;
    public float menuAfter = 4f;

    /// <summary>Where loops not yet made come from.</summary>
    public SoundBank? sounds;

    private float waited;

    public override void Update()
    {
        if (sounds != null)
        {
            menuMusic ??= sounds.MenuMusicFor(Runtime);
            playMusic ??= sounds.MusicFor(Runtime);
        }
        var player = AudioManager.Live(Runtime);
        if (player == null) return;
        var knife = KnifeScript.Find(Scene);
        bool inRound = knife != null && knife.Playable == 1;
        waited = inRound ? 0f : waited + Time.deltaTime;
        var wanted = inRound ? playMusic : waited >= menuAfter || player.audioSource?.clip == null ? menuMusic : null;
        if (wanted != null) player.ChangeMusic(wanted);
    }
}
