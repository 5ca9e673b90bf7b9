namespace Spirehold.Backend.Api;

/// <summary>
/// Error codes of the backend. 1011, 1012, 1058 and 1234 are the ones the game answers in its own way; the
/// low numbers match the game client's transport codes, so a code means the same thing on both sides.
/// </summary>
public static class ApiErrorCode
{
    /// <summary>The service cannot be reached (offline, connection refused, server stopped).</summary>
    public const int ServiceUnavailable = 2;

    /// <summary>No answer within the client's time-out.</summary>
    public const int TimedOut = 3;

    /// <summary>A malformed request: missing or over-long fields, unknown statistic, bad key name.</summary>
    public const int InvalidRequest = 1000;

    /// <summary>The session ticket is missing, unknown or expired.</summary>
    public const int NotAuthenticated = 1001;

    /// <summary>The signed-in player may not do this (for example write a read-only player-data key).</summary>
    public const int NotAuthorized = 1002;

    /// <summary>The account named by an admin command does not exist.</summary>
    public const int AccountNotFound = 1003;

    /// <summary>Unlinking an identity the account does not hold.</summary>
    public const int NotLinked = 1004;

    /// <summary>The social token was rejected by the token verifier.</summary>
    public const int InvalidSocialToken = 1005;

    /// <summary>The signed-in account already holds another identity of that kind.</summary>
    public const int AccountAlreadyLinked = 1011;

    /// <summary>The identity (social account or custom id) belongs to another backend account.</summary>
    public const int LinkedAccountAlreadyClaimed = 1012;

    /// <summary>The display name is taken by another player.</summary>
    public const int NameNotAvailable = 1058;

    /// <summary>The display name is not accepted: outside 3 to 25 characters, or characters other than letters,
    /// digits, spaces, dashes and underscores.</summary>
    public const int NameNotAccepted = 1234;

    /// <summary>The service failed inside.</summary>
    public const int InternalError = 1500;
}
