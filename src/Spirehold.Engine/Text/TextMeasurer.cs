using System.Text;

namespace Spirehold.Engine.Text;

/// <summary>
/// Measures text over a font fall-back chain at one pixel size, with the same arithmetic as
/// FontStashSharp's DynamicSpriteFont (StbTrueTypeSharp rasteriser), so that layout done headless
/// matches what the desktop draws to the pixel:
/// <list type="bullet">
/// <item>each face has its own scale, stb's ScaleForPixelHeight (ascent minus descent = pixel size);</item>
/// <item>a glyph comes from the first face that has it; a code point no face has is drawn as
/// <see cref="FallbackCodepoint"/>, or skipped when that is missing too;</item>
/// <item>advances are rounded to whole pixels (x + 0.5 truncated), kerning is truncated, and applies
/// only between two glyphs of the same face;</item>
/// <item>'\n' starts a new line and breaks kerning; every other code point, '\r' and '\t' included,
/// is looked up as a glyph.</item>
/// </list>
/// Glyph advances and kerning pairs are cached, so measuring allocates nothing once the characters
/// have been seen. A lone surrogate counts as U+FFFD (FontStashSharp itself throws on one).
/// </summary>
public sealed class TextMeasurer
{
    /// <summary>What FontStashSharp is told to draw for a missing character (its DefaultCharacter).</summary>
    public const int DefaultFallbackCodepoint = 0xFFFD;

    /// <summary>Pass as the fall-back code point to skip missing characters altogether.</summary>
    public const int NoFallback = -1;

    private readonly FontFace[] _faces;
    private readonly float[] _scales;
    private readonly int[] _ascents;
    private readonly int[] _descents;
    private readonly int[] _lineHeights;
    private readonly Dictionary<int, Glyph> _glyphs = new();
    private readonly Dictionary<long, int>[] _kerning;
    private readonly Lock _gate = new();

    /// <param name="faces">The chain, first choice first.</param>
    /// <param name="pixelSize">The size as given to FontStashSharp's FontSystem.GetFont.</param>
    /// <param name="fallbackCodepoint">Drawn for characters no face has; <see cref="NoFallback"/> skips them.</param>
    public TextMeasurer(IReadOnlyList<FontFace> faces, float pixelSize, int fallbackCodepoint = DefaultFallbackCodepoint)
    {
        ArgumentNullException.ThrowIfNull(faces);
        if (faces.Count == 0)
            throw new ArgumentException("A font chain needs at least one face.", nameof(faces));
        if (!float.IsFinite(pixelSize) || pixelSize <= 0)
            throw new ArgumentOutOfRangeException(nameof(pixelSize), pixelSize, "The pixel size must be positive.");
        if (fallbackCodepoint is < NoFallback or > 0x10FFFF)
            throw new ArgumentOutOfRangeException(nameof(fallbackCodepoint), fallbackCodepoint, "Not a code point.");

        _faces = new FontFace[faces.Count];
        _scales = new float[faces.Count];
        _ascents = new int[faces.Count];
        _descents = new int[faces.Count];
        _lineHeights = new int[faces.Count];
        _kerning = new Dictionary<long, int>[faces.Count];
        for (int i = 0; i < _faces.Length; i++)
        {
            var face = faces[i] ?? throw new ArgumentException("The chain holds a null face.", nameof(faces));
            float scale = face.GetScaleForPixelHeight(pixelSize);
            _faces[i] = face;
            _scales[i] = scale;
            _ascents[i] = (int)(face.UnitsAscent * scale + 0.5f);
            _descents[i] = (int)(face.UnitsDescent * scale - 0.5f);
            _lineHeights[i] = (int)((face.UnitsAscent - face.UnitsDescent + face.UnitsLineGap) * scale + 0.5f);
            _kerning[i] = new Dictionary<long, int>();
        }
        PixelSize = pixelSize;
        FallbackCodepoint = fallbackCodepoint;
    }

    public IReadOnlyList<FontFace> Faces => _faces;

    public float PixelSize { get; }

    public int FallbackCodepoint { get; }

    /// <summary>Ascent in pixels of the chain's first face (FontStashSharp's reference metrics).</summary>
    public int Ascent => _ascents[0];

    /// <summary>Descent in pixels of the first face, negative below the baseline.</summary>
    public int Descent => _descents[0];

    /// <summary>Line height in pixels of the first face: DynamicSpriteFont.LineHeight.</summary>
    public int LineHeight => _lineHeights[0];

    /// <summary>Ascent in pixels of chain member <paramref name="faceIndex"/>.</summary>
    public int GetFaceAscent(int faceIndex) => _ascents[faceIndex];

