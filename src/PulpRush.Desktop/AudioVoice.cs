using Microsoft.Xna.Framework.Audio;
using PulpRush.Engine.Audio;

namespace PulpRush.Desktop;

/// <summary>What one sound source is playing: its clip, the OpenAL voice, and the trimmed copy it plays from, if any.</summary>
internal sealed class AudioVoice(AudioClip clip, SoundEffectInstance instance, SoundEffect? trimmed) : IDisposable
{
    public AudioClip Clip { get; } = clip;

    public SoundEffectInstance Instance { get; } = instance;

    /// <summary>A copy of the clip from a later sample, owned by this voice.</summary>
    public SoundEffect? Trimmed { get; } = trimmed;

    public void Dispose()
    {
        try { Instance.Stop(); } catch (InvalidOperationException) { }
        Instance.Dispose();
        Trimmed?.Dispose();
    }
}
