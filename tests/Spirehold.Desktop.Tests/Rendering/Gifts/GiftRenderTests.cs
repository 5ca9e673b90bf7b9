/*
 * Starts the home UI for a made-up player, optionally opens one popup over it, and checks the
 * screen rectangles of the parts that are showing. Each test hands Render four things: a picture
 * name, a change to the player's data, an action that shows the subject, and the checks. Render
 * passes BuildHome to the shared host as the build step, then settles, shows, settles again, saves
 * the picture and runs the checks in the same callback. The player, the ads seam and the resources
 * are static state, so BuildHome sets them again for every picture.
 */
using Spirehold.Engine;
using Spirehold.Engine.UI;
using Spirehold.Game.Data;
using Spirehold.Game.Foundation;
using Spirehold.Game.Game;
using Spirehold.Game.Screens;
using Spirehold.Game.UI;
using Xunit.Abstractions;
using Rectangle = Microsoft.Xna.Framework.Rectangle;

namespace Spirehold.Desktop.Tests.Rendering.Gifts;

/// <summary>
/// The gift popups and the home board's wave gift strip over the home UI at the reference size, on the shipped
/// configuration, for a player some way in: the parts a player reads and taps lie inside their frame and apart.
/// Pictures go to the render folder beside the test assembly ("gifts-*.png").
/// </summary>
[Collection(RenderCollection.Name)]
public sealed class GiftRenderTests(RenderHost host, ITestOutputHelper output)
{
    /// <summary>
    /// Order matters here: templates are registered and the static managers reset before the player
    /// is put in place, and the home UI starts last, when all it reads is ready.
    /// </summary>
    private static void BuildHome(Action<UserData> adjust)
    {
        GeneratedAssets.EnsureRegistered();
        CommonRootTemplates.Register();
        HomeScreen.RegisterTemplate();
        VideoRewardPopup.RegisterTemplate();
        WaveRewardPopup.RegisterTemplate();
        RewardFxPanel.RegisterTemplate();
        GiftTemplates.Register();
        // Comes after all the real templates, so that a placeholder only stands in for what the
        // registrations above left out.
        PlaceholderTemplates.RegisterMissing();
        ResourceManager.Reset();
        ResourceManager.Init();
        UISeams.Reset();
        var ads = new StandInAdsReadiness();
        ads.SetReady(true);
        UISeams.ads = ads;
        ScreenLayout.ApplyShippedConfig();

        var data = new UserData { gold = 48_250, gem = 120, crystal = 16, UnlockWorld = 1, CurWorld = 1, AcceptPrivacy = true, firstTimeOpen = false };
        // A fixed language keeps text widths, and with them the measured layout, the same on every
        // machine.
        data.settingData.languageIndex = LocalizationLanguages.English;
        data.gameStatistic.battleCount = 7;
        data.gameStatistic.worldStatistic[1] = new WorldInfo { playCount = 7, bestWave = 12 };
        // Runs after the defaults, so a test can override any of them, and before the UI starts,
        // so the first layout already sees the change.
        adjust(data);
        LiveUserData.userData = data;
        // Saving does nothing here, so a save made through this hook during a test writes no
        // player file.
        LiveUserData.saveLocalUserData = static (_, _) => { };

        ScreenLayout.StartHomeUI();
    }

    /// <summary>The home UI with <paramref name="show"/> over it at the reference size, saved as render/gifts-<paramref name="file"/>, then <paramref name="check"/>.</summary>
    private void Render(string file, Action<UserData> adjust, Action show, Action check) => ScreenLayout.Render(host, () => BuildHome(adjust), h =>
    {
        // The home screen comes to rest before the popup opens, and the popup gets its own
        // settling time, so that the rectangles are not read in the middle of an opening movement.
        ScreenLayout.Settle(h);
        show();
        ScreenLayout.Settle(h, 60);
        // The picture is saved before the checks run, so a failing assertion still leaves an image
        // to look at.
        output.WriteLine("wrote " + ScreenLayout.Save(h, "gifts-" + file));
        check();
        return 0;
    });

    /// <summary>
    /// The popup's child named Frame is the border its parts are measured against; a popup without
    /// that child fails here, not in a later comparison.
    /// </summary>
    private static Rectangle Frame(BasePopup popup) => ViewRect(popup.transform.Find("Frame")!);

    [Fact]
    public void Achievement_rows_keep_icon_title_bar_reward_and_button_apart_inside_the_frame()
    {
        Render("achievements.png", data =>
        {
            // Progress on several quests puts claim buttons in the list, while KILL_BOSSES has its
            // claimed index set to its full step count, so a finished quest is drawn too.
            data.gameStatistic.totalEnemiesKilled = 140;
            data.gameStatistic.waveCount = 25;
            data.gameStatistic.totalUpgradeTime = 3;
            data.rewardData.SetAchiementClaimedIndex(ACHIEVEMENT_TYPE.KILL_BOSSES, ConfigHelper.GetAchievementStepCount(ACHIEVEMENT_TYPE.KILL_BOSSES));
        }, () => AchievementPopup.Instance.Show(), () =>
        {
            var list = AchievementPopup.Instance.achieveItemList.transform;
            // One row per configured quest: a quest added to the configuration must appear in the
            // list without a change here.
            Assert.Equal(ConfigDocuments.commonConfig.achievementConfig.achievementList.Count, list.childCount);
            var first = list.GetChild(0).GetComponent<AchievementItem>()!;
            var row = ViewRect(first.transform);
            Assert.True(Frame(AchievementPopup.Instance).Contains(row), $"row {row} leaves the frame");
            // Every quest's title, the long ones too, stays clear of the claim button.
            for (int i = 0; i < list.childCount; i++)
            {
                var quest = list.GetChild(i).GetComponent<AchievementItem>()!;
                // A row whose claim button is hidden has nothing for the title to run into on that
                // side and is left out.
                if (!quest.claimBt.gameObject.activeSelf) continue;
                ScreenLayout.AssertParts($"quest {quest.data!.type}", ViewRect(quest.transform),
                [
                    new("icon", ViewRect(quest.icon.transform)), new("title", ViewRect(quest.nameTx.transform), quest.nameTx),
                    new("bar", ViewRect(quest.progressBar.transform)), new("reward", ViewRect(quest.rewardPanel.transform)),
                    new("claim", ViewRect(quest.claimBt.transform)),
                ]);
            }
            // The progress text is meant to lie on the bar, so it is checked inside the bar and
            // not as one more part of the row, where it would count as an overlap.
            ScreenLayout.AssertParts("the progress bar", ViewRect(first.progressBar.transform),
                [new("progress", ViewRect(first.progressBarTx.transform), first.progressBarTx)]);
        });
    }

