using System.Buffers.Binary;
using StbTrueTypeSharp;

namespace Spirehold.Engine.Text;

/// <summary>
/// One loaded font: its standalone TTF/OTF bytes (what FontStashSharp is given) and the stb_truetype
/// view the engine measures with. Immutable and safe to share between threads.
/// </summary>
public sealed class FontFace
{
    private readonly StbTrueType.stbtt_fontinfo _info;
    private readonly int _hmtxOffset;
    private readonly int _longMetricCount;
    private readonly long _nativeBytes;

    /// <param name="name">A readable name for logs and tests, e.g. "Noto Sans CJK KR Regular".</param>
    /// <param name="data">A standalone font (extract collection faces first with <see cref="TrueTypeCollection"/>).
    /// The array is kept, not copied: do not modify it afterwards.</param>
    /// <exception cref="InvalidDataException">The data is not a font stb_truetype can read.</exception>
    public FontFace(string name, byte[] data)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(data);
        if (TrueTypeCollection.IsCollection(data))
            throw new InvalidDataException($"Font '{name}' is a collection; extract one face with TrueTypeCollection.ExtractFace first.");
        TrueTypeCollection.ValidateFontDirectory(data, 0, $"font '{name}'");

        _info = StbTrueType.CreateFont(data, 0)
            ?? throw new InvalidDataException($"Font '{name}' could not be read (missing cmap, head, hhea or hmtx table).");

        // stb_truetype's metric getters take pointers; the engine builds without unsafe code, so the
        // same fields are read here from the managed copy at the offsets stb found.
        int hhea = _info.hhea;
        _hmtxOffset = _info.hmtx;
        if (hhea + 36 > data.Length)
            throw new InvalidDataException($"Font '{name}' has a truncated hhea table.");
        UnitsAscent = BinaryPrimitives.ReadInt16BigEndian(data.AsSpan(hhea + 4));
        UnitsDescent = BinaryPrimitives.ReadInt16BigEndian(data.AsSpan(hhea + 6));
        UnitsLineGap = BinaryPrimitives.ReadInt16BigEndian(data.AsSpan(hhea + 8));
        _longMetricCount = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(hhea + 34));
        if (_longMetricCount == 0 || _hmtxOffset + 4L * _longMetricCount > data.Length)
            throw new InvalidDataException($"Font '{name}' has a truncated hmtx table.");
        if (UnitsAscent - UnitsDescent <= 0)
            throw new InvalidDataException($"Font '{name}' has no usable ascent/descent.");

        Name = name;
        Data = data;

        // stb_truetype keeps its own native copy of the font (16 MB for a CJK face); tell the GC, so
        // that dropped faces are collected before native memory piles up.
        GC.AddMemoryPressure(data.Length);
        _nativeBytes = data.Length;
    }

    // Also runs for an instance whose constructor threw, before any pressure was added.
    ~FontFace()
    {
        if (_nativeBytes > 0)
            GC.RemoveMemoryPressure(_nativeBytes);
    }

    public string Name { get; }

    /// <summary>The standalone font file bytes.</summary>
    public byte[] Data { get; }

    public int GlyphCount => _info.numGlyphs;

    /// <summary>hhea ascender, in font units.</summary>
    public int UnitsAscent { get; }

    /// <summary>hhea descender, in font units (negative below the baseline).</summary>
    public int UnitsDescent { get; }

    /// <summary>hhea line gap, in font units.</summary>
    public int UnitsLineGap { get; }

    /// <summary>Reads face <paramref name="faceIndex"/> of a font or collection file.</summary>
    public static FontFace Load(string path, int faceIndex = 0, string? name = null)
    {
        ArgumentNullException.ThrowIfNull(path);
        var bytes = File.ReadAllBytes(path);
        try
        {
            var face = TrueTypeCollection.ExtractFace(bytes, faceIndex);
            return new FontFace(name ?? $"{Path.GetFileName(path)}#{faceIndex}", face);
        }
        catch (InvalidDataException e)
        {
            throw new InvalidDataException($"Cannot load font file '{path}' (face {faceIndex}): {e.Message}", e);
        }
    }

    /// <summary>The glyph index for a code point, 0 (.notdef) when the font lacks it.</summary>
    public int GetGlyphIndex(int codepoint) =>
        codepoint is < 0 or > 0x10FFFF ? 0 : StbTrueType.stbtt_FindGlyphIndex(_info, codepoint);

    public bool HasGlyph(int codepoint) => GetGlyphIndex(codepoint) != 0;

    /// <summary>Horizontal advance in font units (hmtx; glyphs past the long metrics repeat the last one).</summary>
    public int GetAdvanceUnits(int glyphIndex)
    {
        if (glyphIndex < 0 || glyphIndex >= GlyphCount)
            return 0;
        int entry = glyphIndex < _longMetricCount ? glyphIndex : _longMetricCount - 1;
        return BinaryPrimitives.ReadInt16BigEndian(Data.AsSpan(_hmtxOffset + 4 * entry));
    }

    /// <summary>Kerning between two glyphs in font units, from GPOS or else the kern table, as stb_truetype reads it.</summary>
    public int GetKerningUnits(int firstGlyph, int secondGlyph) =>
        StbTrueType.stbtt_GetGlyphKernAdvance(_info, firstGlyph, secondGlyph);

    /// <summary>The scale that maps ascent minus descent onto <paramref name="pixelHeight"/> pixels
    /// (stb_truetype's and so FontStashSharp's notion of a font's pixel size).</summary>
    public float GetScaleForPixelHeight(float pixelHeight) =>
        StbTrueType.stbtt_ScaleForPixelHeight(_info, pixelHeight);

    public override string ToString() => Name;
}
