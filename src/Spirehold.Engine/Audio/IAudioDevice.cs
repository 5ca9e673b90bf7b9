namespace Spirehold.Engine;

/// <summary>What a host supplies to make sound. A machine without a sound device gets a silent one.</summary>
public interface IAudioDevice
{
    /// <summary>Starts a clip; returns a voice to control it, or null when nothing could play.</summary>
    IAudioVoice? Play(AudioClip clip, float volume, bool loop);
}

/// <summary>One playing instance of a clip.</summary>
public interface IAudioVoice
{
    float Volume { get; set; }
    bool IsPlaying { get; }
    void Pause();
    void Resume();
    void Stop();
}
