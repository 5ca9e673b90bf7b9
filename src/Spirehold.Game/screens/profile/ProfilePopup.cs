/*
 * Shows the live user data and redraws through one method, SetData, called by Show and by each
 * change notification from DataManager. SetData turns the two key lists into rows through Rows and
 * GetInfoByKey, and fills the product grid, avatar, name and id. Init subscribes the popup and
 * OnDestroy unsubscribes it, with isObserving keeping the two in step. Awake also puts this popup
 * behind the shared menu seam, so other popups can open it. The tap counters belong to the corner
 * buttons, but each redraw resets them.
 */
using System.Globalization;
using Spirehold.Engine;
using Spirehold.Engine.UI;
using Spirehold.Game.Data;
using Spirehold.Game.Foundation;
using Spirehold.Game.Game;
using Spirehold.Game.Services;
using Spirehold.Game.UI;

namespace Spirehold.Game.Screens;

/// <summary>
/// The player's avatar, name and backend id, the products they own and two lists of statistics; it redraws on
/// every notified save, shown or not. Two invisible corner buttons switch the admin level when tapped in a fixed
/// sequence: the top-left one <see cref="AdminTaps"/> times, then the top-right one as often.
/// </summary>
public sealed partial class ProfilePopup : PopupSingleton<ProfilePopup>, UserDataChangeObserver
{
    public const int AdminTaps = 3;
    public const string NoAccountId = "na";
    public const string CurrentWorldKey = "INFO_POPUP_CURRENT_WORLD", BestWaveKey = "INFO_POPUP_CURRENT_BEST_WAVE", GoldMultiKey = "INFO_POPUP_GOLD_MULTI";
    public const string RemoveAdKey = "INFO_POPUP_REMOVE_AD", RemoveAdYesKey = "INFO_POPUP_REMOVE_AD_YES", RemoveAdNoKey = "INFO_POPUP_REMOVE_AD_NO";
    /// <summary>
    /// Appended to a label's key to find the format string for its value, as in
    /// INFO_POPUP_GOLD_MULTI_VALUE.
    /// </summary>
    public const string ValueSuffix = "_VALUE";

    public static readonly string[] listPlayerInfoKey = [CurrentWorldKey, BestWaveKey, GoldMultiKey];

    /// <summary>
    /// The order here is the order of the rows. Each key must match a case in GetInfoByKey letter
    /// for letter, odd spellings included, or its row shows an empty value.
    /// </summary>
    public static readonly string[] listGameInfoKey =
    [
        "INFO_POPUP_GAME_START_DAY", "INFO_POPUP_BATTLE_TIME", "INFO_POPUP_WAVE_PASSED", "INFO_POPUP_WORLD_PASSED",
        "INFO_POPUP_COIN_EARNED", "INFO_POPUP_GOLD_EARNED", "INFO_POPUP_GEM_EARNED", "INFO_POPUP_ENEMIES_KILLED",
        "INFO_POPUP_BOSSED_KILLED", "INFO_POPUP_UPGRADE_TIMES", "INFO_POPUP_RESEARCH_TIMES", "INFO_POPUP_DAILY_GIFR_TIMES",
        "INFO_POPUP_EVENTS_PASSED", "INFO_POPUP_CARDS_COLLECTED",
    ];

    public PlayerAvatar playerAvatar = null!;
    public Text displayName = null!;
    public Button editProfile = null!, loginBt = null!;
    public SimpleList playerInfoList = null!, gameInfoList = null!, ownedList = null!;
    public Template? playerInfoItemPrf, gameInfoItemPrf, productItemPrf;
    public Button topLeftBt = null!, topRightBt = null!;
    public Text playfabID = null!;
    /// <summary>
    /// Progress through the admin sequence; the right counter moves only while the left one stands
    /// at exactly AdminTaps.
    /// </summary>
    public int topLeftTaps, topRightTaps;

    private bool isObserving;

    private static UserData User => LiveUserData.userData;

    protected override void Awake()
    {
        base.Awake();
        // The type test keeps a second popup instance from wrapping the wrapper again. The earlier
        // screens are passed in, as they still serve the home screen.
        if (UISeams.metaScreens is not ProfileMetaScreens) UISeams.metaScreens = new ProfileMetaScreens(UISeams.metaScreens);
    }

    public override void Init()
    {
        base.Init();
        topLeftBt.onClick.AddListener(OnTopLeftBtClick);
        topRightBt.onClick.AddListener(OnTopRightBtClick);
        editProfile.onClick.AddListener(OnEditBtClick);
        loginBt.onClick.AddListener(OnLoginBtClick);
        // A repeated Init must not register the popup twice, which would redraw it twice for each
        // change.
        if (isObserving) return;
        isObserving = true;
        DataManager.AddUserDataChangeListener(this);
    }

    public override void Show()
    {
        base.Show();
        SetData();
    }

    public void OnUserDataChange() => SetData();

