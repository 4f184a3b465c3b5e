using PulpRush.Engine;
using PulpRush.Engine.Audio;
using PulpRush.Round;

namespace PulpRush.Menus;

/// <summary>
/// Chooses the music loop of the level scene: the play loop while a round is in progress, the menu loop once the
/// waiting screen has shown for <see cref="menuAfter"/> seconds (so a quick replay does not flip the music back and
/// forth). The music player does the switching and obeys the music switch.
/// </summary>
public sealed class RoundMusic : Behaviour
{
    public AudioClip? menuMusic;
    public AudioClip? playMusic;
    public float menuAfter = 4f;

    private float waited;

    public override void Update()
    {
        var player = AudioManager.Live(Runtime);
        if (player == null) return;
        var knife = KnifeScript.Find(Scene);
        bool inRound = knife != null && knife.Playable == 1;
        waited = inRound ? 0f : waited + Time.deltaTime;
        var wanted = inRound ? playMusic : waited >= menuAfter || player.audioSource?.clip == null ? menuMusic : null;
        if (wanted != null) player.ChangeMusic(wanted);
    }
}
