/*
 * Checks the store's rules in GamePlayUtil against player data and configuration, without the
 * loaded game or its screens. A test applies either a small configuration with the values it needs
 * or the shipped one, sets the player's data, then calls the rule. Times are read on the game
 * clock, which a test moves by advancing the host's clock or by dating a stamp in the past. The
 * list of saves shows which rules write the player's data themselves and which leave that to a
 * later save.
 */
using Spirehold.Game.Data;
using Spirehold.Game.Foundation;
using Spirehold.Game.Game;
using Spirehold.Game.Tests.Battle.Rules;
using Spirehold.Game.Tests.Cards;
using Spirehold.Game.Tests.Data;

namespace Spirehold.Game.Tests.Store;

/// <summary>The store's rows, the free gem pack's clock, the crystal ladder, the offers' due rules and the interstitial block.</summary>
[Collection("Game")]
public sealed class StoreRulesTests : RulesFixture
{
    /// <summary>
    /// These two configurations are changed by a test before it applies them, so each test starts
    /// with its own pair.
    /// </summary>
    private readonly CommonConfig common = ConfigFixtures.Common();
    private readonly GameConfig game = SmallGame();

    /// <summary>
    /// Sets the three values and then applies them; the defaults let a test name just the one it is
    /// about.
    /// </summary>
    private void ApplyStore(float hourForFreeGem = 4, float starterOfferHours = 3, float starterWave = 10)
    {
        common.shopConfig.hourForFreeGem = hourForFreeGem;
        game.ProductParamsConfig.starterOfferTime = starterOfferHours;
        game.ProductParamsConfig.starterOfferWavePass = starterWave;
        Apply(game, common);
    }

    /// <summary>
    /// Read from the clock at each use. Tests that compare exact ticks rely on the clock standing
    /// still until they advance it.
    /// </summary>
    private static DateTime Now => GameUtil.GetCurrentTime();

    // ---- free gem pack ----

    [Fact]
    public void The_first_free_pack_comes_one_hour_after_the_store_first_asks_and_that_start_is_saved()
    {
        ApplyStore(hourForFreeGem: 4);
        var asked = Now;

        // The first wait is one hour although four are configured. Asking is what starts the
        // clock, so this read also causes a save.
        Assert.Equal(asked + TimeSpan.FromHours(1), GamePlayUtil.GetCanClaimStoreTime());
        Assert.Equal([true], saves);
        Assert.False(GamePlayUtil.IsCanClaimFreeStore());

        // One minute past the hour; the second query finds a start already stored, so it saves
        // nothing.
        host.Clock.Advance(TimeSpan.FromMinutes(61));
        Assert.True(GamePlayUtil.IsCanClaimFreeStore());
        Assert.Single(saves); // asked again: the start stays as it was
    }

    [Theory]
    [InlineData(4f, 240)]
    [InlineData(4.5f, 270)]
    [InlineData(0.51f, 30)] // whole minutes only
    public void After_a_claim_the_next_free_pack_waits_the_configured_minutes(float hours, int minutes)
    {
        ApplyStore(hourForFreeGem: hours);
        var claimed = Now;

        // Stamps the current time. The wait is the configured hours in minutes with the fraction
        // cut: 4.5 × 60 = 270, and 0.51 × 60 = 30.6 gives 30.
        GamePlayUtil.SetClaimFreeStore();

        Assert.Equal(claimed.Ticks, User.rewardData.lastTimeClaimStore);
        Assert.Equal(claimed + TimeSpan.FromMinutes(minutes), GamePlayUtil.GetCanClaimStoreTime());
        // Tests both sides of the limit: one second short of it the pack is refused, and two
        // seconds later, one past it, the pack is allowed.
        host.Clock.Advance(TimeSpan.FromMinutes(minutes) - TimeSpan.FromSeconds(1));
        Assert.False(GamePlayUtil.IsCanClaimFreeStore());
        host.Clock.Advance(TimeSpan.FromSeconds(2));
        Assert.True(GamePlayUtil.IsCanClaimFreeStore());
    }

    // ---- rows ----

    [Fact]
    public void Gem_rows_are_the_gem_packs_in_catalogue_order_and_only_the_free_one_says_whether_it_can_be_claimed()
    {
        ApplyShipped();
        // Makes the free pack claimable, so that a true in the first row differs from the false in
        // the paid rows.
        User.rewardData.lastTimeClaimStore = (Now - TimeSpan.FromDays(1)).Ticks;

        var rows = GamePlayUtil.GetGemPackItemsData();

        Assert.Equal(["GEM_PACK_0", "GEM_PACK_1", "GEM_PACK_2", "GEM_PACK_3", "GEM_PACK_4", "GEM_PACK_5"], rows.Select(r => r.productCode));
        Assert.Equal([20, 100, 550, 1200, 2500, 6500], rows.Select(r => r.gemQuantity));
        Assert.Equal(4.99f, rows[2].price);
        Assert.True(rows[0].canClaim);
        Assert.All(rows.Skip(1), r => Assert.False(r.canClaim));
    }

