using PulpRush.Engine;
using PulpRush.Engine.Audio;
using PulpRush.State;

namespace PulpRush.Menus;

/// <summary>
/// Plays a random clip of one of three pools through this object's sound source: something appearing, going, done.
/// The drawn clip becomes the source's clip even with sound off; it is heard only with sound on. An empty pool does
/// nothing.
/// </summary>
public sealed class PlayListAudio : Behaviour
{
    public List<AudioClip> audioCreate = new();
    public List<AudioClip> audioGoes = new();
    public List<AudioClip> audioDone = new();

    public void PlayAudioCreate() => PlayFrom(audioCreate);

    public void PlayAudioGoes() => PlayFrom(audioGoes);

    public void PlayAudioDone() => PlayFrom(audioDone);

    private void PlayFrom(List<AudioClip> pool)
    {
        var source = GetComponent<AudioSource>();
        if (source == null || pool.Count == 0) return;
        source.clip = pool[Random.Range(0, pool.Count)];
        if (PlayerPrefs.SoundOn()) source.Play();
    }
}
