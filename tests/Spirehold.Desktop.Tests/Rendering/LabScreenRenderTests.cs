/*
 * Opens the lab for a prepared player and compares the screen with what that player's levels,
 * slots and crystals should produce. Build sets up the data and the UI, and the single test
 * measures the screen twice, at the top of the list and scrolled to its end. Measure turns the
 * live objects into a Layout of plain rectangles, which the test then checks outside the render
 * callback together with the frame pixels read at the same moment. The expected cards, rows and
 * button colours all follow from the values in Build, so the two have to change together.
 */
using Spirehold.Desktop.Hosting;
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
/// The lab screen as a player sees it at the 1080 x 1920 reference size, on the shipped balance: a running research,
/// a free slot and the next slot to buy in the slot row, the lists below with one research at its maximum, under the
/// wallet bar and above the bottom tabs. Nothing overlaps, no text outgrows its place, and the research buttons show
/// what the crystals cover. The pictures are written beside the test output.
/// </summary>
[Collection(RenderCollection.Name)]
public sealed class LabScreenRenderTests(RenderHost host, ITestOutputHelper output)
{
    /// <summary>
    /// Lies between the two prices the colour check relies on, 10 for START_COIN and 40 for
    /// ATK_RANGE; a value outside 10 to 39 would make both buttons look alike.
    /// </summary>
    public const int Crystal = 35;

    [Fact]
    public void The_slot_row_and_the_lists_overlap_nothing_and_the_buttons_follow_the_crystals()
    {
        // Rectangles and pixels are taken in pairs, one before and one after scrolling. A
        // rectangle is only meaningful against the frame of its own pair, because scrolling moves
        // the rows.
        var (top, pixels, end, endPixels) = ScreenLayout.Render(host, Build, h =>
        {
            ScreenLayout.Settle(h);
            Save(h, "lab-top.png");
            var (first, firstPixels) = (Measure(), h.Renderer.ReadFrame());
            // Zero is the bottom end of the scroll range. The second settling lets the rows reach
            // their new places before they are measured.
            ScrollOf(LabScreen.Instance).verticalNormalizedPosition = 0;
            ScreenLayout.Settle(h);
            Save(h, "lab-end.png");
            return (first, firstPixels, Measure(), h.Renderer.ReadFrame());
        });

        var screen = top.Screen;
        // One pixel of slack, here and at the bottom tabs, absorbs the rounding of positions to
        // whole pixels.
        Assert.True(screen["title"].Y >= HudLayout.TopBarHeight - 1, $"The title {screen["title"]} runs under the wallet bar.");
        ScreenLayout.AssertStacked(screen["title"], screen["slots"], "title", "slot row");
        ScreenLayout.AssertStacked(screen["slots"], screen["list"], "slot row", "list");
        Assert.True(screen["list"].Bottom <= pixels.Height - HudLayout.BottomBarHeight + 1, $"The list {screen["list"]} runs under the bottom tabs.");

        // Three cards side by side inside the row, each keeping its shown parts inside it and apart.
        Assert.Equal(3, top.Cards.Count);
        for (int i = 0; i < top.Cards.Count; i++)
        {
            var (bounds, parts) = top.Cards[i];
            Assert.True(screen["slots"].Contains(bounds), $"Card {i} {bounds} leaves the slot row {screen["slots"]}.");
            // Cards are expected from left to right in list order, so comparing each with the one
            // before it is enough; touching edges are allowed.
            if (i > 0) Assert.True(top.Cards[i - 1].Bounds.Right <= bounds.X, $"Card {i - 1} overlaps card {i}.");
            ScreenLayout.AssertParts($"card {i}", bounds, parts);
        }

        // Guards the loop below, which would pass without checking anything if no rows were found.
        Assert.True(top.Rows.Count >= 4, $"Only {top.Rows.Count} rows are in view.");
        foreach (var layout in new[] { top, end })
            for (int i = 0; i < layout.Rows.Count; i++)
            {
                var (name, bounds, parts) = layout.Rows[i];
                // Only the left and right edges are held to the list, as a row at its upper or
                // lower end may be partly scrolled out. The list's rectangle from the first
                // measurement serves both, since the scroll area stays put while its content
                // moves.
                Assert.True(bounds.X >= screen["list"].X && bounds.Right <= screen["list"].Right, $"{name} {bounds} leaves the list.");
                ScreenLayout.AssertParts(name, bounds, parts);
            }
        // Proves that the scroll really reached the lower rows, so that the second measurement is
        // not a repeat of the first.
        Assert.Contains(end.Rows, r => r.Name == nameof(LAB_ATTRIBUTE.REGEN));

        // 35 crystals cover START_COIN (10) but not ATK_RANGE (40).
        var covered = pixels[top.Buttons[LAB_ATTRIBUTE.START_COIN].Center.X, top.Buttons[LAB_ATTRIBUTE.START_COIN].Y + 12];
        // Read from the scrolled frame with the scrolled rectangle. The sample sits 12 pixels
        // below the button's top edge, on its centre line. If the row were not in view, the
        // dictionary lookup would throw.
        var uncovered = endPixels[end.Buttons[LAB_ATTRIBUTE.ATK_RANGE].Center.X, end.Buttons[LAB_ATTRIBUTE.ATK_RANGE].Y + 12];
        output.WriteLine($"covered {covered}, not covered {uncovered}");
        Assert.True(covered.G > covered.R + 40 && covered.G > covered.B + 40, $"The covered research button is {covered}, not green.");
        // Grey means the three channels lie close together: (150, 155, 170) passes with
        // differences of 5 and 15, while a green such as (80, 180, 90) fails on the first.
        Assert.True(Math.Abs(uncovered.R - uncovered.G) < 20 && Math.Abs(uncovered.G - uncovered.B) < 30, $"The uncovered research button is {uncovered}, not grey.");
        // GAME_SPEED is at its maximum and HP is being researched, so neither may offer a research
        // button.
        Assert.DoesNotContain(LAB_ATTRIBUTE.GAME_SPEED, top.Buttons.Keys);
        Assert.DoesNotContain(LAB_ATTRIBUTE.HP, end.Buttons.Keys);
    }

