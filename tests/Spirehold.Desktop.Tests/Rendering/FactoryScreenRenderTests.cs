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
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Spirehold.Desktop.Tests.Rendering;

/// <summary>
/// The factory screen as a player sees it at the 1080 x 1920 reference size, on the shipped balance with a few
/// levels bought, under the wallet bar and above the bottom tabs: nothing overlaps, nothing leaves its place, and
/// the upgrade buttons show what the wallet covers. The picture is written beside the test output.
/// </summary>
[Collection(RenderCollection.Name)]
public sealed class FactoryScreenRenderTests(RenderHost host, ITestOutputHelper output)
{
    public const long Gold = 90;
    public static readonly string PicturePath = Path.Combine(AppContext.BaseDirectory, "render", "factory-screen.png");
    public static readonly string ScrolledPicturePath = Path.Combine(AppContext.BaseDirectory, "render", "factory-screen-scrolled.png");

    // The set texts the tables do not hold yet, in English, so the picture shows texts of a real length; a key the
    // tables already hold is left to them.
    private static readonly (string Key, string Text)[] PendingSetTexts =
    [
        ("MULTI_SHOT_CHANCE_SET_NAME", "Multishot"),
        ("MULTI_SHOT_CHANCE_SET_DES", "Unlocks Multishot Chance and Multishot Targets."),
    ];

    [Fact]
    public void The_factory_shows_readable_rows_that_overlap_nothing_and_colour_by_the_wallet()
    {
        ((Rectangle LastRow, Rectangle Unlock, List<(string Name, Rectangle Rect)> Parts, Rectangle Scroll) Unlock, FramePixels Pixels) scrolled = default;
        var tables = Localization.TableSource;
        var (layout, pixels) = host.Run(h =>
        {
            try
            {
                Localization.TableSource = name => WithPendingSetTexts(name, tables(name));
                h.ResizeWindow(1080, 1920);
                h.Loop.Scene.Builder = Build;
                h.Loop.Scene.ReloadNow();
                for (int i = 0; i < 30; i++) h.RunOneFrame();
                h.Renderer.SaveFramePng(PicturePath);
                var top = (Measure(), h.Renderer.ReadFrame());
                // The end of the list: the unlock button of the next set under the last row.
                FactoryScreen.Instance.atkGroup.transform.parent!.parent!.GetComponent<ScrollRect>()!.verticalNormalizedPosition = 0;
                for (int i = 0; i < 30; i++) h.RunOneFrame();
                h.Renderer.SaveFramePng(ScrolledPicturePath);
                scrolled = (MeasureUnlock(), h.Renderer.ReadFrame());
                return top;
            }
            finally
            {
                Localization.TableSource = tables;
                h.ResizeWindow(RenderHost.WindowWidth, RenderHost.WindowHeight);
                GamePlayResourceManager.observerList.Clear();
                LiveUserData.Reset();
                GamePlayUtil.ResetState();
            }
        });
        output.WriteLine("Pictures: " + PicturePath + ", " + ScrolledPicturePath);

        // Between the wallet bar and the bottom tabs, one above the other: title, header, tabs, the list.
        Assert.True(layout.Title.Y >= HudLayout.TopBarHeight - 1, $"The title {layout.Title} runs under the wallet bar.");
        AssertStacked(layout.Title, layout.Stats, "title", "header");
        AssertStacked(layout.Stats, layout.Tabs, "header", "tabs");
        AssertStacked(layout.Tabs, layout.Scroll, "tabs", "list");
        Assert.True(layout.Scroll.Bottom <= pixels.Height - HudLayout.BottomBarHeight + 1, $"The list {layout.Scroll} runs under the bottom tabs.");

        // Rows of the attack page: inside the list's width, one under another, each with its parts apart.
        Assert.True(layout.Rows.Count >= 3);
        for (int i = 0; i < layout.Rows.Count; i++)
        {
            var row = layout.Rows[i];
            Assert.True(row.Bounds.X >= layout.Scroll.X && row.Bounds.Right <= layout.Scroll.Right, $"Row {i} {row.Bounds} leaves the list {layout.Scroll}.");
            if (i > 0) AssertStacked(layout.Rows[i - 1].Bounds, row.Bounds, $"row {i - 1}", $"row {i}");
            foreach (var (name, part) in row.Parts)
                Assert.True(row.Bounds.Contains(part), $"Row {i}'s {name} {part} leaves the row {row.Bounds}.");
            for (int a = 0; a < row.Parts.Count; a++)
            for (int b = a + 1; b < row.Parts.Count; b++)
                Assert.False(row.Parts[a].Rect.Intersects(row.Parts[b].Rect), $"Row {i}: {row.Parts[a].Name} {row.Parts[a].Rect} overlaps {row.Parts[b].Name} {row.Parts[b].Rect}.");
            foreach (var (name, width, room) in row.TextFits)
                Assert.True(width <= room + 1, $"Row {i}'s {name} needs {width} but has {room}.");
        }

        // Scrolled to the end: the unlock button under the last row, inside the list, its texts apart.
        var unlock = scrolled.Unlock;
        Assert.NotNull(unlock.Parts);
        AssertStacked(unlock.LastRow, unlock.Unlock, "last row", "unlock button");
        Assert.True(unlock.Unlock.Bottom <= unlock.Scroll.Bottom && unlock.Unlock.X >= unlock.Scroll.X, $"The unlock button {unlock.Unlock} is outside the list {unlock.Scroll}.");
        for (int a = 0; a < unlock.Parts.Count; a++)
        {
            Assert.True(unlock.Unlock.Contains(unlock.Parts[a].Rect), $"The unlock button's {unlock.Parts[a].Name} leaves it.");
            for (int b = a + 1; b < unlock.Parts.Count; b++)
                Assert.False(unlock.Parts[a].Rect.Intersects(unlock.Parts[b].Rect), $"The unlock button's {unlock.Parts[a].Name} overlaps its {unlock.Parts[b].Name}.");
        }

        // ATK (level 5, 84 gold) is green, CRIT_CHANCE's price is not covered: grey.
        var green = pixels[layout.AtkUpgrade.Center.X, layout.AtkUpgrade.Y + 12];
        var grey = pixels[layout.CritUpgrade.Center.X, layout.CritUpgrade.Y + 12];
        output.WriteLine($"covered {green}, not covered {grey}");
        Assert.True(green.G > green.R + 40 && green.G > green.B + 40, $"The covered upgrade button is {green}, not green.");
        Assert.True(Math.Abs(grey.R - grey.G) < 20 && Math.Abs(grey.G - grey.B) < 30, $"The uncovered upgrade button is {grey}, not grey.");
    }

