using FontStashSharp;
using Spirehold.Engine.Text;

namespace Spirehold.Desktop.Text;

/// <summary>
/// One FontStashSharp <see cref="FontSystem"/> per (weight, CJK region), each fed the engine's font
/// chain in the same order, so that what is drawn is what <see cref="TextMeasurer"/> measured.
/// Font systems are built on first use: only the current language's CJK face gets loaded.
/// Use from the render thread only.
/// </summary>
public sealed class DesktopFonts : IDisposable
{
    /// <summary>Atlas side in pixels. CJK text at several sizes fills a small atlas quickly, and
    /// every extra atlas is another texture switch while drawing.</summary>
    public const int DefaultAtlasSize = 2048;

    private const int AtlasSkylineNodes = 256;

    private readonly FontSystem?[] _systems = new FontSystem?[2 * 4];
    private readonly Action<string> _log;
    private bool _disposed;

    /// <param name="library">Where the chains come from (normally <see cref="FontLibrary.Default"/>).</param>
    /// <param name="atlasSize">Width and height of each glyph atlas texture.</param>
    /// <param name="log">Receives a line whenever an atlas fills up and is reset; the engine log by default.</param>
    public DesktopFonts(FontLibrary library, int atlasSize = DefaultAtlasSize, Action<string>? log = null)
    {
        ArgumentNullException.ThrowIfNull(library);
        ArgumentOutOfRangeException.ThrowIfLessThan(atlasSize, 256);
        Library = library;
        AtlasSize = atlasSize;
        _log = log ?? (static message => Spirehold.Engine.Debug.LogWarning(message));
    }

    public FontLibrary Library { get; }

    public int AtlasSize { get; }

    /// <summary>How many times a full atlas has been thrown away and refilled from scratch.</summary>
    public int AtlasResets { get; private set; }

    /// <summary>
    /// The font for a weight, region and size. The size is rounded to whole pixels, as the engine's
    /// measurer rounds it; FontStashSharp caches one font per size. Fetch the font each frame rather
    /// than keeping it: an atlas reset replaces the fonts.
    /// </summary>
    public DynamicSpriteFont GetFont(bool bold, CjkRegion region, float pixelSize) =>
        GetFontSystem(bold, region).GetFont(FontChain.RoundPixelSize(pixelSize));

    /// <summary>The engine measurer that matches <see cref="GetFont"/> for the same arguments.</summary>
    public TextMeasurer GetMeasurer(bool bold, CjkRegion region, float pixelSize) =>
        Library.GetMeasurer(bold, region, pixelSize);

    public FontSystem GetFontSystem(bool bold, CjkRegion region)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (!Enum.IsDefined(region))
            throw new ArgumentOutOfRangeException(nameof(region), region, "Unknown CJK region.");
        int slot = (bold ? 4 : 0) + (int)region;
        return _systems[slot] ??= CreateFontSystem(Library.GetChain(bold, region));
    }

    private FontSystem CreateFontSystem(FontChain chain)
    {
        var system = new FontSystem(new FontSystemSettings
        {
            TextureWidth = AtlasSize,
            TextureHeight = AtlasSize,
        })
        {
            // Must agree with the engine measurer's rules.
            DefaultCharacter = TextMeasurer.DefaultFallbackCodepoint,
            UseKernings = true,
        };
        foreach (var face in chain.Faces)
            system.AddFont(face.Data);
        system.CurrentAtlasFull += (_, _) => OnAtlasFull(system, chain);
        return system;
    }

    /// <summary>
    /// Left alone, FontStashSharp starts a second atlas texture, and more after it, for as long as
    /// the game runs. Instead start over with one empty atlas: the glyphs still on screen rasterise
    /// again on their next draw. Reset() alone leaves no current atlas, and the glyph that overflowed
    /// would then have nowhere to go, so a fresh atlas is installed at once.
    /// </summary>
    private void OnAtlasFull(FontSystem system, FontChain chain)
    {
        AtlasResets++;
        system.Reset();
        system.SetFontAtlas(new FontAtlas(AtlasSize, AtlasSize, AtlasSkylineNodes, null));
        _log($"Font atlas full ({AtlasSize}x{AtlasSize}) for {(chain.Bold ? "bold" : "regular")} {chain.Region}; reset (reset #{AtlasResets}).");
    }

    public void Dispose()
    {
        if (_disposed)
            return;
        _disposed = true;
        for (int i = 0; i < _systems.Length; i++)
        {
            _systems[i]?.Dispose();
            _systems[i] = null;
        }
    }
}
