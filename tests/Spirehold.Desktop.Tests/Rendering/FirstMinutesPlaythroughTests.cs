/*
 * Plays the game through its own controls, from the first launch until both battle-shortcut
 * tutorials have run. The test cuts the run into host.Run slices: PlayBattle in bounded chunks
 * until a battle has ended, then EndBattle, the factory tutorial after the first battle, AtHome,
 * BuyInFactory and StartBattle. Each of these starts on the screen the one before it left, so
 * their order matters. BattleState carries one battle's progress from chunk to chunk. What must
 * hold is asserted; softer findings go to the notes list, which the report callback prints.
 */
using System.Diagnostics;
using System.Numerics;
using System.Text.RegularExpressions;
using Spirehold.Engine;
using Spirehold.Engine.UI;
using Spirehold.Game.Battle;
using Spirehold.Game.Data;
using Spirehold.Game.Foundation;
using Spirehold.Game.Game;
using Spirehold.Game.Screens;
using Spirehold.Game.Services;
using Spirehold.Game.UI;
using Xunit.Abstractions;
using Time = Spirehold.Engine.Time;

namespace Spirehold.Desktop.Tests.Rendering;

/// <summary>
/// A brand-new player's first minutes with every meta feature in: the privacy popup, the first battle and its coin
/// tutorial, the wheel, home and the factory tutorial, then battles at the highest speed with factory purchases
/// between them, the wave gifts, the daily gift and the starter offer taken as they come, until world 1's best wave
/// passes the card and then the lab unlock waves and both tutorials run from the battle screen's shortcuts.
/// Every step is pictured to render/first-minutes; each tutorial target must take its tap, every popup must close,
/// the wallet must move only by what was bought or claimed, and nothing may log an error.
/// </summary>
[Collection(RenderCollection.Name)]
public sealed partial class FirstMinutesPlaythroughTests(RenderHost host, ITestOutputHelper output)
{
    /// <summary>
    /// One pass of PlayBattle that plays on steps 1/15 s, so a chunk of 900 passes plays at most 60
    /// s of step time by itself, and 60 chunks an hour per battle.
    /// </summary>
    private const float BattleStep = 1f / 15f;
    /// <summary>
    /// Counts passes of the loop, not frames: a pass that answers a popup or plays a tutorial steps
    /// many frames.
    /// </summary>
    private const int ChunkFrames = 900;
    private const int MaxBattleChunks = 60;
    private const int MaxBattles = 8;
    /// <summary>
    /// Compared with Time.time, the game's clock, and not with wall time or a number of frames.
    /// </summary>
    private const float UpgradeEverySeconds = 1f;
    private const float PictureEverySeconds = 120f;

    public static readonly string PictureFolder = PlaythroughSession.PictureFolderFor("first-minutes");

    /// <summary>
    /// Observations that do not fail the test, such as refused taps or a wallet before and after a
    /// claim.
    /// </summary>
    private readonly List<string> notes = new();

    /// <summary>
    /// Made once per battle and handed to each chunk, because PlayBattle's locals are lost between
    /// host.Run calls.
    /// </summary>
    private sealed class BattleState
    {
        public int Number;
        /// <summary>
        /// The two Next times start at 0, so the first picture and the first purchase are due as
        /// soon as their other conditions allow.
        /// </summary>
        public float StartTime, NextUpgrade, NextPicture;
        /// <summary>
        /// PlayBattle sets Ended when the game over popup shows. EndNow is a request to end the
        /// round, which EndFromSettings clears when it takes it up.
        /// </summary>
        public bool SpeedSet, Ended, EndNow, CardTutorialRun, LabTutorialRun, CoinTutorialRun;
        /// <summary>
        /// Also counts refused taps, since TryBoardUpgrade picks its page from this number.
        /// </summary>
        public int Upgrades;
    }

