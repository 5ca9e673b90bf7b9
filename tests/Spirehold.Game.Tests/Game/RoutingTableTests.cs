/*
 * Keeps one Route for each UI event type, holding the payload, an optional arrange step and a
 * check, and runs them all through a single theory. A run goes in a fixed order: arrange,
 * Remember, publish, step two frames, check, AssertTail. Remember takes a Snapshot and clears the
 * fixture's records, so what arrange did is neither compared nor counted. Another theory sends
 * payloads of the wrong type and uses the same Snapshot to show that nothing moved. WithTail adds
 * the sound and the analytics name that AssertTail looks for afterwards.
 */
using Spirehold.Game.Data;
using Spirehold.Game.Foundation;
using Spirehold.Game.Game;
using Spirehold.Game.Screens;
using Spirehold.Game.Services;
using Spirehold.Game.UI;

namespace Spirehold.Game.Tests.Game;

/// <summary>
/// Every UI event type reaches its action (or the named stand-in of a feature not in the game yet), then its sound
/// plays and its analytics name is logged; a payload of the wrong type is not acted on, but the tail still runs.
/// </summary>
[Collection("Game")]
public sealed class RoutingTableTests : LoadedGameFixture
{
    /// <summary>
    /// WithTail attaches this name and AssertTail searches for it among the sounds played.
    /// </summary>
    private const string Sound = "Click";

    /// <summary>
    /// A million gold lets the routes that cost gold pay their price without arranging it
    /// themselves.
    /// </summary>
    public RoutingTableTests() => StartReturningPlayer(user => user.gold = 1_000_000);

    /// <summary>What a route is given, what it needs first, and what shows that it was reached.</summary>
    private sealed record Route(Action<RoutingTableTests> check, object? value = null, object? value2 = null, object? value3 = null,
        Action<RoutingTableTests>? arrange = null);

    /// <summary>
    /// The address is passed as a function so that it is read when the check runs, not when the
    /// static table is built. The check wants exactly one opened link.
    /// </summary>
    private static Route Link(Func<string> url) => new(t => Assert.Equal([url()], t.opened));

    /// <summary>
    /// For events with no visible effect: the state must equal the snapshot, and only the sound and
    /// the log may follow.
    /// </summary>
    private static Route Nothing() => new(t => t.AssertUnchanged());

