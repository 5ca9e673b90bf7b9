using Spirehold.Engine;

namespace Spirehold.Bench;

/// <summary>
/// Plays nothing and keeps nothing. The headless host's silent device makes a voice and records the clip's name on
/// every play, which the battle's hundreds of hit and attack sounds would add to the figures: sound is the
/// device's cost, not the battle's.
/// </summary>
public sealed class MutedAudioDevice : IAudioDevice
{
    public IAudioVoice? Play(AudioClip clip, float volume, bool loop) => null;
}
