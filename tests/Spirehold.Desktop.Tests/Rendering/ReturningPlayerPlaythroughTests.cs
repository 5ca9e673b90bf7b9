/*
 * Plays a saved mid-game player through the game's own buttons and checks after the taps what
 * changed in the wallet, the save data and the screen on show. One fact writes the save, starts a
 * PlaythroughSession and runs the steps in a fixed order on the window's thread. The steps share
 * the live game: each one starts on the screen and with the wallet the step before left, so they
 * can't be reordered or run alone. The usual pattern is to read a balance, tap, step frames until
 * a condition holds, then compare. Look gathers notes along the way, and the fact judges them at
 * the end.
 */
using System.Diagnostics;
using System.Text.RegularExpressions;
using Spirehold.Engine;
using Spirehold.Engine.UI;
using Spirehold.Game.Battle;
using Spirehold.Game.Data;
using Spirehold.Game.Foundation;
using Spirehold.Game.Game;
using Spirehold.Game.Screens;
using Spirehold.Game.UI;
using Xunit.Abstractions;
using Time = Spirehold.Engine.Time;

namespace Spirehold.Desktop.Tests.Rendering;

/// <summary>
/// A returning player with cards, the lab and the gem miner open walks the whole meta-game through the real controls
/// at the reference size: the collection (equip, merge), one gacha turn, a research, the miner (one upgrade) and gold
/// extra popups, the idle bar, the daily gift, a quest, a wave gift, the leaderboards (left by the back key), the
/// profile and its editor (a new hair confirmed), the settings (a language and back), then a battle with its card and
/// lab shortcuts, ended from its settings, and home again. Each tap must be taken, each popup must close by its own
/// button, the wallet must move by what was bought or claimed and the top bar must show it, no table key may show
/// raw and nothing may log an error. The main steps are pictured to render/returning-playthrough.
/// </summary>
[Collection(RenderCollection.Name)]
public sealed partial class ReturningPlayerPlaythroughTests(RenderHost host, ITestOutputHelper output)
{
    /// <summary>
    /// The starting purse has to last the whole walk, as nothing refills it on purpose. Gems pay
    /// for the card merge and then one spin, crystals for one lab research, gold for one miner
    /// upgrade. If a price in the game's configuration outgrows these, the matching step fails.
    /// </summary>
    public const int Gems = 600, Crystals = 400, Gold = 5000, BestWave = 25;
    public static readonly string PictureFolder = PlaythroughSession.PictureFolderFor("returning-playthrough");

    /// <summary>
    /// Findings that don't stop the walk. Most are only printed, but an entry that starts with "raw
    /// keys" fails the test at the end, so that prefix in Look and the check in the fact must stay
    /// the same.
    /// </summary>
    private readonly List<string> notes = new();
    /// <summary>
    /// Sums the time spent in s.Picture alone, so the report can tell the cost of pictures from the
    /// time the walk itself takes.
    /// </summary>
    private TimeSpan pictureTime;

    [Fact]
    public void A_returning_player_visits_every_feature_from_home_plays_a_battle_with_its_shortcuts_and_comes_home()
    {
        var wall = Stopwatch.StartNew();
        PlaythroughSession.Play(host, PictureFolder, output, s =>
        {
            // The whole walk is a single work item, so the engine is touched from the window's
            // thread throughout. Two rules follow: the walk has to end within RenderHost's 60
            // second wait, and no step may call host.Run, because that would wait for the very
            // thread it is on.
            host.Run(_ =>
            {
                // The save has to be on disk before the session starts, so that start-up finds
                // this player and not a new one.
                SaveReturningPlayer();
                s.Start();
                Assert.True(s.StepUntil(IsHomeUp, 3000), "The returning player did not land on the home screen.");
                s.Step(90);
                Look(s, "home-arrival", picture: false);
                CloseGreetings(s);
                Look(s, "home");
                Cards(s);
                Gacha(s);
                Lab(s);
                Home(s);
                Boosters(s);
                Gifts(s);
                Social(s);
                Settings(s);
                Battle(s);
                // Run hands back a value from its work, so the walk returns a dummy one.
                return 0;
            });
            Assert.Empty(s.Errors);
            // Raw keys are judged only here, after the walk, so one run lists them for the screens
            // it passed and doesn't stop at the first.
            Assert.DoesNotContain(notes, n => n.StartsWith("raw keys", StringComparison.Ordinal));
        }, report: s =>
        {
            output.WriteLine($"{s.Pictures.Count} pictures in {PictureFolder}, {wall.Elapsed.TotalSeconds:F1} s ({pictureTime.TotalSeconds:F1} s drawing and saving them)");
            foreach (var note in notes) output.WriteLine(note);
        });
    }