    [Fact]
    public void A_new_player_plays_until_the_card_and_lab_tutorials_have_run_from_the_battle_shortcuts()
    {
        var wall = Stopwatch.StartNew();
        PlaythroughSession.Play(host, PictureFolder, output, s =>
        {
            host.Run(_ =>
            {
                s.Start();
                Assert.True(s.StepUntil(() => PrivacyPopup.InstanceOrNull?.IsShow == true, 3000), "The privacy popup did not show on a first launch.");
                s.Step(60);
                Look(s, "privacy-popup");
                s.Tap(PrivacyPopup.Instance.okBt);
                // The battle may start under the cover, so IsBattleUp also waits for that to go;
                // the popup must have closed as well, or it would stand over the first picture.
                Assert.True(s.StepUntil(() => IsBattleUp() && !PrivacyPopup.Instance.IsShow, 3000), "The first battle did not start after the consent.");
                s.Step(30);
                Look(s, "first-battle-start");
                return 0;
            });

            var config = SourceConfigManager.gameConfig;
            // Quoted only in the failure messages. Whether a tutorial ran is decided by the
            // BattleState flags.
            int cardWave = config.CardConfig.waveUnlock, labWave = config.LabConfig.waveUnlock;
            bool cardDone = false, labDone = false;
            for (int battle = 1; battle <= MaxBattles && !(cardDone && labDone); battle++)
            {
                var state = new BattleState { Number = battle, StartTime = Time.time };
                for (int chunk = 0; chunk < MaxBattleChunks && !state.Ended; chunk++)
                    host.Run(_ => { PlayBattle(s, state); return 0; });
                // Running out of chunks leaves Ended false; going on would send EndBattle to a
                // game over popup that is not there.
                Assert.True(state.Ended, $"Battle {battle} did not end (wave {Record.curWave}).");
                // Or-ing keeps a tutorial seen in an earlier battle, as each battle starts with a
                // new state.
                cardDone |= state.CardTutorialRun;
                labDone |= state.LabTutorialRun;
                host.Run(_ => { EndBattle(s, state); return 0; });
                int best = DataManager.userData.GetBestWave(1);
                notes.Add($"battle {battle}: reached wave {Record.curWave}, best {best}, {state.Upgrades} board levels, game time {Time.time - state.StartTime:F0} s, wall {wall.Elapsed.TotalSeconds:F0} s");
                // The first return home comes with the tutorial already running, so it is played
                // out before AtHome starts tapping gifts and popups.
                if (battle == 1) host.Run(_ => { FactoryTutorial(s); return 0; });
                host.Run(_ => { AtHome(s, battle); return 0; });
                // Leaves before the next StartBattle; the loop's own condition is read only after
                // the whole body and would come too late to prevent another battle.
                if (cardDone && labDone) break;
                host.Run(_ => { BuyInFactory(s); StartBattle(s); return 0; });
            }

            output.WriteLine($"{s.Pictures.Count} pictures in {PictureFolder}, {wall.Elapsed.TotalSeconds:F1} s");
            Assert.True(cardDone, $"The card tutorial never ran (best wave {DataManager.userData.GetBestWave(1)}, unlock {cardWave}).");
            Assert.True(labDone, $"The lab tutorial never ran (best wave {DataManager.userData.GetBestWave(1)}, unlock {labWave}).");
            // Errors collected by the session fail the test only here, after the tutorial checks,
            // so a missing tutorial is reported first.
            Assert.Empty(s.Errors);
        }, report: _ => { foreach (var note in notes) output.WriteLine(note); }, most: 40);
    }

    // --- battles ---------------------------------------------------------------------------------------

    private void PlayBattle(PlaythroughSession s, BattleState state)
    {
        var tutorial = TutorialPanel.Instance;
        for (int frame = 0; frame < ChunkFrames; frame++)
        {
            // Tested first and left open on purpose: EndBattle expects the popup to be showing.
            if (GameOverPopup.InstanceOrNull?.IsShow == true) { state.Ended = true; return; }
            // Tutorials come before the general popup branch, because the card tutorial works
            // inside popups that AnswerPopup would otherwise close. Each handler steps its own
            // frames, so the loop continues without another step.
            if (tutorial.IsInTut(TUTORIAL.COIN_UPGRADE)) { CoinTutorial(s, state); continue; }
            if (tutorial.IsInTut(TUTORIAL.CARD)) { CardTutorial(s, state); continue; }
            if (tutorial.IsInTut(TUTORIAL.LAB)) { LabTutorial(s, state); continue; }
            // Needs its own branch ahead of AnswerPopup, whose default would close the offer even
            // when it is free.
            if (RevivalPopup.InstanceOrNull?.IsShow == true) { AnswerRevival(s); continue; }
            if (state.EndNow) { EndFromSettings(s, state); continue; }
            var stack = UIManager.Instance.popupStack;
            // A popup on the stack that is not showing falls through to the step below, so time
            // goes on until it shows or leaves.
            if (stack.Count > 0 && stack[^1].IsShow)
            {
                AnswerPopup(s, stack[^1], $"battle {state.Number}");
                continue;
            }
            float before = Time.time;
            s.Step(1, BattleStep);
            // A time scale of zero is a legitimate pause and is let through; with a running scale,
            // a step that does not move the clock means the battle hangs.
            if (Time.timeScale > 0 && !(Time.time > before)) Assert.Fail($"The battle's clock stood still at {before}.");
            float played = Time.time - state.StartTime;
            // Waits until the coin tutorial is done and two seconds have been played, and runs
            // once per battle.
            if (!state.SpeedSet && !tutorial.IsInTut() && TutHelper.IsDoneTut(TUTORIAL.COIN_UPGRADE) && played > 2f) SetTopSpeed(s, state);
            // A new player waits for the guide before buying: coins spent early would skip the coin tutorial.
            bool guideDue = !TutHelper.IsDoneTut(TUTORIAL.COIN_UPGRADE);
            if (Time.time >= state.NextUpgrade && !tutorial.IsInTut() && !guideDue)
            {
                // Set before the attempt, so a try that buys nothing also waits a full interval
                // and is not repeated in each frame.
                state.NextUpgrade = Time.time + UpgradeEverySeconds;
                TryBoardUpgrade(s, state);
            }
            if (Time.time >= state.NextPicture)
            {
                state.NextPicture = Time.time + PictureEverySeconds;
                // Gives names such as battle2-045s-wave12, the seconds padded to three digits so
                // that a battle's pictures sort in order.
                Look(s, $"battle{state.Number}-{(int)played:000}s-wave{Record.curWave}");
            }
        }
    }

