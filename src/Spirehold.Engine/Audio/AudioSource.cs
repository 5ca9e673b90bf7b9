namespace Spirehold.Engine;

/// <summary>
/// Plays clips on an object. Its volume applies to what already plays on it; pausing pauses every voice it started.
/// </summary>
public sealed class AudioSource : Component
{
    private readonly List<IAudioVoice> _voices = new(4);
    private IAudioVoice? _main;
    private float _volume = 1f;
    private bool _mute;
    private bool _paused;

    public AudioClip? clip { get; set; }
    public bool loop { get; set; }

    public float volume
    {
        get => _volume;
        set { _volume = Mathf.Clamp01(value); ApplyVolume(); }
    }

    public bool mute
    {
        get => _mute;
        set { _mute = value; ApplyVolume(); }
    }

    public bool isPlaying => _main != null && _main.IsPlaying;

    /// <summary>Plays <see cref="clip"/> as the source's main voice, replacing the previous one.</summary>
    public void Play()
    {
        _main?.Stop();
        _main = null;
        if (clip == null) return;
        _paused = false;
        _main = Track(Audio.Device.Play(clip, Effective(1f), loop), 1f);
    }

    /// <summary>Plays a clip on top of whatever plays, at a fraction of the source's volume.</summary>
    public void PlayOneShot(AudioClip? oneShot, float volumeScale = 1f)
    {
        if (oneShot == null) return;
        Track(Audio.Device.Play(oneShot, Effective(volumeScale), false), volumeScale);
    }

    public void Stop()
    {
        foreach (var v in _voices) v.Stop();
        _voices.Clear();
        _scales.Clear();
        _main = null;
    }

    public void Pause()
    {
        _paused = true;
        foreach (var v in _voices) v.Pause();
    }

    public void UnPause()
    {
        if (!_paused) return;
        _paused = false;
        foreach (var v in _voices) v.Resume();
    }

    private readonly List<float> _scales = new(4);

    private IAudioVoice? Track(IAudioVoice? voice, float scale)
    {
        if (voice == null) return null;
        // Forget finished one-shots so the list stays short.
        for (int i = _voices.Count - 1; i >= 0; i--)
            if (!_voices[i].IsPlaying && _voices[i] != _main && !_paused) { _voices.RemoveAt(i); _scales.RemoveAt(i); }
        _voices.Add(voice);
        _scales.Add(scale);
        return voice;
    }

    private float Effective(float scale) => _mute ? 0f : _volume * scale;

    private void ApplyVolume()
    {
        for (int i = 0; i < _voices.Count; i++) _voices[i].Volume = Effective(_scales[i]);
    }

    protected internal override void OnDisable() => Stop();
}