    /// <summary>
    /// Two cases because the popup has two button sets: day 1 has a single claim button of its own,
    /// while day 4, in a later round, has the normal claim button with the video button beside it.
    /// </summary>
    [Theory]
    [InlineData(1, 0, "daily-first-day.png")]
    [InlineData(4, 1, "daily-day4.png")]
    public void The_daily_gift_keeps_its_days_gift_and_buttons_apart_inside_the_frame(int day, int rounds, string file)
    {
        Render(file, data =>
        {
            data.rewardData.dailyGiftDay = day;
            data.rewardData.dailyGiftCircleCount = rounds;
            data.rewardData.dailyClaimed = false;
        }, () => DailyGiftPopup.Instance.Show(), () =>
        {
            var popup = DailyGiftPopup.Instance;
            var parts = new List<ScreenLayout.Part>();
            var list = popup.dayList.transform;
            for (int i = 0; i < list.childCount; i++) parts.Add(new("day " + (i + 1), ViewRect(list.GetChild(i))));
            // Counted before the other parts join the list, so 7 stands for the day cells alone.
            Assert.Equal(7, parts.Count);
            parts.Add(new("day", ViewRect(popup.curDayTx.transform), popup.curDayTx));
            parts.Add(new("gift", ViewRect(popup.rewardPanel.transform)));
            if (day == 1) parts.Add(new("claim", ViewRect(popup.claimX1BtD1.transform), popup.claimX1BtD1.textTx));
            else
            {
                parts.Add(new("claim", ViewRect(popup.claimX1BtNormal.transform), popup.claimX1BtNormal.textTx));
                parts.Add(new("video", ViewRect(popup.videoBt.transform)));
            }
            ScreenLayout.AssertParts("the daily gift", Frame(popup), parts);
        });
    }

    [Fact]
    public void The_change_log_lists_its_notes_above_the_version_and_the_button()
    {
        Render("change-log.png", _ => { }, () => ChangeLogPopup.Instance.Show(GamePlayUtil.GetChangeLog()), () =>
        {
            var popup = ChangeLogPopup.Instance;
            var parts = new List<ScreenLayout.Part>();
            for (int i = 0; i < popup.listItem.transform.childCount; i++) parts.Add(new("note " + (i + 1), ViewRect(popup.listItem.transform.GetChild(i))));
            // Only the notes are in the list at this point; the version and the button are added
            // after the count.
            Assert.Equal(3, parts.Count);
            parts.Add(new("version", ViewRect(popup.verTx.transform), popup.verTx));
            parts.Add(new("OK", ViewRect(popup.transform.Find("Frame/Buttons/" + ChangeLogPopup.OkName)!)));
            ScreenLayout.AssertParts("the change log", Frame(popup), parts);
            var detail = popup.listItem.transform.GetChild(0).GetComponent<ChangeLogItem>()!.detailTx;
            // The height the text asks for may exceed its box by one unit to absorb rounding: a
            // box 60 high accepts 61 and fails at 62. The first note is the one measured.
            Assert.True(detail.preferredHeight <= ((RectTransform)detail.transform).rect.height + 1, "a note's text is cut");
        });
    }

    [Fact]
    public void The_wave_gift_strip_sits_under_the_board_above_the_start_button()
    {
        // The show action is empty because the strip belongs to the home screen itself. BuildHome
        // gives world 1 a best wave of 12, and the claim set here makes the strip show a gift
        // already taken.
        Render("home-wave-gifts.png", data => data.rewardData.SetWaveGiftClaimed(1, 5), () => { }, () =>
        {
            var home = HomeScreen.Instance;
            var item = home.worldItems[0];
            Assert.True(item.waveGiftList.activeSelf);
            var strip = ViewRect(item.waveGiftList.transform);
            var start = ViewRect(home.startBattleBt.transform);
            ScreenLayout.AssertStacked(strip, start, "wave gift strip", "start button");
            var cells = new List<ScreenLayout.Part>();
            for (int i = 0; i < item.waveGiftCells.transform.childCount; i++)
            {
                var cell = item.waveGiftCells.transform.GetChild(i).GetComponent<WaveGiftItem>()!;
                cells.Add(new("wave " + cell.data!.wave, ViewRect(cell.transform), cell.waveTx));
                // The gift picture is compared with the start button separately, since the cell's
                // own rectangle does not tell how far down its picture reaches.
                if (cell.giftImg.gameObject.activeSelf) ScreenLayout.AssertStacked(ViewRect(cell.giftImg.transform), start, "gift", "start button");
            }
            Assert.Equal(7, cells.Count);
            ScreenLayout.AssertParts("the wave gift strip", strip, cells);
        });
    }

    private static Rectangle ViewRect(Transform t) => ScreenLayout.ViewRect(t);
}