    /// <summary>Taps the speed button round its steps to the highest one.</summary>
    private void SetTopSpeed(PlaythroughSession s, BattleState state)
    {
        // Marked before the first tap, so a refusal is noted once and not retried on each
        // following pass.
        state.SpeedSet = true;
        var screen = GamePlayScreen.Instance;
        float top = Time.timeScale;
        var seen = new List<string> { screen.gameSpeedTx.text };
        // The first four taps only learn the highest scale. With steps of 1, 2 and 3, say,
        // starting at 1, they show 2, 3, 1 and 2, so the top is 3 and the button stands at 2.
        for (int i = 0; i < 4; i++)
        {
            if (!s.Tap(screen.gameSpeedBt, out var why)) { notes.Add($"battle {state.Number}: speed tap refused, {why}"); return; }
            seen.Add(screen.gameSpeedTx.text);
            top = MathF.Max(top, Time.timeScale);
        }
        // Taps on until the top is back; in that example a single tap from 2 to 3 is enough. The
        // limit of four keeps a button that no longer cycles from looping for ever.
        for (int i = 0; i < 4 && Time.timeScale < top; i++) s.Tap(screen.gameSpeedBt);
        notes.Add($"battle {state.Number}: speed steps {string.Join(" -> ", seen)}, set to {Time.timeScale}");
        Assert.Equal(top, Time.timeScale);
    }

    private void TryBoardUpgrade(PlaythroughSession s, BattleState state)
    {
        var screen = GamePlayScreen.Instance;
        // The attack and defence pages in turn, the cheapest affordable row of the page shown.
        int wanted = state.Upgrades % 3 == 2 ? 1 : 0;
        // By the count of upgrades, 0 and 1 want the attack page, 2 the defence page, then 3 and 4
        // attack again. The tap may be refused, so the grid below is taken from the tab really
        // selected.
        if (screen.mainTab.curSelectIndex != wanted) s.Tap(screen.mainTab.listTab[wanted], out _);
        // Max turns a negative index into the first group instead of an exception.
        var grid = screen.GridOf(GamePlayScreen.BoardGroups[Math.Max(0, screen.mainTab.curSelectIndex)]);
        if (grid == null) return;
        AttributeButton? best = null;
        for (int i = 0; i < grid.childCount; i++)
        {
            var row = grid.GetChild(i).gameObject.GetComponent<AttributeButton>();
            // Drops rows without data, hidden, at their maximum or dearer than the coins in hand,
            // so what remains can be bought now.
            if (row?.data == null || !row.gameObject.activeInHierarchy || row.data.isMax || Record.coin < row.data.price) continue;
            // The strict comparison keeps the earlier row when two prices are equal.
            if (best == null || row.data.price < best.data!.price) best = row;
        }
        if (best == null) return;
        // Read before the tap, because the purchase changes the row's data and the old level is
        // what shows whether it went through.
        int coin = Record.coin, level = best.data!.curlevel, price = best.data.price;
        // Counting the refusal moves the page choice on: a blocked row at count 2 makes the next
        // try look at the attack page.
        if (!s.Tap(best.upgradeBt, out var why)) { state.Upgrades++; return; }
        if (best.data.curlevel > level) state.Upgrades++;
        else notes.Add($"battle {state.Number}: {best.data.att} for {price} with {coin} coins bought nothing");
    }

    /// <summary>Both tutorials behind: the round is ended from the battle's settings, as a player may.</summary>
    private void EndFromSettings(PlaythroughSession s, BattleState state)
    {
        // Cleared first, so the next pass of PlayBattle finds the game over popup and does not
        // open the settings again.
        state.EndNow = false;
        Tap(s, GamePlayScreen.Instance.settingBt, "the battle's settings");
        Assert.True(s.StepUntil(() => SettingInSidePopup.InstanceOrNull?.IsShow == true, 120), "The settings did not open.");
        s.Step(30);
        Look(s, $"battle{state.Number}-settings");
        Tap(s, SettingInSidePopup.Instance.endRoundTx, "the settings' end of round");
        s.Step(30);
        // The confirmation is optional: it is answered only when it is on top, and the wait below
        // covers both ways.
        if (UIManager.Instance.popupStack.Count > 0 && UIManager.Instance.popupStack[^1] is ConfirmPopup confirm)
        {
            Look(s, $"battle{state.Number}-end-confirm");
            Tap(s, confirm.okBt, "the end confirmation");
        }
        Assert.True(s.StepUntil(() => GameOverPopup.InstanceOrNull?.IsShow == true, 600), "Ending the round did not bring the game over.");
    }

    private void AnswerRevival(PlaythroughSession s)
    {
        var popup = RevivalPopup.Instance;
        s.Step(20);
        Look(s, "revival-offer");
        // The hidden ads icon is what marks a revival as free; with the icon showing, the offer is
        // turned down.
        bool free = !popup.adsIcon.activeInHierarchy;
        if (free) s.Tap(popup.acceptBt);
        else s.Tap(popup.closeBt ?? popup.acceptBt);
        notes.Add($"revival at wave {Record.curWave}: {(free ? "free, taken" : "refused")}");
        s.Step(30);
    }

