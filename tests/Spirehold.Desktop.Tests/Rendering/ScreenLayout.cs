using System.Numerics;
using Spirehold.Desktop.Hosting;
using Spirehold.Engine;
using Spirehold.Engine.UI;
using Spirehold.Game.Data;
using Spirehold.Game.Foundation;
using Spirehold.Game.Game;
using Spirehold.Game.Screens;
using Spirehold.Game.UI;
using Rectangle = Microsoft.Xna.Framework.Rectangle;

namespace Spirehold.Desktop.Tests.Rendering;

/// <summary>
/// What the screen render tests share: a scene built at the 1080 x 1920 reference size and put back afterwards (the
/// shipped configuration and the UI started in the game's own order), frames settled and saved beside the test
/// assembly, rects in view pixels, and the layout checks (parts inside their owner and apart, texts within their
/// boxes, bands stacked).
/// </summary>
internal static class ScreenLayout
{
    public const int Width = 1080, Height = 1920;
    public static readonly string PictureFolder = Path.Combine(AppContext.BaseDirectory, "render");

    /// <summary>One measured part of a control; with <see cref="Text"/> its text must fit the part's width.</summary>
    public sealed record Part(string Name, Rectangle Rect, Spirehold.Engine.UI.Text? Text = null);

    /// <summary>Builds the scene with <paramref name="build"/> in a reference-size window, runs <paramref name="shots"/>, and puts everything back.</summary>
    public static T Render<T>(RenderHost host, Action build, Func<DesktopHost, T> shots)
    {
        try
        {
            return host.Run(h =>
            {
                try
                {
                    h.ResizeWindow(Width, Height);
                    h.Loop.Scene.Builder = build;
                    h.Loop.Scene.ReloadNow();
                    return shots(h);
                }
                finally
                {
                    h.ResizeWindow(RenderHost.WindowWidth, RenderHost.WindowHeight);
                }
            });
        }
        finally
        {
            GamePlayResourceManager.observerList.Clear();
            DataManager.userDataChangeListeners.Clear();
            LiveUserData.Reset();
            GamePlayUtil.ResetState();
        }
    }

    /// <summary>Applies the shipped game and common configuration, failing the test if it does not hold.</summary>
    public static void ApplyShippedConfig()
    {
        var result = ConfigDocuments.ReadAndApply(
            ResourcePaths.ReadText(ResourcePaths.ConfigsFolder + ResourcePaths.GameConfigName, ".json"),
            ResourcePaths.ReadText(ResourcePaths.ConfigsFolder + ResourcePaths.CommonConfigName, ".json"));
        Assert.True(result.IsValid, result.ToString());
    }

    /// <summary>The first step of a screen scene: the generated art, fresh UI and seam statics, and the shipped configuration.</summary>
    public static void ResetWithShippedConfig()
    {
        GeneratedAssets.EnsureRegistered();
        UIManager.ResetStatics();
        UISeams.Reset();
        GamePlayResourceManager.observerList.Clear();
        ApplyShippedConfig();
    }

    /// <summary>Makes <paramref name="user"/> the live player, saved nowhere, with the game-play state fresh for it.</summary>
    public static void UsePlayer(UserData user)
    {
        LiveUserData.userData = user;
        LiveUserData.saveLocalUserData = static (_, _) => { };
        GamePlayUtil.ResetState();
    }

    /// <summary>The wallet bar, following the wallet, and the bottom tabs, as every meta screen sits between them.</summary>
    public static void ShowWalletAndTabs()
    {
        TopResourceBar.Instance.Show();
        TopResourceBar.Instance.RegisterResourceObserver();
        BottomTabs.Instance.Show();
    }

    /// <summary>
    /// The UI once the scene's templates are registered: placeholders for the roots still missing, the camera on the
    /// screen background, the localization, with <paramref name="loadResources"/> the preloaded sprites and prefabs
    /// (avatars, icons), and the UI manager, initialised.
    /// </summary>
    public static UIManager StartUI(bool loadResources = false)
    {
        PlaceholderTemplates.RegisterMissing();
        var camera = new GameObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>();
        camera.backgroundColor = UIStyle.ScreenBackground;
        new GameObject("Localization").AddComponent<Localization>().Init();
        if (loadResources) ResourceManager.Init();
        var manager = UIScene.Build();
        manager.Init();
        return manager;
    }

    /// <summary>
    /// The home hub as the game opens it once the scene's templates, resources and user data are in place: the
    /// localization, the camera, the UI manager through its post-init, the wallet bar, the home tab and the home screen.
    /// </summary>
    public static void StartHomeUI()
    {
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

    /// <summary>Lets the show clips and layouts run out.</summary>
    public static void Settle(DesktopHost h, int frames = 30)
    {
        for (int i = 0; i < frames; i++) h.RunOneFrame();
    }

    /// <summary>Writes the current frame under the render folder and returns its path.</summary>
    public static string Save(DesktopHost h, string file)
    {
        var path = Path.Combine(PictureFolder, file);
        h.Renderer.SaveFramePng(path);
        return path;
    }

    /// <summary>A rect in view pixels (origin top-left, y down).</summary>
    public static Rectangle ViewRect(Transform t)
    {
        var corners = new Vector3[4];
        ((RectTransform)t).GetWorldCorners(corners);
        int x0 = (int)MathF.Round(corners[0].X), x1 = (int)MathF.Round(corners[2].X);
        int top = (int)MathF.Round(Screen.height - corners[1].Y), bottom = (int)MathF.Round(Screen.height - corners[0].Y);
        return new Rectangle(x0, top, x1 - x0, bottom - top);
    }

    /// <summary>Every part inside <paramref name="bounds"/>, apart from the others, and its text no wider than its box.</summary>
    public static void AssertParts(string owner, Rectangle bounds, IReadOnlyList<Part> parts)
    {
        foreach (var part in parts)
        {
            Assert.True(bounds.Contains(part.Rect), $"{owner}'s {part.Name} {part.Rect} leaves it ({bounds}).");
            if (part.Text is { } text)
                Assert.True(text.preferredWidth <= ((RectTransform)text.transform).rect.width + 1, $"{owner}'s {part.Name} '{text.text}' needs {text.preferredWidth}.");
        }
        for (int a = 0; a < parts.Count; a++)
        for (int b = a + 1; b < parts.Count; b++)
            Assert.False(parts[a].Rect.Intersects(parts[b].Rect), $"{owner}: {parts[a].Name} {parts[a].Rect} overlaps {parts[b].Name} {parts[b].Rect}.");
    }

    public static void AssertStacked(Rectangle above, Rectangle below, string upper, string lower)
        => Assert.True(above.Bottom <= below.Y, $"The {upper} {above} overlaps the {lower} {below}.");
}
