using Spirehold.Desktop.Hosting;
using Spirehold.Desktop.Rendering;
using Spirehold.Desktop.Samples;
using Spirehold.Engine;
using Spirehold.Engine.UI;
using Spirehold.Game.Battle;
using Spirehold.Game.Data;
using Spirehold.Game.Foundation;
using Spirehold.Game.Game;
using Spirehold.Game.UI;
using Xunit.Abstractions;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Spirehold.Desktop.Tests.Rendering;

/// <summary>
/// The battle's own screens drawn at the reference size over a running battle of world 1: the battle screen with
/// its upgrade board, and the game-over popup with its wheel, and the two offers. The pictures are saved in the render folder beside the test assembly.
/// </summary>
[Collection(RenderCollection.Name)]
public sealed class BattleUIRenderTests(RenderHost host, ITestOutputHelper output)
{
    private const int Width = 1080, Height = 1920;
    private const int SampleCoin = 180;

    /// <summary>Where the pictures go: the render folder beside the test assembly.</summary>
    public static readonly string PictureFolder = Path.Combine(AppContext.BaseDirectory, "render");

    [Fact]
    public void The_battle_screen_shows_the_map_above_a_board_of_readable_upgrade_rows()
    {
        var (pixels, rows, board) = Render("battle-screen.png", () => BuildBattleScreen(LocalizationLanguages.English), 240, () =>
        {
            var screen = GamePlayScreen.Instance;
            var grid = screen.attackAttributesGrid;
            var rects = new List<Rect>();
            for (int i = 0; i < grid.childCount; i++) rects.Add(ViewRect(grid.GetChild(i)));
            return (rects, ViewRect(screen.MainBoard));
        });

        // The board holds the lower part of the portrait view; the map shows above it.
        Assert.InRange(board.y, Height * 0.5f, Height * 0.6f);
        var boardColour = pixels[8, Height - 8];
        var mapColours = 0;
        for (int x = 40; x < Width; x += 80)
            if (Distance(pixels[x, (int)(board.y * 0.75f)], boardColour) > 40) mapColours++;
        Assert.True(mapColours > 6, "the map view above the board is not drawn");

        // Rows stack without overlapping, and each one draws its name and price on top of its panel.
        Assert.True(rows.Count >= 3);
        for (int i = 1; i < rows.Count; i++) Assert.True(rows[i].y >= rows[i - 1].y + rows[i - 1].height, $"row {i} overlaps the one above it");
        var first = rows[0];
        int marks = pixels.CountDifferent((int)first.x + 190, (int)first.y + 20, 300, 60, pixels[(int)first.x + 180, (int)first.y + 10]);
        output.WriteLine($"board {board}, first row {first}, name marks {marks}");
        Assert.True(marks > 50, "the first row's name is not drawn");
    }

    [Fact]
    public void The_game_over_popup_shows_the_results_over_the_wheel_and_its_claim_button()
    {
        var (pixels, parts, _) = Render("game-over-wheel.png", BuildGameOver, 120, () =>
        {
            var popup = GameOverPopup.Instance;
            return (new List<Rect> { ViewRect(popup.boardRec), ViewRect(popup.wheel.transform), ViewRect(popup.claimBt.transform), ViewRect(popup.goldTx.transform) }, default(Rect));
        });
        var (frame, wheel, claim, gold) = (parts[0], parts[1], parts[2], parts[3]);
        output.WriteLine($"frame {frame}, wheel {wheel}, claim {claim}, gold {gold}");

        // Inside the frame, top to bottom: the gold earned, the wheel, the claim button, none overlapping.
        Assert.True(frame.x >= 0 && frame.x + frame.width <= Width);
        Assert.True(gold.y + gold.height <= wheel.y, "the gold figure runs into the wheel");
        Assert.True(wheel.y + wheel.height <= claim.y, "the wheel runs into the claim button");
        Assert.True(claim.y + claim.height <= frame.y + frame.height);
        // The wheel's face is drawn in its sector colours, not the frame's paper.
        var paper = pixels[(int)frame.x + 30, (int)(frame.y + frame.height / 2)];
        int painted = pixels.CountDifferent((int)wheel.x, (int)wheel.y, (int)wheel.width, (int)wheel.height, paper);
        Assert.True(painted > wheel.width * wheel.height * 0.3f, "the wheel's face is not drawn");
    }