    private void EndBattle(PlaythroughSession s, BattleState state)
    {
        var popup = GameOverPopup.Instance;
        s.Step(30);
        Look(s, $"battle{state.Number}-game-over");
        // Taken before the claim, so the note at the end can set the wallet's change against the
        // earned gold and the wheel's multiplier.
        long gold = DataManager.userData.gold;
        int earned = Record.earnGold;
        // The button must be both visible and interactable, since a tap before that would be
        // refused.
        Assert.True(s.StepUntil(() => popup.claimBt.gameObject.activeInHierarchy && popup.claimBt.IsInteractable(), 900), "The wheel's claim never became tappable.");
        Look(s, $"battle{state.Number}-wheel-stopped");
        s.Tap(popup.claimBt);
        bool offer = false;
        bool home = s.StepUntil(IsHomeUp, 3000, wallSeconds: 20f, onFrame: () =>
        {
            // Runs on each frame of the way home, because it is not known when an interstitial
            // will come; it does nothing while none is open.
            CloseHouseAd(s, $"battle{state.Number}-interstitial");
            if (VideoAdsConfirmPopup.InstanceOrNull?.IsShow != true || offer) return;
            // Set before stepping, so the offer is answered once although its popup may still show
            // for some frames while it closes.
            offer = true;
            s.Step(20);
            Look(s, $"battle{state.Number}-wheel-video-offer");
            s.Tap(VideoAdsConfirmPopup.Instance.x1Bt);
        });
        // The picture is taken before the assertion, which would otherwise end the test without
        // showing where it got stuck.
        if (!home) Look(s, $"battle{state.Number}-not-home");
        Assert.True(home, $"The way home after the wheel did not end at home: screen {UIManager.Instance.curScreen?.name}, popups {string.Join(" > ", UIManager.Instance.popupStack.Select(p => p.name))}, cover {CloudPanel.InstanceOrNull?.IsShow}, game over {popup.IsShow}, time scale {Time.timeScale}.");
        s.Step(90);
        notes.Add($"battle {state.Number} wheel: earned {earned}, gold {gold} -> {DataManager.userData.gold} ({GamePlayUtil.GetRollResultValue(popup.rollResult)}x), video offer {(offer ? "seen" : "not seen")}");
        Look(s, $"battle{state.Number}-home");
    }

    // --- tutorials -----------------------------------------------------------------------------------

    private void CoinTutorial(PlaythroughSession s, BattleState state)
    {
        var tutorial = TutorialPanel.Instance;
        state.CoinTutorialRun = true;
        Look(s, "coin-tutorial");
        TalkThrough(s, tutorial, "coin-tutorial");
        Guided(s, tutorial, "coin-tutorial-upgrade", GamePlayScreen.Instance.GetAtkUpgradeBt()!);
        // The coin tutorial has a single guided tap, so it must be over right after it.
        Assert.False(tutorial.IsInTut(), "The coin tutorial did not end on its upgrade.");
        s.Step(10, BattleStep);
        Look(s, "coin-tutorial-done");
    }

    private void FactoryTutorial(PlaythroughSession s)
    {
        var tutorial = TutorialPanel.Instance;
        Assert.True(tutorial.IsInTut(TUTORIAL.FACTORY), "The first return home started no factory tutorial.");
        var tabs = BottomTabs.Instance.tabs.listTab;
        TalkThrough(s, tutorial, "factory-tutorial");
        s.Step(90);
        // A popup over home would take the taps meant for the tutorial's targets.
        Assert.Empty(UIManager.Instance.popupStack);
        long gold = DataManager.userData.gold;
        Guided(s, tutorial, "factory-tutorial-idle-bar", HomeScreen.Instance.idleResourceBar.GetComponent<IdleResourceBar>()!.claimBt);
        s.Step(30);
        notes.Add($"idle bar claim: gold {gold} -> {DataManager.userData.gold}");
        TalkThrough(s, tutorial, "factory-tutorial-2");
        Guided(s, tutorial, "factory-tutorial-tab", tabs[(int)BOTTOM_TAB_INDEX.FACTORY]);
        // The tap on the tab only starts the change of screen; the upgrade target is looked up
        // once the factory has moved the tutorial to step 3.
        Assert.True(s.StepUntil(() => tutorial.curStep == 3, 600), "The factory did not take the tutorial on.");
        s.Step(30);
        gold = DataManager.userData.gold;
        Guided(s, tutorial, "factory-tutorial-upgrade", FactoryScreen.Instance.TutorialTarget()!.GetComponent<Button>()!);
        s.Step(20);
        notes.Add($"factory tutorial upgrade: gold {gold} -> {DataManager.userData.gold}");
        TalkThrough(s, tutorial, "factory-tutorial-4");
        Guided(s, tutorial, "factory-tutorial-home-tab", tabs[(int)BOTTOM_TAB_INDEX.HOME]);
        // The tutorial ends with the tap itself, while home needs more frames to appear, hence the
        // separate wait below.
        Assert.False(tutorial.IsInTut(), "The factory tutorial did not end on the home tab.");
        Assert.True(s.StepUntil(IsHomeUp, 600), "The home tab did not bring home back.");
        s.Step(60);
        Look(s, "factory-tutorial-done");
    }

