using Spirehold.Engine;
using Spirehold.Game.Data;
using Spirehold.Game.Foundation;
using Spirehold.Game.UI;

namespace Spirehold.Game.Services;

/// <summary>
/// The game's only client of the backend: sign-in, linking, player and title data, statistics, leaderboards,
/// display name, avatar field and server time. Each request answers its own callbacks on the main loop. Reads
/// and writes that fail take the shared error path (log, the one-shot <see cref="onError"/>, every error
/// listener), then the caller's optional failure action.
/// </summary>
public sealed class PlayfabManager : MonoSingleton<PlayfabManager>
{
    public const string WavePassStatistic = "WavePass";
    public const string BossKillStatistic = "BossKill";
    public const int LeaderBoardPageSize = 10;
    public const string UserDataFailTitle = "User Data Fail", UserDataFailTitleKey = "USER_DATA_FAIL_TITLE";

    private static readonly BackendClient unavailable = new(new UnavailableTransport(), TimeSpan.FromSeconds(1));
    private static BackendClient? installed;

    private readonly List<Action<int>> errorListeners = new();

    /// <summary>Run once by the next shared error, then cleared.</summary>
    public Action? onError;

    /// <summary>The social token of the last link request, used by social sign-in.</summary>
    public string CurrentFacebookAccesstoken = "";

    public BackendAccountInfo? accountInfo;

    /// <summary>The signed-in player's backend id, known from the sign-in answer.</summary>
    public string playFabId { get; private set; } = "";

    /// <summary>Requests of sign-in, linking, account info, player data, title data and server time.</summary>
    public int requestCount { get; private set; }

    /// <summary>Told the backend id as soon as a sign-in answers (the controller keeps it).</summary>
    public static Action<string>? playerIdChanged { get; set; }

    /// <summary>Told whether a social account is linked, whenever the account info arrives.</summary>
    public static Action<bool>? socialLinkChanged { get; set; }

    /// <summary>The device's custom identifier (settings override the platform's).</summary>
    public static Func<string> deviceId { get; set; } = () => SystemInfo.deviceUniqueIdentifier;

    /// <summary>The client in use; fails every request with no transport installed.</summary>
    public static BackendClient client => installed ?? unavailable;

    /// <summary>
    /// Installs the client for the whole game: the data manager's reads and writes and the game clock's server
    /// time go through it from now on.
    /// </summary>
    public static void Install(BackendClient backend)
    {
        installed = backend ?? throw new ArgumentNullException(nameof(backend));
        GameBackend.Client = backend;
        GameUtilHooks.requestServerTime = (onDone, onFail) =>
        {
            if (HasInstance) Instance.GetServerTime(onDone, onFail);
            else backend.GetServerTime(onDone, _ => onFail());
        };
    }

    /// <summary>Back to no client (tests).</summary>
    public static void Uninstall()
    {
        installed = null;
        GameBackend.Reset();
        GameUtilHooks.requestServerTime = null;
        playerIdChanged = null;
        socialLinkChanged = null;
        deviceId = () => SystemInfo.deviceUniqueIdentifier;
    }

    public string GetCustomID() => deviceId();

    public void AddErrorListener(Action<int> listener) => errorListeners.Add(listener);

    public void Login(LOGIN_TYPE type, Action<bool>? onPlayFabLoginSuccess, Action? onError)
    {
        Debug.Log("Login Type: " + type);
        requestCount++;
        Action<BackendLoginResult> done = result =>
        {
            AdoptSession(result.Session);
            Debug.Log("Successful login/account create");
            onPlayFabLoginSuccess?.Invoke(result.NewlyCreated);
        };
        Action<BackendError> failed = e =>
        {
            Debug.Log($"Login failed: {e}");
            onError?.Invoke();
        };
        if (type == LOGIN_TYPE.FACEBOOK) client.LoginWithSocialToken(CurrentFacebookAccesstoken, done, failed);
        else client.LoginWithCustomId(GetCustomID(), done, failed);
    }

    public void GetAccountInfo(Action? onFailure = null)
    {
        requestCount++;
        client.GetAccountInfo(info =>
        {
            accountInfo = info;
            playFabId = info.PlayerId;
            socialLinkChanged?.Invoke(IsFacebookLinked());
            if (SettingOutSidePopup.HasInstance) SettingOutSidePopup.Instance.SetFacebookBtStatus(IsFacebookLinked());
        }, e => SharedError("GetAccountInfo", e, onFailure));
    }

