/*
 * Covers the profile popup and the editor opened from it, from the displayed data to paying for
 * and saving changes. The constructor prepares a user with 500 gems, one owned product and some
 * statistics, and tests reach the editor through OpenEditor. The number of earlier edits decides
 * whether the free or the paid confirm button shows, so several tests set it before opening.
 * Avatar changes are checked after settling, whereas name changes go through the backend and are
 * waited for.
 */
using Spirehold.Engine;
using Spirehold.Game.Data;
using Spirehold.Game.Foundation;
using Spirehold.Game.Game;
using Spirehold.Game.Screens;
using Spirehold.Game.UI;

namespace Spirehold.Game.Tests.Screens.Social;

/// <summary>The profile popup and its editor in the loaded game.</summary>
[Collection("Game")]
public sealed class ProfileTests : SocialFixture
{
    public const int Gems = 500;

    /// <summary>
    /// The values go in through the base constructor's callback, so they belong to the user the
    /// fixture starts with.
    /// </summary>
    public ProfileTests() : base(user =>
    {
        user.gem = Gems;
        user.profile.ownedProducts.Add(ProductCodeName.MASTER_PACK);
        user.gameStatistic.totalBossKilled = 17;
        user.goldPackMulti = 3;
    })
    {
    }

    private static ProfilePopup Profile => ProfilePopup.Instance;
    private static EditProfilePopup Editor => EditProfilePopup.Instance;
    /// <summary>
    /// Read from the configuration, so the expected balances follow a changed price.
    /// </summary>
    private static int Price => ConfigDocuments.commonConfig.changeProfilePrice;

    /// <summary>
    /// Follows the player's path from home to the profile and on to the editor. User data that the
    /// editor shows must be set before this call.
    /// </summary>
    private void OpenEditor()
    {
        Tap(HomeScreen.Instance.profileBt);
        Settle();
        Tap(Profile.editProfile);
        Settle();
    }

    [Fact]
    public void The_profile_lists_owned_products_statistics_and_the_backend_id()
    {
        Tap(HomeScreen.Instance.profileBt);
        Settle();

        Assert.True(Profile.IsShow);
        Assert.Equal(PlayerId, Profile.playfabID.text);
        Assert.Equal(User.profile.displayName, Profile.displayName.text);
        var products = Profile.ownedList.gameObject.GetComponentsInChildren<ProductOwnedItem>();
        Assert.Equal(ProductCodeName.CanOwnedList.Count, products.Length);
        // Items appear in the order of CanOwnedList, so a product's index there finds its item.
        var master = products[ProductCodeName.CanOwnedList.ToList().IndexOf(ProductCodeName.MASTER_PACK)];
        Assert.True(master.productName.gameObject.activeSelf);
        Assert.Equal(Text("PROFILE_MASTER_PACK"), master.productName.text);
        Assert.Equal(ProductCodeName.MASTER_PACK, master.image.sprite!.name);
        // The first product, REMOVE_ADS, is not owned: its name is hidden and its picture is the
        // grey variant.
        Assert.False(products[0].productName.gameObject.activeSelf);
        Assert.Equal(ProductCodeName.REMOVE_ADS + "_GRAY", products[0].image.sprite!.name);

        Assert.Equal("17", Profile.GetInfoByKey("INFO_POPUP_BOSSED_KILLED"));
        Assert.Equal(Localization.GetFormattedString("INFO_POPUP_GOLD_MULTI_VALUE", 3), Profile.GetInfoByKey(ProfilePopup.GoldMultiKey));
        Assert.Equal(Text(ProfilePopup.RemoveAdNoKey), Profile.GetInfoByKey(ProfilePopup.RemoveAdKey));
        // An unknown key gives an empty string and no exception.
        Assert.Equal("", Profile.GetInfoByKey("NO_SUCH_KEY"));
        var stats = Profile.gameInfoList.gameObject.GetComponentsInChildren<GameStatisticItem>();
        Assert.Equal(ProfilePopup.listGameInfoKey.Length, stats.Length);
        // Index 8 is the place of the bosses-killed entry in the statistics list, so this changes
        // if the keys are reordered.
        Assert.Equal(Text("INFO_POPUP_BOSSED_KILLED"), stats[8].keyTx.text);
        Assert.Equal("17", stats[8].infoTx.text);
    }

    [Fact]
    public void The_settings_profile_button_opens_the_profile_over_the_settings()
    {
        Tap(HomeScreen.Instance.settingBt);
        Settle();
        Tap(SettingOutSidePopup.Instance.infoBt);
        Settle();

        Assert.True(Profile.IsShow);
        Assert.True(Profile.GetSortingOrder() > SettingOutSidePopup.Instance.GetSortingOrder());
    }

    [Fact]
    public void The_first_edit_is_free_and_every_later_one_costs_the_price()
    {
        OpenEditor();
        Assert.True(Editor.confirmFreeBt.gameObject.activeSelf);
        Assert.False(Editor.confirmBt.gameObject.activeSelf);

        Editor.OnHairChange(2);
        Tap(Editor.confirmFreeBt);
        Settle();

        Assert.Equal("H2", User.profile.shareData.avatar.hair);
        Assert.Equal(1, User.gameStatistic.editProfileCount);
        Assert.Equal(Gems, User.gem);
        Assert.False(Editor.IsShow);

        // One edit is now recorded, so the editor opens with the paid button. The balance goes
        // from 500 to 500 minus the price, as the first edit took nothing.
        Tap(Profile.editProfile);
        Settle();
        Assert.True(Editor.confirmBt.gameObject.activeSelf);
        Assert.Equal(Price.ToString(), Editor.editPriceTx.text);
        Editor.OnSkinChange(4);
        Tap(Editor.confirmBt);
        Settle();

        Assert.Equal("SK4", User.profile.shareData.avatar.skin);
        Assert.Equal(Gems - Price, User.gem);
        Assert.Equal(2, User.gameStatistic.editProfileCount);
    }

