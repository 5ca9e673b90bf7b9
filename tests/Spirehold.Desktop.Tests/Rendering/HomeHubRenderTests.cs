using System.Numerics;
using Spirehold.Desktop.Rendering;
using Spirehold.Engine;
using Spirehold.Engine.UI;
using Spirehold.Game.Data;
using Spirehold.Game.Foundation;
using Spirehold.Game.Screens;
using Spirehold.Game.UI;
using Xunit.Abstractions;
using Rectangle = Microsoft.Xna.Framework.Rectangle;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Spirehold.Desktop.Tests.Rendering;

/// <summary>
/// The home hub of a returning player as the window draws it, with the top bar and the bottom tabs: the current
/// world's board, the start button, the feature columns, and the arrows only where there is a world to go to. The
/// picture is also written to the temp folder ("spirehold-home-*.png") for a look by eye.
/// </summary>
[Collection(RenderCollection.Name)]
public sealed class HomeHubRenderTests(RenderHost host, ITestOutputHelper output)
{
    private const int Frames = 90;

    private static readonly string[] Controls =
    [
        HomeScreen.StartBattleName, HomeScreen.SettingName, HomeScreen.ProfileName, HomeScreen.DailyGiftName,
        HomeScreen.AchievementName, HomeScreen.LeaderBoardName, HomeScreen.GoldExtraName,
    ];

    /// <summary>Both feature columns, each button with its caption and countdown tag.</summary>
    private static readonly string[] FeatureButtons =
    [
        HomeScreen.DailyGiftName, HomeScreen.AchievementName, HomeScreen.CardPackName, HomeScreen.PassName,
        HomeScreen.GoldExtraName, HomeScreen.LeaderBoardName, HomeScreen.MinerName, HomeScreen.StarterOfferName,
    ];

    private static void BuildHome(int unlockWorld, int curWorld)
    {
        GeneratedAssets.EnsureRegistered();
        CommonRootTemplates.Register();
        HomeScreen.RegisterTemplate();
        NewWorldPopup.RegisterTemplate();
        PlaceholderTemplates.RegisterMissing();
        ResourceManager.Reset();
        ResourceManager.Init();
        ConfigDocuments.Reset();
        UISeams.Reset();

        var data = new UserData { gold = 48_250, gem = 120, crystal = 16, UnlockWorld = unlockWorld, CurWorld = curWorld, AcceptPrivacy = true, firstTimeOpen = false };
        data.settingData.languageIndex = LocalizationLanguages.English;
        data.gameStatistic.battleCount = 7;
        for (int w = 1; w <= unlockWorld; w++) data.gameStatistic.worldStatistic[w] = new WorldInfo { playCount = 3 + w, bestWave = 40 - 10 * w };
        LiveUserData.userData = data;
        LiveUserData.saveLocalUserData = static (_, _) => { };

        ScreenLayout.StartHomeUI();
    }

    private FramePixels RenderHome(int unlockWorld, int curWorld, string name)
    {
        var pixels = host.Render(() => BuildHome(unlockWorld, curWorld), frames: Frames);
        // The strip's slide runs on real time and its arrows show when it ends: on a fast machine the frames above
        // can all pass inside it, so go on until the arrows stand as the worlds say (or a generous ceiling).
        pixels = host.Run(h =>
        {
            var home = HomeScreen.Instance;
            bool Settled() => home.previousWorldBt.gameObject.activeSelf == curWorld > 1
                && home.nextWorldBt.gameObject.activeSelf == curWorld < unlockWorld;
            var end = DateTime.UtcNow.AddSeconds(10);
            while (!Settled() && DateTime.UtcNow < end) h.RunOneFrame();
            for (int i = 0; i < 10; i++) h.RunOneFrame();
            return h.Renderer.ReadFrame();
        });
        string path = Path.Combine(Path.GetTempPath(), "spirehold-home-" + name + ".png");
        host.Run(h =>
        {
            h.Renderer.SaveFramePng(path);
            return 0;
        });
        output.WriteLine("home screen picture: " + path);
        return pixels;
    }

    [Fact]
    public void The_hub_shows_the_board_the_start_button_and_the_feature_buttons_apart()
    {
        var pixels = RenderHome(1, 1, "world1");
        var (rects, board, start) = host.Run(_ =>
            (Controls.Select(ViewRect).ToArray(), ViewRect(HomeWorldItem.BoardName, HomeScreen.Instance.worldItems[0].transform), ViewRect(HomeScreen.StartBattleName)));

        // Every control lies inside the view and none overlaps another or the board.
        var view = new Rectangle(0, 0, pixels.Width, pixels.Height);
        for (int i = 0; i < rects.Length; i++)
        {
            Assert.True(view.Contains(rects[i]), $"{Controls[i]} ({rects[i]}) leaves the view.");
            Assert.False(rects[i].Intersects(board), $"{Controls[i]} ({rects[i]}) covers the board ({board}).");
            for (int j = i + 1; j < rects.Length; j++)
                Assert.False(rects[i].Intersects(rects[j]), $"{Controls[i]} ({rects[i]}) overlaps {Controls[j]} ({rects[j]}).");
        }
        // Above the bottom tabs.
        Assert.True(start.Bottom < pixels.Height - 210 * pixels.Height / 1920, $"The start button ({start}) reaches the bottom tabs.");

        // The start button is green, the board's sky is drawn in world 1's light green.
        var button = pixels[start.Center.X - start.Width / 4, start.Center.Y];
        Assert.True(button.G > button.R + 40 && button.G > button.B + 20, $"The start button shows {button}.");
        var sky = pixels[board.X + board.Width / 6, board.Y + board.Height / 5];
        Assert.True(sky.G > 150 && sky.G >= sky.R, $"The board's sky shows {sky}.");
        Assert.False(host.Run(_ => HomeScreen.Instance.previousWorldBt.gameObject.activeSelf || HomeScreen.Instance.nextWorldBt.gameObject.activeSelf));
    }