    /// <summary>
    /// The table is static and shared between test instances, so it keeps no state; the lambdas
    /// receive the running test as their argument. An event type may appear only once, because a
    /// later entry would replace the earlier one.
    /// </summary>
    private static readonly Dictionary<UI_EVENT_TYPE, Route> Routes = new()
    {
        [UI_EVENT_TYPE.NONE] = Nothing(),
        [UI_EVENT_TYPE.PRIVACY_OPEN] = Link(() => GameCommon.APP_PRIVACY_PAGE),
        [UI_EVENT_TYPE.TOS_OPEN] = Link(() => GameCommon.APP_TOS_PAGE),
        [UI_EVENT_TYPE.PRIVACY_ACCEPT] = new(_ => Assert.True(User.AcceptPrivacy), arrange: _ => User.AcceptPrivacy = false),
        [UI_EVENT_TYPE.TAB_FACTORY] = new(_ => Assert.Equal(nameof(FactoryScreen), CurScreen)),
        [UI_EVENT_TYPE.TAB_CARD] = new(_ => AssertLockScreen(SourceConfigManager.gameConfig.CardConfig.waveUnlock)),
        [UI_EVENT_TYPE.TAB_HOME] = new(_ =>
        {
            Assert.Equal(nameof(HomeScreen), CurScreen);
            Assert.False(IsPaused);
        }, arrange: _ =>
        {
            // The game starts on the home tab and running, so another screen and a pause come
            // first; otherwise the check would pass without the route doing anything.
            UIManager.Instance.FindScreen(nameof(FactoryScreen))!.Show();
            GameUtil.SetPauseGame(true);
        }),
        [UI_EVENT_TYPE.TAB_LAB] = new(_ => AssertLockScreen(SourceConfigManager.gameConfig.LabConfig.waveUnlock)),
        [UI_EVENT_TYPE.TAB_STORE] = new(_ => Assert.Equal(nameof(StoreScreen), CurScreen)),
        [UI_EVENT_TYPE.TOP_RESOURCE_OPEN_SHOP] = new(_ =>
        {
            Assert.True(IsPaused);
            Assert.Equal(nameof(StoreScreen), CurScreen);
            Assert.Equal((int)BOTTOM_TAB_INDEX.STORE, BottomTabs.Instance.tabs.GetCurIndex());
        }),
        [UI_EVENT_TYPE.CARD_LEVEL_UP_GEM] = new(_ => Assert.Equal(2, User.gameAttributes.listCard[CARD_ATTRIBUTE.ATK].level), CARD_ATTRIBUTE.ATK, 25,
            arrange: _ =>
            {
                // The gems equal the price of 25 in the payload, and the card holds just the
                // quantity a merge needs, so the level can go from 1 to 2.
                User.gem = 25;
                User.gameAttributes.listCard[CARD_ATTRIBUTE.ATK] = new CardInfo(1, SourceConfigManager.gameConfig.CardConfig.quantityForMerge);
            }),
        [UI_EVENT_TYPE.CARD_SPIN] = new(t =>
        {
            // The spin screen is given half a second to open; the top bar and the bottom tabs must
            // be hidden by then.
            t.RunFor(0.5f);
            Assert.Equal(GameController.CardGachaScreenName, CurScreen);
            Assert.False(TopResourceBar.Instance.IsShow);
            Assert.False(BottomTabs.Instance.IsShow);
        }),
        [UI_EVENT_TYPE.CARD_BACK_TO_GAME] = Nothing(),
        [UI_EVENT_TYPE.HOME_START_BATTLE] = new(t =>
        {
            // The music has to stop within the first two frames, long before the map starts, so it
            // is checked ahead of the longer wait.
            Assert.False(SoundMusicManager.Instance.audioSourceMusic.isPlaying);
            // The battle starts behind a cover, so the run lasts for the cover's time and one
            // second more.
            t.RunFor(GameController.BattleCoverSeconds + 1f);
            Assert.True(GamePlayUtil.gamePlayData.isOnGoing);
            Assert.True(t.Controller.curMap!.IsStarted);
        }, arrange: _ => Assert.True(SoundMusicManager.Instance.audioSourceMusic.isPlaying)),
        [UI_EVENT_TYPE.GP_PAUSE] = new(_ =>
        {
            Assert.True(IsPaused);
            // Pausing must also switch off input, not only stop the time scale.
            Assert.False(InputManager.IsActive);
        }),
        [UI_EVENT_TYPE.GP_ATTRIBUTE_INFO] = Nothing(),
        [UI_EVENT_TYPE.GP_ATTRIBUTE_UPGRADE] = new(_ => Assert.Equal(FactoryLevel(TURRET_ATTRIBUTE.ATK) + 1, BattleLevel(TURRET_ATTRIBUTE.ATK)),
            TURRET_ATTRIBUTE.ATK, arrange: t => t.PrepareBattleWithCoins()),
        [UI_EVENT_TYPE.GP_GAME_SPEED] = new(_ => Assert.Equal(1.5f, GameUtil.CurGameSpeed), arrange: _ => GameUtil.SetGameSpeed(1)),
        [UI_EVENT_TYPE.GP_GOTO_CARD] = new(_ =>
        {
            Assert.Equal(nameof(CardScreen), CurScreen);
            Assert.True(IsPaused);
        }, arrange: _ => GamePlayUtil.isUnlockCard = true),
        [UI_EVENT_TYPE.GP_GOTO_LAB] = new(_ =>
        {
            Assert.Equal(nameof(LabScreen), CurScreen);
            Assert.True(IsPaused);
        }),
        [UI_EVENT_TYPE.GP_SETTING] = new(_ =>
        {
            Assert.True(IsPaused);
            Assert.True(SettingInSidePopup.Instance.IsShow);
        }),
        [UI_EVENT_TYPE.GO_REPLAY] = Nothing(),
        [UI_EVENT_TYPE.GO_HOME] = Nothing(),
        [UI_EVENT_TYPE.FACTORY_ATTRIBUTE_INFO] = Nothing(),
        [UI_EVENT_TYPE.FACTORY_ATTRIBUTE_UPGRADE] = new(t => Assert.Equal(t.before!.factoryAtk + 1, FactoryLevel(TURRET_ATTRIBUTE.ATK)), TURRET_ATTRIBUTE.ATK),
        [UI_EVENT_TYPE.FACTORY_UNLOCK_ATT] = new(_ => Assert.Equal(1, User.gameAttributes.GetUnlockFactoryAttProgress(ATTRIBUTE_GROUP.ATK)),
            TURRET_ATTRIBUTE.CRIT_PER),
        [UI_EVENT_TYPE.LAB_ATTRIBUTE_INFO] = Nothing(),
        [UI_EVENT_TYPE.LAB_ATTRIBUTE_UPGRADE] = new(t =>
        {
            Assert.True(GamePlayUtil.IsLabResearching(LAB_ATTRIBUTE.START_COIN));
            // The price is looked up after the event and must still be the one that was paid,
            // since starting the research does not yet raise the level.
            Assert.Equal(t.before!.crystal - GamePlayUtil.GetLabAttributeLevelData(LAB_ATTRIBUTE.START_COIN).price, User.crystal);
        }, LAB_ATTRIBUTE.START_COIN, arrange: _ => User.crystal = 1000),
        [UI_EVENT_TYPE.LAB_GEM_FINISH] = new(t =>
        {
            Assert.False(GamePlayUtil.IsLabResearching(LAB_ATTRIBUTE.START_COIN));
            Assert.Equal(2, User.gameAttributes.GetLabAttributeLevel(LAB_ATTRIBUTE.START_COIN));
            // The cost comes from the event's second value: 1000 - 12 leaves 988 gems.
            Assert.Equal(t.before!.gem - 12, User.gem);
        }, LAB_ATTRIBUTE.START_COIN, 12, 0, arrange: _ =>
        {
            User.gem = 1000;
            // A research with an hour left is put in place first, because the route can only
            // finish one that is running. Its index 0 matches the third value of the event.
            GamePlayUtil.SaveLabUpgradingAtt(LAB_ATTRIBUTE.START_COIN, 0, GameUtil.GetCurrentTime().AddHours(1));
        }),
        [UI_EVENT_TYPE.LAB_GEM_UNLOCK] = new(t =>
        {
            Assert.Equal(2, User.gameAttributes.labUpgradeSlot);
            // Opening the second slot is charged at the price looked up with 1, the number of
            // slots held before.
            Assert.Equal(t.before!.gem - ConfigHelper.GetLabUnlockSlotPrice(1), User.gem);
        }, arrange: _ => User.gem = 1000),
        [UI_EVENT_TYPE.OUTSIDE_BACK_TO_GAME] = Nothing(),
        [UI_EVENT_TYPE.FREE_GIFT] = Nothing(),
        [UI_EVENT_TYPE.FREE_GIFT_X2] = Link(() => GameCommon.APP_STORE),
        [UI_EVENT_TYPE.SETTING_MUSIC] = new(_ => Assert.False(User.settingData.IsMusic)),
        // Sound starts off here, so the event's own sound can only play once the toggle has switched it on.
        [UI_EVENT_TYPE.SETTING_SOUND] = new(_ => Assert.True(User.settingData.IsSound), arrange: _ =>
        {
            User.settingData.IsSound = false;
            // The saved setting and the sound manager hold the state separately, so both are
            // switched off.
            SoundMusicManager.SetOnOffSound(false);
        }),
        [UI_EVENT_TYPE.SETTING_VIBRATE] = new(t => Assert.NotEqual(t.before!.vibrate, User.settingData.IsVibrate)),
        [UI_EVENT_TYPE.SETTING_FX] = new(t => Assert.NotEqual(t.before!.fx, User.settingData.IsFx)),
        [UI_EVENT_TYPE.SETTING_INFO] = Nothing(),
        [UI_EVENT_TYPE.SETTING_REVIEW] = Link(() => GameCommon.APP_STORE),
        [UI_EVENT_TYPE.SETTING_FACEBOOK] = new(t =>
        {
            Assert.True(IsShown(nameof(ConfirmPopup)));
            // The sign-in waits for an answer in the confirm popup. Linking then takes some
            // frames, so the check steps until it is done.
            ConfirmPopup.Instance.okBt.onClick.Invoke();
            t.StepUntil(() => PlayfabManager.Instance.IsFacebookLinked());
        }),
        [UI_EVENT_TYPE.SETTING_END_ROUND] = new(_ => Assert.False(GamePlayUtil.gamePlayData.isOnGoing), arrange: t => t.PrepareBattleWithCoins()),
        [UI_EVENT_TYPE.SETTING_RESUME] = new(_ => Assert.False(IsPaused), arrange: _ => GameUtil.SetPauseGame(true)),
        [UI_EVENT_TYPE.ACHIEVEMENT_CLAIM] = Nothing(),
        [UI_EVENT_TYPE.GET_REWARD] = new(t => Assert.Equal(t.before!.gold + 5, User.gold), new RewardConfig { gold = 5 }, "placement"),
        [UI_EVENT_TYPE.WAVE_REWARD_WITH_GEM] = new(t =>
        {
            Assert.Equal(t.before!.gem - SourceConfigManager.commonConfig.waveGiftConfig.gemForDouble, User.gem);
            // The gift of 10 gold is paid double, so the total rises by 20.
            Assert.Equal(t.before.gold + 20, User.gold);
        }, arrange: _ =>
        {
            User.gem = 1000;
            // The popup must hold a gift before the event, as there would otherwise be nothing to
            // double and no gems to take.
            WaveRewardPopup.Instance.Show(new RewardConfig { gold = 10 }, SourceConfigManager.commonConfig.waveGiftConfig.gemForDouble, null);
        }),
        [UI_EVENT_TYPE.SHOP_BUY] = new(_ =>
        {
            // The purchase is left open with both popups showing, so this route proves that buying
            // has begun and not that it was completed.
            Assert.True(IsShown(nameof(LoadingPopup)));
            Assert.True(IsShown(nameof(ConfirmPopup)));
        }, ProductCodeName.GEM_PACK_1),
        [UI_EVENT_TYPE.UNLOCK_WORLD] = Nothing(),
        [UI_EVENT_TYPE.MINER_ATT_UPGRADE] = new(_ => Assert.Equal(2, User.gameAttributes.GetMinerAtributeLevel(MINER_ATTRIBUTE.GEM_MINE_CAPACITY)),
            MINER_ATTRIBUTE.GEM_MINE_CAPACITY),
        [UI_EVENT_TYPE.GOLD_EXTRA_ATT_UPGRADE] = new(_ => Assert.Equal(2, User.gameAttributes.GetGoldExtraAtributeLevel(GOLD_EXTRA.GOLD_EXTRA_TIME)),
            GOLD_EXTRA.GOLD_EXTRA_TIME, arrange: _ => User.gem = 1000),
        // Without a social sign-in there is no account to switch to: the switches fail and change nothing.
        [UI_EVENT_TYPE.FACEBOOK_USE_OLD] = new(t =>
        {
            // The attempt does not have to fail at once, so it gets a second before the gold and
            // the log are read.
            t.RunFor(1);
            Assert.Equal(t.before!.gold, User.gold);
            Assert.Contains(t.logLines, l => l.StartsWith("SwitchAccountViaFacebook", StringComparison.Ordinal));
        }),
        [UI_EVENT_TYPE.FACEBOOK_USE_CURRENT] = new(t =>
        {
            t.RunFor(1);
            Assert.Equal(t.before!.gold, User.gold);
            Assert.False(PlayfabManager.Instance.IsFacebookLinked());
        }),
    };

