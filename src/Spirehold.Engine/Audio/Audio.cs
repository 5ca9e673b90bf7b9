namespace Spirehold.Engine;

/// <summary>The current sound device, set by the host.</summary>
public static class Audio
{
    private static IAudioDevice _device = new SilentAudioDevice();

    public static IAudioDevice Device
    {
        get => _device;
        set => _device = value ?? throw new ArgumentNullException(nameof(value));
    }
}
