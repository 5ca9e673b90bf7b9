/*
 * Lets the game run without audible output: each play request logs the clip's name and returns a
 * voice that keeps only state and an end time.
 */
namespace Spirehold.Engine;

/// <summary>Plays nothing but remembers what it was asked to play (headless runs and tests).</summary>
public sealed class SilentAudioDevice : IAudioDevice
{
    private sealed class Voice(AudioClip clip, float volume, bool loop) : IAudioVoice
    {
        /// <summary>
        /// Playing time follows the real-time clock: 22050 mono samples at 44100 Hz end 0.5 s after
        /// creation, unless looping.
        /// </summary>
        private readonly double _endsAt = Time.realtimeSinceStartupAsDouble + clip.length;
        private bool _stopped, _paused;
        public float Volume { get; set; } = volume;
        public bool IsPlaying => !_stopped && !_paused && (loop || Time.realtimeSinceStartupAsDouble < _endsAt);
        public void Pause() => _paused = true;
        public void Resume() => _paused = false;
        public void Stop() => _stopped = true;
    }

    public List<string> Played { get; } = new();

    public IAudioVoice? Play(AudioClip clip, float volume, bool loop)
    {
        Played.Add(clip.name);
        return new Voice(clip, volume, loop);
    }
}
