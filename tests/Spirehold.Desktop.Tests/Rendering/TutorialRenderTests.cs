using Spirehold.Desktop.Rendering;
using Spirehold.Desktop.Samples;
using Spirehold.Engine;
using Spirehold.Engine.UI;
using Spirehold.Game.Battle;
using Spirehold.Game.Data;
using Spirehold.Game.Foundation;
using Spirehold.Game.Screens;
using Spirehold.Game.UI;
using Xunit.Abstractions;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Spirehold.Desktop.Tests.Rendering;

/// <summary>
/// The coin-upgrade tutorial over the battle screen at the reference size: the guide speaking its first line, and
/// after the lines the hand on the attack upgrade. The pictures go to the render folder beside the test assembly.
/// </summary>
[Collection(RenderCollection.Name)]
public sealed class TutorialRenderTests(RenderHost host, ITestOutputHelper output)
{
    private const int Width = 1080, Height = 1920;

    [Fact]
    public void The_guide_speaks_its_line_in_a_bubble_above_the_board_over_a_dimmed_battle()
    {
        var (pixels, bubble, figure, board) = Render("tutorial-guide.png", talkThrough: false, frames: 240, () =>
        {
            var panel = TutorialPanel.Instance;
            var npc = (RectTransform)panel.npc.transform;
            return (ViewRect(npc.Find(TutorialPanel.BubbleName)!), ViewRect(npc.Find("Figure")!), ViewRect(GamePlayScreen.Instance.MainBoard));
        });
        output.WriteLine($"bubble {bubble}, figure {figure}, board {board}");

        // The guide stands inside the view; its bubble holds typed text (ink on paper).
        Assert.True(figure.x >= 0 && figure.x + figure.width <= Width && figure.y >= 0 && figure.y + figure.height <= Height);
        Assert.True(bubble.x + bubble.width <= Width);
        var paper = pixels[(int)(bubble.x + bubble.width - 30), (int)(bubble.y + bubble.height - 30)];
        int ink = pixels.CountDifferent((int)bubble.x + 40, (int)bubble.y + 40, (int)bubble.width - 80, (int)bubble.height / 2, paper);
        Assert.True(ink > 400, "the bubble shows no typed line");
    }

    [Fact]
    public void After_the_lines_the_hand_points_at_the_attack_upgrade_and_the_battle_is_no_longer_dimmed()
    {
        var (pixels, tip, button, _) = Render("tutorial-hand.png", talkThrough: true, frames: 60, () =>
            (TipRect(), ViewRect(GamePlayScreen.Instance.GetAtkUpgradeBt()!.transform), default(Rect)));
        output.WriteLine($"tip {tip}, button {button}");

        // The fingertip sits on the button's middle; the glove reaches up and right from it, in paper white.
        Assert.Equal(button.x + button.width / 2, tip.x, 1);
        Assert.Equal(button.y + button.height / 2, tip.y, 1);
        AssertGlove(pixels, tip.x + 35, tip.y - 35);
        AssertGlove(pixels, tip.x + 80, tip.y - 80);
    }

    [Fact]
    public void At_home_the_hand_turned_down_points_at_the_factory_tab_from_above()
    {
        var (pixels, tab, tip, _) = RenderHome("tutorial-factory-tab.png", guideOnBar: false, frames: 90, () =>
            (ViewRect(BottomTabs.Instance.tabs.listTab[(int)BOTTOM_TAB_INDEX.FACTORY].transform), TipRect(), default(Rect)));
        output.WriteLine($"factory tab {tab}, tip {tip}");

        // Turned 60°, the glove rises almost straight up from the tab's middle and leaves its lower half in sight.
        Assert.Equal(tab.x + tab.width / 2, tip.x, 1);
        Assert.Equal(tab.y + tab.height / 2, tip.y, 1);
        AssertGlove(pixels, tip.x - 12, tip.y - 45);
        var below = pixels[(int)tip.x, (int)(tab.y + tab.height - 12)];
        Assert.False(below.R > 230 && below.G > 225 && below.B > 200, "the glove covers the tab's lower half");
    }

