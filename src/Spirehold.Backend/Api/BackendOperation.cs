namespace Spirehold.Backend.Api;

/// <summary>The calls of <see cref="IBackendApi"/>, named so a fault can aim at one of them.</summary>
public enum BackendOperation
{
    LoginWithDeviceId,
    LoginWithSocialToken,
    GetAccountInfo,
    LinkSocial,
    UnlinkSocial,
    LinkCustomId,
    UnlinkCustomId,
    GetUserData,
    UpdateUserData,
    GetTitleData,
    UpdateStatistics,
    GetLeaderboard,
    GetLeaderboardAroundPlayer,
    UpdateDisplayName,
    UpdateAvatarField,
    GetServerTime,
}