    // --- the collection and the machine ---------------------------------------------------------------

    private void Cards(PlaythroughSession s)
    {
        // The enum value is used as the index, so the tab list must keep the order of
        // BOTTOM_TAB_INDEX.
        s.Tap(BottomTabs.Instance.tabs.listTab[(int)BOTTOM_TAB_INDEX.CARD]);
        Assert.True(s.StepUntil(() => UIManager.Instance.curScreen is CardScreen, 600), "The card tab did not open the collection.");
        s.Step(40);
        Look(s, "cards", picture: false);

        var screen = CardScreen.Instance;
        var atk = screen.GetCardItemByAtt(CARD_ATTRIBUTE.ATK);
        Assert.NotNull(atk);
        Assert.NotNull(atk.equipButton);
        s.Tap(atk.equipButton);
        s.Step(20);
        // Slots count from 0, and this is the first card the walk equips, so it must land in the
        // first slot.
        Assert.Equal(0, GamePlayUtil.GetCardInfo(CARD_ATTRIBUTE.ATK)!.equipSlot);
        Look(s, "cards-equipped");

        // The item is looked up again after the equip, so the tap doesn't depend on the earlier
        // object still being the one in the list.
        s.Tap(screen.GetCardItemByAtt(CARD_ATTRIBUTE.ATK)!.mainButton);
        Assert.True(s.StepUntil(() => CardInfoPopup.InstanceOrNull?.IsShow == true, 120), "A card's tap did not open its info.");
        s.Step(40);
        Look(s, "card-info", picture: false);
        var info = CardInfoPopup.Instance;
        // Read with the popup already open and just before the tap, so the merge price is the one
        // thing expected in the difference. The saved attack card has to go from level 1 to 2.
        long gem = DataManager.userData.gem;
        s.Tap(info.levelUpBt);
        s.Step(60);
        Look(s, "card-merged");
        Assert.Equal(2, GamePlayUtil.GetCardInfo(CARD_ATTRIBUTE.ATK)!.level);
        Assert.Equal(gem - ConfigHelper.GetCardLevelUpPrice(), DataManager.userData.gem);
        Close(s, info);
    }

    private void Gacha(PlaythroughSession s)
    {
        var cards = CardScreen.Instance;
        long gem = DataManager.userData.gem;
        s.Tap(cards.newCardBt);
        Assert.True(s.StepUntil(() => UIManager.Instance.curScreen is CardGachaScreen, 600), "The new-card button did not open the machine.");
        s.Step(60);
        Look(s, "gacha");
        var machine = CardGachaScreen.Instance;
        s.Tap(machine.spin1Bt);
        // The claim button becomes active only when the reveal gets that far, so the wait is on
        // the button and not on the popup. At 60 steps a second the 1200 steps allow 20 seconds.
        Assert.True(s.StepUntil(() => GachaOpenBallPopup.Instance.claimBt.gameObject.activeInHierarchy, 1200), "The reveal did not reach its claim button.");
        s.Step(20);
        Look(s, "gacha-reveal");
        // Compared before the claim is tapped, so whatever the ball holds can't blur the price of
        // the spin.
        Assert.Equal(gem - ConfigDocuments.gameConfig.CardConfig.gacha1Price, DataManager.userData.gem);
        s.Tap(GachaOpenBallPopup.Instance.claimBt);
        s.Step(60);
        Look(s, "gacha-claimed", picture: false);
        Assert.NotNull(machine.closeBt);
        s.Tap(machine.closeBt);
        Assert.True(s.StepUntil(() => UIManager.Instance.curScreen is CardScreen, 600), "The machine's close did not go back to the collection.");
        s.Step(40);
        Look(s, "cards-after-gacha");
    }