    public bool IsFacebookLinked() => accountInfo is not null && !string.IsNullOrEmpty(accountInfo.SocialId);

    public void GetUserData(List<string> keys, Action<UserData, UserExtraData>? onSuccess, Action? onFailure = null)
        => ReadUserData(this, keys, onSuccess, onFailure);

    public void SaveUserData(Dictionary<string, string> datas, Action? onSuccess, Action? onFailure = null)
        => WriteUserData(this, datas, onSuccess, onFailure);

    public void GetTitleData(List<string> keys, Action<Dictionary<string, string>>? onSuccess, Action? onFailure = null)
        => ReadTitleData(this, keys, onSuccess, onFailure);

    // The save and configuration managers reach the backend here, so their failures take the shared error path
    // of the scene's manager. A scene without one (a test of the saves alone) has no listeners to tell.

    /// <summary>The player-data read of the scene's manager (<see cref="GetUserData"/>).</summary>
    public static void RequestUserData(List<string> keys, Action<UserData, UserExtraData>? onSuccess, Action? onFailure = null)
        => ReadUserData(InstanceOrNull, keys, onSuccess, onFailure);

    /// <summary>The player-data write of the scene's manager (<see cref="SaveUserData"/>).</summary>
    public static void RequestSaveUserData(Dictionary<string, string> datas, Action? onSuccess, Action? onFailure = null)
        => WriteUserData(InstanceOrNull, datas, onSuccess, onFailure);

    /// <summary>The title-data read of the scene's manager (<see cref="GetTitleData"/>).</summary>
    public static void RequestTitleData(List<string> keys, Action<Dictionary<string, string>>? onSuccess, Action? onFailure = null)
        => ReadTitleData(InstanceOrNull, keys, onSuccess, onFailure);

    private static void ReadUserData(PlayfabManager? shared, List<string> keys, Action<UserData, UserExtraData>? onSuccess, Action? onFailure)
    {
        if (shared != null) shared.requestCount++;
        GameBackend.Client.GetUserData(keys, data =>
        {
            Debug.Log("Succesful receive data");
            var user = new UserData();
            var extra = new UserExtraData();
            if (data.TryGetValue(DataManager.UserDataPlayfabKey, out var userText))
                user = ParseOrDefault(userText, user);
            if (data.TryGetValue(DataManager.UserExtraDataKey, out var extraText) && !string.IsNullOrEmpty(extraText))
                extra = ParseOrDefault(extraText, extra);
            onSuccess?.Invoke(user, extra);
        }, e => SharedError(shared, "GetUserData", e, onFailure));
    }

    private static void WriteUserData(PlayfabManager? shared, Dictionary<string, string> datas, Action? onSuccess, Action? onFailure)
    {
        if (shared != null) shared.requestCount++;
        GameBackend.Client.UpdateUserData(datas, () =>
        {
            Debug.Log("Successful user data send!");
            onSuccess?.Invoke();
        }, e => SharedError(shared, "SaveUserData", e, onFailure));
    }

    private static void ReadTitleData(PlayfabManager? shared, List<string> keys, Action<Dictionary<string, string>>? onSuccess, Action? onFailure)
    {
        if (shared != null) shared.requestCount++;
        GameBackend.Client.GetTitleData(keys, data =>
        {
            Debug.Log("OnGetTitleDataSuccess");
            onSuccess?.Invoke(new Dictionary<string, string>(data));
        }, e => SharedError(shared, "GetTitleData", e, onFailure));
    }

    public void SendLeaderBoard(LEADER_BOARD leaderBoard, int value, Action? onComplete, Action? onFailure = null)
        => client.UpdateStatistic(StatisticName(leaderBoard), value, () =>
        {
            onComplete?.Invoke();
            Debug.Log("Successfull Update leaderboard");
        }, e => SharedError("SendLeaderBoard", e, onFailure));

    /// <summary>The top rows; <paramref name="ver"/> −1 reads the current version.</summary>
    public void GetLeaderBoard(LEADER_BOARD type, Action<List<LeaderBoardItemData>, int, DateTime>? onComplete, int ver, Action? onFailure = null)
        => client.GetLeaderboard(StatisticName(type), 0, LeaderBoardPageSize, ver == -1 ? null : ver, board =>
        {
            var rows = new List<LeaderBoardItemData>(board.Entries.Count);
            foreach (var entry in board.Entries) rows.Add(ToRow(entry, keepPlayerId: true));
            onComplete?.Invoke(rows, board.Version, board.NextReset ?? DateTime.MinValue);
        }, e => SharedError("GetLeaderBoard", e, onFailure));

