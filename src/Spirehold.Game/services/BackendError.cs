namespace Spirehold.Game.Services;

/// <summary>Why a backend request failed: the backend's error code and a text for the log.</summary>
public readonly record struct BackendError(int Code, string Message)
{
    /// <summary>No backend client is installed, or it cannot reach the service.</summary>
    public const int ServiceUnavailable = 2;

    public override string ToString() => $"{Code}: {Message}";
}