    // --- the lab -----------------------------------------------------------------------------------------------

    private void Lab(PlaythroughSession s)
    {
        s.Tap(BottomTabs.Instance.tabs.listTab[(int)BOTTOM_TAB_INDEX.LAB]);
        Assert.True(s.StepUntil(() => UIManager.Instance.curScreen is LabScreen, 600), "The lab tab did not open the lab.");
        s.Step(60);
        Look(s, "lab", picture: false);
        // Takes the row at index 1, so the general list needs at least two children, with a
        // LabAttributeButton on the second and a price the saved crystals can meet.
        var row = LabScreen.Instance.generalList.transform.GetChild(1).GetComponent<LabAttributeButton>()!;
        int crystal = DataManager.userData.crystal;
        s.Tap(row.upgradeBt);
        s.Step(30);
        Assert.True(GamePlayUtil.IsLabResearching(row.data!.type), "The research button did not start a research.");
        // The price is read from the row after the tap, so this relies on a started research
        // leaving the row's data at the price that was paid.
        Assert.Equal(crystal - row.data.price, DataManager.userData.crystal);
        Look(s, "lab-researching");
    }

    /// <summary>
    /// Boosters, Gifts, Social and Settings reach their buttons through HomeScreen.Instance, so the
    /// walk returns here first and clears popups that would lie over those buttons.
    /// </summary>
    private void Home(PlaythroughSession s)
    {
        s.Tap(BottomTabs.Instance.tabs.listTab[(int)BOTTOM_TAB_INDEX.HOME]);
        Assert.True(s.StepUntil(IsHomeUp, 600), "The home tab did not bring the home screen back.");
        s.Step(60);
        CloseGreetings(s);
    }

    // --- boosters ------------------------------------------------------------------------------------------------

    private void Boosters(PlaythroughSession s)
    {
        var home = HomeScreen.Instance;
        var miner = Open<GemMinePopup>(s, home.minerBt, "gem-miner", pictured: false);
        long gold = DataManager.userData.gold;
        // The level is read from the game and compared with itself plus one, so the check doesn't
        // depend on the level in the save. Gold only has to fall; the exact price is not pinned.
        int capacity = DataManager.userData.gameAttributes.GetMinerAtributeLevel(MINER_ATTRIBUTE.GEM_MINE_CAPACITY);
        s.Tap(miner.capacityBt.upgradeBt);
        s.Step(40);
        Assert.Equal(capacity + 1, DataManager.userData.gameAttributes.GetMinerAtributeLevel(MINER_ATTRIBUTE.GEM_MINE_CAPACITY));
        Assert.True(DataManager.userData.gold < gold, "The miner's upgrade took no gold.");
        Look(s, "gem-miner-upgraded");
        // Closed before the next Open, which leaves the stack clear for the popup that follows.
        Close(s, miner);
        var extra = Open<GoldExtraPopup>(s, home.goldExtraBt, "gold-extra");
        Close(s, extra);

        var bar = home.idleResourceBar.GetComponent<IdleResourceBar>()!;
        Assert.True(bar.gameObject.activeInHierarchy, "The idle bar is not on the home screen.");
        // 120 steps are two seconds of game time, which gives the bar a chance to gather
        // something.
        s.Step(120);
        Look(s, "idle-bar", picture: false);
        // Having nothing to claim is an accepted outcome: it is noted and the walk goes on. The
        // tap is made only when the button is both visible and interactable, since a refused tap
        // would not test the claim.
        if (bar.claimBt.gameObject.activeInHierarchy && bar.claimBt.IsInteractable())
        {
            s.Tap(bar.claimBt);
            s.Step(90);
            Look(s, "idle-bar-claimed");
        }
        else notes.Add("idle bar: nothing to claim after two seconds");
        CloseGreetings(s);
    }

    // --- gifts --------------------------------------------------------------------------------------------------

