using System.Numerics;
using Spirehold.Desktop.Hosting;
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

namespace Spirehold.Desktop.Tests.Rendering;

/// <summary>
/// The factory screen as a player sees it at the 1080 x 1920 reference size, on the shipped balance with a few
/// levels bought, under the wallet bar and above the bottom tabs: nothing overlaps, no text outgrows its place, and
/// the upgrade buttons show what the wallet covers. The pictures are written beside the test output.
/// </summary>
[Collection(RenderCollection.Name)]
public sealed class FactoryScreenRenderTests(RenderHost host, ITestOutputHelper output)
{
    public const long Gold = 90;
    public static readonly string PictureFolder = Path.Combine(AppContext.BaseDirectory, "render");

    private sealed record RowLayout(string Name, Rectangle Bounds, List<(string Name, Rectangle Rect)> Parts, List<(string Name, float Width, float Room)> TextFits);

    private sealed record PageLayout(Rectangle Title, Rectangle Stats, Rectangle Tabs, Rectangle Scroll, List<RowLayout> Rows,
        Dictionary<TURRET_ATTRIBUTE, Rectangle> UpgradeButtons, Rectangle? Unlock);

    [Fact]
    public void The_attack_page_shows_readable_rows_that_overlap_nothing_coloured_by_the_wallet()
    {
        var ((top, pixels), (end, _)) = Render(h =>
        {
            var first = Shot(h, "factory-attack.png", FactoryScreen.Instance.atkGroup);
            // The end of the list: the next set's unlock button under the last row.
            ScrollOf(FactoryScreen.Instance).verticalNormalizedPosition = 0;
            return (first, Shot(h, "factory-attack-end.png", FactoryScreen.Instance.atkGroup));
        });

        // Between the wallet bar and the bottom tabs, one above the other: title, header, tabs, the list.
        Assert.True(top.Title.Y >= HudLayout.TopBarHeight - 1, $"The title {top.Title} runs under the wallet bar.");
        AssertStacked(top.Title, top.Stats, "title", "header");
        AssertStacked(top.Stats, top.Tabs, "header", "tabs");
        AssertStacked(top.Tabs, top.Scroll, "tabs", "list");
        Assert.True(top.Scroll.Bottom <= pixels.Height - HudLayout.BottomBarHeight + 1, $"The list {top.Scroll} runs under the bottom tabs.");
        AssertRows(top);

        Assert.NotNull(end.Unlock);
        var unlock = end.Unlock.Value;
        Assert.Equal("unlock button", end.Rows[^1].Name); // under the last row, checked with the rows
        Assert.True(unlock.Bottom <= end.Scroll.Bottom && unlock.X >= end.Scroll.X, $"The unlock button {unlock} is outside the list {end.Scroll}.");
        AssertRows(end);

        // ATK (level 5, 84 gold) is covered by 90 gold: green; CRIT_CHANCE (100) is not: grey.
        var green = pixels[top.UpgradeButtons[TURRET_ATTRIBUTE.ATK].Center.X, top.UpgradeButtons[TURRET_ATTRIBUTE.ATK].Y + 12];
        var grey = pixels[top.UpgradeButtons[TURRET_ATTRIBUTE.CRIT_CHANCE].Center.X, top.UpgradeButtons[TURRET_ATTRIBUTE.CRIT_CHANCE].Y + 12];
        output.WriteLine($"covered {green}, not covered {grey}");
        Assert.True(green.G > green.R + 40 && green.G > green.B + 40, $"The covered upgrade button is {green}, not green.");
        Assert.True(Math.Abs(grey.R - grey.G) < 20 && Math.Abs(grey.G - grey.B) < 30, $"The uncovered upgrade button is {grey}, not grey.");
    }

    [Fact]
    public void The_defence_page_shows_an_attribute_at_its_maximum_without_an_upgrade_button()
    {
        var (page, _) = Render(h =>
        {
            FactoryScreen.Instance.tabs.SelectTab(1, false);
            return Shot(h, "factory-defence.png", FactoryScreen.Instance.defenseGroup);
        });

        AssertRows(page);
        var max = page.Rows.Single(r => r.Name == nameof(TURRET_ATTRIBUTE.DAMAGE_RESISTANCE));
        Assert.Contains(max.Parts, p => p.Name == "maximum");
        Assert.DoesNotContain(max.Parts, p => p.Name == "upgrade button");
        Assert.Equal(page.Rows.Count - 1, page.UpgradeButtons.Count);
    }

