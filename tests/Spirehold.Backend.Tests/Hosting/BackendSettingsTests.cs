/*
 * Checks the two steps that give the server its settings: BackendCommandLine.Parse splits the
 * arguments into a verb, its arguments and a settings map, and BackendSettings.Load lays that map
 * over an environment dictionary and the defaults. Bad input to either step must surface as
 * FormatException.
 */
using Spirehold.Backend.Hosting;

namespace Spirehold.Backend.Tests.Hosting;

public sealed class BackendSettingsTests
{
    private static readonly Dictionary<string, string?> noCommandLine = new();

    [Fact]
    public void Defaults_serve_loopback_weekly_resets_under_the_xdg_data_folder()
    {
        var settings = BackendSettings.Load(noCommandLine, new Dictionary<string, string?> { ["XDG_DATA_HOME"] = "/xdg" });

        // The reset interval is in minutes: 7 × 24 × 60 = 10080 is one week.
        Assert.Equal(new BackendSettings("http://127.0.0.1:5080", 10080, "/xdg/Spirehold/backend", "none", false), settings);
    }

    [Fact]
    public void The_command_line_beats_the_environment_which_beats_the_defaults()
    {
        // A double underscore stands for the colon in a setting name, so SPIREHOLD_Backend__Listen
        // fills the same setting as --Backend:Listen.
        var environment = new Dictionary<string, string?>
        {
            ["SPIREHOLD_Backend__Listen"] = "http://127.0.0.1:6000",
            ["SPIREHOLD_Backend__StatisticResetMinutes"] = "30",
            ["SPIREHOLD_Data__Dir"] = "/from/env",
            ["Backend__Fault"] = "offline",
        };
        // "--backend:fault" is accepted in lower case, and "--data-dir" sets the same value as
        // SPIREHOLD_Data__Dir.
        var commandLine = BackendCommandLine.Parse(["--Backend:StatisticResetMinutes=5", "--data-dir", "/from/args", "--backend:fault", ""]).Settings;

        var settings = BackendSettings.Load(commandLine, environment);

        Assert.Equal("http://127.0.0.1:6000", settings.Listen);
        Assert.Equal(5, settings.StatisticResetMinutes);
        Assert.Equal("/from/args", settings.DataDir);
        // A blank value falls through; a variable without the prefix is not ours.
        Assert.Equal("none", settings.Fault);
    }

    /// <summary>
    /// Parse and Load run in one lambda, so the test holds whichever of them rejects the value.
    /// </summary>
    [Theory]
    [InlineData("--Backend:StatisticResetMinutes=-1")]
    [InlineData("--Backend:StatisticResetMinutes=weekly")]
    [InlineData("--Backend:AllowRemote=maybe")]
    public void Values_of_the_wrong_form_are_errors(string arg)
        => Assert.Throws<FormatException>(() => BackendSettings.Load(BackendCommandLine.Parse([arg]).Settings, new Dictionary<string, string?>()));

    /// <summary>
    /// Without a verb the command is "serve". Options and their values, "--test" included, are not
    /// counted as arguments.
    /// </summary>
    [Theory]
    [InlineData(new string[0], "serve", 0)]
    [InlineData(new[] { "publish-config", "/cfg", "--test" }, "publish-config", 1)]
    [InlineData(new[] { "grant", "ABC", "{}", "--data-dir=/d" }, "grant", 2)]
    [InlineData(new[] { "--help" }, "help", 0)]
    [InlineData(new[] { "--Backend:Listen", "http://127.0.0.1:1" }, "serve", 0)]
    public void Command_lines_that_are_understood(string[] args, string verb, int arguments)
    {
        var command = BackendCommandLine.Parse(args);

        Assert.Equal(verb, command.Verb);
        Assert.Equal(arguments, command.Arguments.Count);
    }

    /// <summary>
    /// "--Backend:Listen" is known but fails here because no value follows it.
    /// </summary>
    [Theory]
    [InlineData("frobnicate")]
    [InlineData("--Backend:Mode=Http")]
    [InlineData("--listen=http://127.0.0.1:1")]
    [InlineData("--Backend:Listen")]
    public void Command_lines_that_are_not_are_errors(string arg) => Assert.Throws<FormatException>(() => BackendCommandLine.Parse([arg]));
}
