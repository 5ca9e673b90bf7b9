/*
 * Drives the game through one PlaythroughSession, from first launch to half a minute of a second
 * battle. The stages run in order inside host.Run, because the session works only on the window's
 * thread, and each stage starts on the screen the previous one left. The first battle is cut into
 * chunks that share a BattleLog, which carries the timers, once-only flags and notes from one call
 * to the next. The helpers tap real controls; side trips that are refused are mostly written down
 * for the report, while the steps the story depends on are asserted.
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
/// A new player's first minutes, played through the real controls in the test window at the reference size: the
/// privacy popup, the first battle with the upgrade board and the speed button until the turret falls, the end of
/// battle, home, a factory purchase and the start of a second battle. Numbered pictures of every stage go to
/// render/playthrough beside the test assembly for a look by eye; the test holds only what must not break: every
/// stage is reached, the battle's clock and waves move, the board and the factory take a purchase, nothing logs an error.
/// </summary>
[Collection(RenderCollection.Name)]
public sealed partial class PlaythroughTests(RenderHost host, ITestOutputHelper output)
{
    // A coarse step keeps the battles quick; their timings are all in game time.
    private const float BattleStep = 1f / 15f;
    /// <summary>
    /// At BattleStep, 900 frames are 60 s of stepped time for each call to PlayFirstBattle. Frames
    /// that its helpers step on their own are not counted.
    /// </summary>
    private const int ChunkFrames = 900;
    /// <summary>
    /// Bounds the first battle at 40 * 900 = 36000 passes of the loop, after which the test fails
    /// instead of running on.
    /// </summary>
    private const int MaxChunks = 40;
    private const float PictureEverySeconds = 20f;
    private const float UpgradeEverySeconds = 1.5f;
    private const float SecondBattleSeconds = 30f;

    public static readonly string PictureFolder = PlaythroughSession.PictureFolderFor("playthrough");

    /// <summary>What the first battle showed, gathered while it is played.</summary>
    private sealed class BattleLog
    {
        /// <summary>
        /// All three are readings of Time.time. NextUpgrade starts at 0, so the first pass of the
        /// battle already tries an upgrade.
        /// </summary>
        public float StartTime, NextPicture, NextUpgrade;
        /// <summary>
        /// LastWave is the highest wave seen after a step, and the test needs it to end above
        /// FirstWave.
        /// </summary>
        public int FirstWave, LastWave;
        /// <summary>
        /// Once-only flags, set before the action they guard, so a refused tap is not repeated on
        /// every later frame. They say that something was tried, not that it worked.
        /// </summary>
        public bool SpeedChanged, DefenceTabShown, InfoOpened, SettingsOpened, VideoGiftTried;
        public float SpeedBefore, SpeedAfter;
        /// <summary>
        /// A try is counted before its tap, so refused taps are included and one call to TryUpgrade
        /// can add several.
        /// </summary>
        public int Upgrades, UpgradeTries;
        /// <summary>
        /// Counts refused board taps by the reason that Tap gave.
        /// </summary>
        public readonly Dictionary<string, int> Refusals = new();
        public readonly List<string> Notes = new();
        public bool Ended;
    }

    [Fact]
    public void A_new_player_plays_the_first_battle_goes_home_buys_in_the_factory_and_starts_a_second_battle()
    {
        // Real time for the whole run, used only in the closing report line.
        var wall = Stopwatch.StartNew();
        PlaythroughSession.Play(host, PictureFolder, output, session =>
        {
            // 1. First launch: the privacy popup over the first battle, made ready behind it.
            var s = session;
            host.Run(_ =>
            {
                s.Start();
                // The popup may not exist yet; a null instance compares as not shown, so the wait
                // goes on.
                Assert.True(s.StepUntil(() => PrivacyPopup.InstanceOrNull?.IsShow == true, 3000), "The privacy popup did not show on a first launch.");
                s.Step(60);
                s.Picture("privacy-popup");
                NoteTexts("privacy popup");
                s.Tap(PrivacyPopup.Instance.okBt);
                // Both must hold, as the battle is made ready while the popup is still up.
                Assert.True(s.StepUntil(() => IsBattleUp() && !PrivacyPopup.Instance.IsShow, 3000), "The first battle did not start after the consent, or the popup stayed.");
                s.Step(30);
                s.Picture("first-battle-start");
                NoteTexts("battle screen");
                return 0;
            });

            // 2. The first battle, to its end.
            var log = new BattleLog { StartTime = Time.time, NextPicture = Time.time + PictureEverySeconds, FirstWave = Record.curWave };
            // The notes are written in the finally block so that a failed assertion during the
            // battle still leaves them in the output.
            try
            {
                // Each chunk is a separate call to host.Run, with the log carrying the progress
                // over; the loop stops at the first chunk that sees the battle end.
                for (int chunk = 0; chunk < MaxChunks && !log.Ended; chunk++)
                    host.Run(_ => { PlayFirstBattle(session, log); return 0; });
            }
            finally
            {
                foreach (var note in log.Notes) output.WriteLine(note);
            }
            output.WriteLine($"board: {log.Upgrades} levels bought in {log.UpgradeTries} taps");
            foreach (var (why, count) in log.Refusals) output.WriteLine($"board tap refused {count}x: {why}");
            Assert.True(log.Ended, $"The first battle did not end within {MaxChunks * ChunkFrames} frames (wave {Record.curWave}).");
            Assert.True(log.LastWave > log.FirstWave, $"The wave never advanced past {log.FirstWave}.");
            // The flag alone shows only that the button was tapped, so the time scales before and
            // after are compared too.
            Assert.True(log.SpeedChanged && log.SpeedAfter > log.SpeedBefore, $"The speed button did not speed the battle up ({log.SpeedBefore} -> {log.SpeedAfter}).");
            Assert.True(log.Upgrades > 0, $"None of {log.UpgradeTries} taps on the upgrade board bought a level.");

            // The end of the battle: the wheel, its claim, any offer after it, and home.
            host.Run(_ => { EndFirstBattle(session); return 0; });

            // 3. The factory from the bottom tabs, then a second battle from the home screen's start button.
            host.Run(_ => { VisitFactory(session); return 0; });
            host.Run(_ => { PlaySecondBattle(session); return 0; });

            output.WriteLine($"{session.Pictures.Count} pictures in {PictureFolder}, {wall.Elapsed.TotalSeconds:F1} s");
            // Checked last, so an error logged in any stage fails the test even when every stage
            // was reached.
            Assert.Empty(session.Errors);
        });
    }

    // --- the first battle ---------------------------------------------------------------------------------

    /// <summary>Plays up to a chunk of frames: offers are answered, the board is tapped, pictures taken on time.</summary>
    private void PlayFirstBattle(PlaythroughSession s, BattleLog log)
    {
        for (int frame = 0; frame < ChunkFrames; frame++)
        {
            // Looked at before stepping, so that no tap is tried on the battle screen once the
            // game-over popup is up.
            if (GameOverPopup.InstanceOrNull?.IsShow == true)
            {
                log.Ended = true;
                return;
            }
            if (RevivalPopup.InstanceOrNull?.IsShow == true)
            {
                // The answer steps frames of its own and may change what is on screen, so the pass
                // starts over with the popup checks.
                AnswerRevival(s, log);
                continue;
            }
            float before = Time.time;
            // Read before the step: if the game was running then, the step must move the clock. A
            // paused game is exempt.
            bool running = Time.timeScale > 0;
            s.Step(1, BattleStep);
            if (running && !(Time.time > before)) Assert.Fail($"The battle's clock stood still at {before} while not paused.");
            log.LastWave = Math.Max(log.LastWave, Record.curWave);
            // Game seconds since the battle began. The value is not refreshed after a helper steps
            // more frames, so the checks below use the reading from this point of the pass.
            float played = Time.time - log.StartTime;

            // The one-off actions are spread out over game time: speed after 8 s, attribute info
            // after 25, settings after 30, the defence tab after 45 and back to attack after 60.
            // Passing a threshold is enough, since steps do not land on exact seconds.
            if (!log.SpeedChanged && played > 8f) ChangeSpeed(s, log);
            if (!log.InfoOpened && played > 25f)
            {
                log.InfoOpened = true;
                var first = GamePlayScreen.Instance.attackAttributesGrid.GetChild(0).gameObject.GetComponent<AttributeButton>()!;
                OpenAndClose(s, log, first.infoBt, "first-battle-attribute-info");
            }
            if (!log.SettingsOpened && played > 30f)
            {
                log.SettingsOpened = true;
                OpenAndClose(s, log, GamePlayScreen.Instance.settingBt, "first-battle-settings");
            }
            var gift = GamePlayScreen.Instance.videoBt;
            // An active button is not enough; it must also have come within one unit of its shown
            // position before it is tapped.
            if (!log.VideoGiftTried && gift.gameObject.activeInHierarchy && ((RectTransform)gift.transform).anchoredPosition.X >= GamePlayScreen.VideoButtonShownX - 1)
            {
                log.VideoGiftTried = true;
                log.Notes.Add($"video gift button in at {played:F0}s: state {gift.state}, caption '{gift.videoTx?.text}', ads ready {UIManager.Instance.isAdready}");
                OpenAndClose(s, log, gift, "first-battle-video-gift");
            }
            // The way back to the attack tab depends on tab 1 still being selected. A tap that
            // works makes this false, while a refused one is tried again on the next pass.
            if (!log.DefenceTabShown && played > 45f)
            {
                log.DefenceTabShown = true;
                TapBoardTab(s, log, 1, "defence");
            }
            else if (log.DefenceTabShown && GamePlayScreen.Instance.mainTab.curSelectIndex == 1 && played > 60f)
                TapBoardTab(s, log, GamePlayScreen.AttackTabIndex, "attack");
            if (Time.time >= log.NextUpgrade)
            {
                // Counted from now instead of from the missed mark, so a long detour in a helper
                // is not followed by a burst of catch-up taps.
                log.NextUpgrade = Time.time + UpgradeEverySeconds;
                TryUpgrade(s, log);
            }
            if (Time.time >= log.NextPicture)
            {
                log.NextPicture = Time.time + PictureEverySeconds;
                // The time is cut to whole seconds and padded: 20.4 s in wave 3 gives
                // "first-battle-020s-wave3".
                s.Picture($"first-battle-{(int)played:000}s-wave{Record.curWave}");
                var turret = GameController.Instance.curMap!.turret;
                log.Notes.Add($"picture at {played:F0}s: wave {Record.curWave}, turret hp {turret.curHp:F0}, hp bar {(turret.hpBar == null ? "none" : turret.hpBar.gameObject.activeInHierarchy ? "shown" : "hidden")}, alert {(BattleAlertPanel.InstanceOrNull?.IsShow == true ? "on" : "off")}");
            }
        }
    }

    /// <summary>
    /// Taps the speed button once and records the time scale on both sides. The scale is read
    /// straight after the tap, so the button has to act within the two frames that Tap steps.
    /// </summary>
    private void ChangeSpeed(PlaythroughSession s, BattleLog log)
    {
        log.SpeedChanged = true;
        log.SpeedBefore = Time.timeScale;
        var screen = GamePlayScreen.Instance;
        string label = screen.gameSpeedTx.text;
        s.Tap(screen.gameSpeedBt);
        log.SpeedAfter = Time.timeScale;
        log.Notes.Add($"speed button: '{label}' -> '{screen.gameSpeedTx.text}', time scale {log.SpeedBefore} -> {log.SpeedAfter}");
        s.Picture("first-battle-speed-changed");
    }

    /// <summary>
    /// Taps a button a curious player would try, pictures what it opens and closes that again with its close button
    /// (the back key when it has none); notes when nothing opened or what stayed.
    /// </summary>
    private static void OpenAndClose(PlaythroughSession s, BattleLog log, Component button, string picture)
    {
        var stack = UIManager.Instance.popupStack;
        // Something may already be on the stack, so only a count above this one shows that the tap
        // opened a popup.
        int before = stack.Count;
        if (!s.Tap(button, out var why))
        {
            log.Notes.Add($"{picture}: the tap was refused, {why}");
            return;
        }
        // Forty frames are about 0.67 s, time for a popup to appear before the stack is judged.
        s.Step(40, 1f / 60f);
        s.Picture(picture);
        if (stack.Count <= before)
        {
            // Not a failure: the button may have acted without a popup, so this is left to the
            // report.
            log.Notes.Add($"{picture}: nothing opened (time scale {Time.timeScale})");
            return;
        }
        var popup = stack[^1];
        log.Notes.Add($"{picture}: {popup.gameObject.name} opened, time scale {Time.timeScale}");
        // Stays as the reason when there is no close button, because Tap is then not called and
        // does not overwrite it.
        string closeWhy = "it has none";
        if (popup.closeBt == null)
        {
            // A notice without a close button goes by itself.
            int frames = 0;
            // Waits at most 600 frames, 10 s at this step, for the popup to leave by itself.
            while (popup.IsShow && frames < 600) { s.Step(1, 1f / 60f); frames++; }
            log.Notes.Add($"{picture}: {popup.gameObject.name} has no close button and {(popup.IsShow ? "stayed" : $"went by itself after {frames / 60f:F1} s")}");
        }
        // The back key serves two cases: a popup without a close button that stayed, and a close
        // button whose tap was refused. The null test comes first, so Tap is not given a missing
        // button.
        if (popup.IsShow && (popup.closeBt == null || !s.Tap(popup.closeBt, out closeWhy)))
        {
            log.Notes.Add($"{picture}: {popup.gameObject.name}'s close button could not be tapped ({closeWhy}), back key used");
            // Key down and key up get a frame each, so that the game can see both.
            Input.FeedKeyDown(KeyCode.Escape);
            s.Step();
            Input.FeedKeyUp(KeyCode.Escape);
            s.Step();
        }
        s.Step(40, 1f / 60f);
        if (popup.IsShow || Time.timeScale <= 0)
            log.Notes.Add($"{picture}: after closing, {popup.gameObject.name} shown {popup.IsShow}, time scale {Time.timeScale}");
        Assert.False(popup.IsShow, $"{popup.gameObject.name} could not be closed.");
        // A battle left paused would slip past the clock check, which exempts a paused game, and
        // would fail only once the chunks ran out.
        Assert.True(Time.timeScale > 0, $"The battle stayed paused after {popup.gameObject.name} closed.");
    }

    /// <summary>
    /// Taps a tab of the upgrade board by its index. A refused tap is only noted; the frames and
    /// the picture follow either way, so the note tells whether the tab really changed.
    /// </summary>
    private static void TapBoardTab(PlaythroughSession s, BattleLog log, int index, string name)
    {
        var tab = GamePlayScreen.Instance.mainTab.listTab[index];
        bool taken = s.Tap(tab, out var why);
        log.Notes.Add($"board tab {name}: {(taken ? "tapped" : "refused: " + why)}, selected {GamePlayScreen.Instance.mainTab.curSelectIndex}");
        s.Step(10, BattleStep);
        s.Picture($"first-battle-{name}-tab");
    }

    /// <summary>Taps the first row on the shown page whose price the battle coins cover, as a player would.</summary>
    private static void TryUpgrade(PlaythroughSession s, BattleLog log)
    {
        var screen = GamePlayScreen.Instance;
        // The selected index can be negative; it is raised to 0 so that the first group is used
        // instead of an index out of range.
        var grid = screen.GridOf(GamePlayScreen.BoardGroups[Math.Max(0, screen.mainTab.curSelectIndex)]);
        if (grid == null) return;
        for (int i = 0; i < grid.childCount; i++)
        {
            var row = grid.GetChild(i).gameObject.GetComponent<AttributeButton>();
            // Rows without data, hidden, at their highest level or too dear are passed over and do
            // not count as tries.
            if (row?.data == null || !row.gameObject.activeInHierarchy || row.data.isMax || Record.coin < row.data.price) continue;
            log.UpgradeTries++;
            // Read before the tap, because a purchase changes both and the row's price text as
            // well.
            int coin = Record.coin, level = row.data.curlevel;
            string price = row.upgradePriceTx.text, att = row.data.att.ToString();
            if (!s.Tap(row.upgradeBt, out var why))
            {
                // A reason not seen before reads as 0, so its first refusal is stored as 1.
                log.Refusals[why] = log.Refusals.GetValueOrDefault(why) + 1;
                continue; // scrolled out of view or covered: the next row
            }
            // The tap counts as a purchase when the level went up and the coins went down; one of
            // the two is not enough.
            bool bought = row.data.curlevel > level && Record.coin < coin;
            if (bought) log.Upgrades++;
            // Notes the first four purchases and every accepted tap that bought nothing, which
            // keeps a long battle's report short.
            if (log.Upgrades <= 4 || !bought)
                log.Notes.Add($"upgrade {att} at {Time.time - log.StartTime:F0}s: coins {coin} -> {Record.coin}, level {level} -> {row.data.curlevel}, price '{price}' -> '{row.upgradePriceTx.text}', {(bought ? "bought" : "NOT bought")}");
            if (log.Upgrades == 1 && bought) s.Picture("first-battle-first-upgrade");
            // One accepted tap ends the call, whether or not it bought anything; the next try
            // waits for NextUpgrade.
            return;
        }
    }

    /// <summary>A free revival is taken, one that needs a video is refused with the close button.</summary>
    private void AnswerRevival(PlaythroughSession s, BattleLog log)
    {
        var popup = RevivalPopup.Instance;
        s.Step(20, 1f / 60f);
        s.Picture("revival-offer");
        NoteTexts("revival offer", log.Notes);
        // The video icon on the accept button tells the offers apart: hidden means free.
        bool free = !popup.adsIcon.activeInHierarchy;
        // A video offer without a close button falls through to the accept button.
        if (free) s.Tap(popup.acceptBt);
        else if (popup.closeBt != null) s.Tap(popup.closeBt);
        else s.Tap(popup.acceptBt);
        log.Notes.Add($"revival offer at wave {Record.curWave}: {(free ? "free, accepted" : "refused")}");
        s.Step(30, 1f / 60f);
    }

    private void EndFirstBattle(PlaythroughSession s)
    {
        // Expects the game-over popup to be up already, as PlayFirstBattle leaves it. From here
        // the frames are 1/60 s, finer than the battle's step.
        var popup = GameOverPopup.Instance;
        output.WriteLine($"first battle over: wave {Record.curWave}, kills {Record.enemyKill}, gold {Record.earnGold}, crystal {Record.earnCrystal}, game time {Time.time:F0} s");
        s.Step(30, 1f / 60f);
        s.Picture("game-over-wheel-spinning");
        NoteTexts("game over popup");
        s.Step(150, 1f / 60f);
        s.Picture("game-over-wheel-later");
        long goldBefore = DataManager.userData.gold;
        // The claim button has to be both visible and interactable; 600 frames give it 10 s of
        // stepped time.
        Assert.True(s.StepUntil(() => popup.claimBt.gameObject.activeInHierarchy && popup.claimBt.IsInteractable(), 600), "The claim button never became tappable.");
        s.Tap(popup.claimBt);
        bool offerSeen = false;
        Assert.True(s.StepUntil(IsHomeUp, 3000, wallSeconds: 20f, onFrame: () =>
        {
            // Runs before each frame of the wait and answers the video offer the first time it
            // shows. The flag is set before the nested steps and tap, so the offer is handled
            // once. Those nested frames do not count towards the 3000, but their real time counts
            // towards the 20 s.
            if (VideoAdsConfirmPopup.InstanceOrNull?.IsShow != true || offerSeen) return;
            offerSeen = true;
            s.Step(20);
            s.Picture("wheel-video-offer");
            NoteTexts("wheel video offer");
            s.Tap(VideoAdsConfirmPopup.Instance.x1Bt);
        }), "The way home after the claim did not end at the home screen.");
        s.Step(90);
        s.Picture("home-after-first-battle");
        NoteTexts("home screen");
        output.WriteLine($"home: gold {goldBefore} -> {DataManager.userData.gold}, best wave {DataManager.userData.GetBestWave(1)}, video offer {(offerSeen ? "seen" : "not seen")}");
        Assert.True(BottomTabs.Instance.IsShow, "The bottom tabs are not shown at home.");
    }

    // --- home, factory, second battle -----------------------------------------------------------------------

    private void VisitFactory(PlaythroughSession s)
    {
        // The first return home starts the factory tutorial on the idle bar: the guide talks, no offer comes over it,
        // and the bar's claim sends the hand to the factory tab.
        var tutorial = TutorialPanel.Instance;
        // When the tutorial is not running, the visit goes straight to the factory tab.
        if (tutorial.IsInTut(TUTORIAL.FACTORY))
        {
            TalkThrough(s, tutorial);
            s.Step(90);
            Assert.Empty(UIManager.Instance.popupStack);
            s.Tap(HomeScreen.Instance.idleResourceBar.GetComponent<IdleResourceBar>()!.claimBt);
            TalkThrough(s, tutorial);
        }
        // The enum value is used as a position in the list, so the order of the tabs must match
        // BOTTOM_TAB_INDEX.
        s.Tap(BottomTabs.Instance.tabs.listTab[(int)BOTTOM_TAB_INDEX.FACTORY]);
        // The screen must be shown and also be the manager's current one before its rows are
        // tapped.
        Assert.True(s.StepUntil(() => FactoryScreen.InstanceOrNull?.IsShow == true && UIManager.Instance.curScreen?.name == nameof(FactoryScreen), 600), "The factory tab did not open the factory.");
        s.Step(60);
        s.Picture("factory");
        NoteTexts("factory");

        var grid = FactoryScreen.Instance.atkGroup.attBtGrid.transform;
        long gold = DataManager.userData.gold;
        AttributeButton? bought = null;
        for (int i = 0; i < grid.childCount && bought == null; i++)
        {
            var row = grid.GetChild(i).GetComponent<AttributeButton>();
            // The gold read before the loop stays valid for comparing, since the loop ends at the
            // first purchase and a refused tap presses nothing.
            if (row?.data == null || !row.gameObject.activeInHierarchy || row.data.isMax || gold < row.data.price) continue;
            int level = row.data.curlevel;
            string price = row.upgradePriceTx.text;
            if (!s.Tap(row.upgradeBt, out var why))
            {
                output.WriteLine($"factory {row.data.att}: refused, {why}");
                continue;
            }
            s.Step(30);
            output.WriteLine($"factory {row.data.att}: gold {gold} -> {DataManager.userData.gold}, level {level} -> {row.data.curlevel}, price '{price}' -> '{row.upgradePriceTx.text}'");
            // Unlike on the battle's board, an accepted tap on an affordable row must buy, or the
            // test fails.
            Assert.True(row.data.curlevel > level && DataManager.userData.gold < gold, $"Tapping {row.data.att}'s upgrade for {price} with {gold} gold bought nothing.");
            bought = row;
        }
        // Too little gold for any row is reported, not failed, and the picture's name says which
        // way it went.
        if (bought == null) output.WriteLine($"factory: {gold} gold covers no attack upgrade");
        s.Picture(bought == null ? "factory-nothing-affordable" : "factory-after-purchase");
    }

    /// <summary>Taps the guide's lines through, each once it has finished typing, until the character goes.</summary>
    private static void TalkThrough(PlaythroughSession s, TutorialPanel tutorial)
    {
        // Stops as soon as the character is hidden, and does nothing if it is hidden at the start.
        // The bound, one above MaxDialogLines, keeps a guide that stays from looping forever.
        for (int line = 0; line < TutHelper.MaxDialogLines + 1 && tutorial.npc.gameObject.activeInHierarchy; line++)
        {
            Assert.True(s.StepUntil(() => !tutorial.npc.isSpeaking, 600), "A guide's line did not finish typing.");
            s.Tap(tutorial.screenTouchBt);
        }
    }

    private void PlaySecondBattle(PlaythroughSession s)
    {
        // The factory tutorial's last step points at the home tab once its guide has spoken.
        if (TutorialPanel.Instance.IsInTut(TUTORIAL.FACTORY)) TalkThrough(s, TutorialPanel.Instance);
        s.Tap(BottomTabs.Instance.tabs.listTab[(int)BOTTOM_TAB_INDEX.HOME]);
        // The home tab must bring the home screen up with no cloud over it before anything there
        // is tapped.
        Assert.True(s.StepUntil(IsHomeUp, 600), "The home tab did not bring the home screen back.");
        s.Step(90);
        // The starter offer the first battle earned waits for the end of the factory tutorial: closed.
        if (StarterPopup.InstanceOrNull is { IsShow: true, closeBt: { } close })
        {
            s.Picture("home-starter-offer");
            s.Tap(close);
            s.Step(30);
        }
        s.Picture("home-before-second-battle");
        s.Tap(HomeScreen.Instance.startBattleBt);
        Assert.True(s.StepUntil(IsBattleUp, 1200, wallSeconds: 20f), "The start button did not start a second battle.");
        float start = Time.time;
        // Starting values for the final check, which needs growth in at least one of them.
        int wave = Record.curWave, kills = Record.enemyKill;
        s.Picture("second-battle-start");
        float nextPicture = start + 15f;
        while (Time.time - start < SecondBattleSeconds)
        {
            Assert.False(GameOverPopup.Instance.IsShow, "The second battle ended within its first seconds.");
            float before = Time.time;
            s.Step(1, BattleStep);
            // The clock may stand still only while the time scale is zero or below.
            Assert.True(Time.timeScale <= 0 || Time.time > before, "The second battle's clock stood still.");
            if (Time.time >= nextPicture)
            {
                // Added to the old mark, not to the current time, so the marks stay at 15 s and 30
                // s from the start; the second falls due in the step that ends the loop.
                nextPicture += 15f;
                s.Picture($"second-battle-{(int)(Time.time - start):000}s-wave{Record.curWave}");
            }
        }
        output.WriteLine($"second battle after {Time.time - start:F0} s: wave {wave} -> {Record.curWave}, kills {kills} -> {Record.enemyKill}");
        Assert.True(Record.enemyKill > kills || Record.curWave > wave, "Nothing was killed and no wave passed in the second battle's first half minute.");
    }

    // --- looking ------------------------------------------------------------------------------------------

    private static GamePlayData Record => GamePlayUtil.gamePlayData;

    /// <summary>
    /// No map counts as no battle, while a missing cloud panel counts as nothing in the way.
    /// </summary>
    private static bool IsBattleUp() => GameController.Instance.curMap?.IsStarted == true && CloudPanel.InstanceOrNull?.IsShow != true;

    /// <summary>
    /// Compares by name, so the home screen's name has to equal its class name.
    /// </summary>
    private static bool IsHomeUp() => UIManager.Instance.curScreen?.name == nameof(HomeScreen) && CloudPanel.InstanceOrNull?.IsShow != true;

    /// <summary>
    /// Capitals and digits with at least one underscore between parts: "SOME_KEY" and "WAVE_2"
    /// match, "OK" and "WAVE 4" do not.
    /// </summary>
    [GeneratedRegex("^[A-Z][A-Z0-9]*(_[A-Z0-9]+)+$")]
    private static partial Regex RawKey();

    private void NoteTexts(string where) => NoteTexts(where, null);

    /// <summary>Lists texts on screen that look like untranslated table keys ("SOME_KEY"), for the report.</summary>
    private void NoteTexts(string where, List<string>? into)
    {
        var raw = new List<string>();
        // Goes through every root of the scene and keeps only texts that are active and enabled,
        // so keys on hidden screens are not reported.
        foreach (var root in GameLoop.Current!.Scene.Roots)
            foreach (var text in root.GetComponentsInChildren<Spirehold.Engine.UI.Text>())
                if (text.gameObject.activeInHierarchy && text.enabled && RawKey().IsMatch(text.text.Trim()))
                    raw.Add($"{text.gameObject.name}='{text.text}' (under {text.transform.parent?.name})");
        // Nothing is written when no key is found, and found keys do not fail the test.
        if (raw.Count == 0) return;
        string line = $"raw keys on the {where}: {string.Join(", ", raw.Distinct())}";
        // During the first battle the line joins the log's notes, to be printed in order with
        // them; elsewhere it goes straight to the output.
        if (into != null) into.Add(line);
        else output.WriteLine(line);
    }
}
