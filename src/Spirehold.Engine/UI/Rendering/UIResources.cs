namespace Spirehold.Engine.UI;

/// <summary>Textures the UI makes for itself, per render backend.</summary>
internal static class UIResources
{
    private static readonly byte[] WhitePixel = { 255, 255, 255, 255 };
    private static Texture? _white;
    private static IRenderBackend? _whiteBackend;

    /// <summary>A 1 x 1 white texture: plain-colour quads (an image without a sprite) use it so they batch like any other.</summary>
    public static Texture White
    {
        get
        {
            if (_white == null || !ReferenceEquals(_whiteBackend, Graphics.Backend))
            {
                _whiteBackend = Graphics.Backend;
                _white = Graphics.CreateTexture("UI/White", 1, 1, WhitePixel);
            }
            return _white;
        }
    }
}
