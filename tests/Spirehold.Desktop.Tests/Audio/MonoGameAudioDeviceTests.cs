using Spirehold.Desktop.Audio;
using Spirehold.Engine;

namespace Spirehold.Desktop.Tests.Audio;

public sealed class MonoGameAudioDeviceTests
{
    private static AudioClip Tone(string name, float seconds = 0.2f)
    {
        const int rate = 22050;
        var samples = new short[(int)(rate * seconds)];
        for (int i = 0; i < samples.Length; i++) samples[i] = (short)(MathF.Sin(i * 2 * MathF.PI * 440 / rate) * 8000);
        return new AudioClip(name, samples, rate);
    }

    /// <summary>
    /// Machines with and without a sound device both pass through here: either the voice plays and obeys, or the
    /// device goes silent after one logged line and never tries again.
    /// </summary>
    [Fact]
    public void Plays_and_controls_a_voice_or_falls_silent_once_without_throwing()
    {
        var log = new List<string>();
        using var device = new MonoGameAudioDevice(log.Add);
        var clip = Tone("tone");

        var voice = device.Play(clip, 0.5f, loop: true);

        if (device.IsSilent)
        {
            Assert.Null(voice);
            Assert.Null(device.Play(Tone("second"), 1f, loop: false));
            Assert.Single(log);
            return;
        }
        Assert.NotNull(voice);
        Assert.Same(clip.Native, (device.Play(clip, 0f, false), clip.Native).Item2); // the effect is built once
        Assert.True(voice.IsPlaying);
        voice.Volume = 2f;
        Assert.Equal(1f, voice.Volume);
        voice.Pause();
        Assert.False(voice.IsPlaying);
        voice.Resume();
        Assert.True(voice.IsPlaying);
        voice.Stop();
        Assert.False(voice.IsPlaying);
        voice.Stop(); // a second stop is harmless
        Assert.Empty(log);
    }
}