    [Fact]
    public void A_paid_edit_without_the_gems_changes_nothing_and_shows_the_lack_alert()
    {
        // One earlier edit makes this one paid, and the balance is a single gem short of the
        // price.
        User.gameStatistic.editProfileCount = 1;
        User.gem = Price - 1;
        OpenEditor();

        Editor.OnAccessoryChange(3);
        Tap(Editor.confirmBt);

        Assert.Equal("AS0", User.profile.shareData.avatar.accessory);
        Assert.Equal(1, User.gameStatistic.editProfileCount);
        Assert.Equal(Price - 1, User.gem);
        Assert.True(Editor.IsShow);
        Assert.Equal(Text("ALERT_LACK_GEM"), Toast);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void A_confirm_without_a_change_does_nothing(int editsBefore)
    {
        User.gameStatistic.editProfileCount = editsBefore;
        OpenEditor();
        // Saves are counted before and after, so an unnecessary save is caught even though the
        // user data would look the same.
        int saves = trace.Count(t => t == "save");

        Editor.TryToSaveProfile();
        Settle();

        Assert.True(Editor.IsShow);
        Assert.Equal(editsBefore, User.gameStatistic.editProfileCount);
        Assert.Equal(saves, trace.Count(t => t == "save"));
        Assert.Equal(EditProfilePopup.NoChangeSprite, Editor.confirmFreeImg.sprite!.name);
    }

    [Fact]
    public void The_access_code_opens_the_debug_popup_and_keeps_the_name()
    {
        string name = User.profile.displayName!;
        OpenEditor();

        // The code is entered as if it were a new name, but confirming it must neither rename the
        // player nor use up the free edit.
        Editor.OnDisplayNameChange(EditProfilePopup.AccessCode);
        Tap(Editor.confirmFreeBt);
        Settle();

        Assert.True(DebugPopup.Instance.IsShow);
        Assert.True(Editor.IsShow);
        Assert.Equal(name, User.profile.displayName);
        Assert.Equal(0, User.gameStatistic.editProfileCount);
    }

    [Fact]
    public void A_new_name_is_checked_by_the_backend_and_saved_with_the_avatar()
    {
        OpenEditor();
        // Setting the input's text is enough to switch the confirm sprite, with no direct call to
        // the change handler.
        Editor.displayNameTx.text = "Zed";
        Assert.Equal(EditProfilePopup.ChangeSprite, Editor.confirmFreeImg.sprite!.name);

        Tap(Editor.confirmFreeBt);
        // The name is checked by the backend, so the editor closes only after some steps; its
        // closing marks success.
        StepUntil(() => !Editor.IsShow);

        Assert.Equal("Zed", User.profile.displayName);
        Assert.Equal(1, User.gameStatistic.editProfileCount);
    }

    [Fact]
    public async Task A_name_taken_by_another_player_is_refused_with_its_alert_and_nothing_changes()
    {
        await AddPlayer("other-device", "Taken", 1);
        string name = User.profile.displayName!;
        OpenEditor();

        Editor.OnDisplayNameChange("Taken");
        Tap(Editor.confirmFreeBt);
        // A refused name leaves the editor open, so the test waits for isSaving to end instead of
        // for the editor to close.
        StepUntil(() => !Editor.isSaving);
        host.Step();

        Assert.Equal(name, User.profile.displayName);
        Assert.Equal(0, User.gameStatistic.editProfileCount);
        Assert.True(Editor.IsShow);
        Assert.Equal(Text(EditProfilePopup.NameNotAvailableKey), Toast);
    }

    [Fact]
    public void A_saved_element_not_on_offer_leaves_its_group_without_a_selection()
    {
        // "H_GONE" matches no hair on offer, while SK3 selects index 3 as usual. One unknown
        // element must not disturb the other groups, and no hair item may keep its selection mark.
        User.profile.shareData.avatar = new AvatarData { skin = "SK3", hair = "H_GONE", accessory = "AS1" };
        OpenEditor();

        Assert.Equal(3, Editor.skinSelectGroup.curSelectIndex);
        Assert.NotNull(Editor.skinSelectGroup.curSelectItem);
        Assert.Null(Editor.hairSelectGroup.curSelectItem);
        Assert.All(Editor.hairSelectGroup.controllerList, i => Assert.False(((AvatarElementItem)i).selectImg.enabled));
    }

    /// <summary>
    /// Three left taps and then three right ones switch the level to 1. The second case is one left
    /// tap short; in the third a left tap interrupts the right ones, and the LRRR that remains is
    /// not enough.
    /// </summary>
    [Theory]
    [InlineData("LLLRRR", 1)]
    [InlineData("LLRRR", 0)]
    [InlineData("LLLRLRRR", 0)]
    public void The_corner_tap_sequence_switches_the_admin_level(string taps, int adminLevel)
    {
        Tap(HomeScreen.Instance.profileBt);
        Settle();

        foreach (char tap in taps)
            if (tap == 'L') Profile.OnTopLeftBtClick();
            else Profile.OnTopRightBtClick();

        Assert.Equal(adminLevel, User.adminLevel);
    }
}