    /// <summary>
    /// The cases come from the enum, so a new event type is tested as soon as it exists and fails
    /// until Routes has an entry for it.
    /// </summary>
    public static TheoryData<UI_EVENT_TYPE> AllTypes() => new(Enum.GetValues<UI_EVENT_TYPE>());

    [Fact]
    public void The_table_names_every_event_type()
    {
        // The fixed count makes any added or removed event type fail here, as a reminder to update
        // the table. The next check names the type that has no route.
        Assert.Equal(51, Enum.GetValues<UI_EVENT_TYPE>().Length);
        Assert.All(Enum.GetValues<UI_EVENT_TYPE>(), type => Assert.True(Routes.ContainsKey(type), type.ToString()));
    }

    [Theory]
    [MemberData(nameof(AllTypes))]
    public void Each_event_reaches_its_action_then_plays_its_sound_and_logs_its_name(UI_EVENT_TYPE type)
    {
        var route = Routes[type];
        route.arrange?.Invoke(this);
        // This has to stay between arrange and publish: earlier, the changes made by arrange would
        // be compared as well; later, the effects of the event would be missed.
        Remember();

        UIManager.PublishEvent(WithTail(new UIEventArgs(type) { value = route.value, value2 = route.value2, value3 = route.value3 }, type));
        host.Step(2);

        // Some checks run further frames or click a popup, so the tail is looked at only after
        // them and may have been produced during that time.
        route.check(this);
        AssertTail(type);
    }

