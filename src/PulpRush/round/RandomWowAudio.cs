using PulpRush.Engine;
using PulpRush.Engine.Audio;
using PulpRush.State;

namespace PulpRush.Round;

/// <summary>The cheer player: a random spoken cheer through this object's sound source.</summary>
public sealed class RandomWowAudio : Behaviour
{
    public List<AudioClip> listAudioWow = new();

    /// <summary>Draws one of <see cref="listAudioWow"/>, makes it the source's clip and plays it when sounds are on.</summary>
    public void CallPlay()
    {
        var source = GetComponent<AudioSource>();
        if (source == null || listAudioWow.Count == 0) return;
        source.clip = listAudioWow[Random.Range(0, listAudioWow.Count)];
        if (PlayerPrefs.SoundOn()) source.Play();
    }
}