    [Fact]
    public void A_special_offer_row_carries_its_gems_and_whether_it_is_owned()
    {
        ApplyShipped();
        // Only one of the two offers is owned, so the claimed flag has to come from the player's
        // products and not be the same for both rows.
        User.OwnProduct(ProductCodeName.MASTER_PACK);

        var master = GamePlayUtil.GetSpecialItemDataByName(ProductCodeName.MASTER_PACK);
        var legend = GamePlayUtil.GetSpecialItemDataByName(ProductCodeName.LEGENDARY_PACK);

        Assert.Equal((ProductCodeName.MASTER_PACK, 1200, 9.99f, true), (master.productCode, master.gemQuantity, master.price, master.isClaimed));
        Assert.Equal((3000, false), (legend.gemQuantity, legend.isClaimed));
    }

    [Fact]
    public void The_crystal_ladder_climbs_one_step_per_claim_and_its_last_step_repeats()
    {
        ApplyShipped();
        Assert.Equal(("CRYSTAL_PACK_1", 150), (GamePlayUtil.GetCurrentCrystalData().productCode, GamePlayUtil.GetCurrentCrystalData().crystalQuantity));

        // Four claims lead from pack 1 to pack 5, and each one writes a save.
        for (int i = 0; i < 4; i++) GamePlayUtil.ClaimAnCrystalPack();
        Assert.Equal("CRYSTAL_PACK_5", GamePlayUtil.GetCurrentCrystalData().productCode);
        Assert.Equal(4, saves.Count);

        // At the top of the ladder a further claim changes neither the step nor the row, and so
        // writes no save: the count stays at 4.
        GamePlayUtil.ClaimAnCrystalPack();
        Assert.Equal(("CRYSTAL_PACK_5", 3000), (GamePlayUtil.GetCurrentCrystalData().productCode, GamePlayUtil.GetCurrentCrystalData().crystalQuantity));
        Assert.Equal(5, User.otherData.curCrystalPackID);
        Assert.Equal(4, saves.Count);
    }

    [Fact]
    public void A_row_for_a_code_missing_from_the_catalogue_is_a_configuration_fault()
    {
        ApplyStore();
        common.shopConfig.productList.Remove(ProductCodeName.STARTER_PACK);
        // No crystal pack exists at step 9, so the lookup of the current row throws instead of
        // falling back to another step.
        User.otherData.curCrystalPackID = 9;

        Assert.Throws<InvalidOperationException>(() => GamePlayUtil.GetSpecialItemDataByName(ProductCodeName.STARTER_PACK));
        Assert.Throws<InvalidOperationException>(() => GamePlayUtil.GetCurrentCrystalData());
    }

    // ---- starter offer ----

    public static TheoryData<string, int, double?, bool, bool> StarterCases() => new()
    {
        // case, best wave of world 1, hours since the first show (none: never shown), last chance dismissed, due
        { "below its wave", 9, null, false, false },
        { "never shown: only the last chance", 10, null, false, true },
        { "never shown, last chance dismissed", 10, null, true, false },
        { "inside the window", 12, 1, false, true },
        { "inside the window, whatever the last chance", 12, 2.5, true, true },
        { "window over, last chance up", 12, 4, false, true },
        { "window over, last chance dismissed", 12, 4, true, false },
    };

    [Theory]
    [MemberData(nameof(StarterCases))]
    public void The_starter_offer_is_due_from_its_wave_through_its_window_and_then_until_its_last_chance_is_dismissed(
        string name, int bestWave, double? hoursSinceShown, bool lastChanceShown, bool due)
    {
        ApplyStore(starterOfferHours: 3, starterWave: 10);
        User.SetBestWave(1, bestWave);
        // Without a value the stamp stays unset, which the rule takes as never shown. With a
        // window of 3 hours, 2.5 lies inside it and 4 lies past it.
        if (hoursSinceShown is { } hours) User.otherData.showStarterFirstTime = (Now - TimeSpan.FromHours(hours)).Ticks;
        User.otherData.starterLastChanceShowed = lastChanceShown;

        // The comparison is asserted with the case's name as its message, so a failing row can be
        // told from the others.
        Assert.True(due == GamePlayUtil.IsShouldShowOffer(), name);
    }

