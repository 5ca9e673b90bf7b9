using Spirehold.Engine.Text;

namespace Spirehold.Engine.Tests.Text;

/// <summary>The installed system fonts the text tests run on. CI installs them, so a missing one
/// fails the test with the packages to install rather than skipping it.</summary>
internal static class SystemFonts
{
    private static readonly Lazy<FontFiles> DiscoveredFiles = new(FontFiles.Discover);
    private static readonly Lazy<byte[]> CjkRegularBytes = new(() => File.ReadAllBytes(Files.NotoSansCjkRegular!));

    /// <summary>All six fonts, each checked present.</summary>
    public static FontFiles Files
    {
        get
        {
            var files = DiscoveredFiles.Value;
            Require(files.NotoSansRegular, FontFiles.NotoSansRegularFile);
            Require(files.NotoSansBold, FontFiles.NotoSansBoldFile);
            Require(files.NotoSansCjkRegular, FontFiles.NotoSansCjkRegularFile);
            Require(files.NotoSansCjkBold, FontFiles.NotoSansCjkBoldFile);
            Require(files.DejaVuSans, FontFiles.DejaVuSansFile);
            Require(files.DejaVuSansBold, FontFiles.DejaVuSansBoldFile);
            return files;
        }
    }

    /// <summary>NotoSansCJK-Regular.ttc, read once for all tests.</summary>
    public static byte[] CjkRegularCollection
    {
        get
        {
            _ = Files;
            return CjkRegularBytes.Value;
        }
    }

    public static string Require(string? path, string fileName) =>
        path ?? throw new InvalidOperationException(
            $"System font {fileName} not found. Install the Debian packages {FontFiles.DebianPackages}.");
}