    private static void AssertRows(PageLayout page)
    {
        Assert.True(page.Rows.Count >= 3, $"Only {page.Rows.Count} rows are in view.");
        for (int i = 0; i < page.Rows.Count; i++)
        {
            var row = page.Rows[i];
            Assert.True(row.Bounds.X >= page.Scroll.X && row.Bounds.Right <= page.Scroll.Right, $"{row.Name} {row.Bounds} leaves the list {page.Scroll}.");
            if (i > 0) AssertStacked(page.Rows[i - 1].Bounds, row.Bounds, page.Rows[i - 1].Name, row.Name);
            foreach (var (name, part) in row.Parts)
                Assert.True(row.Bounds.Contains(part), $"{row.Name}'s {name} {part} leaves it ({row.Bounds}).");
            for (int a = 0; a < row.Parts.Count; a++)
            for (int b = a + 1; b < row.Parts.Count; b++)
                Assert.False(row.Parts[a].Rect.Intersects(row.Parts[b].Rect), $"{row.Name}: {row.Parts[a].Name} {row.Parts[a].Rect} overlaps {row.Parts[b].Name} {row.Parts[b].Rect}.");
            foreach (var (name, width, room) in row.TextFits)
                Assert.True(width <= room + 1, $"{row.Name}'s {name} needs {width} but has {room}.");
        }
    }

    private static void AssertStacked(Rectangle above, Rectangle below, string upper, string lower)
        => Assert.True(above.Bottom <= below.Y, $"The {upper} {above} overlaps the {lower} {below}.");

