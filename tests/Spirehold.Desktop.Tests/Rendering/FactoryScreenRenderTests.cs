/*
 * Renders the factory screen through ScreenLayout and checks it by measured rectangles and sampled
 * pixels. Each test hands Build over as the scene set-up and, in its callback, brings a page into
 * view and calls Shot. Shot lets the UI settle, saves the picture and has Measure copy the page
 * into a PageLayout, so the assertions afterwards work on plain values and not on live objects.
 * AssertRows holds the checks both pages share, while each test adds its own on button colour, the
 * unlock button or the maximum row.
 */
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
    /// <summary>
    /// Has to stay between the two prices the colour check relies on: at 90, ATK at 84 is covered
    /// and CRIT_CHANCE at 100 is not. A change here or to the ATK level in Build can move both
    /// buttons to the same colour.
    /// </summary>
    public const long Gold = 90;

    /// <summary>
    /// Parts must lie inside Bounds without touching each other. TextFits pairs the width a text
    /// wants with the width of its own rectangle, both in the text's local units, while the
    /// rectangles come from ViewRect.
    /// </summary>
    private sealed record RowLayout(string Name, Rectangle Bounds, List<(string Name, Rectangle Rect)> Parts, List<(string Name, float Width, float Room)> TextFits);

    /// <summary>
    /// UpgradeButtons holds only rows in view that are below their maximum. Unlock is null when the
    /// button is inactive or out of view; otherwise it is also the last entry of Rows.
    /// </summary>
    private sealed record PageLayout(Rectangle Title, Rectangle Stats, Rectangle Tabs, Rectangle Scroll, List<RowLayout> Rows,
        Dictionary<TURRET_ATTRIBUTE, Rectangle> UpgradeButtons, Rectangle? Unlock);

    [Fact]
    public void The_attack_page_shows_readable_rows_that_overlap_nothing_coloured_by_the_wallet()
    {
        // Only the first shot's pixels are kept, because the colour samples below use button
        // positions from that same shot; the second shot is taken after scrolling and would not
        // match them.
        var ((top, pixels), (end, _)) = ScreenLayout.Render(host, Build, h =>
        {
            var first = Shot(h, "factory-attack.png", FactoryScreen.Instance.atkGroup);
            // The end of the list: the next set's unlock button under the last row.
            ScrollOf(FactoryScreen.Instance).verticalNormalizedPosition = 0;
            // Shot settles the list again before measuring, so this layout shows the scrolled
            // position, while the first one keeps the rectangles copied before the scroll.
            return (first, Shot(h, "factory-attack-end.png", FactoryScreen.Instance.atkGroup));
        });

        // Between the wallet bar and the bottom tabs, one above the other: title, header, tabs, the list.
        Assert.True(top.Title.Y >= HudLayout.TopBarHeight - 1, $"The title {top.Title} runs under the wallet bar.");
        ScreenLayout.AssertStacked(top.Title, top.Stats, "title", "header");
        ScreenLayout.AssertStacked(top.Stats, top.Tabs, "header", "tabs");
        ScreenLayout.AssertStacked(top.Tabs, top.Scroll, "tabs", "list");
        Assert.True(top.Scroll.Bottom <= pixels.Height - HudLayout.BottomBarHeight + 1, $"The list {top.Scroll} runs under the bottom tabs.");
        AssertRows(top);

        Assert.NotNull(end.Unlock);
        var unlock = end.Unlock.Value;
        // Measure appends the unlock button after the grid's rows, which is why the last entry
        // must be it.
        Assert.Equal("unlock button", end.Rows[^1].Name); // under the last row, checked with the rows
        // Measure accepts a button whose centre is in the list, so one cut off at the bottom would
        // still be reported. This asks for the whole lower edge to be inside.
        Assert.True(unlock.Bottom <= end.Scroll.Bottom && unlock.X >= end.Scroll.X, $"The unlock button {unlock} is outside the list {end.Scroll}.");
        AssertRows(end);

        // ATK (level 5, 84 gold) is covered by 90 gold: green; CRIT_CHANCE (100) is not: grey.
        var green = pixels[top.UpgradeButtons[TURRET_ATTRIBUTE.ATK].Center.X, top.UpgradeButtons[TURRET_ATTRIBUTE.ATK].Y + 12];
        // Both samples are taken at the button's horizontal centre, 12 pixels below its top edge,
        // so anything newly drawn at that spot would change the colour tested.
        var grey = pixels[top.UpgradeButtons[TURRET_ATTRIBUTE.CRIT_CHANCE].Center.X, top.UpgradeButtons[TURRET_ATTRIBUTE.CRIT_CHANCE].Y + 12];
        output.WriteLine($"covered {green}, not covered {grey}");
        // Green must lead both other channels by more than 40: (80, 130, 80) passes, (100, 140,
        // 90) does not, as 140 is not above 140.
        Assert.True(green.G > green.R + 40 && green.G > green.B + 40, $"The covered upgrade button is {green}, not green.");
        Assert.True(Math.Abs(grey.R - grey.G) < 20 && Math.Abs(grey.G - grey.B) < 30, $"The uncovered upgrade button is {grey}, not grey.");
    }

    [Fact]
    public void The_defence_page_shows_an_attribute_at_its_maximum_without_an_upgrade_button()
    {
        var (page, _) = ScreenLayout.Render(host, Build, h =>
        {
            // The page is switched before Shot, so that the picture and the measured group show
            // the same tab.
            FactoryScreen.Instance.tabs.SelectTab(1, false);
            return Shot(h, "factory-defence.png", FactoryScreen.Instance.defenseGroup);
        });

        AssertRows(page);
        // Single throws when the row is missing or doubled, so this line also proves that the
        // maxed row is in view.
        var max = page.Rows.Single(r => r.Name == nameof(TURRET_ATTRIBUTE.DAMAGE_RESISTANCE));
        Assert.Contains(max.Parts, p => p.Name == "maximum");
        Assert.DoesNotContain(max.Parts, p => p.Name == "upgrade button");
        // Exactly one row in view may lack an upgrade button. An unlock button in view would count
        // as a row too and break this sum.
        Assert.Equal(page.Rows.Count - 1, page.UpgradeButtons.Count);
    }

    private static void AssertRows(PageLayout page)
    {
        // Without a minimum, an empty page would pass the loops below with nothing checked.
        Assert.True(page.Rows.Count >= 3, $"Only {page.Rows.Count} rows are in view.");
        for (int i = 0; i < page.Rows.Count; i++)
        {
            var row = page.Rows[i];
            // Only the sides are tested, since a row may be cut by the list's top or bottom edge
            // and still be measured.
            Assert.True(row.Bounds.X >= page.Scroll.X && row.Bounds.Right <= page.Scroll.Right, $"{row.Name} {row.Bounds} leaves the list {page.Scroll}.");
            // Comparing neighbours is enough only because Rows runs in grid order with the unlock
            // button last.
            if (i > 0) ScreenLayout.AssertStacked(page.Rows[i - 1].Bounds, row.Bounds, page.Rows[i - 1].Name, row.Name);
            foreach (var (name, part) in row.Parts)
                Assert.True(row.Bounds.Contains(part), $"{row.Name}'s {name} {part} leaves it ({row.Bounds}).");
            // Starting b after a tests each pair once: a row with five parts gives ten
            // comparisons.
            for (int a = 0; a < row.Parts.Count; a++)
            for (int b = a + 1; b < row.Parts.Count; b++)
                Assert.False(row.Parts[a].Rect.Intersects(row.Parts[b].Rect), $"{row.Name}: {row.Parts[a].Name} {row.Parts[a].Rect} overlaps {row.Parts[b].Name} {row.Parts[b].Rect}.");
            foreach (var (name, width, room) in row.TextFits)
                Assert.True(width <= room + 1, $"{row.Name}'s {name} needs {width} but has {room}.");
        }
    }

    /// <summary>Lets the clips and scrolling settle, writes the picture and measures the page in view.</summary>
    private (PageLayout Layout, FramePixels Pixels) Shot(DesktopHost h, string file, FactoryTabGroup page)
    {
        ScreenLayout.Settle(h);
        output.WriteLine("Picture: " + ScreenLayout.Save(h, file));
        // Nothing steps the host between measuring and reading the frame, so the rectangles and
        // the pixels describe the same moment.
        return (Measure(page), h.Renderer.ReadFrame());
    }

    // The game's own start-up order for what the screen needs, with a returning player's data.
    private static void Build()
    {
        ScreenLayout.ResetWithShippedConfig();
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
        ScreenLayout.UsePlayer(user);
        // Takes no player, so it has to follow UsePlayer and the unlock progress set above.
        GamePlayUtil.CheckUnlockAtt();

        CommonRootTemplates.Register();
        FactoryScreen.RegisterTemplate();
        ScreenLayout.StartUI();
        ScreenLayout.ShowWalletAndTabs();
        FactoryScreen.Instance.Show();
    }

    private static ScrollRect ScrollOf(FactoryScreen screen) => screen.transform.Find(FactoryScreen.ScrollName)!.GetComponent<ScrollRect>()!;

    /// <summary>The rows and the unlock button of <paramref name="page"/> that lie at least half inside the list.</summary>
    private static PageLayout Measure(FactoryTabGroup page)
    {
        var screen = FactoryScreen.Instance;
        var root = screen.transform;
        var scroll = ScreenLayout.ViewRect(root.Find(FactoryScreen.ScrollName)!);
        // The centre decides: of a row 100 high, 60 showing counts as in view and 40 does not.
        bool InView(Rectangle r) => r.Center.Y > scroll.Y && r.Center.Y < scroll.Bottom;
        var rows = new List<RowLayout>();
        var upgrades = new Dictionary<TURRET_ATTRIBUTE, Rectangle>();
        var grid = page.attBtGrid.transform;
        for (int i = 0; i < grid.childCount; i++)
        {
            var row = grid.GetChild(i).GetComponent<AttributeButton>()!;
            var bounds = ScreenLayout.ViewRect(row.transform);
            if (!row.gameObject.activeSelf || !InView(bounds)) continue;
            var parts = new List<(string, Rectangle)>
            {
                ("info button", ScreenLayout.ViewRect(row.infoBt.transform)),
                ("name", ScreenLayout.ViewRect(row.nameTx.transform)),
                ("level", ScreenLayout.ViewRect(row.levelTx!.transform)),
            };
            var texts = new List<Spirehold.Engine.UI.Text> { row.nameTx, row.levelTx };
            // A maxed row shows other controls than a normal one, so only the set that belongs to
            // its state is measured; mixing them would report overlaps between things not shown
            // together.
            if (row.data!.isMax)
            {
                parts.Add(("maximum value", ScreenLayout.ViewRect(row.curPointMaxTx.transform)));
                parts.Add(("maximum", ScreenLayout.ViewRect(row.maxTx.transform)));
                texts.AddRange([row.curPointMaxTx, row.maxTx]);
            }
            else
            {
                parts.Add(("values", ScreenLayout.ViewRect(row.normalGroup.transform)));
                parts.Add(("upgrade button", ScreenLayout.ViewRect(row.upgradeBt.transform)));
                texts.AddRange([row.curPointTx, row.nextPointTx, row.upgradePriceTx]);
                upgrades[row.data.att] = ScreenLayout.ViewRect(row.upgradeBt.transform);
            }
            // ToList reads the widths now; a lazy query would measure them after the list had been
            // scrolled.
            var fits = texts.Select(t => (t.gameObject.name + " '" + t.text + "'", t.preferredWidth, ((RectTransform)t.transform).rect.width)).ToList();
            rows.Add(new RowLayout(row.data.att.ToString(), bounds, parts, fits));
        }

        var unlock = page.unlockSetBt;
        Rectangle? unlockRect = null;
        if (unlock.gameObject.activeSelf && InView(ScreenLayout.ViewRect(unlock.transform)))
        {
            unlockRect = ScreenLayout.ViewRect(unlock.transform);
            // The price is measured by its parent, so whatever shares that container is covered by
            // the overlap check as well.
            var parts = new List<(string, Rectangle)>
            {
                ("name", ScreenLayout.ViewRect(unlock.nameTx.transform)), ("description", ScreenLayout.ViewRect(unlock.desTx.transform)),
                ("price", ScreenLayout.ViewRect(unlock.priceTx.transform.parent!)),
            };
            var fits = new List<(string, float, float)>
            {
                ("name '" + unlock.nameTx.text + "'", unlock.nameTx.preferredWidth, ((RectTransform)unlock.nameTx.transform).rect.width),
                ("price '" + unlock.priceTx.text + "'", unlock.priceTx.preferredWidth, ((RectTransform)unlock.priceTx.transform).rect.width),
            };
            rows.Add(new RowLayout("unlock button", unlockRect.Value, parts, fits));
        }
        return new PageLayout(ScreenLayout.ViewRect(root.Find(FactoryScreen.TitleName)!), ScreenLayout.ViewRect(root.Find(FactoryScreen.StatsName)!),
            ScreenLayout.ViewRect(root.Find(FactoryScreen.TabsName)!), scroll, rows, upgrades, unlockRect);
    }
}