    /// <summary>The hand's point (its object's position) in view pixels, as an empty rect.</summary>
    private static Rect TipRect()
    {
        var p = TutorialPanel.Instance.handImg.transform.position;
        return new Rect(p.X, Screen.height - p.Y, 0, 0);
    }

    private static void AssertGlove(FramePixels pixels, float x, float y)
    {
        var glove = pixels[(int)x, (int)y];
        Assert.True(glove.R > 200 && glove.G > 200 && glove.B > 180, $"no glove drawn at ({x:0}, {y:0}): {glove}");
    }

    [Theory]
    [InlineData(LocalizationLanguages.English, "tutorial-factory-guide.png")]
    [InlineData(LocalizationLanguages.German, "tutorial-factory-guide-de.png")]
    public void At_home_the_guide_stands_clear_of_the_idle_bar_and_its_longest_line_fits_the_bubble(int language, string file)
    {
        var (pixels, bubble, text, figure) = RenderHome(file, guideOnBar: true, frames: 300, () =>
        {
            var npc = (RectTransform)TutorialPanel.Instance.npc.transform;
            var dialog = TutorialPanel.Instance.npc.npcDailogTx.textTx;
            var box = ViewRect(dialog.transform);
            float scale = box.width / ((RectTransform)dialog.transform).rect.width;
            return (ViewRect(npc.Find(TutorialPanel.BubbleName)!), new Rect(box.x, box.y, box.width, dialog.preferredHeight * scale),
                ViewRect(npc.Find("Figure")!));
        }, language);
        output.WriteLine($"bubble {bubble}, text {text}, figure {figure}");
        Assert.True(text.y + text.height <= bubble.y + bubble.height, "the line runs out of the bubble");
        Assert.True(bubble.x >= 0 && bubble.x + bubble.width <= Width && bubble.y >= 0);
        var bar = host.Run(_ => ViewRect(HomeScreen.Instance.idleResourceBar.transform));
        static bool Apart(Rect a, Rect b) => a.y + a.height <= b.y || b.y + b.height <= a.y || a.x + a.width <= b.x || b.x + b.width <= a.x;
        Assert.True(Apart(figure, bar) && Apart(bubble, bar), $"the guide covers the idle bar {bar}");
        var paper = pixels[(int)(bubble.x + bubble.width - 30), (int)(bubble.y + bubble.height - 30)];
        int ink = pixels.CountDifferent((int)bubble.x + 40, (int)bubble.y + 40, (int)bubble.width - 80, (int)bubble.height / 2, paper);
        Assert.True(ink > 400, "the bubble shows no typed line");
    }

    private static void BuildHome(bool guideOnBar, int language)
    {
        GeneratedAssets.EnsureRegistered();
        CommonRootTemplates.Register();
        HomeScreen.RegisterTemplate();
        TutorialTemplates.Register();
        PlaceholderTemplates.RegisterMissing();
        ResourceManager.Reset();
        ResourceManager.Init();
        ConfigDocuments.Reset();
        UISeams.Reset();
        var data = new UserData { gold = 1_250, AcceptPrivacy = true, firstTimeOpen = false };
        data.settingData.languageIndex = language;
        data.gameStatistic.battleCount = 1;
        LiveUserData.userData = data;
        LiveUserData.saveLocalUserData = static (_, _) => { };
        new GameObject("Localization").AddComponent<Localization>().Init();
        new GameObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>().backgroundColor = UIStyle.ScreenBackground;
        var manager = UIScene.Build();
        manager.Init();
        manager.PostInit();
        TopResourceBar.Instance.Show();
        BottomTabs.Instance.SetSelect(BOTTOM_TAB_INDEX.HOME);
        HomeScreen.Instance.Show();
        var panel = TutorialPanel.Instance;
        if (guideOnBar)
        {
            // Step 1: the guide's line about the idle bar.
            panel.StartTut(TUTORIAL.FACTORY, HomeScreen.Instance.idleResourceBar, true);
            return;
        }
        // Step 2 of the factory tutorial: the idle bar claimed, the hand turned down on the factory tab.
        panel.StartTut(TUTORIAL.FACTORY, null, false);
        panel.NextStep(TUTORIAL.FACTORY, BottomTabs.Instance.tabs.listTab[(int)BOTTOM_TAB_INDEX.FACTORY].gameObject, false, true);
    }