    /// <summary>Builds the scene in a reference-size window, runs <paramref name="shots"/>, and puts everything back.</summary>
    private T Render<T>(Func<DesktopHost, T> shots)
    {
        try
        {
            return host.Run(h =>
            {
                try
                {
                    h.ResizeWindow(1080, 1920);
                    h.Loop.Scene.Builder = Build;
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
            LiveUserData.Reset();
            GamePlayUtil.ResetState();
        }
    }

    /// <summary>Lets the clips and scrolling settle, writes the picture and measures the page in view.</summary>
    private (PageLayout Layout, FramePixels Pixels) Shot(DesktopHost h, string file, FactoryTabGroup page)
    {
        for (int i = 0; i < 30; i++) h.RunOneFrame();
        var path = Path.Combine(PictureFolder, file);
        h.Renderer.SaveFramePng(path);
        output.WriteLine("Picture: " + path);
        return (Measure(page), h.Renderer.ReadFrame());
    }

    // The game's own start-up order for what the screen needs, with a returning player's data.
    private static void Build()
    {
        GeneratedAssets.EnsureRegistered();
        UIManager.ResetStatics();
        UISeams.Reset();
        GamePlayResourceManager.observerList.Clear();
        var result = ConfigDocuments.ReadAndApply(
            ResourcePaths.ReadText(ResourcePaths.ConfigsFolder + ResourcePaths.GameConfigName, ".json"),
            ResourcePaths.ReadText(ResourcePaths.ConfigsFolder + ResourcePaths.CommonConfigName, ".json"));
        Assert.True(result.IsValid, result.ToString());
        var user = new UserData { gold = Gold, gem = 320, crystal = 45 };
        user.settingData.languageIndex = LocalizationLanguages.English;
        var levels = user.gameAttributes.factoryAttributesLevel;
        levels[TURRET_ATTRIBUTE.ATK] = 5;
        levels[TURRET_ATTRIBUTE.ATK_SPEED] = 3;
        levels[TURRET_ATTRIBUTE.HP] = 8;
        levels[TURRET_ATTRIBUTE.REGEN] = 4;
        levels[TURRET_ATTRIBUTE.DAMAGE_RESISTANCE] = 146; // 60 %, its bound
        user.gameAttributes.attUnlockProgress[ATTRIBUTE_GROUP.ATK] = 1;
        user.gameAttributes.attUnlockProgress[ATTRIBUTE_GROUP.DEFENSE] = 2;
        LiveUserData.userData = user;
        LiveUserData.saveLocalUserData = static (_, _) => { };
        GamePlayUtil.ResetState();
        GamePlayUtil.CheckUnlockAtt();

        CommonRootTemplates.Register();
        FactoryScreen.RegisterTemplate();
        PlaceholderTemplates.RegisterMissing();
        var camera = new GameObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>();
        camera.backgroundColor = UIStyle.ScreenBackground;
        new GameObject("Localization").AddComponent<Localization>().Init();
        var manager = UIScene.Build();
        manager.Init();
        TopResourceBar.Instance.Show();
        TopResourceBar.Instance.RegisterResourceObserver();
        BottomTabs.Instance.Show();
        FactoryScreen.Instance.Show();
    }

    private static ScrollRect ScrollOf(FactoryScreen screen) => screen.transform.Find(FactoryScreen.ScrollName)!.GetComponent<ScrollRect>()!;

    /// <summary>The rows and the unlock button of <paramref name="page"/> that lie at least half inside the list.</summary>
    private static PageLayout Measure(FactoryTabGroup page)
    {
        var screen = FactoryScreen.Instance;
        var root = screen.transform;
        var scroll = ViewRect(root.Find(FactoryScreen.ScrollName)!);
        bool InView(Rectangle r) => r.Center.Y > scroll.Y && r.Center.Y < scroll.Bottom;
        var rows = new List<RowLayout>();
        var upgrades = new Dictionary<TURRET_ATTRIBUTE, Rectangle>();
        var grid = page.attBtGrid.transform;
        for (int i = 0; i < grid.childCount; i++)
        {
            var row = grid.GetChild(i).GetComponent<AttributeButton>()!;
            var bounds = ViewRect(row.transform);
            if (!row.gameObject.activeSelf || !InView(bounds)) continue;
            var parts = new List<(string, Rectangle)>
            {
                ("info button", ViewRect(row.infoBt.transform)),
                ("name", ViewRect(row.nameTx.transform)),
                ("level", ViewRect(row.levelTx!.transform)),
            };
            var texts = new List<Spirehold.Engine.UI.Text> { row.nameTx, row.levelTx };
            if (row.data!.isMax)
            {
                parts.Add(("maximum value", ViewRect(row.curPointMaxTx.transform)));
                parts.Add(("maximum", ViewRect(row.maxTx.transform)));
                texts.AddRange([row.curPointMaxTx, row.maxTx]);
            }
            else
            {
                parts.Add(("values", ViewRect(row.normalGroup.transform)));
                parts.Add(("upgrade button", ViewRect(row.upgradeBt.transform)));
                texts.AddRange([row.curPointTx, row.nextPointTx, row.upgradePriceTx]);
                upgrades[row.data.att] = ViewRect(row.upgradeBt.transform);
            }
            var fits = texts.Select(t => (t.gameObject.name + " '" + t.text + "'", t.preferredWidth, ((RectTransform)t.transform).rect.width)).ToList();
            rows.Add(new RowLayout(row.data.att.ToString(), bounds, parts, fits));
        }

        var unlock = page.unlockSetBt;
        Rectangle? unlockRect = null;
        if (unlock.gameObject.activeSelf && InView(ViewRect(unlock.transform)))
        {
            unlockRect = ViewRect(unlock.transform);
            var parts = new List<(string, Rectangle)>
            {
                ("name", ViewRect(unlock.nameTx.transform)), ("description", ViewRect(unlock.desTx.transform)),
                ("price", ViewRect(unlock.priceTx.transform.parent!)),
            };
            var fits = new List<(string, float, float)>
            {
                ("name '" + unlock.nameTx.text + "'", unlock.nameTx.preferredWidth, ((RectTransform)unlock.nameTx.transform).rect.width),
                ("price '" + unlock.priceTx.text + "'", unlock.priceTx.preferredWidth, ((RectTransform)unlock.priceTx.transform).rect.width),
            };
            rows.Add(new RowLayout("unlock button", unlockRect.Value, parts, fits));
        }
        return new PageLayout(ViewRect(root.Find(FactoryScreen.TitleName)!), ViewRect(root.Find(FactoryScreen.StatsName)!),
            ViewRect(root.Find(FactoryScreen.TabsName)!), scroll, rows, upgrades, unlockRect);
    }

    /// <summary>A rect in view pixels (origin top-left, y down).</summary>
    private static Rectangle ViewRect(Transform t)
    {
        var corners = new Vector3[4];
        ((RectTransform)t).GetWorldCorners(corners);
        int x0 = (int)MathF.Round(corners[0].X), x1 = (int)MathF.Round(corners[2].X);
        int top = (int)MathF.Round(Screen.height - corners[1].Y), bottom = (int)MathF.Round(Screen.height - corners[0].Y);
        return new Rectangle(x0, top, x1 - x0, bottom - top);
    }
}