    private void Save(DesktopHost h, string file) => output.WriteLine("Picture: " + ScreenLayout.Save(h, file));

    // The game's own start-up order for what the screen needs, with a player well into the lab.
    private static void Build()
    {
        ScreenLayout.ResetWithShippedConfig();
        var user = new UserData { gold = 1200, gem = 320, crystal = Crystal };
        user.settingData.languageIndex = LocalizationLanguages.English;
        user.SetBestWave(1, 20);
        // The migration runs on the new player before the lab levels are set, so it cannot alter
        // the values this test depends on.
        GameController.MigrateOlderSave(user);
        var lab = user.gameAttributes;
        // Two owned slots give the three expected cards: slot 0 runs the HP research, slot 1 is
        // free, and the third is the one for sale.
        lab.labUpgradeSlot = 2;
        lab.labAttributesLevel[LAB_ATTRIBUTE.GAME_SPEED] = 5; // 4, its ceiling
        lab.labAttributesLevel[LAB_ATTRIBUTE.START_COIN] = 1;
        lab.labAttributesLevel[LAB_ATTRIBUTE.HP] = 15; // a 10-hour research, 6 h 24 min of it left
        // The end time is stored in ticks and counted from the current time, so the time left is
        // the same whenever the test runs. The extra 10 seconds keep it from dropping below 6 h 24
        // min during the first frames.
        lab.upgradingAttribute[LAB_ATTRIBUTE.HP] = new LabUpgradingSlot
        {
            slotIndex = 0,
            endTime = (GameUtil.GetCurrentTime() + new TimeSpan(6, 24, 10)).Ticks,
        };
        ScreenLayout.UsePlayer(user);
        // Takes no player argument, so it has to follow UsePlayer; the best wave of 20 set above
        // is what it has to go on.
        GamePlayUtil.CheckWaveUnlockFeature();

        // Templates are registered before the UI starts, and the lab is shown last, once the
        // wallet bar and tabs it must fit between are there.
        CommonRootTemplates.Register();
        LabTemplates.Register();
        ScreenLayout.StartUI();
        ScreenLayout.ShowWalletAndTabs();
        LabScreen.Instance.Show();
    }

    private static ScrollRect ScrollOf(LabScreen screen) => screen.transform.Find(LabScreen.ScrollName)!.GetComponent<ScrollRect>()!;

    /// <summary>
    /// Holds copied rectangles, so the first measurement stays valid after the list has scrolled.
    /// Buttons has an entry only for rows that offer a research.
    /// </summary>
    private sealed record Layout(Dictionary<string, Rectangle> Screen, List<(Rectangle Bounds, List<ScreenLayout.Part> Parts)> Cards,
        List<(string Name, Rectangle Bounds, List<ScreenLayout.Part> Parts)> Rows, Dictionary<LAB_ATTRIBUTE, Rectangle> Buttons);

