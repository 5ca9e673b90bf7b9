namespace Spirehold.Engine;

/// <summary>The current render backend, set by the host before the scene is built.</summary>
public static class Graphics
{
    private static IRenderBackend _backend = new NullRenderBackend();

    public static IRenderBackend Backend
    {
        get => _backend;
        internal set => _backend = value ?? throw new ArgumentNullException(nameof(value));
    }

    public static Texture CreateTexture(string name, int width, int height, ReadOnlySpan<byte> rgba)
        => _backend.CreateTexture(name, width, height, rgba);
}
