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
using Rectangle = Microsoft.Xna.Framework.Rectangle;

namespace Spirehold.Desktop.Tests.Rendering;

/// <summary>
/// The guided tutorial drawn at the reference size: over the battle screen the guide's first line and then the hand
/// on the attack upgrade; at home the guide on the idle bar (English and the longest German line) and the hand
/// turned down on the factory tab. The pictures go to the render folder beside the test assembly.
/// </summary>
[Collection(RenderCollection.Name)]
public sealed class TutorialRenderTests(RenderHost host, ITestOutputHelper output)
{
    private const int Width = ScreenLayout.Width;

    [Fact]
    public void Over_the_battle_the_guide_speaks_its_line_in_a_bubble_clear_of_the_upgrade_board()
    {
        var (pixels, (bubble, figure, board)) = Render("tutorial-guide.png", () => BuildBattle(talkThrough: false), frames: 240, () =>
        {
            var npc = (RectTransform)TutorialPanel.Instance.npc.transform;
            return (ViewRect(npc.Find(TutorialPanel.BubbleName)!), ViewRect(npc.Find(TutorialPanel.FigureName)!), ViewRect(GamePlayScreen.Instance.MainBoard));
        });
        output.WriteLine($"bubble {bubble}, figure {figure}, board {board}");

        // The guide talks about the attack upgrade low on the board, so it stands above it, inside the view.
        var view = new Rectangle(0, 0, pixels.Width, pixels.Height);
        Assert.True(view.Contains(figure) && view.Contains(bubble));
        Assert.False(figure.Intersects(board) || bubble.Intersects(board), "the guide covers the upgrade board");
        AssertTyped(pixels, bubble);
    }

    [Fact]
    public void After_the_lines_the_hand_points_at_the_attack_upgrade()
    {
        var (pixels, (tip, button)) = Render("tutorial-hand.png", () => BuildBattle(talkThrough: true), frames: 60, () =>
            (Tip(), ViewRect(GamePlayScreen.Instance.GetAtkUpgradeBt()!.transform)));
        output.WriteLine($"tip {tip}, button {button}");

        // The fingertip sits on the button's middle; the glove reaches up and right from it, in paper white.
        Assert.Equal(button.Center.X, tip.X, tolerance: 1);
        Assert.Equal(button.Center.Y, tip.Y, tolerance: 1);
        AssertGlove(pixels, tip.X + 35, tip.Y - 35);
        AssertGlove(pixels, tip.X + 80, tip.Y - 80);
    }

    [Fact]
    public void At_home_the_hand_turned_down_points_at_the_factory_tab_from_above()
    {
        var (pixels, (tab, tip)) = Render("tutorial-factory-tab.png", () => BuildHome(guideOnBar: false, LocalizationLanguages.English), frames: 90,
            () => (ViewRect(BottomTabs.Instance.tabs.listTab[(int)BOTTOM_TAB_INDEX.FACTORY].transform), Tip()));
        output.WriteLine($"factory tab {tab}, tip {tip}");

        // Turned 60°, the glove rises almost straight up from the tab's middle and leaves its lower half in sight.
        Assert.Equal(tab.Center.X, tip.X, tolerance: 1);
        Assert.Equal(tab.Center.Y, tip.Y, tolerance: 1);
        AssertGlove(pixels, tip.X - 12, tip.Y - 45);
        var below = pixels[(int)tip.X, tab.Bottom - 12];
        Assert.False(below.R > 230 && below.G > 225 && below.B > 200, "the glove covers the tab's lower half");
    }

    [Theory]
    [InlineData(LocalizationLanguages.English, "tutorial-factory-guide.png")]
    [InlineData(LocalizationLanguages.German, "tutorial-factory-guide-de.png")]
    public void At_home_the_guide_stands_clear_of_the_idle_bar_and_its_longest_line_fits_the_bubble(int language, string file)
    {
        var (pixels, (bubble, textBottom, figure, bar)) = Render(file, () => BuildHome(guideOnBar: true, language), frames: 300, () =>
        {
            var npc = (RectTransform)TutorialPanel.Instance.npc.transform;
            var dialog = TutorialPanel.Instance.npc.npcDailogTx.textTx;
            var box = ViewRect(dialog.transform);
            float scale = box.Width / ((RectTransform)dialog.transform).rect.width;
            return (ViewRect(npc.Find(TutorialPanel.BubbleName)!), box.Y + dialog.preferredHeight * scale,
                ViewRect(npc.Find(TutorialPanel.FigureName)!), ViewRect(HomeScreen.Instance.idleResourceBar.transform));
        });
        output.WriteLine($"bubble {bubble}, text bottom {textBottom}, figure {figure}, idle bar {bar}");

        Assert.True(textBottom <= bubble.Bottom, "the line runs out of the bubble");
        Assert.True(new Rectangle(0, 0, pixels.Width, pixels.Height).Contains(bubble));
        Assert.False(figure.Intersects(bar) || bubble.Intersects(bar), "the guide covers the idle bar");
        AssertTyped(pixels, bubble);
    }

    // --- scenes ----------------------------------------------------------------------------------------

    /// <summary>The sample battle with its screen, paused on the coin tutorial's first step (its lines read through when asked).</summary>
    private static void BuildBattle(bool talkThrough)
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

    /// <summary>A new player's home after the first battle, on the factory tutorial's first step or its second.</summary>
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
        ScreenLayout.StartHomeUI();
        var panel = TutorialPanel.Instance;
        if (guideOnBar)
        {
            panel.StartTut(TUTORIAL.FACTORY, HomeScreen.Instance.idleResourceBar, true);
            return;
        }
        // The idle bar claimed: the hand turned down on the factory tab.
        panel.StartTut(TUTORIAL.FACTORY, null, false);
        panel.NextStep(TUTORIAL.FACTORY, BottomTabs.Instance.tabs.listTab[(int)BOTTOM_TAB_INDEX.FACTORY].gameObject, false, true);
    }

    // --- drawing and measuring -------------------------------------------------------------------------------

    private (FramePixels Pixels, T Measured) Render<T>(string file, Action build, int frames, Func<T> measure)
        => ScreenLayout.Render(host, build, h =>
        {
            try
            {
                ScreenLayout.Settle(h, frames);
                output.WriteLine("saved " + ScreenLayout.Save(h, file));
                return (h.Renderer.ReadFrame(), measure());
            }
            finally
            {
                GameUtil.SetPauseGame(false);
                UISeams.Reset();
            }
        });

    private static Rectangle ViewRect(Transform t) => ScreenLayout.ViewRect(t);

    /// <summary>The hand's point (its object's position) in view pixels.</summary>
    private static System.Numerics.Vector2 Tip()
    {
        var p = TutorialPanel.Instance.handImg.transform.position;
        return new System.Numerics.Vector2(p.X, Screen.height - p.Y);
    }

    /// <summary>Ink on the bubble's paper in its upper half: a typed line.</summary>
    private static void AssertTyped(FramePixels pixels, Rectangle bubble)
    {
        var paper = pixels[bubble.Right - 30, bubble.Bottom - 30];
        int ink = pixels.CountDifferent(bubble.X + 40, bubble.Y + 40, bubble.Width - 80, bubble.Height / 2, paper);
        Assert.True(ink > 400, "the bubble shows no typed line");
    }

    private static void AssertGlove(FramePixels pixels, float x, float y)
    {
        var glove = pixels[(int)x, (int)y];
        Assert.True(glove.R > 200 && glove.G > 200 && glove.B > 180, $"no glove drawn at ({x:0}, {y:0}): {glove}");
    }
}