    /// <summary>The screen's bands, the shown slot cards and the rows at least half inside the list.</summary>
    private static Layout Measure()
    {
        // Reads the live UI, so it is called inside the render callback, after settling.
        var screen = LabScreen.Instance;
        var root = screen.transform;
        var bands = new Dictionary<string, Rectangle>
        {
            ["title"] = ScreenLayout.ViewRect(root.Find(LabScreen.TitleName)!),
            ["slots"] = ScreenLayout.ViewRect(root.Find(LabScreen.SlotsName)!),
            ["list"] = ScreenLayout.ViewRect(root.Find(LabScreen.ScrollName)!),
        };
        var list = bands["list"];

        var cards = new List<(Rectangle, List<ScreenLayout.Part>)>();
        var slots = screen.upgradingList.transform;
        for (int i = 0; i < slots.childCount; i++)
        {
            var card = slots.GetChild(i).GetComponent<LabUpgradingItem>()!;
            if (!card.gameObject.activeSelf) continue;
            var parts = new List<ScreenLayout.Part> { new("title", ScreenLayout.ViewRect(card.titleTx.transform), card.titleTx) };
            // The lock is tested first, so a locked card has only its title and unlock button
            // measured. A running one has its flask, name, values, countdown and video button, and
            // a free one just the flask.
            if (card.data!.isLock) parts.Add(new("unlock button", ScreenLayout.ViewRect(card.unLockBt.transform)));
            else if (card.data.isActive)
            {
                parts.Add(new("flask", ScreenLayout.ViewRect(card.decorateGroup.transform)));
                parts.Add(new("name", ScreenLayout.ViewRect(card.attNameTx.transform), card.attNameTx));
                // The parent of the current value stands for the whole group of values, which is
                // then kept apart from the other parts as one block.
                parts.Add(new("values", ScreenLayout.ViewRect(card.currentValueTx.transform.parent!)));
                parts.Add(new("countdown", ScreenLayout.ViewRect(card.remainTimeProgressBar.transform), card.remaimTimeTx));
                var fill = ScreenLayout.ViewRect(card.remainTimeProgressBar.progressImage!.transform);
                // The fill lies on the bar by design, so it is checked for staying inside the bar
                // and is not added as a part, where it would count as an overlap.
                Assert.True(ScreenLayout.ViewRect(card.remainTimeProgressBar.transform).Contains(fill), $"The countdown's fill {fill} leaves its bar.");
                parts.Add(new("video", ScreenLayout.ViewRect(card.reduceTimeAdsBt.transform), card.reduceTimeAdsTx));
            }
            else parts.Add(new("flask", ScreenLayout.ViewRect(card.decorateGroup.transform)));
            cards.Add((ScreenLayout.ViewRect(card.transform), parts));
        }

        var rows = new List<(string, Rectangle, List<ScreenLayout.Part>)>();
        var buttons = new Dictionary<LAB_ATTRIBUTE, Rectangle>();
        foreach (var group in new[] { screen.generalList, screen.atkList, screen.defenseList })
        {
            var t = group.transform;
            for (int i = 0; i < t.childCount; i++)
            {
                var row = t.GetChild(i).GetComponent<LabAttributeButton>()!;
                var bounds = ScreenLayout.ViewRect(row.transform);
                // A row counts when its centre is strictly inside the list. With a list from 400
                // to 1500, a row from 1400 to 1520 has its centre at 1460 and is kept, while one
                // from 1450 to 1570 has it at 1510 and is skipped.
                if (!row.gameObject.activeSelf || bounds.Center.Y <= list.Y || bounds.Center.Y >= list.Bottom) continue;
                var parts = new List<ScreenLayout.Part>
                {
                    new("info button", ScreenLayout.ViewRect(row.infoBt.transform)),
                    new("name", ScreenLayout.ViewRect(row.nameTx.transform), row.nameTx),
                };
                var data = row.data!;
                // A row is in one of three states: at its maximum, being researched, or open to
                // research. Each shows different controls, and only those shown are measured.
                if (data.isMax)
                {
                    parts.Add(new("maximum value", ScreenLayout.ViewRect(row.curMaxPointTx.transform), row.curMaxPointTx));
                    parts.Add(new("maximum", ScreenLayout.ViewRect(row.maxTx.transform), row.maxTx));
                }
                else
                {
                    parts.Add(new("values", ScreenLayout.ViewRect(row.curPointTx.transform.parent!)));
                    if (data.isRearching) parts.Add(new("researching", ScreenLayout.ViewRect(row.researchingTx.transform), row.researchingTx));
                    else
                    {
                        parts.Add(new("research button", ScreenLayout.ViewRect(row.upgradeBt.transform)));
                        // Recorded only in this branch, which lets the test read a missing key as
                        // a row without a research button.
                        buttons[data.type] = ScreenLayout.ViewRect(row.upgradeBt.transform);
                    }
                }
                // The row is named after its attribute, which is what the search for REGEN in the
                // test compares with.
                rows.Add((data.type.ToString(), bounds, parts));
            }
        }
        return new Layout(bands, cards, rows, buttons);
    }
}
