/*
 * Checks how font files are found and combined into fallback chains for a weight and a CJK region.
 * FontFiles holds the paths, FontLibrary loads them and hands out a FontChain of faces, and the
 * chain supplies measurers by pixel size. Most chain tests start from the fonts installed on the
 * machine, so those must be present, while the discovery test replaces the file system and the
 * fontconfig listing with delegates.
 */
using Spirehold.Engine.Text;

namespace Spirehold.Engine.Tests.Text;

public class FontLibraryTests
{
    [Theory]
    [InlineData(false, CjkRegion.Japanese)]
    [InlineData(false, CjkRegion.Korean)]
    [InlineData(false, CjkRegion.SimplifiedChinese)]
    [InlineData(false, CjkRegion.TraditionalChinese)]
    [InlineData(true, CjkRegion.Japanese)]
    [InlineData(true, CjkRegion.Korean)]
    public void ChainIsNotoSansThenTheRegionsCjkFaceThenDejaVu(bool bold, CjkRegion region)
    {
        var files = SystemFonts.Files;
        var chain = new FontLibrary(files).GetChain(bold, region);

        // One collection file holds the faces for the regions, and the numeric value of CjkRegion
        // is the index of the face within it.
        var cjkCollection = File.ReadAllBytes(bold ? files.NotoSansCjkBold! : files.NotoSansCjkRegular!);
        Assert.Equal(3, chain.Faces.Count);
        Assert.Equal(File.ReadAllBytes(bold ? files.NotoSansBold! : files.NotoSansRegular!), chain.Faces[0].Data);
        // Comparing to a boolean lets a failure report the face number instead of the contents of
        // two large byte arrays.
        Assert.True(TrueTypeCollection.ExtractFace(cjkCollection, (int)region).AsSpan().SequenceEqual(chain.Faces[1].Data),
            $"second member is not face {(int)region} of the CJK collection");
        Assert.Equal(File.ReadAllBytes(bold ? files.DejaVuSansBold! : files.DejaVuSans!), chain.Faces[2].Data);
        Assert.Equal(bold, chain.Bold);
        Assert.Equal(region, chain.Region);
    }

    [Fact]
    public void ChainsFacesAndMeasurersAreLoadedOnceAndShared()
    {
        var library = new FontLibrary(SystemFonts.Files);
        var korean = library.GetChain(false, CjkRegion.Korean);

        Assert.Same(korean, library.GetChain(false, CjkRegion.Korean));
        // The Noto Sans face does not depend on the region, so chains of one weight share it. The
        // CJK face differs by region, and the bold chain has its own first face.
        Assert.Same(korean.Faces[0], library.GetChain(false, CjkRegion.Japanese).Faces[0]);
        Assert.NotSame(korean.Faces[1], library.GetChain(false, CjkRegion.Japanese).Faces[1]);
        Assert.NotSame(korean.Faces[0], library.GetChain(true, CjkRegion.Korean).Faces[0]);

        // Sizes are whole pixels: 19.6 and 20.4 share the 20 px measurer.
        var measurer = korean.GetMeasurer(20.4f);
        Assert.Same(measurer, korean.GetMeasurer(19.6f));
        Assert.Same(measurer, library.GetMeasurer(false, CjkRegion.Korean, 20f));
        Assert.Equal(20f, measurer.PixelSize);
        Assert.NotSame(measurer, korean.GetMeasurer(21f));
    }

    /// <summary>
    /// Halves round up, so 12.5 gives 13 where rounding to even would give 12. The result is never
    /// below 1, as 0.4 shows.
    /// </summary>
    [Theory]
    [InlineData(0.4f, 1)]
    [InlineData(12.5f, 13)]
    [InlineData(12.49f, 12)]
    [InlineData(48f, 48)]
    public void PixelSizesRoundToWholePixels(float size, int expected) =>
        Assert.Equal(expected, FontChain.RoundPixelSize(size));

    /// <summary>
    /// Zero and negative sizes are rejected instead of being raised to the minimum of 1, and so are
    /// values that are not finite.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-3f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void UnusablePixelSizesThrow(float size) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => FontChain.RoundPixelSize(size));

