using System.Runtime.InteropServices;
using Microsoft.Xna.Framework.Audio;
using Spirehold.Engine;

namespace Spirehold.Desktop.Audio;

/// <summary>
/// Plays clips through MonoGame's OpenAL sound. Each clip's <see cref="SoundEffect"/> is built from its 16-bit PCM on
/// first play and kept on <see cref="AudioClip.Native"/>. A machine with no sound device (or any failure to start
/// sound) turns the device silent for good, with one log line, and plays return null.
/// </summary>
public sealed class MonoGameAudioDevice : IAudioDevice, IDisposable
{
    private readonly List<MonoGameAudioVoice> _voices = new();
    private readonly List<SoundEffect> _effects = new();
    private readonly Action<string> _log;

    public MonoGameAudioDevice(Action<string>? log = null)
    {
        _log = log ?? (message => Debug.LogWarning(message));
    }

    /// <summary>True once sound failed to start; nothing plays from then on.</summary>
    public bool IsSilent { get; private set; }

    /// <summary>Voices started and not yet finished or stopped.</summary>
    public int LiveVoices
    {
        get
        {
            Sweep();
            return _voices.Count;
        }
    }

    public IAudioVoice? Play(AudioClip clip, float volume, bool loop)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (IsSilent || clip.samples.Length == 0) return null;
        SoundEffectInstance instance;
        try
        {
            var effect = clip.Native as SoundEffect ?? CreateEffect(clip);
            instance = effect.CreateInstance();
            instance.IsLooped = loop;
            instance.Volume = Math.Clamp(volume, 0f, 1f);
            instance.Play();
        }
        catch (InstancePlayLimitException)
        {
            // Too many sounds at once: drop this one, keep the rest.
            return null;
        }
        catch (Exception e)
        {
            GoSilent(e);
            return null;
        }
        Sweep();
        var voice = new MonoGameAudioVoice(instance);
        _voices.Add(voice);
        return voice;
    }

    private SoundEffect CreateEffect(AudioClip clip)
    {
        var bytes = MemoryMarshal.AsBytes(clip.samples.AsSpan()).ToArray();
        if (!BitConverter.IsLittleEndian)
        {
            for (int i = 0; i < bytes.Length; i += 2) (bytes[i], bytes[i + 1]) = (bytes[i + 1], bytes[i]);
        }
        var effect = new SoundEffect(bytes, clip.sampleRate, clip.channels == 2 ? AudioChannels.Stereo : AudioChannels.Mono) { Name = clip.name };
        _effects.Add(effect);
        clip.Native = effect;
        return effect;
    }

    private void GoSilent(Exception e)
    {
        IsSilent = true;
        _log($"Sound is off: {e.GetType().Name}: {e.Message}");
    }

    /// <summary>Frees the instances of finished one-shots (OpenAL has a limited number of sources).</summary>
    private void Sweep()
    {
        for (int i = _voices.Count - 1; i >= 0; i--)
        {
            if (!_voices[i].ReleaseIfFinished()) continue;
            _voices[i] = _voices[^1];
            _voices.RemoveAt(_voices.Count - 1);
        }
    }

    public void Dispose()
    {
        foreach (var v in _voices) v.Stop();
        _voices.Clear();
        foreach (var e in _effects) e.Dispose();
        _effects.Clear();
    }
}