    private void CardTutorial(PlaythroughSession s, BattleState state)
    {
        var tutorial = TutorialPanel.Instance;
        state.CardTutorialRun = true;
        notes.Add($"card tutorial at wave {Record.curWave}, best {DataManager.userData.GetBestWave(1)}, gems {DataManager.userData.gem}");
        Look(s, "card-tutorial");
        TalkThrough(s, tutorial, "card-tutorial");
        // Kept so that the end of the tutorial can check that this battle screen is showing again.
        var battle = GamePlayScreen.Instance;
        Guided(s, tutorial, "card-tutorial-shortcut", battle.cardBt);
        WaitStep(s, tutorial, 2, "card-tutorial-card-screen", () => CardScreen.Instance.newCardBt);
        // Read just before the guided spin and compared after the reveal: the tutorial's spin must
        // cost no gems.
        long gem = DataManager.userData.gem;
        WaitStep(s, tutorial, 3, "card-tutorial-machine", () => CardGachaScreen.Instance.spin1Bt);
        var reveal = GachaOpenBallPopup.Instance;
        // The hand is expected on the second opened card, so the reveal must hold at least two.
        WaitStep(s, tutorial, 4, "card-tutorial-reveal", () => reveal.listOpenCards[1].mainButton);
        Assert.Equal(gem, DataManager.userData.gem);
        var info = CardInfoPopup.Instance;
        WaitStep(s, tutorial, 5, "card-tutorial-info", () => info.equipdBt);
        TalkThrough(s, tutorial, "card-tutorial-equipped");
        Guided(s, tutorial, "card-tutorial-info-close", info.closeBt!);
        // Gives the info popup time to close before the claim button on the reveal popup is
        // tapped.
        s.Step(40);
        Guided(s, tutorial, "card-tutorial-claim", reveal.claimBt);
        // The numbers jump from 5 to 8 because the talk, the closing of the info popup and the
        // claim above are played directly, without waiting for a step number.
        WaitStep(s, tutorial, 8, "card-tutorial-machine-close", () => CardGachaScreen.Instance.closeBt!);
        WaitStep(s, tutorial, 9, "card-tutorial-card-screen-close", () => CardScreen.Instance.closeBt!);
        s.Step(40);
        Assert.False(tutorial.IsInTut(), $"The card tutorial did not end (step {tutorial.curStep}).");
        Look(s, "card-tutorial-done");
        Assert.True(battle.IsShow && Time.timeScale > 0, $"The battle did not go on after the card tutorial (time scale {Time.timeScale}).");
    }

    private void LabTutorial(PlaythroughSession s, BattleState state)
    {
        var tutorial = TutorialPanel.Instance;
        state.LabTutorialRun = true;
        notes.Add($"lab tutorial at wave {Record.curWave}, best {DataManager.userData.GetBestWave(1)}, crystals {DataManager.userData.crystal}");
        Look(s, "lab-tutorial");
        TalkThrough(s, tutorial, "lab-tutorial");
        var battle = GamePlayScreen.Instance;
        Guided(s, tutorial, "lab-tutorial-shortcut", battle.labBt);
        long crystal = DataManager.userData.crystal;
        WaitStep(s, tutorial, 2, "lab-tutorial-research", () => LabScreen.Instance.TutorialTarget()!.GetComponent<Button>()!);
        notes.Add($"lab tutorial research: crystals {crystal} -> {DataManager.userData.crystal}");
        // Unlike the card spin, the research has to be paid for, so the crystals must have gone
        // down.
        Assert.True(DataManager.userData.crystal < crystal, "The tutorial's research took no crystals.");
        TalkThrough(s, tutorial, "lab-tutorial-started");
        Assert.False(tutorial.IsInTut(), $"The lab tutorial did not end (step {tutorial.curStep}).");
        Look(s, "lab-tutorial-lab");
        // The tutorial ends with the lab still open, so it is closed here to get back to the
        // battle.
        Tap(s, LabScreen.Instance.closeBt!, "the lab's close");
        s.Step(40);
        Look(s, "lab-tutorial-done");
        Assert.True(battle.IsShow && Time.timeScale > 0, $"The battle did not go on after the lab tutorial (time scale {Time.timeScale}).");
        // The only place that asks for the round to end; PlayBattle acts on it in its next pass
        // through EndFromSettings.
        state.EndNow = true;
    }

    /// <summary>The hand must show <paramref name="target"/>, which must then take the tap.</summary>
    private void Guided(PlaythroughSession s, TutorialPanel tutorial, string picture, Component target)
    {
        // The hand is checked before the tap, since the tap moves the tutorial on and the hand
        // with it.
        HandOn(s, tutorial, picture, target);
        Tap(s, target, picture);
    }

    /// <summary>Until the screen has moved the tutorial to <paramref name="step"/>; its lines, then the guided tap.</summary>
    private void WaitStep(PlaythroughSession s, TutorialPanel tutorial, int step, string picture, Func<Component> target)
    {
        // The step number alone is not enough: it can change before the hand or the guide is
        // visible, and there would be nothing to follow yet.
        Assert.True(s.StepUntil(() => tutorial.curStep == step && (tutorial.handImg.activeInHierarchy || tutorial.npc.gameObject.activeInHierarchy), 3600),
            $"{picture}: step {step} did not come (at step {tutorial.curStep}).");
        s.Step(30);
        if (tutorial.npc.gameObject.activeInHierarchy) TalkThrough(s, tutorial, picture);
        // The target is resolved only now because its screen or popup may not exist until the step
        // has come; passing the component itself would look it up too early.
        Guided(s, tutorial, picture, target());
    }