    private (FramePixels Pixels, Rect A, Rect B, Rect C) RenderHome(string file, bool guideOnBar, int frames, Func<(Rect, Rect, Rect)> measure,
        int language = LocalizationLanguages.English)
        => host.Run(h =>
        {
            try
            {
                h.ResizeWindow(Width, Height);
                h.Loop.Scene.Builder = () => BuildHome(guideOnBar, language);
                h.Loop.Scene.ReloadNow();
                for (int i = 0; i < frames; i++) h.RunOneFrame();
                var path = Path.Combine(BattleUIRenderTests.PictureFolder, file);
                h.Renderer.SaveFramePng(path);
                output.WriteLine("saved " + path);
                var (a, b, c) = measure();
                return (h.Renderer.ReadFrame(), a, b, c);
            }
            finally
            {
                UISeams.Reset();
                h.ResizeWindow(RenderHost.WindowWidth, RenderHost.WindowHeight);
            }
        });

    private static void Build(bool talkThrough)
    {
        BattleScene.Build();
        BattleScene.Driver!.data.coin = 180;
        TutorialTemplates.Register();
        BattleUIRenderTests.BuildUI();
        var screen = GamePlayScreen.Instance;
        screen.Show();
        var bar = TopResourceBar.Instance;
        bar.Show();
        bar.SetShowCoin(true);
        bar.UpdateCoinQuantity(180);
        screen.SetWaveInfo(1, 36);
        GameUtil.SetPauseGame(true);
        var panel = TutorialPanel.Instance;
        panel.StartTut(TUTORIAL.COIN_UPGRADE, screen.GetAtkUpgradeBt()!.gameObject, true);
        if (!talkThrough) return;
        // Each line at once, then the next: what a player's taps do once every line has been read.
        while (panel.npc.gameObject.activeInHierarchy)
        {
            panel.npc.isSpeaking = false;
            panel.npc.Talk();
        }
    }

    private (FramePixels Pixels, Rect A, Rect B, Rect C) Render(string file, bool talkThrough, int frames, Func<(Rect, Rect, Rect)> measure)
        => host.Run(h =>
        {
            try
            {
                h.ResizeWindow(Width, Height);
                h.Loop.Scene.Builder = () => Build(talkThrough);
                h.Loop.Scene.ReloadNow();
                for (int i = 0; i < frames; i++) h.RunOneFrame();
                var path = Path.Combine(BattleUIRenderTests.PictureFolder, file);
                h.Renderer.SaveFramePng(path);
                output.WriteLine("saved " + path);
                var (a, b, c) = measure();
                return (h.Renderer.ReadFrame(), a, b, c);
            }
            finally
            {
                GameUtil.SetPauseGame(false);
                UISeams.Reset();
                h.ResizeWindow(RenderHost.WindowWidth, RenderHost.WindowHeight);
            }
        });

    private static Rect ViewRect(Transform transform)
    {
        var rect = (RectTransform)transform;
        var corners = new System.Numerics.Vector3[4];
        rect.GetWorldCorners(corners);
        float left = corners[0].X, bottom = corners[0].Y, right = corners[2].X, top = corners[2].Y;
        return new Rect(left, Screen.height - top, right - left, top - bottom);
    }
}
