namespace Spirehold.Game.Services;

/// <summary>Why a backend request failed: the backend's error code and a text for the log.</summary>
public readonly record struct BackendError(int Code, string Message)
{
    /// <summary>No backend client is installed, or it cannot reach the service.</summary>
    public const int ServiceUnavailable = 2;

    /// <summary>No answer came within the client's time-out.</summary>
    public const int TimedOut = 3;

    /// <summary>A request that needs a signed-in player was made before any sign-in.</summary>
    public const int NotSignedIn = 4;

    /// <summary>The social account is linked to another backend account already.</summary>
    public const int SocialAlreadyLinked = 1011;

    /// <summary>The social account is claimed by another backend account.</summary>
    public const int SocialAlreadyClaimed = 1012;

    /// <summary>The display name is taken.</summary>
    public const int NameNotAvailable = 1058;

    /// <summary>The display name is not accepted.</summary>
    public const int NameNotAccepted = 1234;

    public override string ToString() => $"{Code}: {Message}";
}