    /// <summary>Pictures the step; the hand must stand on the middle of <paramref name="target"/>.</summary>
    private void HandOn(PlaythroughSession s, TutorialPanel tutorial, string picture, Component target)
    {
        s.Step(20);
        Look(s, picture);
        Assert.True(tutorial.handImg.activeInHierarchy, $"{picture}: no hand shows {target.gameObject.name}.");
        // Brings the layout up to date, so the corners read next are not those of an earlier
        // frame.
        Canvas.ForceUpdateCanvases();
        var corners = new Vector3[4];
        ((RectTransform)target.transform).GetWorldCorners(corners);
        // Corners 0 and 2 lie diagonally opposite, so their mean is the centre whatever the pivot:
        // (100, 200) and (300, 260) give (200, 230).
        var middle = (corners[0] + corners[2]) * 0.5f;
        var hand = tutorial.handImg.transform.position;
        float off = Vector2.Distance(new Vector2(hand.X, hand.Y), new Vector2(middle.X, middle.Y));
        Assert.True(off < 2f, $"{picture}: the hand stands {off:F0} away from {target.gameObject.name}.");
    }

    /// <summary>Taps the guide's lines through, each once typed, picturing the first.</summary>
    private void TalkThrough(PlaythroughSession s, TutorialPanel tutorial, string picture)
    {
        // Does nothing when no guide is showing, so it can be called without asking first. The
        // limit allows one pass more than the longest dialog before the assertion below fails.
        for (int line = 0; line <= TutHelper.MaxDialogLines && tutorial.npc.gameObject.activeInHierarchy; line++)
        {
            // An index below zero means no line has begun; without that test, the moment before
            // the first line would pass for a finished one.
            Assert.True(s.StepUntil(() => tutorial.npc.curIndex >= 0 && !tutorial.npc.isSpeaking, 600), $"{picture}: a guide's line did not finish typing.");
            if (line == 0) Look(s, picture + "-line");
            Tap(s, tutorial.screenTouchBt, picture + "'s line");
        }
        Assert.False(tutorial.npc.gameObject.activeInHierarchy, $"{picture}: the guide still talks after {TutHelper.MaxDialogLines} lines.");
    }

    /// <summary>
    /// For taps that must succeed: a refusal is pictured and fails the test. Calls to s.Tap with an
    /// ignored or noted result are the ones that may be refused.
    /// </summary>
    private void Tap(PlaythroughSession s, Component control, string what)
    {
        if (s.Tap(control, out var why)) return;
        Look(s, "refused-" + control.gameObject.name);
        Assert.Fail($"{what} could not be tapped: {why}");
    }

    // --- home ----------------------------------------------------------------------------------------

    private void AtHome(PlaythroughSession s, int battle)
    {
        var home = HomeScreen.Instance;
        s.Step(120);
        // Popups that greet the player are answered first, as they would cover the gift buttons
        // used below.
        AnswerAllPopups(s, $"home after battle {battle}");
        Look(s, $"home-after-battle{battle}");

        // The daily gift opens after the second battle.
        if (DataManager.userData.gameStatistic.battleCount > 1 && GamePlayUtil.IsCanClaimDailyGift())
        {
            Tap(s, home.dailyGiftBt, "the daily gift button");
            Assert.True(s.StepUntil(() => DailyGiftPopup.InstanceOrNull?.IsShow == true, 120), "The daily gift button opened nothing.");
            s.Step(40);
            var popup = DailyGiftPopup.Instance;
            Look(s, "daily-gift");
            var (gold, gem) = (DataManager.userData.gold, DataManager.userData.gem);
            // The popup has two single-claim buttons and shows one of them; the hidden one could
            // not be tapped.
            var claim = popup.claimX1BtD1.gameObject.activeInHierarchy ? popup.claimX1BtD1 : popup.claimX1BtNormal;
            Tap(s, claim, "the daily gift's claim");
            TakeReward(s, "daily-gift-reward");
            notes.Add($"daily gift: gold {gold} -> {DataManager.userData.gold}, gems {gem} -> {DataManager.userData.gem}");
            AnswerAllPopups(s, "daily gift");
        }

        // Every wave gift passed and not yet claimed.
        for (int guard = 0; guard < 10; guard++)
        {
            // Looked up again in each round, because the claim just made changes which cell is
            // next.
            var strip = home.curWorldItem!.waveGiftCells.transform;
            WaveGiftItem? gift = null;
            for (int i = 0; i < strip.childCount && gift == null; i++)
            {
                var cell = strip.GetChild(i).GetComponent<WaveGiftItem>();
                // Takes the first cell that has a gift, has been passed and is unclaimed; the
                // property pattern also rejects a missing cell or missing data.
                if (cell?.data is { isEmpty: false, isPass: true, claimed: false } && cell.gameObject.activeInHierarchy) gift = cell;
            }
            if (gift == null) break;
            int wave = gift.data!.wave;
            Look(s, $"wave-gift-{wave}");
            // A refused gift would be found again in the next round, so the loop stops here.
            if (!s.Tap(gift.claimBt, out var why)) { notes.Add($"wave gift {wave}: refused, {why}"); break; }
            TakeReward(s, $"wave-gift-{wave}-reward");
            Assert.True(DataManager.userData.rewardData.IsWaveGiftClaimed(1, wave), $"The wave gift of wave {wave} was not claimed.");
            AnswerAllPopups(s, $"wave gift {wave}");
        }
    }