    private void Gifts(PlaythroughSession s)
    {
        var home = HomeScreen.Instance;
        var daily = Open<DailyGiftPopup>(s, home.dailyGiftBt, "daily-gift");
        long gold = DataManager.userData.gold, gem = DataManager.userData.gem;
        // The popup has two layouts with a claim button each. The active group tells which one is
        // on show, and the assertion below confirms that the chosen button is really visible.
        var claim = daily.NormalGroup.activeInHierarchy ? daily.claimX1BtNormal : daily.claimX1BtD1;
        Assert.True(claim.gameObject.activeInHierarchy, "Today's daily gift shows no claim button.");
        s.Tap(claim);
        s.Step(120);
        // This popup has to close by itself once claimed, which is why no Close call follows.
        Assert.False(daily.IsShow, "The daily gift stayed after its claim.");
        Assert.False(GamePlayUtil.IsCanClaimDailyGift());
        Look(s, "daily-gift-claimed", picture: false);
        notes.Add($"daily gift: gold {gold} -> {DataManager.userData.gold}, gems {gem} -> {DataManager.userData.gem}");
        CloseGreetings(s);

        var achievements = Open<AchievementPopup>(s, home.achievementBt, "achievements", pictured: false);
        var item = FirstClaimable(achievements.achieveItemList.transform);
        Assert.NotNull(item);
        // The type and the step are kept from before the tap, so the later check asks about the
        // same achievement even if the row shows other data by then. One claim must move the step
        // by exactly one.
        var type = item.data!.type;
        int step = DataManager.userData.rewardData.GetAchiementClaimedStep(type);
        s.Tap(item.claimBt);
        TakeReward(s, "achievement-reward");
        Assert.Equal(step + 1, DataManager.userData.rewardData.GetAchiementClaimedStep(type));
        Look(s, "achievement-claimed", picture: false);
        Close(s, achievements);

        var strip = home.curWorldItem!.waveGiftCells.transform;
        WaveGiftItem? gift = null;
        for (int i = 0; i < strip.childCount && gift == null; i++)
        {
            // A child without the component, or with no data yet, fails the pattern and is
            // skipped. The first visible cell that is filled, passed and unclaimed wins, and it
            // ends the loop.
            var cell = strip.GetChild(i).GetComponent<WaveGiftItem>();
            if (cell?.data is { isEmpty: false, isPass: true, claimed: false } && cell.gameObject.activeInHierarchy) gift = cell;
        }
        Assert.NotNull(gift);
        Look(s, "wave-gift-strip", picture: false);
        int wave = gift.data!.wave;
        s.Tap(gift.claimBt);
        TakeReward(s, "wave-gift-reward", pictured: false);
        // World 1 is the world whose best wave the save sets, so the claim must be recorded there.
        Assert.True(DataManager.userData.rewardData.IsWaveGiftClaimed(1, wave), $"The wave gift of wave {wave} was not claimed.");
        Look(s, "wave-gift-claimed");
    }

    /// <summary>The reward popup a claim brings (with its video offer) is taken as it is, by its single claim.</summary>
    private void TakeReward(PlaythroughSession s, string picture, bool pictured = true)
    {
        // Either of two popup types may answer a claim. One that was never created gives null,
        // which compares as not shown, so the wait simply goes on.
        Assert.True(s.StepUntil(() => VideoRewardPopup.InstanceOrNull?.IsShow == true || WaveRewardPopup.InstanceOrNull?.IsShow == true, 120),
            "The claim brought no reward popup.");
        s.Step(40);
        Look(s, picture, pictured);
        // The tuple copies the three numbers, so the note can set them beside the values after the
        // claim. The amounts are not asserted here; the callers check that the claim was recorded.
        var currencies = (DataManager.userData.gold, DataManager.userData.gem, DataManager.userData.crystal);
        if (VideoRewardPopup.InstanceOrNull is { IsShow: true } video) s.Tap(video.claimX1);
        else s.Tap(WaveRewardPopup.Instance.claimX1Bt);
        s.Step(90);
        notes.Add($"{picture}: gold, gems, crystals {currencies} -> {(DataManager.userData.gold, DataManager.userData.gem, DataManager.userData.crystal)}");
    }