    public void GetLeaderBoardAroundPlayer(LEADER_BOARD type, Action<List<LeaderBoardItemData>>? onComplete, Action? onFailure = null)
        => client.GetLeaderboardAroundPlayer(StatisticName(type), 1, entries =>
        {
            var rows = new List<LeaderBoardItemData>(entries.Count);
            foreach (var entry in entries) rows.Add(ToRow(entry, keepPlayerId: false));
            onComplete?.Invoke(rows);
        }, e => SharedError("GetLeaderBoardAroundPlayer", e, onFailure));

    public void GetPreviousLeaderBoard(LEADER_BOARD type) { }

    /// <summary>Display-name errors go to <paramref name="onError"/> with the code, not to the shared listeners.</summary>
    public void UpdateDisplayName(string displayName, Action? onComplete, Action<int>? onError)
        => client.UpdateDisplayName(displayName, () => onComplete?.Invoke(), e =>
        {
            Debug.Log($"UpdateDisplayName failed: {e}");
            onError?.Invoke(e.Code);
        });

    public void UpdateShareProfile(ShareData data, Action? onFailure = null)
        => client.UpdateAvatarField(GameJson.Serialize(data), null, e => SharedError("UpdateShareProfile", e, onFailure));

    /// <summary>
    /// Links the social account to the signed-in one without taking it over. 1011 and 1012 have their own
    /// answers; every other failure reports <see cref="FACEBOOK_LINK_ERROR.LINK_ERROR"/>.
    /// </summary>
    public void LinkWithFacebook(string facebookAccessToken, Action? onSuccess, Action<FACEBOOK_LINK_ERROR>? onFail)
    {
        CurrentFacebookAccesstoken = facebookAccessToken;
        requestCount++;
        client.LinkSocial(facebookAccessToken, () =>
        {
            Debug.Log("Social account linked");
            onSuccess?.Invoke();
        }, e =>
        {
            Debug.Log($"Social link failed: {e}");
            onFail?.Invoke(ToLinkError(e.Code));
        });
    }

    public static FACEBOOK_LINK_ERROR ToLinkError(int code) => code switch
    {
        BackendError.SocialAlreadyLinked => FACEBOOK_LINK_ERROR.ALREADY_LINKED,
        BackendError.SocialAlreadyClaimed => FACEBOOK_LINK_ERROR.ALREADY_CLAIM,
        _ => FACEBOOK_LINK_ERROR.LINK_ERROR,
    };

    public void UnlinkFacebook(Action? onSuccess, Action? onFail)
    {
        requestCount++;
        client.UnlinkSocial(() => onSuccess?.Invoke(), e =>
        {
            Debug.Log($"Social unlink failed: {e}");
            onFail?.Invoke();
        });
    }

    public void LinkCustomID(Action? onSucess, Action? onFail)
    {
        requestCount++;
        client.LinkCustomId(GetCustomID(), () =>
        {
            Debug.Log("OnLinkCustomIDSuccess");
            onSucess?.Invoke();
        }, e =>
        {
            Debug.Log($"LinkCustomID failed: {e}");
            onFail?.Invoke();
        });
    }

    public void UnlinkCustomID(Action? onSuccess, Action? onFail)
    {
        requestCount++;
        client.UnlinkCustomId(GetCustomID(), () =>
        {
            Debug.Log("OnUnlinkCustomIDSucess");
            onSuccess?.Invoke();
        }, e =>
        {
            Debug.Log($"UnlinkCustomID failed: {e}");
            onFail?.Invoke();
        });
    }

    /// <summary>
    /// Keeps the social account's progress: signs in with the social token first (the device session is kept
    /// meanwhile), then moves the device id over. A failure undoes what was unlinked and calls
    /// <paramref name="onFail"/>; on success the client is signed in to the social account's backend account.
    /// </summary>
    public void SwitchAccountViaFacebook(Action? onSuccess, Action? onFail)
    {
        Debug.Log("SwitchAccountViaFacebook");
        var device = client.session;
        string customId = GetCustomID();
        client.LoginWithSocialToken(CurrentFacebookAccesstoken, social =>
        {
            if (device is null)
            {
                AdoptSession(social.Session);
                client.LinkCustomId(customId, () => onSuccess?.Invoke(), e => SwitchFailed("link device id", e, onFail), social.Session);
                return;
            }
            client.UnlinkCustomId(customId, () =>
                client.LinkCustomId(customId, () =>
                {
                    AdoptSession(social.Session);
                    onSuccess?.Invoke();
                }, e =>
                {
                    // Give the device id back to the account it came from, or that account is lost.
                    client.LinkCustomId(customId, null, r => Debug.LogError($"Could not relink the device id: {r}"), device);
                    SwitchFailed("link device id", e, onFail);
                }, social.Session),
                e => SwitchFailed("unlink device id", e, onFail), device);
        }, e => SwitchFailed("social sign-in", e, onFail));
    }