    public void SetData()
    {
        // A change can be notified before any user data is loaded; there is nothing to draw then,
        // and a later call fills the popup.
        if (!LiveUserData.IsLoaded) return;
        var user = User;
        ownedList.SetData(GamePlayUtil.GetListOwnedProduct(), productItemPrf);
        if (user.profile != null)
        {
            playerAvatar.SetAvatar(user.profile.shareData?.avatar);
            displayName.text = user.profile.displayName ?? "";
        }
        // A redraw also restarts the admin sequence, so a save notified between two taps means
        // starting over from the left button.
        topLeftTaps = topRightTaps = 0;
        playerInfoList.SetData(Rows(listPlayerInfoKey), playerInfoItemPrf);
        gameInfoList.SetData(Rows(listGameInfoKey), gameInfoItemPrf);
        // Without a backend, an account or an id, the text falls back to NoAccountId.
        string id = PlayfabManager.InstanceOrNull?.accountInfo?.PlayerId ?? "";
        playfabID.text = string.IsNullOrEmpty(id) ? NoAccountId : id;
    }

    private List<GameStatisticItemData> Rows(string[] keys)
    {
        var rows = new List<GameStatisticItemData>(keys.Length);
        foreach (var key in keys) rows.Add(new GameStatisticItemData { key = key, info = GetInfoByKey(key) });
        return rows;
    }

    /// <summary>The value shown beside a statistics label; empty for a key no list knows.</summary>
    public string GetInfoByKey(string key)
    {
        var user = User;
        var stats = user.gameStatistic;
        // The first three values go through localized format strings, the start day through a date
        // helper, and the counters through Plain as bare digits.
        return key switch
        {
            CurrentWorldKey => Localization.GetFormattedString(CurrentWorldKey + ValueSuffix, user.CurWorld),
            BestWaveKey => Localization.GetFormattedString(BestWaveKey + ValueSuffix, stats.GetWorldStatistic(user.CurWorld).bestWave),
            GoldMultiKey => Localization.GetFormattedString(GoldMultiKey + ValueSuffix, user.goldPackMulti),
            "INFO_POPUP_GAME_START_DAY" => GameUtil.GetDateStringFromTick(stats.startPlayTime),
            "INFO_POPUP_BATTLE_TIME" => Plain(stats.battleCount),
            "INFO_POPUP_WAVE_PASSED" => Plain(stats.waveCount),
            "INFO_POPUP_WORLD_PASSED" => Plain(user.CurWorld),
            "INFO_POPUP_COIN_EARNED" => Plain(stats.totalCoinEarn),
            "INFO_POPUP_GOLD_EARNED" => Plain(stats.totalGoldEarn),
            "INFO_POPUP_GEM_EARNED" => Plain(stats.totalGemEarn),
            "INFO_POPUP_ENEMIES_KILLED" => Plain(stats.totalEnemiesKilled),
            "INFO_POPUP_BOSSED_KILLED" => Plain(stats.totalBossKilled),
            "INFO_POPUP_UPGRADE_TIMES" => Plain(stats.totalUpgradeTime),
            "INFO_POPUP_RESEARCH_TIMES" => Plain(stats.totalResearchTime),
            "INFO_POPUP_DAILY_GIFR_TIMES" => Plain(stats.totalDailyGiftClaim),
            "INFO_POPUP_EVENTS_PASSED" => Plain(stats.totalEventPass),
            "INFO_POPUP_CARDS_COLLECTED" => Plain(stats.totalCardCollection),
            RemoveAdKey => Localization.GetString(user.IsRemoveAds ? RemoveAdYesKey : RemoveAdNoKey),
            _ => "",
        };
    }

    /// <summary>
    /// The invariant culture keeps the digits and the minus sign the same on every device; int
    /// counters widen to long without loss.
    /// </summary>
    private static string Plain(long value) => value.ToString(CultureInfo.InvariantCulture);

    public void OnEditBtClick() => EditProfilePopup.InstanceOrNull?.Show();

    // The sign-in has its own place in the settings; this button has no action of its own.
    public void OnLoginBtClick() { }

    public void OnTopLeftBtClick()
    {
        // A left tap after the right button has begun counting starts a new sequence, with this
        // tap as its first.
        if (topRightTaps > 0) topLeftTaps = topRightTaps = 0;
        topLeftTaps++;
    }

    public void OnTopRightBtClick()
    {
        // Needs exactly AdminTaps left taps: with 3, the third right tap switches the level, while
        // 2 or 4 left taps make the first right tap clear both counters.
        if (topLeftTaps != AdminTaps)
        {
            topLeftTaps = topRightTaps = 0;
            return;
        }
        if (++topRightTaps < AdminTaps) return;
        var user = User;
        // Level 1 goes to 0, and any other value becomes 1.
        user.adminLevel = user.adminLevel == 1 ? 0 : 1;
        DataManager.SaveLocalUserData(0, true);
        Hide();
    }

    protected override void OnDestroy()
    {
        // DataManager would otherwise keep calling SetData on a destroyed popup.
        if (isObserving) DataManager.RemoveUserDataChangeListener(this);
        isObserving = false;
        base.OnDestroy();
    }
}