    [Theory]
    [InlineData(UI_EVENT_TYPE.FACTORY_ATTRIBUTE_UPGRADE, "ATK", null, null)]
    [InlineData(UI_EVENT_TYPE.FACTORY_UNLOCK_ATT, null, null, null)]
    [InlineData(UI_EVENT_TYPE.GP_ATTRIBUTE_UPGRADE, LAB_ATTRIBUTE.START_COIN, null, null)]
    [InlineData(UI_EVENT_TYPE.CARD_LEVEL_UP_GEM, CARD_ATTRIBUTE.ATK, "25", null)]
    [InlineData(UI_EVENT_TYPE.LAB_ATTRIBUTE_UPGRADE, TURRET_ATTRIBUTE.ATK, null, null)]
    [InlineData(UI_EVENT_TYPE.LAB_GEM_FINISH, LAB_ATTRIBUTE.START_COIN, 12, null)]
    [InlineData(UI_EVENT_TYPE.GET_REWARD, "reward", "placement", null)]
    [InlineData(UI_EVENT_TYPE.SHOP_BUY, 45, null, null)]
    [InlineData(UI_EVENT_TYPE.MINER_ATT_UPGRADE, GOLD_EXTRA.GOLD_EXTRA_TIME, null, null)]
    [InlineData(UI_EVENT_TYPE.GOLD_EXTRA_ATT_UPGRADE, MINER_ATTRIBUTE.GEM_MINE_CAPACITY, null, null)]
    public void A_payload_of_another_type_is_not_acted_on_but_the_sound_and_the_log_still_run(UI_EVENT_TYPE type, object? value, object? value2, object? value3)
    {
        // A prepared battle with plenty of coins means that an upgrade would go through if the
        // payload were accepted, so only the payload's type can stop it.
        PrepareBattleWithCoins();
        Remember();

        UIManager.PublishEvent(WithTail(new UIEventArgs(type) { value = value, value2 = value2, value3 = value3 }, type));
        host.Step(2);

        // The rows cover a string in place of an enum value, a value of a different enum, a
        // missing value and a wrong or missing later value; each must leave the snapshot as it
        // was.
        AssertUnchanged();
        AssertTail(type);
    }

