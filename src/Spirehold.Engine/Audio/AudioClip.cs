namespace Spirehold.Engine;

/// <summary>A sound as 16-bit PCM samples (interleaved when stereo). Clips are registered in <see cref="Resources"/> by path.</summary>
public sealed class AudioClip
{
    public string name { get; }
    public short[] samples { get; }
    public int sampleRate { get; }
    public int channels { get; }

    /// <summary>The backend's own object, created lazily on first play.</summary>
    public object? Native { get; set; }

    public AudioClip(string name, short[] samples, int sampleRate, int channels = 1)
    {
        if (channels is not (1 or 2)) throw new ArgumentOutOfRangeException(nameof(channels));
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        this.name = name;
        this.samples = samples;
        this.sampleRate = sampleRate;
        this.channels = channels;
    }

    /// <summary>Length in seconds.</summary>
    public float length => samples.Length / (float)(sampleRate * channels);
}
