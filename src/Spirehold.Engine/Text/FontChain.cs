namespace Spirehold.Engine.Text;

/// <summary>
/// The ordered fall-back chain for one weight and CJK region (Noto Sans, the region's Noto Sans CJK
/// face, DejaVu Sans; fewer when a font is not installed). The desktop hands the same faces, in the
/// same order, to FontStashSharp.
/// </summary>
public sealed class FontChain
{
    private readonly FontFace[] _faces;
    private readonly Dictionary<int, TextMeasurer> _measurers = new();
    private readonly Lock _gate = new();

    public FontChain(bool bold, CjkRegion region, IReadOnlyList<FontFace> faces)
    {
        ArgumentNullException.ThrowIfNull(faces);
        if (faces.Count == 0)
            throw new ArgumentException("A font chain needs at least one face.", nameof(faces));
        _faces = new FontFace[faces.Count];
        for (int i = 0; i < _faces.Length; i++)
            _faces[i] = faces[i] ?? throw new ArgumentException("The chain holds a null face.", nameof(faces));
        Bold = bold;
        Region = region;
    }

    public bool Bold { get; }

    public CjkRegion Region { get; }

    public IReadOnlyList<FontFace> Faces => _faces;

    /// <summary>
    /// Font sizes are whole pixels everywhere (engine and desktop), which keeps the number of sizes,
    /// and so of rasterised glyph sets in the atlas, small.
    /// </summary>
    public static int RoundPixelSize(float pixelSize)
    {
        if (!float.IsFinite(pixelSize) || pixelSize <= 0)
            throw new ArgumentOutOfRangeException(nameof(pixelSize), pixelSize, "The pixel size must be positive.");
        return Math.Max(1, (int)MathF.Round(pixelSize, MidpointRounding.AwayFromZero));
    }

    /// <summary>The measurer for this chain at <paramref name="pixelSize"/> rounded to whole pixels; one per size.</summary>
    public TextMeasurer GetMeasurer(float pixelSize)
    {
        int size = RoundPixelSize(pixelSize);
        lock (_gate)
        {
            if (!_measurers.TryGetValue(size, out var measurer))
            {
                measurer = new TextMeasurer(_faces, size);
                _measurers[size] = measurer;
            }
            return measurer;
        }
    }

    public override string ToString() => string.Join(" > ", _faces.Select(f => f.Name));
}
