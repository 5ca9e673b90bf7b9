namespace Spirehold.Engine;

/// <summary>What a host supplies to put pictures on a screen: textures from pixels, and drawing a frame's commands.</summary>
public interface IRenderBackend
{
    /// <summary>Creates a texture from tightly packed RGBA8 rows, top row first.</summary>
    Texture CreateTexture(string name, int width, int height, ReadOnlySpan<byte> rgba);

    /// <summary>Draws one frame's commands.</summary>
    void Render(RenderList list);

    /// <summary>Draw calls issued for the last rendered frame.</summary>
    int DrawCalls { get; }
}