    [Fact]
    public void A_bought_starter_pack_is_never_offered_again()
    {
        ApplyStore(starterOfferHours: 3, starterWave: 10);
        // Wave and window would both make the offer due; ownership alone has to turn it off.
        User.SetBestWave(1, 30);
        User.otherData.showStarterFirstTime = Now.Ticks;
        User.OwnProduct(ProductCodeName.NEW_STARTER_PACK);

        Assert.False(GamePlayUtil.IsShouldShowOffer());
    }

    [Fact]
    public void The_window_counts_down_from_its_first_show_and_dismissing_the_last_chance_is_left_to_the_next_save()
    {
        ApplyStore(starterOfferHours: 2.5f);
        User.otherData.showStarterFirstTime = (Now - TimeSpan.FromMinutes(90)).Ticks;

        // 2.5 hours are 150 minutes, of which 90 have passed, leaving 60.
        Assert.Equal(TimeSpan.FromHours(1), GamePlayUtil.GetStarterOfferRemainTime());

        // An unset stamp has no special result: the window is counted from tick 0, so the
        // remaining time is negative by far more than a year.
        User.otherData.showStarterFirstTime = 0;
        Assert.True(GamePlayUtil.GetStarterOfferRemainTime() < TimeSpan.FromDays(-365));

        // Sets the flag in memory only; a caller that needs it on disk at once must save.
        GamePlayUtil.SkipLastChanceStarterOffer();
        Assert.True(User.otherData.starterLastChanceShowed);
        Assert.Empty(saves);
    }

    // ---- card pack ----

    public static TheoryData<string, bool, int, bool, bool, bool> CardPackCases() => new()
    {
        // case, card tutorial done, slots in use, pack owned, every rare card at its maximum, due
        { "after the card tutorial", true, 2, false, false, true },
        { "before the card tutorial", false, 2, false, false, false },
        { "no slot left to add", true, CardConfigs.MaxSlot, false, false, false },
        { "already owned", true, 2, true, false, false },
        { "every rare card at its maximum", true, 2, false, true, false },
    };

    [Theory]
    [MemberData(nameof(CardPackCases))]
    public void The_card_pack_is_offered_after_the_card_tutorial_while_it_still_adds_a_slot_and_a_rare_card(
        string name, bool tutorialDone, int slots, bool owned, bool raresMaxed, bool due)
    {
        // Uses the card configuration in place of the small game one, since the rule looks at card
        // slots and at the levels of the rare cards.
        Apply(CardConfigs.Game(), common);
        if (tutorialDone) User.tutData.DoneTut(TUTORIAL.CARD);
        // At MaxSlot the pack could not add a slot, and that is enough to withhold it even while
        // rare cards can still be raised.
        User.gameAttributes.cardEquiptSlot = slots;
        if (owned) User.OwnProduct(ProductCodeName.CARD_PACK);
        // Each rare card has to be at its top level; the pack would then have no useful card to
        // give.
        if (raresMaxed)
            foreach (var rare in new[] { CARD_ATTRIBUTE.DISCOUNT, CARD_ATTRIBUTE.HP })
                User.gameAttributes.listCard[rare] = new CardInfo(CardConfigs.MaxLevel, 0);

        Assert.True(due == GamePlayUtil.IsShouldShowCardPack(), name);
    }

    // ---- interstitial block ----

    [Theory]
    [InlineData(ProductCodeName.NEW_STARTER_PACK, 2.9f, 2)]
    [InlineData(ProductCodeName.NEW_STARTER_PACK, 24f, 24)]
    [InlineData(ProductCodeName.STARTER_PACK, 24f, null)]
    [InlineData(ProductCodeName.REMOVE_ADS, 24f, null)]
    public void Only_the_starter_offer_blocks_interstitials_for_its_whole_hours(string code, float hours, int? blockedHours)
    {
        game.ProductParamsConfig.starterPackBlockITHours = hours;
        Apply(game, common);
        // A recognisable earlier value: products that do not block interstitials must leave it as
        // it is.
        User.otherData.blockItAdsEndTime = 7;

        GamePlayUtil.SetBlockItAdsByProduct(code);

        // The hours are cut to whole ones before they are added, so 2.9 blocks for 2 hours.
        long expected = blockedHours is { } h ? (Now + TimeSpan.FromHours(h)).Ticks : 7;
        Assert.Equal(expected, User.otherData.blockItAdsEndTime);
        Assert.Empty(saves);
    }

    [Fact]
    public void The_time_since_the_last_purchase_is_read_on_the_game_clock()
    {
        ApplyStore();
        User.otherData.lastTimePurchase = (Now - TimeSpan.FromMinutes(30)).Ticks;

        Assert.Equal(TimeSpan.FromMinutes(30), GamePlayUtil.GetTimeFromLastPurchase());
    }
}
