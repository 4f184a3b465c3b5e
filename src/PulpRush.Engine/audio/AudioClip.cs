namespace PulpRush.Engine.Audio;

/// <summary>A sound clip: mono 16-bit PCM samples at a sample rate.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, short[] samples, int frequency = 44100)
    {
        this.name = name;
        Samples = samples;
        this.frequency = frequency;
    }

    public string name { get; }

    /// <summary>Mono signed 16-bit samples.</summary>
    public short[] Samples { get; }

    /// <summary>Samples per second.</summary>
    public int frequency { get; }

    /// <summary>Number of samples.</summary>
    public int samples => Samples.Length;

    /// <summary>Length in seconds.</summary>
    public float length => Samples.Length / (float)frequency;
}