    [Fact]
    public void A_reward_without_its_placement_label_is_still_paid()
    {
        long gold = User.gold;
        // The second value is left null here, while the route in the table supplies a label; the 5
        // gold must arrive either way.
        Publish(UI_EVENT_TYPE.GET_REWARD, new RewardConfig { gold = 5 });
        Assert.Equal(gold + 5, User.gold);
    }

    [Fact]
    public void An_event_without_a_log_name_logs_nothing_and_one_without_parameters_logs_it_bare()
    {
        // The first event has a sound and no log name, the second a log call and no sound, so the
        // two halves of the tail are tested apart.
        UIManager.PublishEvent(new UIEventArgs(UI_EVENT_TYPE.NONE).AddSoundInfo(Sound, 0, 1));
        UIManager.PublishEvent(new UIEventArgs(UI_EVENT_TYPE.SETTING_INFO).AddAnalysisInfo());
        host.Step(2);

        Assert.Equal([Sound], host.Audio.Played);
        var logged = Assert.Single(analytics.Events, e => e.Name.StartsWith("SETTING", StringComparison.Ordinal));
        // Without a name of its own the event is logged under the name of its type.
        Assert.Equal("SETTING_INFO", logged.Name);
        Assert.Empty(logged.Parameters);
    }

    // ---- helpers ----