    [Theory]
    [InlineData("revival-offer.png", false)]
    [InlineData("wheel-video-offer.png", true)]
    public void The_offers_over_the_battle_keep_their_texts_inside_their_frames(string file, bool wheelOffer)
    {
        var (_, parts, _) = Render(file, wheelOffer ? BuildWheelOffer : () => BuildRevivalOffer(LocalizationLanguages.English), 90, () =>
        {
            var frame = GameObject.Find("Frame")!;
            var texts = new List<Rect> { ViewRect(frame.transform) };
            foreach (var text in frame.GetComponentsInChildren<Spirehold.Engine.UI.Text>())
                if (!string.IsNullOrEmpty(text.text)) texts.Add(ViewRect(text.transform));
            return (texts, default(Rect));
        });
        var outer = parts[0];
        foreach (var text in parts.Skip(1))
            Assert.True(text.x >= outer.x - 60 && text.x + text.width <= outer.x + outer.width + 60, $"{text} leaves the frame {outer}");
    }

    [Theory]
    [InlineData(LocalizationLanguages.German, "battle-screen-de.png", false)]
    [InlineData(LocalizationLanguages.German, "revival-offer-de.png", true)]
    [InlineData(LocalizationLanguages.Japanese, "revival-offer-ja.png", true)]
    public void The_board_and_the_revival_offer_fit_every_caption_in_the_longest_and_the_cjk_language(int language, string file, bool offer)
    {
        var (_, parts, _) = Render(file, () =>
        {
            if (offer) BuildRevivalOffer(language);
            else
            {
                BuildBattleScreen(language);
                // The feature shortcuts, hidden until their features open, shown here to be read too.
                GamePlayScreen.Instance.cardBt.gameObject.SetActive(true);
                GamePlayScreen.Instance.labBt.gameObject.SetActive(true);
            }
        }, 90, () =>
        {
            // Each caption's box, then the room its text needs, in view pixels: a caption that outgrows its box
            // with the desktop's own fonts shows as a second rect wider or taller than the first.
            var rects = new List<Rect>();
            var captions = RevivalPopup.Instance.gameObject.GetComponentsInChildren<LocalizationText>()
                .Concat(GamePlayScreen.Instance.gameObject.GetComponentsInChildren<LocalizationText>());
            foreach (var caption in captions)
            {
                var text = caption.GetComponent<Spirehold.Engine.UI.Text>()!;
                var box = ViewRect(text.transform);
                float scale = box.width / ((RectTransform)text.transform).rect.width;
                output.WriteLine($"{caption.textId} '{text.text}': {text.preferredWidth * scale:0} x {text.preferredHeight * scale:0} in {box}");
                rects.Add(box);
                rects.Add(new Rect(box.x, box.y, text.wrapping ? 0 : text.preferredWidth * scale, text.preferredHeight * scale));
            }
            return (rects, default(Rect));
        });
        Assert.True(parts.Count >= (offer ? 16 : 12), $"only {parts.Count / 2} captions are shown");
        for (int i = 0; i < parts.Count; i += 2)
            Assert.True(parts[i + 1].width <= parts[i].width + 1 && parts[i + 1].height <= parts[i].height + 1,
                $"a caption needs {parts[i + 1].width:0} x {parts[i + 1].height:0} but has {parts[i]}");
    }

    // --- scenes ----------------------------------------------------------------------------------------

    /// <summary>The sample battle with the game's UI over it: the top bar with the battle coins and the battle screen.</summary>
    private static void BuildBattleScreen(int language)
    {
        BuildBattle(language);
        var driver = BattleScene.Driver!;
        driver.data.coin = SampleCoin;
        var manager = BuildUI();
        ((StandInAdsReadiness)UISeams.ads).SetReady(true);
        manager.isAdready = true;
        var screen = GamePlayScreen.Instance;
        screen.Show();
        var bar = TopResourceBar.Instance;
        bar.Show();
        bar.SetShowCoin(true);
        bar.UpdateCoinQuantity(SampleCoin);
        screen.SetGameSpeedTx(1.5f);
        screen.SetWaveInfo(4, 36);
        screen.UpdateWaveInfo(23);
        LiveUserData.userData.SetBestWave(1, 12);
        LiveUserData.userData.rewardData.revivalStatus = new RealTimeValue(2, 1f / 7200f, 3);
        screen.Show();
        screen.SetShowVideoButton(true);
    }

