namespace Spirehold.Engine.Settings;

/// <summary>
/// A setting or command-line option the game cannot use. The host prints the message and
/// exits with <see cref="ExitCode"/>, so a typo stops the run instead of being ignored.
/// </summary>
public sealed class SettingsException : Exception
{
    /// <summary>Process exit code for a bad command line or setting.</summary>
    public const int ExitCode = 2;

    public SettingsException(string message)
        : base(message)
    {
    }

    public SettingsException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
