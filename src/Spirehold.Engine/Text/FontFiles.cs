using System.Diagnostics;

namespace Spirehold.Engine.Text;

/// <summary>
/// Where the system fonts live; null for one that is not installed. <see cref="Discover()"/> looks at
/// the Debian package paths first (fonts-noto-core, fonts-noto-cjk, fonts-dejavu-core), then asks fc-list.
/// </summary>
public sealed record FontFiles(
    string? NotoSansRegular,
    string? NotoSansBold,
    string? NotoSansCjkRegular,
    string? NotoSansCjkBold,
    string? DejaVuSans,
    string? DejaVuSansBold)
{
    public const string NotoSansRegularFile = "NotoSans-Regular.ttf";
    public const string NotoSansBoldFile = "NotoSans-Bold.ttf";
    public const string NotoSansCjkRegularFile = "NotoSansCJK-Regular.ttc";
    public const string NotoSansCjkBoldFile = "NotoSansCJK-Bold.ttc";
    public const string DejaVuSansFile = "DejaVuSans.ttf";
    public const string DejaVuSansBoldFile = "DejaVuSans-Bold.ttf";

    /// <summary>The packages that provide the fonts, for error messages.</summary>
    public const string DebianPackages = "fonts-noto-core fonts-noto-cjk fonts-dejavu-core";

    private const string NotoDir = "/usr/share/fonts/truetype/noto/";
    private const string NotoCjkDir = "/usr/share/fonts/opentype/noto/";
    private const string DejaVuDir = "/usr/share/fonts/truetype/dejavu/";

    public static FontFiles None { get; } = new(null, null, null, null, null, null);

    public bool IsEmpty => this == None;

    public static FontFiles Discover() => Discover(File.Exists, ListFontconfigFiles);

    /// <param name="fileExists">Checks a known path.</param>
    /// <param name="listFontFiles">All font file paths fontconfig knows; called only when a known path is missing.</param>
    internal static FontFiles Discover(Func<string, bool> fileExists, Func<IReadOnlyList<string>> listFontFiles)
    {
        IReadOnlyList<string>? listed = null;
        string? Find(string dir, string fileName)
        {
            var known = dir + fileName;
            if (fileExists(known))
                return known;
            listed ??= listFontFiles();
            foreach (var path in listed)
            {
                if (string.Equals(Path.GetFileName(path), fileName, StringComparison.OrdinalIgnoreCase))
                    return path;
            }
            return null;
        }

        return new FontFiles(
            Find(NotoDir, NotoSansRegularFile),
            Find(NotoDir, NotoSansBoldFile),
            Find(NotoCjkDir, NotoSansCjkRegularFile),
            Find(NotoCjkDir, NotoSansCjkBoldFile),
            Find(DejaVuDir, DejaVuSansFile),
            Find(DejaVuDir, DejaVuSansBoldFile));
    }

    /// <summary>Font files from `fc-list`, or none when fontconfig is not installed or fails.</summary>
    private static IReadOnlyList<string> ListFontconfigFiles()
    {
        try
        {
            var start = new ProcessStartInfo("fc-list", ["--format", "%{file}\\n"])
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            using var process = Process.Start(start);
            if (process is null)
                return [];
            process.ErrorDataReceived += static (_, _) => { };
            process.BeginErrorReadLine();
            var output = process.StandardOutput.ReadToEnd();
            process.WaitForExit();
            return output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
                .Where(File.Exists)
                .ToArray();
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return [];
        }
    }
}
