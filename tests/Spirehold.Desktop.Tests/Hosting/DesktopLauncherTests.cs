/*
 * Runs the launcher with bad arguments or a bad settings file and checks its exit code, its error
 * text and that standard output stays empty. Both tests go through AssertRefused, which gives each
 * run a temporary folder and deletes it even when an assertion fails.
 */
using Spirehold.Desktop.Hosting;
using Spirehold.Engine.Settings;

namespace Spirehold.Desktop.Tests.Hosting;

/// <summary>Mistakes in the settings stop the program before any window opens.</summary>
public sealed class DesktopLauncherTests
{
    /// <summary>
    /// Splitting on spaces makes "--frames abc" two arguments; the second column is text the error
    /// must contain, the option in three rows and the unknown sample's name in the last.
    /// </summary>
    [Theory]
    [InlineData("--no-such-option", "--no-such-option")]
    [InlineData("--frames abc", "--frames")]
    [InlineData("--window 540", "--window")]
    [InlineData("--sample nowhere", "nowhere")]
    public void A_bad_command_line_exits_with_code_two_and_says_what_was_wrong(string commandLine, string named)
        => AssertRefused(commandLine.Split(' '), appSettings: null, named);

    [Fact]
    public void An_unknown_language_exits_with_code_two()
        => AssertRefused([], """{ "Language": "xx-not-a-language" }""", "xx-not-a-language");

    private static void AssertRefused(string[] args, string? appSettings, string named)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        var folder = Directory.CreateTempSubdirectory("spirehold-launcher").FullName;
        try
        {
            // With null no file is written, so only the arguments can cause the refusal.
            if (appSettings != null) File.WriteAllText(Path.Combine(folder, AppSettingsLoader.FileName), appSettings);

            int code = DesktopLauncher.Run(args, output, error, folder);

            Assert.Equal(SettingsException.ExitCode, code);
            Assert.Contains(named, error.ToString());
            Assert.Equal("", output.ToString());
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }
}
