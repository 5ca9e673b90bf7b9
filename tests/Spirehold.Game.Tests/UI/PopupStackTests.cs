/*
 * Pins down the popup stack kept by UIManager: its order, the sorting orders drawn from it, and
 * who may take input. Show puts a popup on top and Hide takes it off at once, while the object
 * itself stays active until its hide clip ends. Tests therefore check the stack right after a call
 * and the object's active state after Settle. Several of them stop Time.timeScale to show that the
 * animations run on real time.
 */
using Spirehold.Engine;
using Spirehold.Game.UI;

namespace Spirehold.Game.Tests.UI;

[Collection("Game")]
public sealed class PopupStackTests : UITestScene
{
    [Fact]
    public void SortingOrdersRiseFrom101AndAHiddenTopFreesItsOrder()
    {
        BuildUI();
        var a = Popup("ConfirmPopup");
        var b = Popup("DetailInfoPopup");
        var c = Popup("ProfilePopup");

        // 100 is the base for an empty stack. A popup gets the top order plus one, so the first is
        // at 101.
        Assert.Equal(100, manager.GetTopPopupSortingOrder());
        a.Show();
        b.Show();
        Assert.Equal(101, a.GetSortingOrder());
        Assert.Equal(102, b.GetSortingOrder());

        b.Hide();
        c.Show();
        // Order 102 became free when b left the stack, even though its hide clip has not finished.
        Assert.Equal(102, c.GetSortingOrder());
        Assert.Equal([a, c], manager.popupStack);

        // After a hide and a show again, the same popup takes the next free order.
        Settle();
        c.Hide();
        a.Hide();
        Settle();
        Assert.Empty(manager.popupStack);
        b.Show();
        Assert.Equal(101, b.GetSortingOrder());
    }

    [Fact]
    public void APopupShownAgainMovesToTheTopSoTheBackKeyAndTheNextOrderFollowWhatIsDrawn()
    {
        BuildUI();
        var a = Popup("ConfirmPopup");
        var b = Popup("DetailInfoPopup");
        a.Show();
        b.Show();
        Settle();

        a.Show();
        Assert.Equal([b, a], manager.popupStack);
        // The new order is taken from the top before the popup moves: b holds 102, so a goes from
        // 101 to 103 and is drawn above it.
        Assert.Equal(103, a.GetSortingOrder());
        Assert.True(a.IsInputEnabled);
        Assert.False(b.IsInputEnabled);

        // The back key closes what is drawn on top, and the next popup goes above it.
        host.PressKey(KeyCode.Escape);
        Assert.Equal([b], manager.popupStack);
        Assert.True(b.IsInputEnabled);
        var c = Popup("ProfilePopup");
        c.Show();
        // With a gone, b is on top at 102 again, so c gets 103.
        Assert.Equal(103, c.GetSortingOrder());

        // Shown again while already on top: its own order plus one, still once on the stack.
        c.Show();
        Assert.Equal(104, c.GetSortingOrder());
        Assert.Equal([b, c], manager.popupStack);
    }

    [Fact]
    public void ShowingAPopupBlocksInputBelowAndHidingTheTopGivesItBackToEveryPopupLeft()
    {
        BuildUI();
        var home = ScreenRoot("HomeScreen");
        home.Show();
        var a = Popup("ConfirmPopup");
        var b = Popup("DetailInfoPopup");
        var c = Popup("ProfilePopup");

        a.Show();
        Assert.False(home.IsInputEnabled);
        b.Show();
        c.Show();
        Assert.False(a.IsInputEnabled);
        Assert.False(b.IsInputEnabled);
        Assert.True(c.IsInputEnabled);

        c.Hide();
        // Hiding the top gives input back to both popups left, not only to the new top one. The
        // screen below stays blocked until the stack is empty.
        Assert.True(a.IsInputEnabled);
        Assert.True(b.IsInputEnabled);
        Assert.False(home.IsInputEnabled);

        b.Hide();
        a.Hide();
        Assert.True(home.IsInputEnabled);
    }

    [Fact]
    public void APopupThatIgnoresRaycastsBlocksNothingButStillLetsTheScreenSleep()
    {
        BuildUI();
        ScreenRoot("GamePlayScreen").Show();
        Assert.Equal(SleepTimeout.NeverSleep, Screen.sleepTimeout);
        var below = Popup("ConfirmPopup");
        below.Show();
        var toast = Popup("AlertMessagePopup");
        // Set before Show, which is where the popups below would be blocked.
        toast.ignoreRaycast = true;

        toast.Show();

        Assert.True(below.IsInputEnabled);
        // The toast takes no input itself, so taps go to the popup beneath it.
        Assert.False(toast.IsInputEnabled);
        Assert.Equal(SleepTimeout.SystemSetting, Screen.sleepTimeout);

        // The last input-taking popup closing over the battle keeps the screen awake again.
        below.Hide();
        Assert.Equal(SleepTimeout.NeverSleep, Screen.sleepTimeout);
    }

