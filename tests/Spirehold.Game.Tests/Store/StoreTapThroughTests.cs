/*
 * Plays the store as a returning player, with each control reached by a simulated tap. Both tests
 * open the store from the bottom tab bar and scroll to the extra gold pack. One then buys a
 * crystal pack through the confirm popup and goes home, and the other opens and closes the pass
 * popup. Time is run on after each action, because the next tap is tested against the layout as it
 * then stands.
 */
using Spirehold.Engine;
using Spirehold.Game.Data;
using Spirehold.Game.Game;
using Spirehold.Game.Screens;
using Spirehold.Game.Tests.Game;
using Spirehold.Game.UI;

namespace Spirehold.Game.Tests.Store;

/// <summary>The store reached and used by taps through the real hit test, as a player's finger would.</summary>
[Collection("Game")]
public sealed class StoreTapThroughTests : LoadedGameFixture
{
    public StoreTapThroughTests() => StartReturningPlayer(u =>
    {
        u.SetBestWave(1, 20);
        u.otherData.starterLastChanceShowed = true;
        u.gameStatistic.isReviewed = true;
        u.gem = 10;
    });

    /// <summary>
    /// Fails at once, naming the control, when the click is not taken, then steps two frames so the
    /// handlers have run before the caller looks.
    /// </summary>
    private void Tap(Component control)
    {
        Assert.True(host.Click(control.gameObject), control.gameObject.name + " did not take the tap");
        host.Step(2);
    }

    [Fact]
    public void A_player_taps_the_store_tab_buys_a_crystal_pack_confirms_it_and_goes_home()
    {
        // Read before the purchase, so the later check compares the balance with this value plus
        // the configured content of pack 1.
        int crystal = User.crystal;

        Tap(BottomTabs.Instance.tabs.listTab[(int)BOTTOM_TAB_INDEX.STORE]);
        RunFor(0.5f);
        Assert.True(StoreScreen.Instance.IsShow);
        var pack = StoreScreen.Instance.crystalPackItem;
        StoreScreen.Instance.ScrollToExtraGoldPack();
        RunFor(0.3f);

        Tap(pack.mainBt);
        Assert.True(IsShown(nameof(ConfirmPopup)));
        Tap(ConfirmPopup.Instance.okBt);
        RunFor(0.5f);

        Assert.Equal(crystal + ConfigHelper.GetProductConfigByCodeName(ProductCodeName.CRYSTAL_PACK_1)!.products.crystal, User.crystal);
        // The same item object now offers the next pack, so buying has moved it on in place.
        Assert.Equal(ProductCodeName.CRYSTAL_PACK_2, pack.productCodeName);
        Assert.False(IsShown(nameof(LoadingPopup)));

        Tap(BottomTabs.Instance.tabs.listTab[(int)BOTTOM_TAB_INDEX.HOME]);
        RunFor(0.5f);
        Assert.True(HomeScreen.Instance.IsShow);
    }

    [Fact]
    public void The_pass_entry_opens_the_pass_popup_and_its_close_button_leaves_it()
    {
        Tap(BottomTabs.Instance.tabs.listTab[(int)BOTTOM_TAB_INDEX.STORE]);
        RunFor(0.5f);
        StoreScreen.Instance.ScrollToExtraGoldPack();
        RunFor(0.3f);

        Tap(StoreScreen.Instance.subPacksMoreInfoBt);
        RunFor(0.5f);
        Assert.True(SubPackPopup.Instance.IsShow);

        Tap(SubPackPopup.Instance.closeBt!);
        RunFor(0.5f);
        Assert.False(SubPackPopup.Instance.IsShow);
    }
}
