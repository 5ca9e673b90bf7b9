/*
 * Tests the confirm dialog's ways out: OK, cancel, the close button and the back key. Two flags
 * given to Show steer them: one says whether OK also hides the dialog, the other whether it can be
 * left without OK. Most tests show the dialog, let it settle, act on it, and then look at the
 * popup stack and at how often each action ran. The last test reaches the same dialog through the
 * forced update prompt.
 */
using Spirehold.Engine;
using Spirehold.Engine.UI;
using Spirehold.Game.Data;
using Spirehold.Game.Foundation;
using Spirehold.Game.UI;

namespace Spirehold.Game.Tests.UI;

[Collection("Game")]
public sealed class ConfirmPopupTests : CommonUITestScene
{
    private readonly ConfirmPopup dialog;
    /// <summary>
    /// Count the runs of the accept and cancel actions passed by Show below; a test that passes its
    /// own actions leaves them at zero.
    /// </summary>
    private int accepted, cancelled;

    public ConfirmPopupTests()
    {
        GeneratedAssets.EnsureRegistered();
        Build();
        dialog = ConfirmPopup.Instance;
    }

    private void Show(bool hideWhenAccept = true, bool enableCancel = true)
        => dialog.Show("Title", "Content", () => accepted++, hideWhenAccept, enableCancel, () => cancelled++);

    /// <summary>
    /// Builds the path by which the host finds a child of the dialog's frame, so the buttons are
    /// clicked through the input and not by calling their handlers.
    /// </summary>
    private string Path(string child) => $"{nameof(ConfirmPopup)}/{UIAnimations.FrameName}/{child}";

    private string CancelPath => Path($"{UITemplate.ButtonsName}/{ConfirmPopup.CancelName}");
    private string OkPath => Path($"{UITemplate.ButtonsName}/{ConfirmPopup.OkName}");

    [Fact]
    public void WithCancelEnabledTheCloseButtonShowsAndTheBackKeyClosesWithoutEitherAction()
    {
        Show();
        Settle();
        Assert.True(dialog.closeBt!.gameObject.activeInHierarchy);
        Assert.Equal("Btn_Red", dialog.cancelBt.GetComponent<Image>()!.sprite!.name);

        host.PressKey(KeyCode.Escape);

        Assert.DoesNotContain(dialog, manager.popupStack);
        // Leaving by the back key is neither answer, so the cancel action must not run either.
        Assert.Equal((0, 0), (accepted, cancelled));
    }

    [Fact]
    public void APromptWithoutCancelGoesOnOnlyThroughItsOk()
    {
        Show(enableCancel: false);
        Settle();

        Assert.False(dialog.closeBt!.gameObject.activeInHierarchy);
        Assert.Equal("Btn_Gray", dialog.cancelBt.GetComponent<Image>()!.sprite!.name);
        // Tries all three ways out in turn. The grey cancel button still takes the click, hence
        // the True, but the click neither closes the dialog nor runs the cancel action.
        host.PressKey(KeyCode.Escape);
        Assert.True(host.Click(CancelPath));
        dialog.OnCloseBtClick();
        Assert.Contains(dialog, manager.popupStack);
        Assert.Equal((0, 0), (accepted, cancelled));

        Assert.True(host.Click(OkPath));
        Assert.Equal(1, accepted);
        Assert.DoesNotContain(dialog, manager.popupStack);
    }

    [Fact]
    public void EachShowSetsTheBackOutRulesAfresh()
    {
        // The first showing forbids backing out, which hides the close button and ignores the back
        // key; the second must undo both, since the same dialog object is used again.
        Show(enableCancel: false);
        Settle();
        dialog.OnOkBtClick();
        Settle();

        Show(enableCancel: true);
        Settle();
        Assert.True(dialog.closeBt!.gameObject.activeInHierarchy);
        Assert.False(dialog.ignoreEscapeBt);
        Assert.True(host.Click(CancelPath));
        Assert.Equal(1, cancelled);
        Assert.DoesNotContain(dialog, manager.popupStack);
    }

    [Fact]
    public void OkThatDoesNotHideRunsItsActionAndTheDialogStays()
    {
        Show(hideWhenAccept: false, enableCancel: false);
        Settle();

        // Two clicks must give two runs, so the first one neither hides the dialog nor uses up its
        // action.
        Assert.True(host.Click(OkPath));
        Assert.True(host.Click(OkPath));

        Assert.Equal(2, accepted);
        Assert.Contains(dialog, manager.popupStack);
        Assert.True(dialog.IsShow);
    }

    [Fact]
    public void AnOkWhoseActionShowsTheDialogAgainLeavesTheNewOneOpen()
    {
        // The OK action shows the same dialog again while the first OK is still being handled. The
        // hide asked for by the first showing must then not close the second, or the player would
        // never see its text.
        dialog.Show("No connection", "Try again", () => dialog.Show("No connection", "Still offline", null, true, false), true, false);
        Settle();

        dialog.OnOkBtClick();

        Assert.Contains(dialog, manager.popupStack);
        Assert.Equal("Still offline", dialog.contentTx.text);
    }

    [Fact]
    public void TheForcedUpdatePromptIsAnOkOnlyDialogThatStaysOpen()
    {
        ConfirmForcedUpdatePrompt.Install();
        try
        {
            int storeVisits = 0;
            // Title and text go in as keys, and the dialog must show their localized strings.
            SourceConfigManager.forcedUpdatePrompt!.Show(SourceConfigManager.NewVersionTitleKey, SourceConfigManager.NewVersionTextKey, () => storeVisits++);
            Settle();

            Assert.Equal(Localization.GetString("CONFIRM_NEW_VERSION_TITLE"), dialog.titleTx.text);
            Assert.Equal(Localization.GetString("CONFIRM_NEW_VERSION"), dialog.contentTx.text);
            host.PressKey(KeyCode.Escape);
            Assert.True(host.Click(CancelPath));
            Assert.True(host.Click(OkPath));
            Assert.True(host.Click(OkPath));
            Assert.Equal(2, storeVisits);
            Assert.Contains(dialog, manager.popupStack);
        }
        finally
        {
            // The prompt is static, so it is cleared even when an assertion fails and cannot leak
            // into later tests.
            SourceConfigManager.forcedUpdatePrompt = null;
        }
    }
}