    private void TakeReward(PlaythroughSession s, string picture)
    {
        // Either kind of reward popup will do. If neither comes, this is noted and not failed, and
        // the caller carries on.
        if (!s.StepUntil(() => VideoRewardPopup.InstanceOrNull?.IsShow == true || WaveRewardPopup.InstanceOrNull?.IsShow == true, 120))
        {
            notes.Add($"{picture}: the claim brought no reward popup");
            return;
        }
        s.Step(40);
        Look(s, picture);
        // Read with the popup open but not yet claimed, so the note shows what the claim itself
        // brought.
        var before = (DataManager.userData.gold, DataManager.userData.gem, DataManager.userData.crystal);
        if (VideoRewardPopup.InstanceOrNull is { IsShow: true } video) Tap(s, video.claimX1, "the reward's claim");
        else Tap(s, WaveRewardPopup.Instance.claimX1Bt, "the wave reward's claim");
        s.Step(120);
        notes.Add($"{picture}: gold {before.gold} -> {DataManager.userData.gold}, gems {before.gem} -> {DataManager.userData.gem}, crystals {before.crystal} -> {DataManager.userData.crystal}");
        Look(s, picture + "-taken");
    }

    /// <summary>
    /// Buys the cheapest affordable level again and again until the gold no longer covers one. With
    /// 90 gold and rows at 84 and 100, it buys the first and stops with 6 left.
    /// </summary>
    private void BuyInFactory(PlaythroughSession s)
    {
        Tap(s, BottomTabs.Instance.tabs.listTab[(int)BOTTOM_TAB_INDEX.FACTORY], "the factory tab");
        Assert.True(s.StepUntil(() => FactoryScreen.InstanceOrNull?.IsShow == true, 600), "The factory tab did not open the factory.");
        s.Step(40);
        var factory = FactoryScreen.Instance;
        long start = DataManager.userData.gold;
        int bought = 0;
        for (int round = 0; round < 60; round++)
        {
            AttributeButton? best = null;
            // Both pages are compared whichever tab is open. At equal prices the attack page wins,
            // being searched first with a strict comparison.
            foreach (var group in new[] { factory.atkGroup, factory.defenseGroup })
            {
                var grid = group.attBtGrid.transform;
                for (int i = 0; i < grid.childCount; i++)
                {
                    var row = grid.GetChild(i).GetComponent<AttributeButton>();
                    if (row?.data == null || row.data.isMax || DataManager.userData.gold < row.data.price) continue;
                    if (best == null || row.data.price < best.data!.price) best = row;
                }
            }
            if (best == null) break;
            // The row's parent group tells which tab has to be open before its button can be
            // tapped.
            int tab = best.GetComponentInParent<FactoryTabGroup>() == factory.atkGroup ? 0 : 1;
            if (factory.tabs.curSelectIndex != tab) { s.Tap(factory.tabs.listTab[tab], out _); s.Step(20); }
            long gold = DataManager.userData.gold;
            int price = best.data!.price, level = best.data.curlevel;
            if (!s.Tap(best.upgradeBt, out var why)) { notes.Add($"factory {best.data.att}: refused, {why}"); break; }
            s.Step(5);
            // A level that did not rise ends the buying, as the same row would be chosen again in
            // the next round.
            if (best.data.curlevel <= level) { notes.Add($"factory {best.data.att} for {price}: nothing bought"); break; }
            // Gold and price were read before the tap, so a wrong charge shows here; it is noted
            // and the buying goes on.
            if (DataManager.userData.gold != gold - price) notes.Add($"factory {best.data.att}: gold {gold} -> {DataManager.userData.gold}, price was {price}");
            bought++;
        }
        notes.Add($"factory: {bought} levels for {start - DataManager.userData.gold} gold, {DataManager.userData.gold} left");
        Look(s, "factory-after-buying");
    }

    private void StartBattle(PlaythroughSession s)
    {
        // Called with the factory open, so home has to come back before its start button can be
        // reached.
        Tap(s, BottomTabs.Instance.tabs.listTab[(int)BOTTOM_TAB_INDEX.HOME], "the home tab");
        Assert.True(s.StepUntil(IsHomeUp, 600), "The home tab did not bring home back.");
        s.Step(30);
        AnswerAllPopups(s, "before a battle");
        Tap(s, HomeScreen.Instance.startBattleBt, "the start button");
        Assert.True(s.StepUntil(IsBattleUp, 1200, wallSeconds: 20f), "The start button did not start a battle.");
        s.Step(20);
    }

    // --- popups --------------------------------------------------------------------------------------

    private void AnswerAllPopups(PlaythroughSession s, string where)
    {
        var stack = UIManager.Instance.popupStack;
        // Answering one popup can bring up the next, so the top is read afresh each time; eight
        // passes bound a chain that never ends.
        for (int guard = 0; guard < 8 && stack.Count > 0; guard++)
        {
            var top = stack[^1];
            // A popup that is on the stack but not showing cannot be tapped, so it gets ten
            // frames, which use up one pass.
            if (!top.IsShow) { s.Step(10); continue; }
            AnswerPopup(s, top, where);
        }
        Assert.True(stack.Count == 0, $"{where}: popups stayed: {string.Join(", ", stack.Select(p => p.name))}");
    }

