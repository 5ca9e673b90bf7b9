using Microsoft.Xna.Framework.Audio;
using Spirehold.Engine;

namespace Spirehold.Desktop.Audio;

/// <summary>One playing <see cref="SoundEffectInstance"/>. After Stop (or once finished and swept) it is inert.</summary>
internal sealed class MonoGameAudioVoice : IAudioVoice
{
    private SoundEffectInstance? _instance;

    public MonoGameAudioVoice(SoundEffectInstance instance) => _instance = instance;

    public float Volume
    {
        get => _instance?.Volume ?? 0f;
        set { if (_instance != null) _instance.Volume = Math.Clamp(value, 0f, 1f); }
    }

    public bool IsPlaying => _instance?.State == SoundState.Playing;

    public void Pause()
    {
        if (_instance?.State == SoundState.Playing) _instance.Pause();
    }

    public void Resume()
    {
        if (_instance?.State == SoundState.Paused) _instance.Resume();
    }

    public void Stop()
    {
        var instance = _instance;
        if (instance == null) return;
        _instance = null;
        instance.Stop();
        instance.Dispose();
    }

    /// <summary>Disposes the instance when it has played out (a paused voice is kept); true when released.</summary>
    internal bool ReleaseIfFinished()
    {
        if (_instance == null) return true;
        if (_instance.State != SoundState.Stopped) return false;
        Stop();
        return true;
    }
}
