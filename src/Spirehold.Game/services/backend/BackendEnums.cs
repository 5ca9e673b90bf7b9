namespace Spirehold.Game.Services;

/// <summary>How the player signs in.</summary>
public enum LOGIN_TYPE
{
    DEVICE_ID = 0,
    FACEBOOK = 1,
}

/// <summary>Why linking the social account failed.</summary>
public enum FACEBOOK_LINK_ERROR
{
    ALREADY_LINKED = 0,
    ALREADY_CLAIM = 1,
    /// <summary>Any other failure (no network, time-out, a refused token).</summary>
    LINK_ERROR = 2,
}