    private static string? WithPendingSetTexts(string table, string? text)
    {
        if (table != Localization.ExtraTableName || text == null) return text;
        foreach (var (key, english) in PendingSetTexts)
            if (!text.Contains("\n" + key + ",", StringComparison.Ordinal)) text += "\n" + key + "," + english;
        return text;
    }

    private static (Rectangle, Rectangle, List<(string, Rectangle)>, Rectangle) MeasureUnlock()
    {
        var page = FactoryScreen.Instance.atkGroup;
        var grid = page.attBtGrid.transform;
        var unlock = page.unlockSetBt;
        var parts = new List<(string, Rectangle)>
        {
            ("name", ViewRect(unlock.nameTx.transform)), ("description", ViewRect(unlock.desTx.transform)),
            ("price", ViewRect(unlock.priceTx.transform.parent!)),
        };
        return (ViewRect(grid.GetChild(grid.childCount - 1)), ViewRect(unlock.transform), parts,
            ViewRect(FactoryScreen.Instance.transform.Find(FactoryScreen.ScrollName)!));
    }

    private static void AssertStacked(Rectangle above, Rectangle below, string upper, string lower)
        => Assert.True(above.Bottom <= below.Y, $"The {upper} {above} overlaps the {lower} {below}.");

    private sealed record RowLayout(Rectangle Bounds, List<(string Name, Rectangle Rect)> Parts, List<(string Name, float Width, float Room)> TextFits);

    private sealed record ScreenLayout(Rectangle Title, Rectangle Stats, Rectangle Tabs, Rectangle Scroll, List<RowLayout> Rows,
        Rectangle AtkUpgrade, Rectangle CritUpgrade);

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
        user.gameAttributes.factoryAttributesLevel[TURRET_ATTRIBUTE.ATK] = 5;
        user.gameAttributes.factoryAttributesLevel[TURRET_ATTRIBUTE.ATK_SPEED] = 3;
        user.gameAttributes.factoryAttributesLevel[TURRET_ATTRIBUTE.HP] = 8;
        user.gameAttributes.attUnlockProgress[ATTRIBUTE_GROUP.ATK] = 1;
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

    private static ScreenLayout Measure()
    {
        var screen = FactoryScreen.Instance;
        var root = screen.transform;
        var rows = new List<RowLayout>();
        Rectangle atk = default, crit = default;
        var grid = screen.atkGroup.attBtGrid.transform;
        for (int i = 0; i < grid.childCount; i++)
        {
            var row = grid.GetChild(i).GetComponent<AttributeButton>()!;
            if (!row.gameObject.activeSelf) continue;
            var parts = new List<(string, Rectangle)>
            {
                ("info button", ViewRect(row.infoBt.transform)),
                ("name", ViewRect(row.nameTx.transform)),
                ("level", ViewRect(row.levelTx!.transform)),
            };
            if (row.data!.isMax) parts.Add(("max value", ViewRect(row.curPointMaxTx.transform)));
            else
            {
                parts.Add(("values", ViewRect(row.normalGroup.transform)));
                parts.Add(("upgrade button", ViewRect(row.upgradeBt.transform)));
            }
            var fits = new List<(string, float, float)>();
            foreach (var text in new[] { row.nameTx, row.levelTx, row.curPointTx, row.nextPointTx, row.upgradePriceTx })
                fits.Add((text.gameObject.name + " '" + text.text + "'", text.preferredWidth, ((RectTransform)text.transform).rect.width));
            rows.Add(new RowLayout(ViewRect(row.transform), parts, fits));
            if (row.data.att == TURRET_ATTRIBUTE.ATK) atk = ViewRect(row.upgradeBt.transform);
            if (row.data.att == TURRET_ATTRIBUTE.CRIT_CHANCE) crit = ViewRect(row.upgradeBt.transform);
        }
        return new ScreenLayout(
            ViewRect(root.Find(FactoryScreen.TitleName)!), ViewRect(root.Find(FactoryScreen.StatsName)!),
            ViewRect(root.Find(FactoryScreen.TabsName)!), ViewRect(root.Find(FactoryScreen.ScrollName)!), rows, atk, crit);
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