    private static AchievementItem? FirstClaimable(Transform list)
    {
        for (int i = 0; i < list.childCount; i++)
        {
            var item = list.GetChild(i).GetComponent<AchievementItem>();
            // Returns the first row in list order that has data, is visible and can be claimed
            // now. With no such row the result is null, which the caller turns into a failure.
            if (item?.data != null && item.gameObject.activeInHierarchy && GamePlayUtil.IsCanClaimAchievement(item.data.type)) return item;
        }
        return null;
    }

    // --- leaderboards and profile -----------------------------------------------------------------------------

    private void Social(PlaythroughSession s)
    {
        var home = HomeScreen.Instance;
        s.Tap(home.leaderBoardBt);
        Assert.True(s.StepUntil(() => UIManager.Instance.curScreen is LeaderBoardScreen, 600, wallSeconds: 10f), "The leaderboard button did not open the leaderboards.");
        var loading = Stopwatch.StartNew();
        // The result is ignored on purpose of the check: a quick load may never be seen with its
        // popup up. The note records which case it was, and the next wait demands only that the
        // popup is gone or was never created.
        s.StepUntil(() => LoadingPopup.InstanceOrNull?.IsShow == true, 120);
        notes.Add($"leaderboards: loading popup {(LoadingPopup.InstanceOrNull?.IsShow == true ? "up" : "not up")} after {loading.Elapsed.TotalSeconds:F1} s");
        Assert.True(s.StepUntil(() => LoadingPopup.InstanceOrNull?.IsShow != true, 1200, wallSeconds: 10f), "The leaderboards' loading popup never went.");
        notes.Add($"leaderboards loaded in {loading.Elapsed.TotalSeconds:F1} s");
        s.Step(30);
        Look(s, "leaderboards");
        Back(s);
        Assert.True(s.StepUntil(IsHomeUp, 600), "The back key on the leaderboards did not go home.");
        s.Step(40);
        // The leaderboards are a full screen, so coming home must also bring back the tabs and the
        // wallet bar that the next steps and notes use.
        Assert.True(BottomTabs.Instance.IsShow && TopResourceBar.Instance.IsShow, "The tabs or the wallet bar stayed away after the leaderboards.");

        var profile = Open<ProfilePopup>(s, home.profileBt, "profile");
        var editor = Open<EditProfilePopup>(s, profile.editProfile, "profile-editor");
        // Picks the second hair in the list, so at least two have to be there.
        var hair = editor.hairSelectGroup.listItem!.transform.GetChild(1).GetComponent<AvatarElementItem>()!;
        s.Tap(hair.selectBt);
        s.Step(20);
        Look(s, "profile-editor-hair");
        // The editor shows a free or a paid confirm button; the one that is visible gets the tap.
        s.Tap(editor.confirmFreeBt.gameObject.activeInHierarchy ? editor.confirmFreeBt : editor.confirmBt);
        // A timeout here is not a failure, because the editor may stay open after confirming; it
        // is then closed by its button further down. It has to go before the profile, which lies
        // beneath it.
        s.StepUntil(() => !editor.IsShow, 120);
        s.Step(30);
        // The chosen sprite's name is what the profile must store. The null-conditional chain
        // makes a missing profile or avatar show up as a failed comparison and not as a null
        // reference.
        Assert.Equal(hair.data!.sprite.name, DataManager.userData.profile?.shareData?.avatar?.hair);
        if (editor.IsShow) Close(s, editor);
        Look(s, "profile-after-editor", picture: false);
        Close(s, profile);
    }

    private void Settings(PlaythroughSession s)
    {
        var settings = Open<SettingOutSidePopup>(s, HomeScreen.Instance.settingBt, "settings");
        int language = DataManager.userData.settingData.languageIndex;
        s.Tap(settings.languageNextBt);
        s.Step(40);
        Assert.NotEqual(language, DataManager.userData.settingData.languageIndex);
        Look(s, "settings-next-language", picture: false);
        // Closed here so that Look can scan the home screen in the other language for raw keys.
        // The popup is then opened afresh to go back, and next followed by previous must give the
        // starting index.
        Close(s, settings);
        Look(s, "home-next-language");
        settings = Open<SettingOutSidePopup>(s, HomeScreen.Instance.settingBt, "settings-again", pictured: false);
        s.Tap(settings.languagePreviousBt);
        s.Step(40);
        Assert.Equal(language, DataManager.userData.settingData.languageIndex);
        Close(s, settings);
        Look(s, "home-before-battle", picture: false);
    }

