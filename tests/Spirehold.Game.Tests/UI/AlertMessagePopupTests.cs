/*
 * Checks the toast's lifetime, its replacement by a second toast and its lack of input. A toast
 * sits in the manager's popup stack while shown; when its time ends it leaves the stack first, and
 * IsShow turns false once the hide has settled.
 */
using Spirehold.Engine;
using Spirehold.Game.Foundation;
using Spirehold.Game.UI;

namespace Spirehold.Game.Tests.UI;

/// <summary>
/// One collection keeps these tests from running in parallel with the others in it, which matters
/// because they share static state such as the popup instances and the pause.
/// </summary>
[Collection("Game")]
public sealed class AlertMessagePopupTests : CommonUITestScene
{
    private readonly AlertMessagePopup toast;

    public AlertMessagePopupTests()
    {
        Build();
        toast = AlertMessagePopup.Instance;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AToastHidesTwoSecondsOfRealTimeAfterItWasShown(bool paused)
    {
        if (paused) GameUtil.SetPauseGame(true);

        toast.ShowByKey("ALERT_LACK_GOLD", 2f);
        Assert.True(toast.IsShow);
        Assert.Equal("Not enough gold!", toast.msgTx.text);
        Assert.Contains(toast, manager.popupStack);

        // 1.95 s is just short of the two seconds and 0.1 s more goes just past them, so the hide
        // must begin within that window, paused or not.
        host.Run(1.95f);
        Assert.True(toast.IsShow);
        host.Run(0.1f);
        Assert.DoesNotContain(toast, manager.popupStack); // the hide has begun
        Settle();
        Assert.False(toast.IsShow);
        Assert.False(toast.gameObject.activeSelf);
    }

    [Fact]
    public void ASecondToastReplacesTheTextAndRestartsTheTwoSeconds()
    {
        int firstDone = 0, secondDone = 0;
        toast.Show("First", 2f, () => firstDone++);
        host.Run(1f);

        toast.Show("Second", 2f, () => secondDone++);
        Assert.Equal("Second", toast.msgTx.text);
        Assert.Equal(1, firstDone); // the replaced toast's end action runs at once
        // Showing again reuses the stack entry instead of adding a second one.
        Assert.Single(manager.popupStack, p => p == toast);

        host.Run(1.5f);
        Assert.True(toast.IsShow); // 2.5 s after the first call, 1.5 s after the second
        host.Run(0.6f);
        Settle();
        Assert.False(toast.IsShow);
        // The first action stays at one: it ran on replacement and does not run again when the
        // time ends.
        Assert.Equal((1, 1), (firstDone, secondDone));
    }

    [Fact]
    public void TheToastTakesNoInputSoWhatLiesBelowStaysUsable()
    {
        var confirm = ConfirmPopup.Instance;
        confirm.Show("Title", "Text", null);
        toast.ShowByKey("ALERT_LACK_GEM");

        Assert.True(confirm.IsInputEnabled);
        Assert.False(toast.IsInputEnabled);
    }
}