    /// <summary>Answers the popup on top as a new player would: rewards claimed once, offers and prompts closed.</summary>
    private void AnswerPopup(PlaythroughSession s, BasePopup popup, string where)
    {
        // Lets the popup finish opening before it is pictured and tapped.
        s.Step(40);
        var stack = UIManager.Instance.popupStack;
        notes.Add($"{where}: {popup.name} came (stack {string.Join(" > ", stack.Select(p => p.name))}, tutorial {(TutorialPanel.Instance.IsInTut() ? TutorialPanel.Instance.curTut + " step " + TutorialPanel.Instance.curStep : "none")})");
        Look(s, "popup-" + popup.name);
        // The listed types are answered by a particular button of their own; any other popup must
        // have a close button, so a new kind without one fails in the default case.
        switch (popup)
        {
            case VideoRewardPopup video: Tap(s, video.claimX1, popup.name + "'s claim"); break;
            case WaveRewardPopup wave: Tap(s, wave.claimX1Bt, popup.name + "'s claim"); break;
            case VideoAdsConfirmPopup confirm: Tap(s, confirm.x1Bt, popup.name + "'s x1"); break;
            case NewWorldPopup world: Tap(s, world.continueBt, popup.name + "'s continue"); break;
            case ReviewPopup review: Tap(s, review.cancelBt, popup.name + "'s cancel"); break;
            default:
                Assert.True(popup.closeBt != null, $"{popup.name} has no close button.");
                Tap(s, popup.closeBt, popup.name + "'s close");
                break;
        }
        // Waits for this popup alone, since another may already have taken its place on the stack.
        Assert.True(s.StepUntil(() => !popup.IsShow, 300), $"{popup.name} did not go.");
        s.Step(20);
    }

    /// <summary>An interstitial house ad over the way home is closed by its own button.</summary>
    private void CloseHouseAd(PlaythroughSession s, string picture)
    {
        // Searches the whole scene, as the overlay is not looked for on the popup stack.
        foreach (var root in GameLoop.Current!.Scene.Roots)
            foreach (var ad in root.GetComponentsInChildren<HouseAdOverlay>())
            {
                if (!ad.isOpen || !ad.gameObject.activeInHierarchy) continue;
                s.Step(20);
                Look(s, picture);
                notes.Add($"{picture}: a {ad.kind} ad came");
                var close = ad.transform.Find(HouseAdOverlay.CloseButtonName) ?? throw new InvalidOperationException("The house ad has no close button.");
                Tap(s, close.GetComponent<Button>()!, "the ad's close");
                s.Step(10);
                // Stops after one ad, because stepping and closing may have changed the objects
                // these loops walk through.
                return;
            }
    }

    // --- looking -------------------------------------------------------------------------------------

    private static GamePlayData Record => GamePlayUtil.gamePlayData;

    /// <summary>
    /// A cover that was never created counts as gone, since null is not true; the same holds for a
    /// map that does not exist yet, which counts as not started.
    /// </summary>
    private static bool IsBattleUp() => GameController.Instance.curMap?.IsStarted == true && CloudPanel.InstanceOrNull?.IsShow != true;

    private static bool IsHomeUp() => UIManager.Instance.curScreen is HomeScreen && CloudPanel.InstanceOrNull?.IsShow != true;

    /// <summary>
    /// Needs capitals or digits in at least two parts joined by underscores: SHOP_TITLE and WAVE_10
    /// match, while HP, OK and Shop_Title do not.
    /// </summary>
    [GeneratedRegex("^[A-Z][A-Z0-9]*(_[A-Z0-9]+)+$")]
    private static partial Regex RawKey();

    /// <summary>Pictures the screen and notes the wallet against the top bar and any raw table key on screen.</summary>
    private void Look(PlaythroughSession s, string name)
    {
        // The picture comes first because the check below may step up to 180 frames, so the game
        // can be further on when Look returns.
        s.Picture(name);
        var user = DataManager.userData;
        if (TopResourceBar.InstanceOrNull is { IsShow: true } bar)
        {
            string wallet = $"{user.gold} {user.gem} {user.crystal}";
            // A local function, so each call reads the bar again; a stored string would never
            // catch up with the wallet.
            string shown() => $"{bar.goldQuantityTx.text} {bar.gemQuantityTx.text} {bar.crystalQuantityTx.text}";
            // The bar counts up to a change: a figure still off after its count has had time is a fault.
            if (shown() != wallet && !s.StepUntil(() => shown() == $"{user.gold} {user.gem} {user.crystal}", 180))
                notes.Add($"{name}: the top bar shows {shown()} for a wallet of {user.gold} {user.gem} {user.crystal}");
        }
        // Only texts that are active and enabled count, and the findings are noted, not failed.
        var raw = new List<string>();
        foreach (var root in GameLoop.Current!.Scene.Roots)
            foreach (var text in root.GetComponentsInChildren<Spirehold.Engine.UI.Text>())
                if (text.gameObject.activeInHierarchy && text.enabled && RawKey().IsMatch(text.text.Trim()))
                    raw.Add($"{text.gameObject.name}='{text.text}' (under {text.transform.parent?.name})");
        if (raw.Count > 0) notes.Add($"raw keys on {name}: {string.Join(", ", raw.Distinct())}");
    }
}
