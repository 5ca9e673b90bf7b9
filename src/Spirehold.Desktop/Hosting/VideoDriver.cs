using System.Runtime.InteropServices;

namespace Spirehold.Desktop.Hosting;

/// <summary>
/// Chooses SDL's video driver before the window opens: with no X or Wayland display the window is drawn by SDL's
/// offscreen driver, so the game (and its render tests) run on a machine with no screen.
/// </summary>
public static partial class VideoDriver
{
    private const string DriverVariable = "SDL_VIDEODRIVER";
    private const string Offscreen = "offscreen";

    public static bool HasDisplay
        => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
           || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    /// <summary>Whether SDL draws without a screen (no vsync to wait for there).</summary>
    public static bool IsOffscreen
        => string.Equals(Environment.GetEnvironmentVariable(DriverVariable), Offscreen, StringComparison.OrdinalIgnoreCase) || !HasDisplay;

    /// <summary>Selects the offscreen driver when there is no display and no driver was chosen explicitly.</summary>
    public static void UseOffscreenWhenNoDisplay()
    {
        if (HasDisplay || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable(DriverVariable))) return;
        // .NET keeps its own copy of the environment on Unix; SDL reads the C library's, so set both.
        Environment.SetEnvironmentVariable(DriverVariable, Offscreen);
        if (OperatingSystem.IsLinux() || OperatingSystem.IsMacOS()) _ = SetNativeEnvironment(DriverVariable, Offscreen, 1);
    }

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetNativeEnvironment(string name, string value, int overwrite);
}
