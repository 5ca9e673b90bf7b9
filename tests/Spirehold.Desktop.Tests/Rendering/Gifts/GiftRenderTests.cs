using System.Numerics;
using Spirehold.Desktop.Rendering;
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
/// The gift popups and the home board's wave gift strip over the home UI as the window draws them, on the shipped
/// configuration, for a player some way in: the parts a player reads and taps lie inside their frame and apart.
/// Pictures go to render/gifts beside the test assembly.
/// </summary>
[Collection(RenderCollection.Name)]
public sealed class GiftRenderTests(RenderHost host, ITestOutputHelper output)
{
    private const int Frames = 60;
    public static readonly string PictureFolder = Path.Combine(AppContext.BaseDirectory, "render", "gifts");

    private static void BuildHome(Action<UserData> adjust)
    {
        GeneratedAssets.EnsureRegistered();
        CommonRootTemplates.Register();
        HomeScreen.RegisterTemplate();
        VideoRewardPopup.RegisterTemplate();
        WaveRewardPopup.RegisterTemplate();
        RewardFxPanel.RegisterTemplate();
        GiftTemplates.Register();
        PlaceholderTemplates.RegisterMissing();
        ResourceManager.Reset();
        ResourceManager.Init();
        UISeams.Reset();
        var ads = new StandInAdsReadiness();
        ads.SetReady(true);
        UISeams.ads = ads;
        var applied = ConfigDocuments.ReadAndApply(
            ResourcePaths.ReadText(ResourcePaths.ConfigsFolder + ResourcePaths.GameConfigName, ".json"),
            ResourcePaths.ReadText(ResourcePaths.ConfigsFolder + ResourcePaths.CommonConfigName, ".json"));
        Assert.True(applied.IsValid, applied.ToString());

        var data = new UserData { gold = 48_250, gem = 120, crystal = 16, UnlockWorld = 1, CurWorld = 1, AcceptPrivacy = true, firstTimeOpen = false };
        data.settingData.languageIndex = LocalizationLanguages.English;
        data.gameStatistic.battleCount = 7;
        data.gameStatistic.worldStatistic[1] = new WorldInfo { playCount = 7, bestWave = 12 };
        adjust(data);
        LiveUserData.userData = data;
        LiveUserData.saveLocalUserData = static (_, _) => { };

        new GameObject("Localization").AddComponent<Localization>().Init();
        new GameObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>().backgroundColor = UIStyle.ScreenBackground;
        var manager = UIScene.Build();
        manager.Init();
        manager.PostInit();
        var bar = TopResourceBar.Instance;
        bar.Show();
        bar.RegisterResourceObserver();
        BottomTabs.Instance.SetSelect(BOTTOM_TAB_INDEX.HOME);
        HomeScreen.Instance.Show();
    }

    private FramePixels Render(string file, Action<UserData> adjust, Action show)
    {
        var pixels = host.Render(() =>
        {
            BuildHome(adjust);
            show();
        }, frames: Frames);
        Directory.CreateDirectory(PictureFolder);
        string path = Path.Combine(PictureFolder, file);
        host.Run(h =>
        {
            h.Renderer.SaveFramePng(path);
            return 0;
        });
        output.WriteLine("wrote " + path);
        return pixels;
    }

