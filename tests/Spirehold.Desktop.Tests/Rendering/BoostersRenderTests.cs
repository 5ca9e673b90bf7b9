/*
 * Renders booster popups and the home idle bar in a test window, then checks their geometry and a
 * few shown strings. Each test calls Render with three steps: a change to the player, an action
 * that opens the screen, and a measuring method. Build creates the scene around the changed
 * player, the screen opens and settles, the picture is saved, and the measurer returns parts,
 * one-line texts and the outer frame for AssertLaidOut. The idle bar's measurer also fills two
 * instance fields that its test reads after Render returns. Each Render starts from a new
 * UserData, so one test can render several scenes in turn.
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
/// The gem miner and gold extra popups and the home screen's idle bar at the 1080 x 1920 reference size, on the
/// shipped balance: every part inside its frame, rows and groups apart, no one-line text wider than its place, and
/// the states a player meets (boost offered or running, store full, booster running, gold pack owned, a row at its
/// maximum). The pictures are written to render/boosters beside the test output.
/// </summary>
[Collection(RenderCollection.Name)]
public sealed class BoostersRenderTests(RenderHost host, ITestOutputHelper output)
{
    private const string PictureSubfolder = "boosters";

    [Fact]
    public void The_gem_miner_shows_its_store_its_rows_and_the_boost_offer_apart_inside_the_frame()
    {
        var (parts, texts, frame) = Render(user => Stamp(user, minedGems: 5), () =>
        {
            // The ad state is set in the opening step, after Build and before Show, so the popup
            // already finds a video ready when it decides whether to offer the boost.
            var ads = new StandInAdsReadiness();
            ads.SetReady(true);
            UISeams.ads = ads;
            UIManager.Instance.isAdready = true;
            GemMinePopup.Instance.Show();
        }, "gem-miner.png", MinerParts);

        AssertLaidOut(parts, texts, frame);
        Assert.True(host.Run(_ => GemMinePopup.Instance.videoBoostBt.gameObject.activeSelf), "The boost is not offered.");
        Assert.Equal("5", host.Run(_ => GemMinePopup.Instance.curGemTx.text));
    }

    [Fact]
    public void A_full_miner_under_a_running_boost_shows_the_full_mark_and_the_time_left()
    {
        var (parts, texts, frame) = Render(user =>
        {
            // The store is given more gems than it can hold, 40 against a capacity of 12, so the
            // test covers both the full mark and the cap on the shown amount.
            Stamp(user, minedGems: 40);
            user.gameAttributes.endTimeMinerBoost = (GameUtil.GetCurrentTime() + TimeSpan.FromMinutes(95)).Ticks;
        }, () => GemMinePopup.Instance.Show(), "gem-miner-full-boost.png", MinerParts);

        AssertLaidOut(parts, texts, frame);
        // All four values are read in one host call, so they describe the same moment of the
        // popup.
        var popup = host.Run(_ => (GemMinePopup.Instance.maxLabel.activeSelf, GemMinePopup.Instance.BoostTimeGroup.activeSelf,
            GemMinePopup.Instance.boostTimeTx.text, GemMinePopup.Instance.curGemTx.text));
        Assert.True(popup.Item1, "The full mark is hidden.");
        Assert.True(popup.Item2, "The boost's time is hidden.");
        // 95 minutes is 01:35:00, and the clock runs on while the scene settles. The prefix
        // accepts anything from 01:35 down to 01:30, so a slow run still passes.
        Assert.StartsWith("01:3", popup.Item3);
        Assert.Equal("12", popup.Item4); // level 2 holds 12
    }

    [Fact]
    public void The_gold_extra_shows_what_a_video_gives_its_rows_and_the_gold_pack_shortcut()
    {
        var (parts, texts, frame) = Render(_ => { }, () => GoldExtraPopup.Instance.Show(), "gold-extra.png", GoldExtraParts);

        AssertLaidOut(parts, texts, frame);
        // GoldExtraParts lists the shortcut only while its button is active, so finding the name
        // among the parts proves that the button is shown.
        Assert.Contains(parts, p => p.Name == "shortcut");
        Assert.Contains("1.5", host.Run(_ => GoldExtraPopup.Instance.nonActiveExtraDes.text));
    }

    [Fact]
    public void A_gold_pack_owner_with_the_booster_running_sees_the_time_left_a_row_at_its_maximum_and_a_shorter_frame()
    {
        var (parts, texts, frame) = Render(user =>
        {
            user.profile.ownedProducts.Add(ProductCodeName.EXTRA_GOLD_PACK);
            user.gameAttributes.goldExtraAttributesLevel[GOLD_EXTRA.GOLD_EXTRA_VALUE] = 16; // 3.0, the ceiling
            // The booster is stored by its start time, so a start three minutes ago leaves it
            // running. The text check below needs only that less than an hour remains.
            user.gameAttributes.startTimeGoldExtraBoost = (GameUtil.GetCurrentTime() - TimeSpan.FromMinutes(3)).Ticks;
        }, () => GoldExtraPopup.Instance.Show(), "gold-extra-owner.png", GoldExtraParts);

        AssertLaidOut(parts, texts, frame);
        Assert.DoesNotContain(parts, p => p.Name == "shortcut");
        // The full design height is scaled by the ratio of the measured width to the design width,
        // which gives the height of an unshortened frame at this size. The measured frame must be
        // more than 50 below that, so rounding alone can't pass as shrinking.
        Assert.True(frame.Height < host.Run(_ => GoldExtraPopup.FrameSize.Y) * frame.Width / GoldExtraPopup.FrameSize.X - 50, $"The frame {frame} did not shrink.");
        var active = host.Run(_ => (GoldExtraPopup.Instance.activeGroup.activeSelf, GoldExtraPopup.Instance.extraTimeTx.text,
            GoldExtraPopup.Instance.extraValueAttBt.upgradeBt.gameObject.activeSelf));
        Assert.True(active.Item1, "The running booster's group is hidden.");
        Assert.StartsWith("00:", active.Item2);
        Assert.False(active.Item3, "The row at its maximum still shows its upgrade button.");
    }

    [Fact]
    public void The_idle_bar_on_the_home_screen_shows_the_amounts_filled_and_the_time_to_full_clear_of_the_other_controls()
    {
        var (parts, texts, frame) = Render(user =>
        {
            user.rewardData.bestGoldWave = 3000;
            // Two hours since the last claim with just under six left means eight hours to full,
            // so the bar stands at 2/8, a quarter. That gives the 1500 of 6000 expected below.
            user.rewardData.lastTimeClaimIdle = (GameUtil.GetCurrentTime() - TimeSpan.FromHours(2)).Ticks;
            user.gameStatistic.battleCount = 4;
        }, () =>
        {
            BottomTabs.Instance.SetSelect(BOTTOM_TAB_INDEX.HOME);
            HomeScreen.Instance.Show();
        }, "home-idle-bar.png", IdleParts);

        AssertLaidOut(parts, texts, frame);
        // The neighbours were collected by IdleParts during Render, so this loop must come after
        // it. Before that call the list is empty and the loop would check nothing.
        foreach (var (name, rect) in neighbours)
            Assert.False(frame.Intersects(rect), $"The idle bar {frame} overlaps the {name} {rect}.");
        Assert.Equal("1500", idleTexts.Gold); // a quarter of 6000
        // A few moments pass between setting the claim time and drawing the text, so the six hours
        // left already read as 5h:59m. The check holds while that delay stays under a minute.
        Assert.Contains("5h:59m", idleTexts.Status);
    }

    [Theory]
    [InlineData(LocalizationLanguages.German)]
    [InlineData(LocalizationLanguages.Japanese)]
    [InlineData(LocalizationLanguages.Vietnamese)]
    public void The_popups_and_the_bar_keep_their_layout_in_other_languages(int language)
    {
        // The language number goes into the file names, so the pictures of one language do not
        // overwrite those of another.
        string name = language.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var miner = Render(user =>
        {
            // Build sets English before it runs this step, so the language chosen here wins and is
            // in place before any template or screen is built.
            user.settingData.languageIndex = language;
            Stamp(user, minedGems: 3);
            user.gameAttributes.endTimeMinerBoost = (GameUtil.GetCurrentTime() + TimeSpan.FromMinutes(20)).Ticks;
        }, () => GemMinePopup.Instance.Show(), "gem-miner-" + name + ".png", MinerParts);
        AssertLaidOut(miner.Parts, miner.Texts, miner.Frame);

        var extra = Render(user => user.settingData.languageIndex = language, () => GoldExtraPopup.Instance.Show(), "gold-extra-" + name + ".png", GoldExtraParts);
        AssertLaidOut(extra.Parts, extra.Texts, extra.Frame);

        var idle = Render(user =>
        {
            user.settingData.languageIndex = language;
            user.rewardData.lastTimeClaimIdle = (GameUtil.GetCurrentTime() - TimeSpan.FromHours(1)).Ticks;
        }, () =>
        {
            BottomTabs.Instance.SetSelect(BOTTOM_TAB_INDEX.HOME);
            HomeScreen.Instance.Show();
        }, "home-idle-bar-" + name + ".png", IdleParts);
        AssertLaidOut(idle.Parts, idle.Texts, idle.Frame);
    }

    // ---- layout checks -------------------------------------------------------------------------------------

    private sealed record Part(string Name, Rectangle Rect);

    /// <summary>
    /// Width is what the text needs on one line and Room is the width of its own rectangle.
    /// AssertLaidOut compares the two.
    /// </summary>
    private sealed record TextFit(string Name, float Width, float Room);

    /// <summary>
    /// Shared check for all the screens here: parts stay inside the frame, no two parts overlap,
    /// and one-line texts fit. Each failure message names the part and its rectangle, so a broken
    /// layout can be found without opening the picture.
    /// </summary>
    private static void AssertLaidOut(List<Part> parts, List<TextFit> texts, Rectangle frame)
    {
        foreach (var part in parts)
            Assert.True(frame.Contains(part.Rect), $"The {part.Name} {part.Rect} leaves the frame {frame}.");
        // Starting b at a + 1 compares each pair once and no part with itself; four parts give six
        // comparisons. Parts that only touch at an edge do not count as intersecting.
        for (int a = 0; a < parts.Count; a++)
        for (int b = a + 1; b < parts.Count; b++)
            Assert.False(parts[a].Rect.Intersects(parts[b].Rect), $"The {parts[a].Name} {parts[a].Rect} overlaps the {parts[b].Name} {parts[b].Rect}.");
        // One unit of slack absorbs rounding in the text measurement.
        foreach (var text in texts)
            Assert.True(text.Width <= text.Room + 1, $"{text.Name} needs {text.Width} but has {text.Room}.");
    }

    /// <summary>
    /// Runs as Render's measuring step, when the popup is open and settled. A renamed child makes
    /// Find return null, so the names must match those the template gives its objects.
    /// </summary>
    private static (List<Part>, List<TextFit>, Rectangle) MinerParts()
    {
        var p = GemMinePopup.Instance;
        var parts = new List<Part>
        {
            new("mine", ViewRect(p.transform.Find("Frame/Body/" + GemMinePopup.MineName)!)),
            new("capacity row", ViewRect(p.capacityBt.transform)),
            new("digging row", ViewRect(p.timeDigBt.transform)),
            new("boost area", ViewRect(p.boostAnimator.transform)),
        };
        var texts = new List<Spirehold.Engine.UI.Text> { p.curGemTx, p.boostTimeTx, p.boostInTx };
        Rows(texts, p.capacityBt, p.timeDigBt);
        return (parts, Fits(texts), ViewRect(p.transform.Find("Frame")!));
    }

    private static (List<Part>, List<TextFit>, Rectangle) GoldExtraParts()
    {
        var p = GoldExtraPopup.Instance;
        var parts = new List<Part>
        {
            new("description", ViewRect(p.transform.Find("Frame/Body/" + GoldExtraPopup.TopName)!)),
            new("value row", ViewRect(p.extraValueAttBt.transform)),
            new("time row", ViewRect(p.extraTimeAttBt.transform)),
        };
        // The button is hidden for an owner of the gold pack. Its rectangle is left out then,
        // because a hidden object takes no room and would cause false overlaps.
        if (p.iapShortCutBt.gameObject.activeSelf) parts.Add(new("shortcut", ViewRect(p.iapShortCutBt.transform)));
        var texts = new List<Spirehold.Engine.UI.Text> { p.extraTimeTx };
        Rows(texts, p.extraValueAttBt, p.extraTimeAttBt);
        return (parts, Fits(texts), ViewRect(p.frameRec));
    }

    /// <summary>
    /// Filled by IdleParts and read by the idle bar test, as the common measuring result has no
    /// place for them. This is why IdleParts is an instance method while the other measurers are
    /// static.
    /// </summary>
    private readonly List<(string Name, Rectangle Rect)> neighbours = new();
    private (string Gold, string Status) idleTexts;

    private (List<Part>, List<TextFit>, Rectangle) IdleParts()
    {
        var home = HomeScreen.Instance;
        var bar = home.idleResourceBar.GetComponent<IdleResourceBar>()!;
        // For the three amounts the parent of the text is measured, so the whole group around a
        // number must keep clear of the others, not only its digits.
        var parts = new List<Part>
        {
            new("gold", ViewRect(bar.goldTx.transform.parent!)),
            new("gems", ViewRect(bar.gemTx.transform.parent!)),
            new("crystals", ViewRect(bar.crystalTx.transform.parent!)),
            new("fill bar", ViewRect(bar.progressBar.transform)),
            new("status", ViewRect(bar.statusTx.transform)),
            new("claim", ViewRect(bar.transform.Find(IdleResourceBar.ClaimName)!)),
        };
        // Clearing first keeps a second measurement on the same instance from adding the controls
        // twice.
        neighbours.Clear();
        neighbours.Add(("top bar", new Rectangle(0, 0, Screen.width, (int)HudLayout.TopBarHeight)));
        neighbours.Add(("world card", ViewRect(home.curWorldItem!.transform.Find(HomeWorldItem.CardName)!)));
        // Only buttons visible in the current state become neighbours. An inactive one still has a
        // rectangle, but nothing is drawn there for the bar to cover.
        foreach (var button in new[] { home.startBattleBt, home.settingBt, home.profileBt, home.dailyGiftBt, home.achievementBt, home.leaderBoardBt,
                     home.goldExtraBt, home.minerBt, home.starterOfferBt, home.cardPackBt, home.quorvanePassBt })
            if (button.gameObject.activeInHierarchy) neighbours.Add((button.name, ViewRect(button.transform)));
        idleTexts = (bar.goldTx.text, bar.statusTx.text);
        return (parts, Fits([bar.goldTx, bar.gemTx, bar.crystalTx, bar.statusTx]), ViewRect(bar.transform));
    }

    /// <summary>
    /// Adds the texts a row shows in its present state. A row below its maximum has a current and a
    /// next value and a price, while one at its maximum has its own value and mark, so each group
    /// is added only if its object is active.
    /// </summary>
    private static void Rows<TAtt>(List<Spirehold.Engine.UI.Text> texts, params BoosterAttributeItem<TAtt>[] rows) where TAtt : struct, Enum
    {
        foreach (var row in rows)
        {
            texts.Add(row.nameTx);
            if (row.upgradeBt.gameObject.activeInHierarchy) texts.Add(row.upgradePriceTx);
            if (row.curPointTx.gameObject.activeInHierarchy) texts.AddRange([row.curPointTx, row.nextPointTx]);
            if (row.curPointMaxTx.gameObject.activeInHierarchy) texts.AddRange([row.curPointMaxTx, row.maxTx]);
        }
    }

    /// <summary>
    /// Hidden texts are dropped, and so are wrapping ones, since they continue on a further line
    /// and their one-line width sets no limit. Width and room both come from the text's own layout,
    /// not from its rectangle in the picture.
    /// </summary>
    private static List<TextFit> Fits(IEnumerable<Spirehold.Engine.UI.Text> texts)
        => texts.Where(t => t.gameObject.activeInHierarchy && !t.wrapping)
            .Select(t => new TextFit(t.gameObject.name + " '" + t.text + "'", t.preferredWidth, ((RectTransform)t.transform).rect.width)).ToList();

    // ---- scene -------------------------------------------------------------------------------------------------

    /// <summary>A miner opened at levels 2 and 1, its store holding <paramref name="minedGems"/>, collected just now.</summary>
    private static void Stamp(UserData user, float minedGems)
    {
        user.gameAttributes.minerAttributesLevel[MINER_ATTRIBUTE.GEM_MINE_CAPACITY] = 2;
        user.gameAttributes.curMinedGem = minedGems;
        // With the last collection set to now, next to no digging time has passed, so the shown
        // amount comes from the gems given here.
        user.gameAttributes.lastTimeCollectMiner = GameUtil.GetCurrentTime().Ticks;
    }

    /// <summary>Builds the scene in a reference-size window, opens what <paramref name="open"/> opens, writes the picture and measures it.</summary>
    private (List<Part> Parts, List<TextFit> Texts, Rectangle Frame) Render(Action<UserData> adjust, Action open, string file,
        Func<(List<Part>, List<TextFit>, Rectangle)> measure)
        => ScreenLayout.Render(host, () =>
        {
            // The player and the UI must exist before the opening step, because that step reaches
            // the popups through their Instance properties.
            Build(adjust);
            open();
        }, h =>
        {
            // Settling comes before both the picture and the measurement, so the saved file shows
            // the same layout that the assertions judge.
            ScreenLayout.Settle(h, 40);
            output.WriteLine("Picture: " + ScreenLayout.Save(h, Path.Combine(PictureSubfolder, file)));
            return measure();
        });

    // The game's own start-up order for what the popups need, with a returning player's data and the shipped balance.
    private static void Build(Action<UserData> adjust)
    {
        GeneratedAssets.EnsureRegistered();
        ResourceManager.Reset();
        ResourceManager.Init();
        // The offset is static and would carry over from an earlier test, shifting the times that
        // the tests compute from the current one.
        GameUtil.localTimeOffet = TimeSpan.Zero;
        ScreenLayout.ResetWithShippedConfig();
        var user = new UserData { gold = 4_500, gem = 60, crystal = 45, AcceptPrivacy = true, firstTimeOpen = false };
        user.settingData.languageIndex = LocalizationLanguages.English;
        user.gameStatistic.worldStatistic[1] = new WorldInfo { playCount = 9, bestWave = 30 };
        user.rewardData.lastDayClaim = int.MaxValue; // today's daily gift is taken: the miner's boost may be offered
        // Runs after the defaults, so a test can override any of them, and before UsePlayer, so
        // the game takes over the finished player.
        adjust(user);
        ScreenLayout.UsePlayer(user);
        GamePlayUtil.CheckWaveUnlockFeature();

        // Templates are registered before StartUI and before any screen is shown, so each screen
        // can be built when it is first asked for.
        CommonRootTemplates.Register();
        HomeScreen.RegisterTemplate();
        NewWorldPopup.RegisterTemplate();
        BoosterTemplates.Register();
        ScreenLayout.StartUI().PostInit();
        ScreenLayout.ShowWalletAndTabs();
    }

    private static Rectangle ViewRect(Transform t) => ScreenLayout.ViewRect(t);
}