    [Fact]
    public void Between_unlocked_worlds_both_arrows_are_drawn_beside_the_board()
    {
        var pixels = RenderHome(3, 2, "world2of3");
        var (previous, next, board) = host.Run(_ => (ViewRect(HomeScreen.PreviousWorldName), ViewRect(HomeScreen.NextWorldName),
            ViewRect(HomeWorldItem.BoardName, HomeScreen.Instance.worldItems[1].transform)));

        Assert.True(previous.Right <= board.X && next.X >= board.Right, $"Arrows {previous} and {next} around the board {board}.");
        // The feature columns share the arrows' x: a button (or its countdown tag) over an arrow hides it and takes its taps.
        var features = host.Run(_ => FeatureButtons.Select(name => Find(HomeScreen.Instance.transform, name)!)
            .Where(button => button.gameObject.activeInHierarchy).Select(button => (button.gameObject.name, Rect: ViewRectWithParts(button))).ToArray());
        Assert.Contains(features, f => f.name == HomeScreen.StarterOfferName);
        Assert.Contains(features, f => f.name == HomeScreen.PassName);
        foreach (var arrow in new[] { previous, next })
            foreach (var (name, rect) in features)
                Assert.False(arrow.Intersects(rect), $"{name} ({rect}) covers the arrow at {arrow}.");
        foreach (var arrow in new[] { previous, next })
        {
            // The arrow's paper disc, off its blue chevron.
            var disc = pixels[arrow.Center.X, arrow.Y + arrow.Height / 6];
            Assert.True(disc.R > 200 && disc.G > 200, $"The arrow at {arrow} shows {disc}.");
        }
    }

    [Fact]
    public void The_new_world_popup_shows_its_picture_its_text_and_both_answers_apart_inside_the_frame()
    {
        host.Render(() =>
        {
            BuildHome(2, 1);
            NewWorldPopup.Instance.Show();
        }, frames: Frames);
        string path = Path.Combine(Path.GetTempPath(), "spirehold-home-newworld.png");
        host.Run(h =>
        {
            h.Renderer.SaveFramePng(path);
            return 0;
        });
        output.WriteLine("new world popup picture: " + path);
        var (frame, picture, content, resume, end) = host.Run(_ => (ViewRect("Frame"), ViewRect(NewWorldPopup.PictureName),
            ViewRect(NewWorldPopup.ContentName), ViewRect(NewWorldPopup.ContinueName), ViewRect(NewWorldPopup.EndRoundName)));

        foreach (var part in new[] { picture, content, resume, end }) Assert.True(frame.Contains(part), $"{part} leaves the frame {frame}.");
        Assert.False(picture.Intersects(content), $"The picture {picture} covers the text {content}.");
        Assert.False(resume.Intersects(end), $"The buttons {resume} and {end} overlap.");
        Assert.True(content.Bottom <= Math.Min(resume.Y, end.Y), $"The text {content} runs into the buttons.");
    }

    private static Rectangle ViewRect(string name) => ViewRect(name, null);

    private static Rectangle ViewRect(string name, Transform? under)
    {
        var found = under != null ? Find(under, name) : GameObject.Find(name)?.transform;
        return ViewRect(found ?? throw new InvalidOperationException("No " + name));
    }

    /// <summary>The control's screen rect, top-left origin (a mirrored control too).</summary>
    private static Rectangle ViewRect(Transform control)
    {
        var corners = new Vector3[4];
        ((RectTransform)control).GetWorldCorners(corners); // screen pixels, origin bottom-left
        int x0 = (int)MathF.Round(MathF.Min(corners[0].X, corners[2].X)), x1 = (int)MathF.Round(MathF.Max(corners[0].X, corners[2].X));
        int top = (int)MathF.Round(Screen.height - corners[1].Y), bottom = (int)MathF.Round(Screen.height - corners[0].Y);
        return new Rectangle(x0, top, x1 - x0, bottom - top);
    }

    /// <summary>A button with what it shows around it: caption, badge, countdown tag.</summary>
    private static Rectangle ViewRectWithParts(Transform control)
    {
        var area = ViewRect(control);
        for (int i = 0; i < control.childCount; i++)
            if (control.GetChild(i) is { gameObject.activeInHierarchy: true } part)
                area = Rectangle.Union(area, ViewRect(part));
        return area;
    }

    private static Transform? Find(Transform t, string name)
    {
        if (t.gameObject.name == name) return t;
        for (int i = 0; i < t.childCount; i++)
            if (Find(t.GetChild(i), name) is { } found) return found;
        return null;
    }
}