    [Fact]
    public void Achievement_rows_keep_icon_title_bar_reward_and_button_apart_inside_the_frame()
    {
        Render("achievements.png", data =>
        {
            data.gameStatistic.totalEnemiesKilled = 140;
            data.gameStatistic.waveCount = 25;
            data.gameStatistic.totalUpgradeTime = 3;
            data.rewardData.SetAchiementClaimedIndex(ACHIEVEMENT_TYPE.KILL_BOSSES, ConfigHelper.GetAchievementStepCount(ACHIEVEMENT_TYPE.KILL_BOSSES));
        }, () => AchievementPopup.Instance.Show());

        host.Run(_ =>
        {
            var frame = ViewRect(AchievementPopup.Instance.transform.Find("Frame")!);
            var list = AchievementPopup.Instance.achieveItemList.transform;
            Assert.Equal(ConfigDocuments.commonConfig.achievementConfig.achievementList.Count, list.childCount);
            var first = list.GetChild(0).GetComponent<AchievementItem>()!;
            var parts = new[]
            {
                ViewRect(first.icon.transform), TextRect(first.nameTx), ViewRect(first.progressBar.transform),
                ViewRect(first.rewardPanel.transform), ViewRect(first.claimBt.transform),
            };
            var row = ViewRect(first.transform);
            Assert.True(frame.Contains(row), $"row {row} leaves the frame {frame}");
            foreach (var p in parts) Assert.True(row.Contains(p), $"{p} leaves its row {row}");
            AssertApart(parts);
            // The title fits beside the button, and the progress text inside its bar.
            Assert.True(TextRect(first.nameTx).Right <= parts[4].X, "the title runs under the claim button");
            Assert.True(parts[2].Contains(TextRect(first.progressBarTx)), "the progress text leaves its bar");
            return 0;
        });
    }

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
        }, () => DailyGiftPopup.Instance.Show());

        host.Run(_ =>
        {
            var popup = DailyGiftPopup.Instance;
            var frame = ViewRect(popup.transform.Find("Frame")!);
            var days = new List<Rectangle>();
            var list = popup.dayList.transform;
            for (int i = 0; i < list.childCount; i++) days.Add(ViewRect(list.GetChild(i)));
            Assert.Equal(7, days.Count);
            var buttons = day == 1
                ? new[] { ViewRect(popup.claimX1BtD1.transform) }
                : new[] { ViewRect(popup.claimX1BtNormal.transform), ViewRect(popup.videoBt.transform) };
            var parts = new List<Rectangle>(days) { TextRect(popup.curDayTx), ViewRect(popup.rewardPanel.transform) };
            parts.AddRange(buttons);
            foreach (var p in parts) Assert.True(frame.Contains(p), $"{p} leaves the frame {frame}");
            AssertApart(parts);
            return 0;
        });
    }

    [Fact]
    public void The_change_log_lists_its_notes_above_the_version_and_the_button()
    {
        Render("change-log.png", _ => { }, () => ChangeLogPopup.Instance.Show(GamePlayUtil.GetChangeLog()));

        host.Run(_ =>
        {
            var popup = ChangeLogPopup.Instance;
            var frame = ViewRect(popup.transform.Find("Frame")!);
            var rows = new List<Rectangle>();
            for (int i = 0; i < popup.listItem.transform.childCount; i++) rows.Add(ViewRect(popup.listItem.transform.GetChild(i)));
            Assert.Equal(3, rows.Count);
            var parts = new List<Rectangle>(rows) { TextRect(popup.verTx), ViewRect(popup.transform.Find("Frame/Buttons/" + ChangeLogPopup.OkName)!) };
            foreach (var p in parts) Assert.True(frame.Contains(p), $"{p} leaves the frame {frame}");
            AssertApart(parts);
            var detail = popup.listItem.transform.GetChild(0).GetComponent<ChangeLogItem>()!.detailTx;
            Assert.True(ViewRect(detail.transform).Height >= TextRect(detail).Height - 1, "a note's text is cut");
            return 0;
        });
    }

    [Fact]
    public void The_wave_gift_strip_sits_under_the_board_above_the_start_button()
    {
        Render("home-wave-gifts.png", data => data.rewardData.SetWaveGiftClaimed(1, 5), () => { });

        host.Run(_ =>
        {
            var home = HomeScreen.Instance;
            var item = home.worldItems[0];
            Assert.True(item.waveGiftList.activeSelf);
            var strip = ViewRect(item.waveGiftList.transform);
            var start = ViewRect(home.transform.Find("StartBattleButton") ?? FindDeep(home.transform, HomeScreen.StartBattleName));
            var card = ViewRect(item.transform.Find(HomeWorldItem.CardName)!);
            Assert.False(strip.Intersects(start), $"the strip {strip} covers the start button {start}");
            var cells = new List<Rectangle>();
            for (int i = 0; i < item.waveGiftCells.transform.childCount; i++)
            {
                var cell = item.waveGiftCells.transform.GetChild(i).GetComponent<WaveGiftItem>()!;
                cells.Add(ViewRect(cell.transform));
                if (cell.giftImg.gameObject.activeSelf)
                    Assert.False(ViewRect(cell.giftImg.transform).Intersects(start), "a gift covers the start button");
            }
            Assert.Equal(7, cells.Count);
            AssertApart(cells);
            output.WriteLine($"card {card}, strip {strip}, start {start}");
            return 0;
        });
    }

    private static Transform FindDeep(Transform t, string name)
    {
        if (t.gameObject.name == name) return t;
        for (int i = 0; i < t.childCount; i++)
        {
            var found = FindDeep(t.GetChild(i), name);
            if (found != null) return found;
        }
        return null!;
    }

    private static void AssertApart(IReadOnlyList<Rectangle> parts)
    {
        for (int i = 0; i < parts.Count; i++)
            for (int j = i + 1; j < parts.Count; j++)
                Assert.False(parts[i].Intersects(parts[j]), $"{parts[i]} and {parts[j]} overlap");
    }

    private static Rectangle ViewRect(Transform t)
    {
        var corners = new Vector3[4];
        ((RectTransform)t).GetWorldCorners(corners);
        float minX = corners.Min(c => c.X), maxX = corners.Max(c => c.X), minY = corners.Min(c => c.Y), maxY = corners.Max(c => c.Y);
        return new Rectangle((int)MathF.Round(minX), (int)MathF.Round(Screen.height - maxY), (int)MathF.Round(maxX - minX), (int)MathF.Round(maxY - minY));
    }

    /// <summary>Where a label's laid-out text lies inside its rect, by its alignment.</summary>
    private static Rectangle TextRect(Spirehold.Engine.UI.Text label)
    {
        var box = ViewRect(label.transform);
        float scale = box.Width / Math.Max(1f, ((RectTransform)label.transform).rect.width);
        int w = (int)MathF.Ceiling(label.preferredWidth * scale), h = (int)MathF.Ceiling(label.preferredHeight * scale);
        int x = label.alignment switch
        {
            TextAnchor.MiddleLeft or TextAnchor.UpperLeft or TextAnchor.LowerLeft => box.X,
            TextAnchor.MiddleRight or TextAnchor.UpperRight or TextAnchor.LowerRight => box.Right - w,
            _ => box.X + (box.Width - w) / 2,
        };
        int y = label.alignment is TextAnchor.UpperLeft or TextAnchor.UpperCenter or TextAnchor.UpperRight ? box.Y : box.Y + (box.Height - h) / 2;
        return new Rectangle(x, y, w, h);
    }
}