    // --- a battle with its shortcuts ---------------------------------------------------------------------------

    private void Battle(PlaythroughSession s)
    {
        s.Tap(HomeScreen.Instance.startBattleBt);
        Assert.True(s.StepUntil(IsBattleUp, 1200, wallSeconds: 20f), "The start button did not start a battle.");
        // Longer steps move the battle on in fewer frames: 90 steps of 1/15 second make 6 seconds,
        // where the usual step length would need 360.
        s.Step(90, 1f / 15f);
        Look(s, "battle");
        var battle = GamePlayScreen.Instance;

        s.Tap(battle.cardBt);
        Assert.True(s.StepUntil(() => UIManager.Instance.curScreen is CardScreen, 600), "The battle's card shortcut did not open the collection.");
        s.Step(40);
        // A battle must stand still while a shortcut's screen covers it. Going back, any positive
        // speed is accepted, so the check doesn't tie the battle to normal speed.
        Assert.Equal(0f, Time.timeScale);
        Look(s, "battle-cards");
        Back(s); // the back key leaves it as its close button does
        Assert.True(s.StepUntil(() => UIManager.Instance.curScreen is GamePlayScreen, 600), "The back key on the collection did not go back to the battle.");
        Assert.True(Time.timeScale > 0, "The battle stayed paused after the collection closed.");
        s.Step(30, 1f / 15f);

        s.Tap(battle.labBt);
        Assert.True(s.StepUntil(() => UIManager.Instance.curScreen is LabScreen, 600), "The battle's lab shortcut did not open the lab.");
        s.Step(40);
        Assert.Equal(0f, Time.timeScale);
        Look(s, "battle-lab");
        // Left by its close button, while the collection was left by the back key, so both ways
        // back to a battle are walked.
        s.Tap(LabScreen.Instance.closeBt!);
        Assert.True(s.StepUntil(() => UIManager.Instance.curScreen is GamePlayScreen, 600), "The lab's close did not go back to the battle.");
        Assert.True(Time.timeScale > 0, "The battle stayed paused after the lab closed.");
        s.Step(30, 1f / 15f);
        Look(s, "battle-after-shortcuts", picture: false);

        var settings = Open<SettingInSidePopup>(s, battle.settingBt, "battle-settings", pictured: false);
        s.Tap(settings.endRoundTx);
        s.Step(30);
        // The confirmation is optional: if ending the round needs none, the walk goes straight on
        // to the wait below. The count is tested first because indexing the end of an empty stack
        // throws.
        if (UIManager.Instance.popupStack.Count > 0 && UIManager.Instance.popupStack[^1] is ConfirmPopup confirm)
        {
            Look(s, "battle-end-confirm", picture: false);
            s.Tap(confirm.okBt);
        }
        Assert.True(s.StepUntil(() => GameOverPopup.InstanceOrNull?.IsShow == true, 600), "Ending the round did not bring the end-of-battle popup.");
        var over = GameOverPopup.Instance;
        // Being visible is not enough, as the button may be shown before it accepts taps; both
        // must hold before the claim is tapped.
        Assert.True(s.StepUntil(() => over.claimBt.gameObject.activeInHierarchy && over.claimBt.IsInteractable(), 900), "The end-of-battle claim never became tappable.");
        s.Step(60);
        Look(s, "battle-over");
        s.Tap(over.claimBt);
        // An advert offer can come up on the way home and would hold it up, so the callback looks
        // for one on each frame and takes the plain x1 choice. The offer may stay up for several
        // frames and be tapped more than once.
        Assert.True(s.StepUntil(IsHomeUp, 3000, wallSeconds: 20f, onFrame: () =>
        {
            if (VideoAdsConfirmPopup.InstanceOrNull is { IsShow: true } offer) s.Tap(offer.x1Bt, out _);
        }), "The way home after the claim did not end at the home screen.");
        s.Step(90);
        Look(s, "home-after-battle", picture: false);
        CloseGreetings(s);
        s.Step(60);
        Look(s, "home-at-the-end");
        var user = DataManager.userData;
        var bar = TopResourceBar.Instance;
        // Compared as text, so the bar must show plain digits: 1234 gold has to read "1234", with
        // no separator or short form. The steps before this give the bar time to finish counting.
        Assert.Equal((user.gold.ToString(), user.gem.ToString(), user.crystal.ToString()),
            (bar.goldQuantityTx.text, bar.gemQuantityTx.text, bar.crystalQuantityTx.text));
    }