    private sealed record Snapshot(long gold, int gem, int crystal, bool privacy, bool music, bool sound, bool vibrate, bool fx,
        string? screen, float timeScale, float speed, int factoryAtk, int battleAtk, int battleCoin, int unlockProgress, bool settingInShown);

    /// <summary>
    /// Null until Remember has run, so checks that read it depend on Remember having been called
    /// before the event was published.
    /// </summary>
    private Snapshot? before;

    private void Remember()
    {
        before = Take();
        // The records are cleared last, so the trace, the links, the sounds and the log lines
        // begin empty for the event under test.
        ClearRecords();
    }

    /// <summary>
    /// Collects the values that routes can change into one record. The screen name, the time scale
    /// and the game speed are included so that a stray navigation, pause or speed change is noticed
    /// too.
    /// </summary>
    private static Snapshot Take()
    {
        var s = User.settingData;
        return new Snapshot(User.gold, User.gem, User.crystal, User.AcceptPrivacy, s.IsMusic, s.IsSound, s.IsVibrate, s.IsFx, CurScreen,
            Spirehold.Engine.Time.timeScale, GameUtil.CurGameSpeed, FactoryLevel(TURRET_ATTRIBUTE.ATK), BattleLevel(TURRET_ATTRIBUTE.ATK),
            GamePlayUtil.gamePlayData.coin, User.gameAttributes.GetUnlockFactoryAttProgress(ATTRIBUTE_GROUP.ATK), SettingInSidePopup.Instance.IsShow);
    }

    private void AssertUnchanged()
    {
        // Records compare by value, so this one assertion covers every member; a member added to
        // Snapshot is compared as soon as Take fills it.
        Assert.Equal(before, Take());
        Assert.Empty(opened);
        Assert.DoesNotContain("save", trace);
    }

    /// <summary>
    /// The type is made part of the log name so that AssertTail can find this one event among
    /// others the game logs while it runs.
    /// </summary>
    private static UIEventArgs WithTail(UIEventArgs e, UI_EVENT_TYPE type)
        => e.AddSoundInfo(Sound, 0, 1).AddAnalysisInfo("route_" + type, new AnalyticsParameter("screen", "test"));

    private void AssertTail(UI_EVENT_TYPE type)
    {
        Assert.Contains(Sound, host.Audio.Played);
        // Exactly one entry may carry the name, so logging the event twice fails just as leaving
        // it out does.
        var logged = Assert.Single(analytics.Events, e => e.Name == "route_" + type);
        Assert.Equal("test", Assert.Single(logged.Parameters, p => p.Key == "screen").Value);
    }

    private static void AssertLockScreen(int unlockWave)
    {
        Assert.Equal(nameof(LockScreen), CurScreen);
        Assert.Equal(Localization.GetFormattedString(GameController.LockWaveDetailKey, unlockWave), LockScreen.Instance.detailTextTx.text);
        // The first comparison would still pass if the localized text had no place for the number,
        // so the wave itself is looked for as well.
        Assert.Contains(unlockWave.ToString(System.Globalization.CultureInfo.InvariantCulture), LockScreen.Instance.detailTextTx.text);
    }

    private void PrepareBattleWithCoins()
    {
        Controller.PrepareBattle();
        // The coins are set after the battle has been prepared, so that preparing it cannot
        // replace them.
        GamePlayUtil.gamePlayData.coin = 100_000;
    }

    /// <summary>
    /// Null when no screen is current, which still compares properly inside a Snapshot.
    /// </summary>
    private static string? CurScreen => UIManager.Instance.curScreen?.name;

    private static int FactoryLevel(TURRET_ATTRIBUTE att) => User.gameAttributes.GetAttributeLevel(att);

    /// <summary>
    /// This is the level inside the battle, kept apart from the lasting factory level above. A new
    /// battle starts from the factory level, so one battle upgrade is expected to give that level
    /// plus 1.
    /// </summary>
    private static int BattleLevel(TURRET_ATTRIBUTE att) => GamePlayUtil.gamePlayData.GetAttributeLevel(att);
}