    /// <summary>The battle after its end: the results of wave 14 with the needle stopped over x1.2.</summary>
    private static void BuildGameOver()
    {
        BattleScene.Build();
        var record = BattleScene.Driver!.data;
        record.curWave = 14;
        record.earnGold = 1284;
        record.earnCrystal = 6;
        LiveUserData.userData.SetBestWave(1, 21);
        LiveUserData.userData.rewardData.roll12InDay = 3;
        BuildUI();
        GamePlayScreen.Instance.Show();
        TopResourceBar.Instance.Show();
        GameUtil.SetPauseGame(true);
        var popup = GameOverPopup.Instance;
        popup.Show();
        popup.wheel.StopSpin();
        popup.wheel.needle!.localRotation = 50f;
    }

    private static void BuildRevivalOffer(int language)
    {
        BuildBattle(language);
        var manager = BuildUI();
        ((StandInAdsReadiness)UISeams.ads).SetReady(true);
        manager.isAdready = true;
        GamePlayScreen.Instance.Show();
        TopResourceBar.Instance.Show();
        GameUtil.SetPauseGame(true);
        RevivalPopup.Instance.Show();
    }

    private static void BuildWheelOffer()
    {
        BuildGameOver();
        ((StandInAdsReadiness)UISeams.ads).SetReady(true);
        VideoAdsConfirmPopup.Instance.Show(2.5f, 3210, null, null);
    }

    /// <summary>The sample battle, its texts in <paramref name="language"/> as a player who chose it at home has them.</summary>
    private static void BuildBattle(int language)
    {
        BattleScene.Build();
        if (language == LocalizationLanguages.English) return;
        LiveUserData.userData.settingData.languageIndex = language;
        Localization.Instance.Reload();
    }

    /// <summary>The game's UI with the battle's roots, over whatever scene is built (other battle renders use it too).</summary>
    internal static UIManager BuildUI()
    {
        CommonRootTemplates.Register();
        GamePlayScreen.RegisterTemplate();
        BattleAlertPanel.RegisterTemplate();
        RevivalPopup.RegisterTemplate();
        GameOverPopup.RegisterTemplate();
        VideoAdsConfirmPopup.RegisterTemplate();
        PlaceholderTemplates.RegisterMissing();
        ResourceManager.Init();
        var manager = UIScene.Build();
        manager.Init();
        return manager;
    }

    // --- drawing and measuring -------------------------------------------------------------------------------

    private (FramePixels Pixels, List<Rect> Parts, Rect Board) Render(string file, Action build, int frames, Func<(List<Rect>, Rect)> measure)
        => host.Run(h =>
        {
            try
            {
                h.ResizeWindow(Width, Height);
                h.Loop.Scene.Builder = build;
                h.Loop.Scene.ReloadNow();
                for (int i = 0; i < frames; i++) h.RunOneFrame();
                var path = Path.Combine(PictureFolder, file);
                h.Renderer.SaveFramePng(path);
                output.WriteLine("saved " + path);
                var (parts, board) = measure();
                return (h.Renderer.ReadFrame(), parts, board);
            }
            finally
            {
                GameUtil.SetPauseGame(false);
                UISeams.Reset();
                h.ResizeWindow(RenderHost.WindowWidth, RenderHost.WindowHeight);
            }
        });

    /// <summary>A control's rectangle in view pixels (origin top-left, y down).</summary>
    private static Rect ViewRect(Transform transform)
    {
        var rect = (RectTransform)transform;
        var corners = new System.Numerics.Vector3[4];
        rect.GetWorldCorners(corners);
        float left = corners[0].X, bottom = corners[0].Y, right = corners[2].X, top = corners[2].Y;
        return new Rect(left, Screen.height - top, right - left, top - bottom);
    }

    private static int Distance(XnaColor a, XnaColor b) => Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B);
}
