namespace Spirehold.Engine;

/// <summary>
/// The device identifier: a setting when given, else a random id kept in the user's config folder, outside the
/// game's data folder, so that resetting the game's data keeps the same account.
/// </summary>
public static class SystemInfo
{
    private static string? _deviceId;

    /// <summary>Where the generated id is kept; the host may point it elsewhere (tests use a temp folder).</summary>
    public static string DeviceIdFile { get; set; } = DefaultDeviceIdFile();

    public static string deviceUniqueIdentifier
    {
        get => _deviceId ??= LoadOrCreate();
        set => _deviceId = string.IsNullOrWhiteSpace(value) ? null : value.Trim();
    }

    internal static void Reset() => _deviceId = null;

    private static string DefaultDeviceIdFile()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME");
        var baseDir = !string.IsNullOrEmpty(xdg)
            ? xdg
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".config");
        return Path.Combine(baseDir, "spirehold", "device-id");
    }

    private static string LoadOrCreate()
    {
        try
        {
            if (File.Exists(DeviceIdFile))
            {
                var text = File.ReadAllText(DeviceIdFile).Trim();
                if (text.Length >= 8) return text;
            }
            var id = Guid.NewGuid().ToString("N");
            Directory.CreateDirectory(Path.GetDirectoryName(DeviceIdFile)!);
            var tmp = DeviceIdFile + ".tmp";
            File.WriteAllText(tmp, id);
            File.Move(tmp, DeviceIdFile, true);
            return id;
        }
        catch (IOException e)
        {
            Debug.LogWarning($"Device id not stored ({e.Message}); using a session id.");
            return Guid.NewGuid().ToString("N");
        }
        catch (UnauthorizedAccessException e)
        {
            Debug.LogWarning($"Device id not stored ({e.Message}); using a session id.");
            return Guid.NewGuid().ToString("N");
        }
    }
}
