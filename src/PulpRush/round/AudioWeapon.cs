using PulpRush.Engine.Audio;

namespace PulpRush.Round;

/// <summary>Ties a knife index to a sound clip.</summary>
public sealed class AudioWeapon
{
    public int index;
    public AudioClip audio;

    public AudioWeapon(int index, AudioClip audio)
    {
        this.index = index;
        this.audio = audio;
    }
}
