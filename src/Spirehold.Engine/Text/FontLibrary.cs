namespace Spirehold.Engine.Text;

/// <summary>
/// The system fonts and the chains built from them. Faces are loaded on first use and kept: a CJK
/// face is extracted from its 20 MB collection once, and only for the regions actually asked for.
/// Thread-safe.
/// </summary>
public sealed class FontLibrary
{
    private static readonly Lazy<FontLibrary> DefaultInstance = new(() => new FontLibrary(FontFiles.Discover()));

    private readonly Dictionary<(string Path, int Face), FontFace> _faces = new();
    private readonly FontChain?[] _chains = new FontChain?[2 * 4];
    private readonly Lock _gate = new();

    public FontLibrary(FontFiles files)
    {
        ArgumentNullException.ThrowIfNull(files);
        Files = files;
    }

    /// <summary>The library over the fonts found on this machine.</summary>
    public static FontLibrary Default => DefaultInstance.Value;

    public FontFiles Files { get; }

    /// <summary>
    /// Noto Sans, then the Noto Sans CJK face of <paramref name="region"/>, then DejaVu Sans, in the
    /// given weight. A family whose file of that weight is missing uses its other weight; a family
    /// missing altogether is left out.
    /// </summary>
    /// <exception cref="InvalidOperationException">None of the fonts is installed.</exception>
    public FontChain GetChain(bool bold, CjkRegion region)
    {
        if (!Enum.IsDefined(region))
            throw new ArgumentOutOfRangeException(nameof(region), region, "Unknown CJK region.");
        int slot = (bold ? 4 : 0) + (int)region;
        lock (_gate)
        {
            return _chains[slot] ??= BuildChain(bold, region);
        }
    }

    /// <summary>Shorthand for <c>GetChain(bold, region).GetMeasurer(pixelSize)</c>.</summary>
    public TextMeasurer GetMeasurer(bool bold, CjkRegion region, float pixelSize) =>
        GetChain(bold, region).GetMeasurer(pixelSize);

    private FontChain BuildChain(bool bold, CjkRegion region)
    {
        var faces = new List<FontFace>(3);
        AddFace(faces, Pick(bold, Files.NotoSansRegular, Files.NotoSansBold), 0, null);
        AddFace(faces, Pick(bold, Files.NotoSansCjkRegular, Files.NotoSansCjkBold), (int)region, region.ToString());
        AddFace(faces, Pick(bold, Files.DejaVuSans, Files.DejaVuSansBold), 0, null);
        if (faces.Count == 0)
        {
            throw new InvalidOperationException(
                "No system font found: none of Noto Sans, Noto Sans CJK or DejaVu Sans is installed. " +
                $"Install the Debian packages {FontFiles.DebianPackages} (apt-get install {FontFiles.DebianPackages}).");
        }
        return new FontChain(bold, region, faces);
    }

    private static string? Pick(bool bold, string? regular, string? boldFile) =>
        bold ? boldFile ?? regular : regular ?? boldFile;

    private void AddFace(List<FontFace> faces, string? path, int faceIndex, string? faceLabel)
    {
        if (path is null || !File.Exists(path))
            return;
        if (!_faces.TryGetValue((path, faceIndex), out var face))
        {
            var name = faceLabel is null ? Path.GetFileName(path) : $"{Path.GetFileName(path)}#{faceIndex} ({faceLabel})";
            face = FontFace.Load(path, faceIndex, name);
            _faces[(path, faceIndex)] = face;
        }
        faces.Add(face);
    }
}
