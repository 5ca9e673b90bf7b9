/*
 * Checks the wallet: a change to gold, gems or crystals updates the live user data, adds gains to
 * the earning totals and tells the registered observers the new balance and the change. The
 * constructor puts a known player and a recording save callback into the static state, and Dispose
 * takes them out again. Tests act through GamePlayResourceManager, then read the observers'
 * notices, the data or the recorded saves.
 */
using Spirehold.Game.Data;

namespace Spirehold.Game.Tests.Data;

// The wallet notifier and the live user data are process-wide: these tests run one at a time.
[Collection(nameof(WalletTests))]
public sealed class WalletTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each starts from these
    /// balances; the expected figures below are worked out from them, such as 100 + 250 = 350 gold.
    /// </summary>
    private readonly UserData data = new() { gold = 100, gem = 10, crystal = 5 };
    private readonly List<(long, bool)> saves = new();

    public WalletTests()
    {
        // The list is static, so an observer left by another test would otherwise be told about
        // this test's changes.
        GamePlayResourceManager.observerList.Clear();
        LiveUserData.userData = data;
        LiveUserData.saveLocalUserData = (stamp, notice) => saves.Add((stamp, notice));
    }

    public void Dispose()
    {
        GamePlayResourceManager.observerList.Clear();
        LiveUserData.Reset();
    }

    [Fact]
    public void Registering_tells_the_balances_once_in_gold_crystal_gem_order()
    {
        var observer = new RecordingObserver();

        GamePlayResourceManager.AddObserver(observer);
        GamePlayResourceManager.AddObserver(observer);

        // Registering sends the current balances with a change of 0, so an observer can show them
        // before anything changes. The second AddObserver neither stores the observer again nor
        // repeats the notices.
        Assert.Equal(["gold 100 0", "crystal 5 0", "gem 10 0"], observer.Notices);
        Assert.Single(GamePlayResourceManager.observerList);
    }

    [Theory]
    [InlineData("gold", 250, 350, 250)]
    [InlineData("gold", -50, 50, 0)]
    [InlineData("gem", 7, 17, 7)]
    [InlineData("gem", -4, 6, 0)]
    [InlineData("crystal", 3, 8, 3)]
    [InlineData("crystal", -5, 0, 0)]
    public void Every_change_reaches_every_observer_and_only_gains_count_as_earnings(string currency, int change, long balance, long earned)
    {
        var first = new RecordingObserver();
        var second = new RecordingObserver();
        GamePlayResourceManager.AddObserver(first);
        GamePlayResourceManager.AddObserver(second);
        // Registering has already sent three notices to each observer; they are cleared so that
        // the change under test is the sole one left.
        first.Notices.Clear();
        second.Notices.Clear();

        Change(currency, change);

        var expected = $"{currency} {balance} {change}";
        Assert.Equal([expected], first.Notices);
        Assert.Equal([expected], second.Notices);
        // The totals start at 0 and ignore spending: -50 gold lowers the balance to 50 but leaves
        // the gold total at 0.
        Assert.Equal(earned, currency switch
        {
            "gold" => data.gameStatistic.totalGoldEarn,
            "gem" => data.gameStatistic.totalGemEarn,
            _ => data.gameStatistic.totalCrystalEarn,
        });
    }

    [Theory]
    [InlineData("gold", false)]
    [InlineData("crystal", false)]
    [InlineData("gem", true)]
    public void Only_gem_changes_write_the_save(string currency, bool saved)
    {
        Change(currency, -1);

        // A gem change calls the save callback once with (0, true). Gold and crystal changes reach
        // memory alone, so they last only if something else saves later.
        Assert.Equal(saved ? new[] { (0L, true) } : Array.Empty<(long, bool)>(), saves);
    }

    [Fact]
    public void An_observer_may_leave_while_being_told_and_the_rest_are_still_told()
    {
        var leaving = new RecordingObserver();
        var staying = new RecordingObserver();
        leaving.OnGold = () => GamePlayResourceManager.RemoveObserver(leaving);
        GamePlayResourceManager.AddObserver(leaving);
        GamePlayResourceManager.AddObserver(staying);
        staying.Notices.Clear();

        GamePlayResourceManager.GoldChange(1);
        GamePlayResourceManager.GoldChange(1);

        // One observer's removal during a notice must neither break the loop nor make it skip the
        // next observer, so this one hears both changes: 100 + 1, then 101 + 1.
        Assert.Equal(["gold 101 1", "gold 102 1"], staying.Notices);
        Assert.DoesNotContain(leaving, GamePlayResourceManager.observerList);
    }

    [Fact]
    public void A_removed_observer_hears_nothing_more()
    {
        var observer = new RecordingObserver();
        GamePlayResourceManager.AddObserver(observer);
        GamePlayResourceManager.RemoveObserver(observer);
        observer.Notices.Clear();

        GamePlayResourceManager.CrystalChange(2);

        Assert.Empty(observer.Notices);
        // The balance moves from 5 to 7 with nobody registered, so the change does not depend on
        // observers.
        Assert.Equal(7, data.crystal);
    }

    private static void Change(string currency, int quantity)
    {
        switch (currency)
        {
            case "gold": GamePlayResourceManager.GoldChange(quantity); break;
            case "gem": GamePlayResourceManager.GemChange(quantity); break;
            // Any name other than gold or gem lands here, so a misspelt currency in the test data
            // would change crystals.
            default: GamePlayResourceManager.CrystalChange(quantity); break;
        }
    }

    private sealed class RecordingObserver : ResourceQuantityObserver
    {
        public readonly List<string> Notices = new();
        /// <summary>
        /// Runs after the notice is recorded, on each gold notice, including the one sent on
        /// registering.
        /// </summary>
        public Action? OnGold;

        public void OnGoldChange(long newQuantity, long changeValue)
        {
            Notices.Add($"gold {newQuantity} {changeValue}");
            OnGold?.Invoke();
        }

        public void OnGemChange(long newQuantity, long changeValue) => Notices.Add($"gem {newQuantity} {changeValue}");

        public void OnCrystalChange(long newQuantity, long changeValue) => Notices.Add($"crystal {newQuantity} {changeValue}");
    }
}