    // --- helpers --------------------------------------------------------------------------------------------------

    /// <summary>Taps a button that opens a popup of type <typeparamref name="T"/>, lets it settle and pictures it.</summary>
    private T Open<T>(PlaythroughSession s, Component button, string picture, bool pictured = true) where T : BasePopup
    {
        s.Tap(button);
        // The new popup must be on top of the stack; being open beneath another is not enough. The
        // message is built after the wait, so it names what was on top when the wait ended, or
        // "none" for an empty stack.
        Assert.True(s.StepUntil(() => UIManager.Instance.popupStack.Count > 0 && UIManager.Instance.popupStack[^1] is T, 240),
            $"{button.gameObject.name} did not open {typeof(T).Name} (top: {(UIManager.Instance.popupStack.Count > 0 ? UIManager.Instance.popupStack[^1].name : "none")}).");
        s.Step(50);
        // The top is read again after the settling steps. If another popup has come over it
        // meanwhile, the cast throws, so a caller never gets a popup that is covered by a
        // different type.
        var popup = (T)UIManager.Instance.popupStack[^1];
        Look(s, picture, pictured);
        return popup;
    }

    /// <summary>
    /// The key goes down and up with a step after each, so the game sees the press in one frame and
    /// the release in a later one.
    /// </summary>
    private static void Back(PlaythroughSession s)
    {
        Input.FeedKeyDown(KeyCode.Escape);
        s.Step();
        Input.FeedKeyUp(KeyCode.Escape);
        s.Step();
    }

    /// <summary>Closes a popup by its own close button; it must go.</summary>
    private void Close(PlaythroughSession s, BasePopup popup)
    {
        Assert.True(popup.closeBt != null, popup.name + " has no close button.");
        s.Tap(popup.closeBt);
        // IsShow is checked only after 40 steps, which leaves time for a closing animation.
        s.Step(40);
        Assert.False(popup.IsShow, popup.name + " did not close by its close button.");
    }

    /// <summary>
    /// Whatever came up on its own (an offer, a reward notice, a confirmation) is answered: a confirmation by its yes
    /// when <paramref name="confirm"/>, anything else by its close button; every one must go.
    /// </summary>
    private void CloseGreetings(PlaythroughSession s, BasePopup? keep = null, bool confirm = false)
    {
        // This is the game's live list, so each pass sees popups that opened or closed since the
        // last one. With keep left null the loop runs until the stack is empty; the guard ends it
        // after six popups, so a chain that keeps reopening can't hang the walk.
        var stack = UIManager.Instance.popupStack;
        for (int guard = 0; guard < 6 && stack.Count > 0 && !ReferenceEquals(stack[^1], keep); guard++)
        {
            var popup = stack[^1];
            notes.Add($"closing {popup.name} over {UIManager.Instance.curScreen?.name}");
            Look(s, "greeting-" + popup.name, picture: false);
            if (confirm && popup is ConfirmPopup yes) s.Tap(yes.okBt);
            else
            {
                Assert.True(popup.closeBt != null, popup.name + " has no close button.");
                s.Tap(popup.closeBt);
            }
            s.Step(40);
            // Passes when the popup has closed, or when another came up over it, which the next
            // pass then answers. Testing IsShow first keeps the index from being read on a stack
            // that the last close has emptied.
            Assert.False(popup.IsShow && ReferenceEquals(stack[^1], popup), popup.name + " did not go.");
        }
    }

