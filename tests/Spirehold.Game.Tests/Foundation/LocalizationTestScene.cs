using Spirehold.Engine;
using Spirehold.Engine.UI;
using Spirehold.Game.Data;
using Spirehold.Game.Foundation;

namespace Spirehold.Game.Tests.Foundation;

/// <summary>
/// A headless scene with a loaded default user record, a localization manager reading the tables it is given
/// (by table name), and the log lines written meanwhile. Everything it changes is put back on dispose.
/// </summary>
public abstract class LocalizationTestScene : IDisposable
{
    private readonly Func<string, string?> tableSource = Localization.TableSource;
    private readonly System.Globalization.CultureInfo culture = Application.culture;
    private readonly Engine.Text.CjkRegion cjkRegion = Text.DefaultCjkRegion;

    protected readonly HeadlessHost host = new();
    protected readonly Dictionary<string, string> tables = new();
    protected readonly List<(LogLevel level, string text)> logs = new();
    protected readonly Localization localization;

    protected LocalizationTestScene()
    {
        LiveUserData.Reset();
        LiveUserData.userData = new UserData();
        Localization.TableSource = name => tables.TryGetValue(name, out var t) ? t : null;
        Debug.AddSink(Capture);
        localization = new GameObject("Localization").AddComponent<Localization>();
    }

    protected UserSettingData settings => LiveUserData.userData.settingData;

    protected int CountLogs(LogLevel level, string text)
    {
        lock (logs) return logs.Count(l => l.level == level && l.text.Contains(text, StringComparison.Ordinal));
    }

    private void Capture(LogLevel level, string text)
    {
        lock (logs) logs.Add((level, text));
    }

    public void Dispose()
    {
        Debug.RemoveSink(Capture);
        localization.Reset();
        Localization.TableSource = tableSource;
        Application.culture = culture;
        Text.DefaultCjkRegion = cjkRegion;
        LiveUserData.Reset();
        GC.SuppressFinalize(this);
    }
}
