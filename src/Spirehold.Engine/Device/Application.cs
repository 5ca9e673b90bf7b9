using System.Diagnostics;
using System.Globalization;

namespace Spirehold.Engine;

/// <summary>Facts about the app and the device, set by the host from its settings.</summary>
public static class Application
{
    private static string? _persistentDataPath;

    public static string version { get; set; } = "1.0.0";
    public static string productName { get; set; } = "Spirehold";

    /// <summary>The device's language; the host may override it with a setting.</summary>
    public static CultureInfo culture { get; set; } = CultureInfo.CurrentUICulture;

    public static NetworkReachability internetReachability { get; set; } = NetworkReachability.ReachableViaLocalAreaNetwork;

    /// <summary>Frames per second the host aims for; -1 means the platform default.</summary>
    public static int targetFrameRate { get; set; } = -1;

    public static bool isFocused { get; internal set; } = true;
    public static bool isQuitting { get; internal set; }

    /// <summary>Raised when the game asks to quit; the host closes its window.</summary>
    public static event Action? QuitRequested;

    /// <summary>Folder for the game's files. Created on first use.</summary>
    public static string persistentDataPath
    {
        get
        {
            var path = _persistentDataPath ?? DefaultDataPath();
            Directory.CreateDirectory(path);
            return path;
        }
        set => _persistentDataPath = value;
    }

    /// <summary>Opens a link with the desktop's opener when there is one, otherwise writes it to the log.</summary>
    public static Action<string> OpenUrlHandler { get; set; } = DefaultOpenUrl;

    public static void OpenURL(string url) => OpenUrlHandler(url);

    public static void Quit()
    {
        isQuitting = true;
        QuitRequested?.Invoke();
    }

    internal static void ResetQuit() => isQuitting = false;

    public static string DefaultDataPath()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var baseDir = !string.IsNullOrEmpty(xdg)
            ? xdg
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(baseDir, productName);
    }

    private static void DefaultOpenUrl(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != "mailto"))
        {
            Debug.LogWarning($"Refusing to open link: {url}");
            return;
        }
        var opener = FindOnPath("xdg-open");
        if (opener == null)
        {
            Debug.Log($"Open link: {uri.AbsoluteUri}");
            return;
        }
        try
        {
            var psi = new ProcessStartInfo(opener) { UseShellExecute = false };
            psi.ArgumentList.Add(uri.AbsoluteUri); // an argument, never a shell string
            Process.Start(psi)?.Dispose();
        }
        catch (Exception e)
        {
            Debug.LogWarning($"Could not open link {uri.AbsoluteUri}: {e.Message}");
        }
    }

    internal static string? FindOnPath(string program)
    {
        var path = Environment.GetEnvironmentVariable("PATH");
        if (string.IsNullOrEmpty(path)) return null;
        foreach (var dir in path.Split(Path.PathSeparator))
        {
            if (dir.Length == 0) continue;
            var candidate = Path.Combine(dir, program);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}