    /// <summary>
    /// Keeps the current progress: checks the social token by signing in with it, moves the social link from
    /// that account to the device's. A failure relinks the social account where it was and calls
    /// <paramref name="onFail"/>.
    /// </summary>
    public void SwitchFacebookToNewAccount(Action? onSuccess, Action? onFail)
    {
        Debug.Log("SwitchFacebookToNewAccount");
        var device = client.session;
        string token = CurrentFacebookAccesstoken;
        if (device is null)
        {
            SwitchFailed("no device session", new BackendError(BackendError.NotSignedIn, "No player is signed in."), onFail);
            return;
        }
        client.LoginWithSocialToken(token, social =>
            client.UnlinkSocial(() =>
                client.LinkSocial(token, () => onSuccess?.Invoke(), e =>
                {
                    client.LinkSocial(token, null, r => Debug.LogError($"Could not relink the social account: {r}"), social.Session);
                    SwitchFailed("link social account", e, onFail);
                }, device),
                e => SwitchFailed("unlink social account", e, onFail), social.Session),
            e => SwitchFailed("social sign-in", e, onFail));
    }

    public void GetServerTime(Action<DateTime>? onDone, Action? onFail)
    {
        requestCount++;
        client.GetServerTime(time => onDone?.Invoke(DateTime.SpecifyKind(time.ToUniversalTime(), DateTimeKind.Utc)), e =>
        {
            Debug.Log($"GetServerTime failed: {e}");
            onFail?.Invoke();
        });
    }

    /// <summary>Rows built from backend entries; an avatar field that does not parse gives no avatar.</summary>
    public LeaderBoardItemData ToRow(BackendLeaderboardEntry entry, bool keepPlayerId)
    {
        var row = new LeaderBoardItemData
        {
            pos = entry.Position + 1,
            displayName = string.IsNullOrEmpty(entry.DisplayName) ? entry.PlayerId : entry.DisplayName,
            value = entry.Value,
            isItMe = entry.PlayerId == playFabId,
            playfabId = keepPlayerId ? entry.PlayerId : "",
        };
        if (!string.IsNullOrEmpty(entry.AvatarField))
        {
            try
            {
                row.avatar = GameJson.Deserialize<ShareData>(entry.AvatarField).avatar;
            }
            catch (Exception e)
            {
                Debug.LogWarning($"Leaderboard row {row.pos}: the avatar field does not parse ({e.Message}).");
            }
        }
        return row;
    }

    public static string StatisticName(LEADER_BOARD board) => board switch
    {
        LEADER_BOARD.WAVE_PASS => WavePassStatistic,
        LEADER_BOARD.BOSS_KILL => BossKillStatistic,
        _ => "",
    };

    private void AdoptSession(BackendSession session)
    {
        client.session = session;
        playFabId = session.PlayerId;
        playerIdChanged?.Invoke(session.PlayerId);
    }

    private void SharedError(string operation, BackendError error, Action? onFailure) => SharedError(this, operation, error, onFailure);

    private static void SharedError(PlayfabManager? shared, string operation, BackendError error, Action? onFailure)
    {
        Debug.Log($"{operation} failed: {error}");
        if (shared != null && !shared.IsDestroyed)
        {
            var once = shared.onError;
            shared.onError = null;
            once?.Invoke();
            foreach (var listener in shared.errorListeners.ToArray()) listener(error.Code);
        }
        onFailure?.Invoke();
    }

    private static void SwitchFailed(string step, BackendError error, Action? onFail)
    {
        Debug.Log($"Account switch stopped at {step}: {error}");
        onFail?.Invoke();
    }

    private static T ParseOrDefault<T>(string text, T fallback) where T : class, new()
    {
        try
        {
            return GameJson.Deserialize<T>(text);
        }
        catch (Exception e)
        {
            if (DetailInfoPopup.HasInstance) DetailInfoPopup.Instance.Show(Localization.GetString(UserDataFailTitleKey), e.Message);
            Debug.LogWarning($"{UserDataFailTitle}: {e.Message}");
            return fallback;
        }
    }
}
