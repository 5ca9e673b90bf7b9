/*
 * Checks the command-line syntax of the settings loader: how options turn into configuration keys,
 * and which message each bad argument produces. Tests write a command line as one string, which is
 * split into arguments and passed to AppSettingsLoader.Load with a temporary folder and a fixed
 * environment. Good lines are then read back from AppSettings, and bad ones must throw a
 * SettingsException that names the option.
 */
using Spirehold.Engine.Settings;

namespace Spirehold.Engine.Tests.Settings;

public sealed class CommandLineSettingsTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    private AppSettings Load(string commandLine) =>
        AppSettingsLoader.Load(Split(commandLine), folder.Path, new Dictionary<string, string?> { ["HOME"] = "/home/player" });

    /// <summary>
    /// Splitting is on spaces alone, with no quoting, so a value in these rows cannot contain a
    /// space.
    /// </summary>
    private static string[] Split(string commandLine) =>
        commandLine.Split(' ', StringSplitOptions.RemoveEmptyEntries);

    /// <summary>
    /// An option takes its value after an equals sign or as the next argument, and the last repeat
    /// wins. Only the first equals sign separates, so --Save:Key=abc=def yields abc=def. The bare
    /// switch --stats stores true, while its full key --Host:Stats takes a value. Full keys ignore
    /// case, and Get returns the text as typed, which is why -0 stays -0.
    /// </summary>
    [Theory]
    [InlineData("--frames 120", "Host:Frames", "120")]
    [InlineData("--frames=120", "Host:Frames", "120")]
    [InlineData("--frames 1 --frames 2", "Host:Frames", "2")]
    [InlineData("--screenshot out.png", "Host:Screenshot", "out.png")]
    [InlineData("--window 1080x1920", "Host:Window", "1080x1920")]
    [InlineData("--data-dir /tmp/spire", "Data:Dir", "/tmp/spire")]
    [InlineData("--sample battle", "Host:Sample", "battle")]
    [InlineData("--stats", "Host:Stats", "true")]
    [InlineData("--stats --frames 3", "Host:Stats", "true")]
    [InlineData("--Backend:Url=http://127.0.0.1:5080", "Backend:Url", "http://127.0.0.1:5080")]
    [InlineData("--Backend:Url http://127.0.0.1:5080", "Backend:Url", "http://127.0.0.1:5080")]
    [InlineData("--backend:url http://lower", "Backend:Url", "http://lower")]
    [InlineData("--Save:Key=abc=def", "Save:Key", "abc=def")]
    [InlineData("--Host:Stats false", "Host:Stats", "false")]
    [InlineData("--Host:Frames=-0", "Host:Frames", "-0")]
    [InlineData("--Language=vi", "Language", "vi")]
    [InlineData("--language ko", "Language", "ko")]
    public void OptionsMapOntoKeys(string commandLine, string key, string expected)
    {
        var settings = Load(commandLine);

        Assert.Equal(expected, settings.Get(key));
        Assert.Equal("command line", settings.SourceOf(key));
    }

    [Fact]
    public void HostOptionsFillTheTypedGetters()
    {
        // The upper-case X in the window size and the 0 for a boolean are accepted spellings.
        var settings = Load("--frames 60 --screenshot shot.png --window 720X1280 --sample gacha --stats --Network:Reachable=0");

        Assert.Equal(60, settings.Frames);
        Assert.Equal("shot.png", settings.ScreenshotPath);
        Assert.Equal((720, 1280), settings.Window);
        Assert.Equal("gacha", settings.Sample);
        Assert.True(settings.Stats);
        Assert.False(settings.NetworkReachable);
    }

    /// <summary>
    /// Short options are case-sensitive, so --Frames is unknown. An argument starting with two
    /// dashes is not taken as a value, but -3 is, and it then fails the minimum. 99999999999 does
    /// not fit a 32-bit integer; that row pins only the option name, not the reason.
    /// </summary>
    [Theory]
    [InlineData("--bogus", "Unknown option '--bogus'")]
    [InlineData("--frames 3 --Backend:Nope=1", "Unknown option '--Backend:Nope'")]
    [InlineData("--Frames 3", "Unknown option '--Frames'")]
    [InlineData("-f 3", "Unexpected argument '-f'")]
    [InlineData("stray", "Unexpected argument 'stray'")]
    [InlineData("--", "Unexpected argument '--'")]
    [InlineData("--frames", "'--frames' needs a value")]
    [InlineData("--frames --stats", "'--frames' needs a value")]
    [InlineData("--window=", "'--window' needs a value")]
    [InlineData("--Backend:Url", "'--Backend:Url' needs a value")]
    [InlineData("--Host:Stats --frames 3", "'--Host:Stats' needs a value")]
    [InlineData("--stats=yes", "'--stats' is a switch")]
    [InlineData("--frames abc", "'--frames': 'abc' is not a whole number")]
    [InlineData("--frames 1.5", "'--frames': '1.5' is not a whole number")]
    [InlineData("--frames -3", "'--frames': -3 is below the minimum")]
    [InlineData("--Backend:TimeoutSeconds=99999999999", "'--Backend:TimeoutSeconds'")]
    [InlineData("--window 540", "'--window': '540' is not a window size")]
    [InlineData("--window 0x960", "'--window': '0x960' is not a window size")]
    [InlineData("--window 540x", "'--window': '540x' is not a window size")]
    [InlineData("--window x960", "'--window': 'x960' is not a window size")]
    [InlineData("--window 540x-960", "'--window': '540x-960' is not a window size")]
    [InlineData("--window axb", "'--window': 'axb' is not a window size")]
    [InlineData("--Host:Stats=maybe", "'--Host:Stats': 'maybe' is not true or false")]
    [InlineData("--Backend:Mode=Grpc", "'--Backend:Mode': 'Grpc' is not one of InProcess, Http")]
    public void BadCommandLineThrowsNamingTheOption(string commandLine, string expectedMessage)
    {
        var error = Assert.Throws<SettingsException>(() => Load(commandLine));

        Assert.Contains(expectedMessage, error.Message);
    }

    [Fact]
    public void CommandLineIsCheckedBeforeTheFileIsRead()
    {
        // The file is broken as well, so either error could be raised. Finding --nope in the
        // message proves that the arguments are checked first.
        folder.WriteSettingsFile("not json");

        var error = Assert.Throws<SettingsException>(() => Load("--nope"));

        Assert.Contains("--nope", error.Message);
    }
}
