namespace PulpRush.Engine.Audio;

/// <summary>A sound clip: signed 16-bit PCM at a sample rate, mono or stereo (stereo samples interleaved left,
/// right).</summary>
public sealed class AudioClip
{
    public AudioClip(string name, short[] samples, int frequency = 44100, int channels = 1)
    {
        if (channels is not (1 or 2)) throw new ArgumentOutOfRangeException(nameof(channels), channels, "a clip is mono or stereo");
        if (samples.Length % channels != 0) throw new ArgumentException("a stereo clip holds whole frames (left, right)", nameof(samples));
        this.name = name;
        Samples = samples;
        this.frequency = frequency;
        this.channels = channels;
    }

    public string name { get; }

    /// <summary>Signed 16-bit samples; with two channels, left and right in turn.</summary>
    public short[] Samples { get; }

    /// <summary>Samples per second (per channel).</summary>
    public int frequency { get; }

    /// <summary>1 for mono, 2 for stereo.</summary>
    public int channels { get; }

    /// <summary>Number of sample frames (one sample per channel each).</summary>
    public int samples => Samples.Length / channels;

    /// <summary>Length in seconds.</summary>
    public float length => samples / (float)frequency;
}