    /// <summary>Descent in pixels of chain member <paramref name="faceIndex"/>, negative below the baseline.</summary>
    public int GetFaceDescent(int faceIndex) => _descents[faceIndex];

    /// <summary>Line height in pixels of chain member <paramref name="faceIndex"/>.</summary>
    public int GetFaceLineHeight(int faceIndex) => _lineHeights[faceIndex];

    /// <summary>The chain member that draws <paramref name="codepoint"/> (after fall-back), or -1 when none does.</summary>
    public int GetFaceIndex(int codepoint)
    {
        lock (_gate)
            return Resolve(codepoint).Face;
    }

    /// <summary>Advance in whole pixels; 0 for a character that is skipped.</summary>
    public int GetAdvance(int codepoint)
    {
        lock (_gate)
            return Resolve(codepoint).Advance;
    }

    /// <summary>Kerning in pixels added before <paramref name="codepoint"/> when it follows
    /// <paramref name="previousCodepoint"/> on the same line; 0 across faces. A caller walking text
    /// itself adds none for the first glyph of a line (and skips characters whose face is -1).</summary>
    public int GetKerning(int previousCodepoint, int codepoint)
    {
        lock (_gate)
        {
            var previous = Resolve(previousCodepoint);
            var current = Resolve(codepoint);
            return previous.Face < 0 || current.Face < 0 ? 0 : Kerning(previous, current);
        }
    }

    /// <summary>Width of the widest line, as DynamicSpriteFont.MeasureString(text).X.</summary>
    public int MeasureWidth(ReadOnlySpan<char> text)
    {
        lock (_gate)
        {
            int x = 0, widest = 0;
            var previous = Glyph.None;
            int i = 0;
            while (i < text.Length)
            {
                int codepoint = NextCodepoint(text, ref i);
                if (codepoint == '\n')
                {
                    x = 0;
                    previous = Glyph.None;
                    continue;
                }
                var glyph = Resolve(codepoint);
                if (glyph.Face < 0)
                    continue;
                if (previous.Face >= 0)
                    x += Kerning(previous, glyph);
                x += glyph.Advance;
                if (x > widest)
                    widest = x;
                previous = glyph;
            }
            return widest;
        }
    }

    /// <summary>The ascent and line height FontStashSharp uses for this string (see <see cref="RunMetrics"/>).</summary>
    public RunMetrics GetRunMetrics(ReadOnlySpan<char> text)
    {
        lock (_gate)
        {
            int i = 0;
            while (i < text.Length)
            {
                var glyph = Resolve(NextCodepoint(text, ref i));
                if (glyph.Face >= 0)
                    return new RunMetrics(_ascents[glyph.Face], _lineHeights[glyph.Face], glyph.Face);
            }
            return new RunMetrics(0, 0, -1);
        }
    }

    /// <summary>Reads the code point at <paramref name="index"/> and moves past it (two chars for a
    /// surrogate pair; a lone surrogate reads as U+FFFD).</summary>
    public static int NextCodepoint(ReadOnlySpan<char> text, ref int index)
    {
        Rune.DecodeFromUtf16(text[index..], out var rune, out int consumed);
        index += consumed;
        return rune.Value;
    }

    private Glyph Resolve(int codepoint)
    {
        if (_glyphs.TryGetValue(codepoint, out var glyph))
            return glyph;
        glyph = Lookup(codepoint);
        if (glyph.Face < 0 && FallbackCodepoint != NoFallback && codepoint != FallbackCodepoint)
            glyph = Resolve(FallbackCodepoint);
        _glyphs[codepoint] = glyph;
        return glyph;
    }

    private Glyph Lookup(int codepoint)
    {
        for (int f = 0; f < _faces.Length; f++)
        {
            int id = _faces[f].GetGlyphIndex(codepoint);
            if (id != 0)
                return new Glyph(f, id, (int)(_faces[f].GetAdvanceUnits(id) * _scales[f] + 0.5f));
        }
        return Glyph.None;
    }

    private int Kerning(Glyph previous, Glyph current)
    {
        if (previous.Face != current.Face)
            return 0;
        var pairs = _kerning[current.Face];
        long key = ((long)previous.Id << 32) | (uint)current.Id;
        if (!pairs.TryGetValue(key, out int kerning))
        {
            kerning = (int)(_faces[current.Face].GetKerningUnits(previous.Id, current.Id) * _scales[current.Face]);
            pairs[key] = kerning;
        }
        return kerning;
    }

    private readonly record struct Glyph(int Face, int Id, int Advance)
    {
        public static readonly Glyph None = new(-1, 0, 0);
    }
}
