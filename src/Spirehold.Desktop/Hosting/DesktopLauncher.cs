using System.Globalization;
using Microsoft.Xna.Framework.Graphics;
using Spirehold.Backend.Faults;
using Spirehold.Desktop.Samples;
using Spirehold.Engine;
using Spirehold.Engine.Settings;
using Spirehold.Game.Data;
using Spirehold.Game.Game;
using Spirehold.Game.Services;

namespace Spirehold.Desktop.Hosting;

/// <summary>
/// The program's start: read the settings, hand the device facts to the engine, open the window and run. Every
/// mistake in the settings is reported before a window opens, with exit code <see cref="SettingsException.ExitCode"/>.
/// </summary>
public static class DesktopLauncher
{
    public static int Run(string[] args, TextWriter output, TextWriter error, string? baseDirectory = null)
    {
        AppSettings settings;
        Action scene;
        try
        {
            settings = AppSettingsLoader.Load(args, baseDirectory ?? AppContext.BaseDirectory);
            ApplyToDevice(settings);
            scene = ResolveScene(settings);
        }
        catch (SettingsException e)
        {
            error.WriteLine(e.Message);
            return SettingsException.ExitCode;
        }

        VideoDriver.UseOffscreenWhenNoDisplay();
        var options = new DesktopHostOptions
        {
            WindowWidth = settings.Window.Width,
            WindowHeight = settings.Window.Height,
            Frames = settings.Frames,
            ScreenshotPath = settings.ScreenshotPath,
            ShowStats = settings.Stats,
        };
        try
        {
            using var host = new DesktopHost(options, scene);
            var started = DateTime.UtcNow;
            host.Run();
            if (settings.Stats)
            {
                output.WriteLine(FormattableString.Invariant(
                    $"{host.FramesRun} frames in {(DateTime.UtcNow - started).TotalSeconds:0.00} s; first frame after {host.FirstFrameTime?.TotalMilliseconds ?? 0:0} ms"));
            }
            return host.ExitCode;
        }
        catch (Exception e) when (e is NoSuitableGraphicsDeviceException or InvalidOperationException or DllNotFoundException)
        {
            // No GL, no SDL, no fonts: say so plainly instead of a stack trace.
            error.WriteLine($"Spirehold could not start: {e.Message}");
            return 1;
        }
    }

    /// <summary>The sample named by --sample; the game itself otherwise.</summary>
    internal static Action ResolveScene(AppSettings settings)
    {
        if (string.IsNullOrWhiteSpace(settings.Sample)) return PrepareGame(settings);
        var name = settings.Sample.Trim();
        if (SampleScenes.TryGet(name, out var build)) return build;
        throw new SettingsException($"Unknown sample '{name}'. Samples: {string.Join(", ", SampleScenes.Names)}.");
    }

    /// <summary>
    /// The save cipher, the links and the backend client from the settings, checked before a window opens; the
    /// returned action builds the main scene. The in-process store lives beside the game data.
    /// </summary>
    internal static Action PrepareGame(AppSettings settings)
    {
        SaveCipher.ApplySettings(settings);
        GameCommon.ApplySettings(settings);
        BackendFaults faults;
        try
        {
            faults = BackendFaults.Parse(settings.BackendFault.ToString());
        }
        catch (FormatException e)
        {
            throw new SettingsException("Setting Backend:Fault: " + e.Message);
        }
        var client = BackendClients.FromSettings(settings,
            () => StartupBackend.WithFaults(StartupBackend.CreateCore(Path.Combine(settings.DataDir, StartupBackend.FolderName)), faults));
        return () =>
        {
            PlayfabManager.Install(client);
            GameScene.Build();
        };
    }

    /// <summary>Data folder, network reachability, language and device id, as the settings give them.</summary>
    internal static void ApplyToDevice(AppSettings settings)
    {
        Application.persistentDataPath = settings.DataDir;
        Application.internetReachability = settings.NetworkReachable
            ? NetworkReachability.ReachableViaLocalAreaNetwork
            : NetworkReachability.NotReachable;
        if (!string.IsNullOrWhiteSpace(settings.Language))
        {
            try
            {
                Application.culture = CultureInfo.GetCultureInfo(settings.Language.Trim(), predefinedOnly: true);
            }
            catch (CultureNotFoundException)
            {
                throw new SettingsException($"Setting Language: '{settings.Language}' is not a known language tag (try en, vi, ko, ja, zh-Hans).");
            }
        }
        if (!string.IsNullOrWhiteSpace(settings.DeviceId)) SystemInfo.deviceUniqueIdentifier = settings.DeviceId;
    }
}
