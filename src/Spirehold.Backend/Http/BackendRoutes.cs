namespace Spirehold.Backend.Http;

/// <summary>
/// The HTTP routes of the backend, relative to the server's base address. Bodies are JSON
/// (<see cref="BackendJson.Options"/>); calls for a player send <c>Authorization: Bearer &lt;session ticket&gt;</c>.
/// A success is 200 with the answer (or <c>{}</c>); a failure is a 4xx/5xx status with an <see cref="ErrorResponse"/>.
/// </summary>
public static class BackendRoutes
{
    /// <summary>POST <see cref="DeviceLoginRequest"/> → <see cref="Api.LoginResult"/>.</summary>
    public const string LoginWithDeviceId = "/v1/login/device";

    /// <summary>POST <see cref="SocialTokenRequest"/> → <see cref="Api.LoginResult"/>.</summary>
    public const string LoginWithSocialToken = "/v1/login/social";

    /// <summary>GET (signed in) → <see cref="Api.AccountInfo"/>.</summary>
    public const string GetAccountInfo = "/v1/account";

    /// <summary>POST (signed in) <see cref="SocialTokenRequest"/> → {}.</summary>
    public const string LinkSocial = "/v1/account/social/link";

    /// <summary>POST (signed in), no body → {}.</summary>
    public const string UnlinkSocial = "/v1/account/social/unlink";

    /// <summary>POST (signed in) <see cref="CustomIdRequest"/> → {}.</summary>
    public const string LinkCustomId = "/v1/account/custom-id/link";

    /// <summary>POST (signed in) <see cref="CustomIdRequest"/> → {}.</summary>
    public const string UnlinkCustomId = "/v1/account/custom-id/unlink";

    /// <summary>POST (signed in) <see cref="KeysRequest"/> → <see cref="DataMapBody"/>.</summary>
    public const string GetUserData = "/v1/player-data/get";

    /// <summary>POST (signed in) <see cref="DataMapBody"/> → {}.</summary>
    public const string UpdateUserData = "/v1/player-data/update";

    /// <summary>POST <see cref="KeysRequest"/> → <see cref="DataMapBody"/>; no session needed.</summary>
    public const string GetTitleData = "/v1/title-data/get";

    /// <summary>POST (signed in) <see cref="StatisticsUpdateRequest"/> → {}.</summary>
    public const string UpdateStatistics = "/v1/statistics/update";

    /// <summary>POST (signed in) <see cref="LeaderboardRequest"/> → <see cref="Api.LeaderboardPage"/>.</summary>
    public const string GetLeaderboard = "/v1/leaderboard/get";

    /// <summary>POST (signed in) <see cref="LeaderboardAroundPlayerRequest"/> → <see cref="Api.LeaderboardPage"/>.</summary>
    public const string GetLeaderboardAroundPlayer = "/v1/leaderboard/around-player";

    /// <summary>POST (signed in) <see cref="DisplayNameRequest"/> → {}.</summary>
    public const string UpdateDisplayName = "/v1/profile/display-name";

    /// <summary>POST (signed in) <see cref="AvatarFieldRequest"/> → {}.</summary>
    public const string UpdateAvatarField = "/v1/profile/avatar-field";

    /// <summary>GET → <see cref="ServerTimeResponse"/>; no session needed.</summary>
    public const string GetServerTime = "/v1/time";
}