    /// <summary>
    /// Notes the wallet against the top bar and any text on screen that is still a raw table key; pictures the
    /// screen at the steps worth keeping (a picture costs a good share of a second).
    /// </summary>
    private void Look(PlaythroughSession s, string name, bool picture = true)
    {
        // Leaving the picture out skips only the drawing; the wallet note and the raw key scan
        // below run either way.
        if (picture)
        {
            var clock = Stopwatch.StartNew();
            s.Picture(name);
            pictureTime += clock.Elapsed;
        }
        var user = DataManager.userData;
        if (TopResourceBar.InstanceOrNull is { IsShow: true } bar)
            notes.Add($"{name}: wallet gold {user.gold} gems {user.gem} crystals {user.crystal}, bar shows {bar.goldQuantityTx.text} {bar.gemQuantityTx.text} {bar.crystalQuantityTx.text}");
        // Walks the scene's roots and keeps text a player could see, meaning active and enabled.
        // Findings are noted and not asserted, so the walk continues, and Distinct drops repeats
        // such as the same label in several list rows.
        var raw = new List<string>();
        foreach (var root in GameLoop.Current!.Scene.Roots)
            foreach (var text in root.GetComponentsInChildren<Spirehold.Engine.UI.Text>())
                if (text.gameObject.activeInHierarchy && text.enabled && RawKey().IsMatch(text.text.Trim()))
                    raw.Add($"{text.gameObject.name}='{text.text}' (under {text.transform.parent?.name})");
        if (raw.Count > 0) notes.Add($"raw keys on {name}: {string.Join(", ", raw.Distinct())}");
    }

    /// <summary>
    /// Matches capitals and digits with at least one underscore part: "CARD_TITLE_2" counts as a
    /// key, while "HOME", "Wave_1" and "50" don't. The anchors demand that the whole text is a key,
    /// so the caller trims it first.
    /// </summary>
    [GeneratedRegex("^[A-Z][A-Z0-9]*(_[A-Z0-9]+)+$")]
    private static partial Regex RawKey();

    /// <summary>
    /// True once the current map has started and the CloudPanel is hidden or was never created. A
    /// map that doesn't exist yet counts as not started.
    /// </summary>
    private static bool IsBattleUp() => GameController.Instance.curMap?.IsStarted == true && CloudPanel.InstanceOrNull?.IsShow != true;

    /// <summary>
    /// The screen alone is not enough: while the CloudPanel is still shown, home doesn't count as
    /// reached.
    /// </summary>
    private static bool IsHomeUp() => UIManager.Instance.curScreen is HomeScreen && CloudPanel.InstanceOrNull?.IsShow != true;

    // Past every feature's unlock wave of world 1, the tutorials behind, a miner raised once, two cards (one with
    // enough duplicates to merge), a few kills for an achievement, and money for all of it.
    private static void SaveReturningPlayer()
    {
        var user = new UserData { AcceptPrivacy = true, firstTimeOpen = false, openGameCount = 9, timeStamp = 1, gem = Gems, gold = Gold, crystal = Crystals };
        user.gameStatistic.battleCount = 8;
        user.gameStatistic.totalEnemiesKilled = 5000;
        user.settingData.languageIndex = LocalizationLanguages.English;
        user.SetBestWave(1, BestWave);
        user.rewardData.isUnlockAchievement = true;
        user.gameAttributes.minerAttributesLevel[MINER_ATTRIBUTE.GEM_MINE_CAPACITY] = 2;
        // The walk relies on this card being at level 1 with enough copies for one merge; Cards
        // expects level 2 afterwards.
        user.gameAttributes.listCard[CARD_ATTRIBUTE.ATK] = new CardInfo(1, 3);
        user.gameAttributes.listCard[CARD_ATTRIBUTE.HP] = new CardInfo(1, 1);
        // Goes through the enum's values, so a tutorial added later is marked done too and can't
        // get in the way of the walk's taps.
        foreach (var tut in Enum.GetValues<TUTORIAL>()) user.tutData.DoneTut(tut);
        // Uses the game's own file path and data version, so the save is found and read as one the
        // game wrote itself.
        IOUtilities.SaveToBinary(LocalGameFiles.PathOf(GameCommon.LOCAL_USER_DATA_FILE_PATH_NEW), user, DataManager.version);
    }
}
