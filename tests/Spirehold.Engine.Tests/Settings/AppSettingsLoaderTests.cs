/*
 * Checks how built-in defaults, appsettings.json, environment variables and the command line are
 * merged, validated, typed and printed. Each test sets up its sources, calls
 * AppSettingsLoader.Load with a temporary folder in which the file is looked for, and asserts on
 * the resulting AppSettings or on the SettingsException. A settings file has to be written before
 * Load is called, since the file is read during that call. xUnit builds a new instance for each
 * test case, so no two cases share a folder.
 */
using Spirehold.Engine.Settings;

namespace Spirehold.Engine.Tests.Settings;

public sealed class AppSettingsLoaderTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Passing a dictionary keeps variables of the machine running the tests out of the result.
    /// HOME is supplied because the default data folder is derived from it; a test that passes its
    /// own dictionary replaces this one whole, HOME included.
    /// </summary>
    private AppSettings Load(Dictionary<string, string?>? environment = null, params string[] args) =>
        AppSettingsLoader.Load(args, folder.Path, environment ?? new Dictionary<string, string?> { ["HOME"] = "/home/player" });

    [Theory]
    [InlineData(false, false, false, 10, "built-in default")]
    [InlineData(true, false, false, 20, "appsettings.json")]
    [InlineData(false, true, false, 30, "environment")]
    [InlineData(true, true, false, 30, "environment")]
    [InlineData(false, false, true, 40, "command line")]
    [InlineData(true, false, true, 40, "command line")]
    [InlineData(false, true, true, 40, "command line")]
    [InlineData(true, true, true, 40, "command line")]
    public void HigherSourceWins(bool inFile, bool inEnvironment, bool onCommandLine, int expected, string expectedSource)
    {
        if (inFile)
            folder.WriteSettingsFile("""{ "Backend": { "TimeoutSeconds": 20 } }""");
        var environment = new Dictionary<string, string?>();
        if (inEnvironment)
            environment["SPIREHOLD_Backend__TimeoutSeconds"] = "30";
        string[] args = onCommandLine ? ["--Backend:TimeoutSeconds=40"] : [];

        var settings = AppSettingsLoader.Load(args, folder.Path, environment);

        Assert.Equal(expected, settings.BackendTimeoutSeconds);
        // Get returns the setting as text, so the same winner is checked once through the typed
        // property and once raw.
        Assert.Equal(expected.ToString(), settings.Get("Backend:TimeoutSeconds"));
        // EndsWith allows the file source to be reported with text in front of its name, such as a
        // folder.
        Assert.EndsWith(expectedSource, settings.SourceOf("Backend:TimeoutSeconds"));
    }

    [Fact]
    public void BlankValueInHigherSourceDoesNotClearLowerOne()
    {
        // Blank values arrive in four forms: an empty variable, an option with nothing after the
        // equals sign, and an empty string and a null in the file. Each counts as not set, so Url
        // falls back to the file, Window to its default and Frames to null.
        folder.WriteSettingsFile("""{ "Backend": { "Url": "http://file" }, "Host": { "Window": "", "Frames": null } }""");

        var settings = Load(new() { ["SPIREHOLD_Backend__Url"] = "" }, "--Backend:Url=");

        Assert.Equal("http://file", settings.BackendUrl);
        Assert.Equal((540, 960), settings.Window);
        Assert.Null(settings.Frames);
    }

    [Fact]
    public void EnvironmentNeedsThePrefixAndMapsDoubleUnderscoreToSections()
    {
        // The prefix and the key match in any letter case, and a name without the prefix is
        // ignored. An unknown key such as Custom:Nested:Thing is kept and readable through Get,
        // whereas an unknown key on the command line is an error.
        var settings = Load(new()
        {
            ["spirehold_device__id"] = "device-7",
            ["Backend__Url"] = "http://unprefixed",
            ["SPIREHOLD_Language"] = "ja",
            ["SPIREHOLD_Custom__Nested__Thing"] = "raw",
        });

        Assert.Equal("device-7", settings.DeviceId);
        Assert.Null(settings.BackendUrl);
        Assert.Equal("ja", settings.Language);
        Assert.Equal("raw", settings.Get("Custom:Nested:Thing"));
    }

    [Fact]
    public void WithoutAnEnvironmentDictionaryTheProcessEnvironmentIsRead()
    {
        // A random value cannot be confused with one already present in the process environment.
        var id = Guid.NewGuid().ToString("N");
        Environment.SetEnvironmentVariable("SPIREHOLD_Device__Id", id);
        try
        {
            Assert.Equal(id, AppSettingsLoader.Load([], folder.Path).DeviceId);
        }
        finally
        {
            // Setting null deletes the variable. It belongs to the whole process, so leaving it
            // would leak the device id into later reads of the real environment.
            Environment.SetEnvironmentVariable("SPIREHOLD_Device__Id", null);
        }
    }

    [Fact]
    public void DefaultsApplyWithNoFileAndNoEnvironment()
    {
        var settings = Load();

        // The two save defaults are compared with the table, so changing them there needs no edit
        // here. Optional settings without a default must come back as null, not as zero or empty
        // text.
        Assert.Equal(KnownSettings.SaveKey.DefaultValue, settings.SaveKey);
        Assert.Equal(KnownSettings.SaveIv.DefaultValue, settings.SaveIv);
        Assert.Equal(BackendMode.InProcess, settings.BackendMode);
        Assert.Null(settings.BackendUrl);
        Assert.Equal(10, settings.BackendTimeoutSeconds);
        Assert.Equal("none", settings.BackendFault);
        Assert.Null(settings.BackendStatisticResetMinutes);
        Assert.Null(settings.BackendListen);
        Assert.Null(settings.ConfigSource);
        Assert.Null(settings.ConfigType);
        Assert.Null(settings.DeviceId);
        Assert.Null(settings.Language);
        Assert.True(settings.NetworkReachable);
        Assert.Null(settings.Frames);
        Assert.Null(settings.ScreenshotPath);
        Assert.Equal((540, 960), settings.Window);
        Assert.Null(settings.Sample);
        Assert.False(settings.Stats);
    }

    /// <summary>
    /// Only an absolute XDG_DATA_HOME is used. When it is null, empty or relative, the path is
    /// built from HOME, so relative/data with /home/player gives
    /// /home/player/.local/share/Spirehold.
    /// </summary>
    [Theory]
    [InlineData("/xdg/data", "/home/player", "/xdg/data/Spirehold")]
    [InlineData(null, "/home/player", "/home/player/.local/share/Spirehold")]
    [InlineData("", "/home/player", "/home/player/.local/share/Spirehold")]
    [InlineData("relative/data", "/home/player", "/home/player/.local/share/Spirehold")]
    public void DataDirDefaultsToTheXdgDataFolder(string? xdgDataHome, string home, string expected)
    {
        var settings = Load(new() { ["XDG_DATA_HOME"] = xdgDataHome, ["HOME"] = home });

        Assert.Equal(expected, settings.DataDir);
        // A path computed from the environment still counts as the default, because no source set
        // Data:Dir itself.
        Assert.Equal("built-in default", settings.SourceOf("Data:Dir"));
    }

    [Fact]
    public void RelativeDataDirBecomesAbsolute()
    {
        // The base for a relative path is the current directory of the process, not the folder
        // that holds the settings file.
        var settings = Load(null, "--data-dir", "saves");

        Assert.Equal(Path.Combine(Environment.CurrentDirectory, "saves"), settings.DataDir);
    }

    /// <summary>
    /// InProcess is also the default mode, so the second row proves that the upper-case spelling is
    /// accepted, while the first proves that the value takes effect.
    /// </summary>
    [Theory]
    [InlineData("http", BackendMode.Http)]
    [InlineData("INPROCESS", BackendMode.InProcess)]
    public void ChoicesMatchIgnoringCase(string value, BackendMode mode)
    {
        var settings = Load(new() { ["SPIREHOLD_Backend__Mode"] = value });

        Assert.Equal(mode, settings.BackendMode);
    }

    // The backend's fault parser reads the text; the settings pass every form of it through unchanged.
    [Theory]
    [InlineData("offline")]
    [InlineData("fail:2:1001:GetTitleData")]
    [InlineData("delay:250")]
    [InlineData("fail:1,delay:50")]
    public void The_backend_fault_text_reaches_the_host_as_given(string value)
    {
        // The colons and commas inside a value must survive both routes; only the key part of a
        // name is split into sections.
        Assert.Equal(value, Load(new() { ["SPIREHOLD_Backend__Fault"] = value }).BackendFault);
        Assert.Equal(value, Load(null, "--Backend:Fault", value).BackendFault);
    }

    /// <summary>
    /// The message has to show the variable as the user typed it, with double underscores, rather
    /// than the colon form of the key. The timeout of 0 is a valid number and fails only on the
    /// range check.
    /// </summary>
    [Theory]
    [InlineData("Host__Frames", "ten", "SPIREHOLD_Host__Frames", "whole number")]
    [InlineData("Backend__TimeoutSeconds", "0", "SPIREHOLD_Backend__TimeoutSeconds", "minimum of 1")]
    [InlineData("Backend__Mode", "Grpc", "SPIREHOLD_Backend__Mode", "InProcess, Http")]
    [InlineData("Network__Reachable", "maybe", "SPIREHOLD_Network__Reachable", "true or false")]
    [InlineData("Host__Window", "big", "SPIREHOLD_Host__Window", "WxH")]
    public void BadEnvironmentValueNamesTheVariable(string variable, string value, string expectedName, string expectedProblem)
    {
        var error = Assert.Throws<SettingsException>(() => Load(new() { ["SPIREHOLD_" + variable] = value }));

        Assert.Contains(expectedName, error.Message);
        Assert.Contains(expectedProblem, error.Message);
    }

    [Fact]
    public void BadFileValueNamesTheKeyAndTheFile()
    {
        // The JSON itself is valid here, so the error comes from checking the value: the separator
        // must be an x. The message needs the full path so that the user can tell which file to
        // edit.
        folder.WriteSettingsFile("""{ "Host": { "Window": "540*960" } }""");

        var error = Assert.Throws<SettingsException>(() => Load());

        Assert.Contains("Host:Window", error.Message);
        Assert.Contains(Path.Combine(folder.Path, "appsettings.json"), error.Message);
    }

    [Fact]
    public void MalformedFileIsASettingsError()
    {
        // The text breaks off inside an object. Assert.Throws demands the exact type, so a raw
        // JSON parser exception reaching the caller would fail the test.
        folder.WriteSettingsFile("""{ "Backend": { "Mode": "Http", """);

        var error = Assert.Throws<SettingsException>(() => Load());

        Assert.Contains("appsettings.json", error.Message);
    }

    [Fact]
    public void TypedGettersReadKeysOutsideTheTypedProperties()
    {
        // Load accepts the text x under Custom:Bad, and the exception comes only when GetInteger
        // reads it. For a known key such as Host:Frames, Load itself throws. Lookup ignores case,
        // 1 reads as true, and a missing key gives null.
        var settings = Load(new() { ["SPIREHOLD_Custom__Count"] = "12", ["SPIREHOLD_Custom__On"] = "1", ["SPIREHOLD_Custom__Bad"] = "x" });

        Assert.Equal(12, settings.GetInteger("custom:count"));
        Assert.True(settings.GetBoolean("Custom:On"));
        Assert.Null(settings.GetInteger("Custom:Missing"));
        Assert.Throws<SettingsException>(() => settings.GetInteger("Custom:Bad"));
    }

    [Fact]
    public void DumpMasksSecrets()
    {
        var settings = Load(new() { ["SPIREHOLD_Save__Key"] = "top-secret-key", ["SPIREHOLD_Save__Iv"] = "secret-iv" }, "--Backend:Url=http://shown");

        var dump = settings.ToString();

        // Masking affects only the printed form; the property must still return the real key.
        // Ordinary values are printed with the source they came from.
        Assert.Equal("top-secret-key", settings.SaveKey);
        Assert.DoesNotContain("top-secret-key", dump);
        Assert.DoesNotContain("secret-iv", dump);
        Assert.Contains("Save:Key = ***", dump);
        Assert.Contains("Backend:Url = http://shown (command line)", dump);
    }
}
