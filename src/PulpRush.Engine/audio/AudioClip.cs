namespace PulpRush.Engine.Audio;

/// <summary>A sound clip: signed 16-bit PCM at a sample rate, mono or stereo (stereo samples interleaved left,
/// right), held as it is or packed without loss (<see cref="Pack"/>, for long loops).</summary>
public sealed class AudioClip
{
    private readonly short[]? pcm;

    public AudioClip(string name, short[] samples, int frequency = 44100, int channels = 1)
    {
        if (channels is not (1 or 2)) throw new ArgumentOutOfRangeException(nameof(channels), channels, "a clip is mono or stereo");
        if (samples.Length % channels != 0) throw new ArgumentException("a stereo clip holds whole frames (left, right)", nameof(samples));
        this.name = name;
        pcm = samples;
        this.frequency = frequency;
        this.channels = channels;
    }

    private AudioClip(string name, PackedSamples packed, int frequency)
    {
        this.name = name;
        Packed = packed;
        this.frequency = frequency;
        channels = packed.Channels;
    }

    /// <summary>The same sound packed without loss: a long loop then takes about half the memory, and is read a
    /// block at a time (<see cref="Packed"/>).</summary>
    public AudioClip Pack() => Packed != null ? this : new AudioClip(name, PackedSamples.Pack(pcm!, channels), frequency);

    public string name { get; }

    /// <summary>Signed 16-bit samples; with two channels, left and right in turn. A packed clip decodes them into
    /// a new array on each call: players read it through <see cref="Packed"/>.</summary>
    public short[] Samples => pcm ?? Packed!.Unpack();

    /// <summary>The packed samples, or null when the clip holds them as they are.</summary>
    public PackedSamples? Packed { get; }

    /// <summary>Samples per second (per channel).</summary>
    public int frequency { get; }

    /// <summary>1 for mono, 2 for stereo.</summary>
    public int channels { get; }

    /// <summary>Number of sample frames (one sample per channel each).</summary>
    public int samples => Packed?.Frames ?? pcm!.Length / channels;

    /// <summary>Length in seconds.</summary>
    public float length => samples / (float)frequency;
}