    [Fact]
    public void HideLeavesTheStackAtOnceAndDeactivatesAfterTheClipOnRealTimeEvenWhilePaused()
    {
        BuildUI();
        var popup = Popup("ConfirmPopup");
        Assert.False(popup.gameObject.activeSelf);

        popup.Show();
        Assert.True(popup.IsShow);
        Settle();
        // Game time is stopped only after the show has settled, so the hide clip alone has to run
        // on real time.
        Time.timeScale = 0;
        popup.Hide();

        Assert.Empty(manager.popupStack);
        Assert.True(popup.gameObject.activeSelf); // the hide clip still plays
        Settle();
        Assert.False(popup.gameObject.activeSelf);
        Assert.False(popup.IsShow);
        // The animator is switched off once the clip has ended, so a hidden popup is no longer
        // animated.
        Assert.False(popup.animator!.enabled);
    }

    [Fact]
    public void AHideInTheFrameOfTheShowCompletesAtOnceInsteadOfWaitingForAClipThatNeverStarts()
    {
        BuildUI();
        var popup = Popup("ConfirmPopup");
        // One full round of showing and hiding comes first, so the quick pair below meets a popup
        // that has already been used.
        popup.Show();
        Settle();
        popup.Hide();
        Settle();

        popup.Show();
        // No frame passes between the two calls, so the hide must finish without a clip, and the
        // checks follow with no Settle.
        popup.Hide();

        Assert.False(popup.gameObject.activeSelf);
        Assert.False(popup.IsShow);
        // Shown once more to prove that the cut-short hide left nothing behind that would close
        // the popup later.
        popup.Show();
        Settle();
        Assert.True(popup.IsShow);
        Assert.True(popup.gameObject.activeSelf);
    }

    [Fact]
    public void TheCloseButtonClosesThePopupThroughAClick()
    {
        BuildUI();
        var popup = Popup("ConfirmPopup");
        popup.Show();
        Settle();

        Assert.True(host.Click("ConfirmPopup/Frame/CloseButton"));

        // The stack is empty as soon as the click returns; the object goes inactive only after the
        // clip.
        Assert.Empty(manager.popupStack);
        Settle();
        Assert.False(popup.gameObject.activeSelf);
    }

    [Fact]
    public void ThePopupBlurFadesInAndOutOnRealTimeAndSwitchesOffAtTheEnd()
    {
        BuildUI();
        var popup = Popup("ConfirmPopup");
        var blur = UITemplate.Image(UITemplate.Stretch("Blur", popup.transform), Color.white);
        // The popup gets a blur image with its own material, so the fade can be read from that
        // material's blur size.
        blur.material = new Material("Blur", MaterialKind.Blur);
        blur.gameObject.SetActive(false);
        popup.blurFx = blur.gameObject;
        Time.timeScale = 0;

        popup.Show();
        // The extra 0.05 s carries the run past the last frame of the fade, where the full size is
        // reached.
        host.Run(BasePopup.BlurSeconds + 0.05f);
        Assert.True(blur.gameObject.activeSelf);
        Assert.Equal(BasePopup.BlurSize, blur.material.GetFloat(BasePopup.BlurSizeProperty), 3);

        popup.Hide();
        host.Run(BasePopup.BlurSeconds + 0.05f);
        Assert.Equal(0, blur.material.GetFloat(BasePopup.BlurSizeProperty), 3);
        // The blur object must go off as well as fade to 0, and the test expects both by the end
        // of the fade.
        Assert.False(blur.gameObject.activeSelf);
    }

    [Fact]
    public void HideAllPopupEmptiesTheStackFromTheTopDown()
    {
        BuildUI();
        foreach (var name in new[] { "ConfirmPopup", "DetailInfoPopup", "ProfilePopup" }) Popup(name).Show();

        manager.HideAllPopup();

        // The stack is empty before any frame has passed; the three objects are checked only after
        // their hide clips.
        Assert.Empty(manager.popupStack);
        Settle();
        foreach (var name in new[] { "ConfirmPopup", "DetailInfoPopup", "ProfilePopup" })
            Assert.False(Popup(name).gameObject.activeSelf);
    }
}