    /// <summary>
    /// A missing face is left out and the rest keep their order. Without bold files, a bold request
    /// falls back to the regular faces. A path that points to no file is treated like a missing
    /// one.
    /// </summary>
    [Theory]
    [InlineData("no cjk", false, "NotoSans-Regular.ttf|DejaVuSans.ttf")]
    [InlineData("no noto", false, "DejaVuSans.ttf")]
    [InlineData("cjk only", false, "NotoSansCJK-Regular.ttc#1 (Korean)")]
    [InlineData("no bold files", true, "NotoSans-Regular.ttf|NotoSansCJK-Regular.ttc#1 (Korean)|DejaVuSans.ttf")]
    [InlineData("paths that do not exist", false, "DejaVuSans.ttf")]
    public void MissingFontsShortenTheChain(string machine, bool bold, string expectedFaces)
    {
        var all = SystemFonts.Files;
        // Each case removes entries from the real set, so the faces that remain can actually be
        // loaded.
        var files = machine switch
        {
            "no cjk" => all with { NotoSansCjkRegular = null, NotoSansCjkBold = null },
            "no noto" => FontFiles.None with { DejaVuSans = all.DejaVuSans, DejaVuSansBold = all.DejaVuSansBold },
            "cjk only" => FontFiles.None with { NotoSansCjkRegular = all.NotoSansCjkRegular },
            "no bold files" => all with { NotoSansBold = null, NotoSansCjkBold = null, DejaVuSansBold = null },
            "paths that do not exist" => all with
            {
                NotoSansRegular = "/nonexistent/NotoSans-Regular.ttf",
                NotoSansCjkRegular = "/nonexistent/NotoSansCJK-Regular.ttc",
            },
            _ => throw new ArgumentOutOfRangeException(nameof(machine)),
        };

        var chain = new FontLibrary(files).GetChain(bold, CjkRegion.Korean);

        Assert.Equal(expectedFaces, string.Join("|", chain.Faces.Select(f => f.Name)));
    }

    [Fact]
    public void NoFontAtAllNamesThePackagesToInstall()
    {
        // Creating the library without fonts succeeds; the error comes only when a chain is
        // requested.
        var library = new FontLibrary(FontFiles.None);
        var e = Assert.Throws<InvalidOperationException>(() => library.GetChain(false, CjkRegion.Japanese));
        Assert.Contains("fonts-noto-core", e.Message);
        Assert.Contains("fonts-noto-cjk", e.Message);
        Assert.Contains("fonts-dejavu-core", e.Message);
    }

    [Fact]
    public void DiscoveryPrefersTheDebianPathsAndAsksFontconfigOnlyForWhatIsMissing()
    {
        // The first delegate answers whether a path exists. When it says yes to everything, the
        // listing delegate must not be called, and it throws if it is.
        var debianPaths = FontFiles.Discover(_ => true, () => throw new InvalidOperationException("fc-list must not run"));
        Assert.Equal("/usr/share/fonts/truetype/noto/NotoSans-Regular.ttf", debianPaths.NotoSansRegular);
        Assert.Equal("/usr/share/fonts/opentype/noto/NotoSansCJK-Bold.ttc", debianPaths.NotoSansCjkBold);
        Assert.Equal("/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf", debianPaths.DejaVuSansBold);

        int listings = 0;
        string[] fontconfig =
        [
            "/opt/fonts/NotoSans-Regular.ttf",
            "/opt/fonts/NotoSans-Italic.ttf",
            "/home/u/.fonts/notosanscjk-regular.ttc",
            "/usr/local/share/fonts/DejaVuSans-Bold.ttf",
            "/usr/local/share/fonts/DejaVuSansMono.ttf",
        ];
        // With no Debian path present, one listing has to serve all six fonts. File names match
        // whole but without regard to case: notosanscjk-regular.ttc is taken, while the Italic and
        // Mono files are passed over. Fonts not in the list stay null.
        var elsewhere = FontFiles.Discover(_ => false, () => { listings++; return fontconfig; });

        Assert.Equal(1, listings);
        Assert.Equal(
            new FontFiles("/opt/fonts/NotoSans-Regular.ttf", null, "/home/u/.fonts/notosanscjk-regular.ttc", null,
                null, "/usr/local/share/fonts/DejaVuSans-Bold.ttf"),
            elsewhere);
    }

    [Fact]
    public void ThisMachineHasEveryFont()
    {
        // SystemFonts.Files fails with the packages to install when one is missing.
        var files = SystemFonts.Files;
        Assert.False(files.IsEmpty);
        Assert.Same(FontLibrary.Default, FontLibrary.Default);
        // Three faces mean that neither Noto Sans, the CJK face nor DejaVu was skipped.
        Assert.Equal(3, FontLibrary.Default.GetChain(false, CjkRegion.Japanese).Faces.Count);
    }
}
