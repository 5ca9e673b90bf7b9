/*
 * Calls the controller's spending methods with a price and a known balance, and reads the result
 * from the balance, the alert, the log and the trace. SetBalance, Balance and Spend turn a
 * currency name into the matching wallet field and controller call, so one theory can cover gold,
 * gems and crystals. The buy and lack actions add their own words to the trace that the fixture's
 * observers also write to, which makes the order of action, wallet change and save visible. Battle
 * coins live in the running game's data instead of the user record and have tests of their own.
 */
using Spirehold.Game.Foundation;
using Spirehold.Game.Game;
using Spirehold.Game.UI;

namespace Spirehold.Game.Tests.Game;

/// <summary>Gold, gems and crystals are checked, spent through the wallet and saved; battle coins only checked and spent.</summary>
[Collection("Game")]
public sealed class GuardedSpendingTests : LoadedGameFixture
{
    public GuardedSpendingTests() => StartReturningPlayer();

    /// <summary>
    /// A name other than "gold" or "gem" means crystal here, in Balance and in Spend, so a further
    /// currency needs its own case in all three. Setting a balance this way adds nothing to the
    /// trace.
    /// </summary>
    private void SetBalance(string currency, int amount)
    {
        switch (currency)
        {
            case "gold": User.gold = amount; break;
            case "gem": User.gem = amount; break;
            default: User.crystal = amount; break;
        }
    }

    private static long Balance(string currency) => currency switch
    {
        "gold" => User.gold,
        "gem" => User.gem,
        _ => User.crystal,
    };

    /// <summary>
    /// Both actions may be null, and the gem call alone also takes a placement label.
    /// </summary>
    private void Spend(string currency, int price, Action? buy, Action? lack)
    {
        switch (currency)
        {
            case "gold": Controller.UserGold(price, buy, lack); break;
            case "gem": Controller.UserGem(price, buy, lack, "placement"); break;
            default: Controller.UseCrystal(price, buy, lack); break;
        }
    }

    private static AlertMessagePopup Alert => AlertMessagePopup.Instance;

    [Fact]
    public void The_controller_is_the_spending_seam_price_buttons_use()
        => Assert.Same(Controller, UISeams.spending);

    [Theory]
    [InlineData("gold")]
    [InlineData("gem")]
    [InlineData("crystal")]
    public void A_negative_price_is_refused_with_the_log_line_only(string currency)
    {
        SetBalance(currency, 100);
        // A balance of 100 covers the price, so only its sign can cause the refusal. Subtracting
        // -5 without that check would raise the balance to 105.
        Spend(currency, -5, () => trace.Add("buy"), () => trace.Add("lack"));

        Assert.Empty(trace);
        Assert.Equal(100, Balance(currency));
        Assert.Equal(1, LogCount(GameController.NegativeBuyLog));
        Assert.False(Alert.IsShow);
    }

    [Theory]
    [InlineData("gold", "ALERT_LACK_GOLD", true)]
    [InlineData("gold", "ALERT_LACK_GOLD", false)]
    [InlineData("gem", "ALERT_LACK_GEM", true)]
    [InlineData("gem", "ALERT_LACK_GEM", false)]
    [InlineData("crystal", "ALERT_LACK_CRYSTAL", true)]
    [InlineData("crystal", "ALERT_LACK_CRYSTAL", false)]
    public void A_shortfall_runs_the_lack_action_and_shows_the_alert_without_spending_or_saving(string currency, string alertKey, bool withLack)
    {
        SetBalance(currency, 49);
        Spend(currency, 50, () => trace.Add("buy"), withLack ? () => trace.Add("lack") : null);

        string[] expected = withLack ? ["lack"] : [];
        // The whole list is compared, so a save or a wallet change would fail the row too. With no
        // lack action the list is empty, yet the alert is still expected.
        Assert.Equal(expected, trace);
        Assert.Equal(49, Balance(currency));
        Assert.True(Alert.IsShow);
        // Comparing the text, and not just that the popup is open, shows that each currency has
        // its own message.
        Assert.Equal(Localization.GetString(alertKey), Alert.msgTx.text);
    }

    [Theory]
    [InlineData("gold", 50)]
    [InlineData("gem", 50)]
    [InlineData("crystal", 50)]
    [InlineData("gold", 0)]
    public void A_price_equal_to_the_balance_is_paid_and_saved_with_no_alert(string currency, int price)
    {
        // Paying the full balance leaves 50 - 50 = 0. In the row with price 0 the player owns
        // nothing, and the buy action and the save must still run.
        SetBalance(currency, price);
        Spend(currency, price, () => trace.Add("buy"), () => trace.Add("lack"));

        Assert.Equal(0, Balance(currency));
        Assert.Single(trace, "buy");
        Assert.DoesNotContain("lack", trace);
        // The full order is not compared here because a price of 0 changes no total, and the
        // fixture skips changes of 0, so that row has no "gold" entry.
        Assert.Contains("save", trace);
        Assert.False(Alert.IsShow);
    }

    [Theory]
    [InlineData("gold", new[] { "buy", "gold", "save" })]
    [InlineData("crystal", new[] { "buy", "crystal", "save" })]
    // The gem change saves by itself, then the purchase saves; the buy action comes after both.
    [InlineData("gem", new[] { "gem", "save", "save", "buy" })]
    public void Gold_and_crystals_run_the_buy_action_before_the_wallet_change_and_gems_after_it_and_the_save(string currency, string[] expected)
    {
        SetBalance(currency, 80);
        Spend(currency, 30, () => trace.Add("buy"), null);

        // The lists must match exactly, so an extra save or a moved buy action fails the row. The
        // balance then shows one charge: 80 - 30 = 50.
        Assert.Equal(expected, trace);
        Assert.Equal(50, Balance(currency));
    }

    [Fact]
    public void Battle_coins_short_of_the_price_run_only_the_lack_action()
    {
        GamePlayUtil.gamePlayData.coin = 20;
        Controller.UserCoin(30, () => trace.Add("buy"), () => trace.Add("lack"));

        Assert.Equal(["lack"], trace);
        Assert.Equal(20, GamePlayUtil.gamePlayData.coin);
        // Unlike the other currencies, missing battle coins open no alert; the caller's lack
        // action is the only response.
        Assert.False(Alert.IsShow);
    }

    [Fact]
    public void Battle_coins_that_cover_the_price_are_spent_and_the_top_bar_shows_what_is_left()
    {
        GamePlayUtil.gamePlayData.coin = 30;
        // The coin count is read when the action runs and not when the lambda is made, so the
        // recorded text tells whether the charge came first.
        Controller.UserCoin(30, () => trace.Add("buy " + GamePlayUtil.gamePlayData.coin), () => trace.Add("lack"));

        Assert.Equal(["buy 0"], trace); // coins are taken before the buy action; nothing is saved
        Assert.Equal(0, GamePlayUtil.gamePlayData.coin);
        Assert.Equal("0", TopResourceBar.Instance.coinQuantityTx.text);
    }

    [Fact]
    public void A_purchase_releases_top_bar_labels_left_frozen()
    {
        var bar = TopResourceBar.Instance;
        bar.SetLockChange(true);
        User.gold = 10;
        // Both actions are null, so the lock can only have been released by the purchase itself.
        Controller.UserGold(10, null, null);

        Assert.False(bar.isLock);
    }
}
