namespace Spirehold.Engine;

/// <summary>What a host hands the loop: the clock, the render backend and the sound device.</summary>
public sealed class EngineServices
{
    public IWallClock Clock { get; init; } = new SystemWallClock();
    public IRenderBackend Renderer { get; init; } = new NullRenderBackend();
    public IAudioDevice Audio { get; init; } = new SilentAudioDevice();
}
