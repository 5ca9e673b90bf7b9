using Spirehold.Engine;
using Spirehold.Engine.UI;

namespace Spirehold.Game.UI;

/// <summary>
/// A dialog with a title, a text, OK and a cancel button that can be switched off. Each show decides whether the
/// player may back out: with cancel enabled the close button is shown and the back key closes the dialog; with it
/// disabled neither is there, the cancel button turns grey and does nothing, and only OK goes on.
/// </summary>
public sealed partial class ConfirmPopup : PopupSingleton<ConfirmPopup>
{
    public const string CancelSpritePath = "PreLoadSprites/UI/Button/Btn_Red";
    public const string CancelDisabledSpritePath = "PreLoadSprites/UI/Button/Btn_Gray";

    public Text titleTx = null!;
    public Text contentTx = null!;
    public Button okBt = null!;
    public Button cancelBt = null!;
    public Action? onAccept;
    public Action? onCancel;
    public bool hideWhenAccept = true;
    public bool enableCancel = true;

    // Counts the shows, so that an OK whose action shows the dialog again does not hide the new one.
    private int showCount;

    public override void Init()
    {
        base.Init();
        okBt.onClick.AddListener(OnOkBtClick);
        cancelBt.onClick.AddListener(OnCalcelBtClick);
    }

    public void Show(string title, string content, Action? onAccept, bool hideWhenAccept = true, bool enableCancel = true, Action? onCancel = null)
    {
        showCount++;
        base.Show();
        titleTx.text = title ?? "";
        contentTx.text = content ?? "";
        this.onAccept = onAccept;
        this.onCancel = onCancel;
        this.hideWhenAccept = hideWhenAccept;
        this.enableCancel = enableCancel;
        ignoreEscapeBt = !enableCancel;
        closeBt?.gameObject.SetActive(enableCancel);
        var image = cancelBt.GetComponent<Image>();
        var sprite = Resources.Load<Sprite>(enableCancel ? CancelSpritePath : CancelDisabledSpritePath);
        if (image != null && sprite != null) image.sprite = sprite;
    }

    public void OnOkBtClick()
    {
        int shown = showCount;
        bool hide = hideWhenAccept;
        onAccept?.Invoke();
        if (hide && shown == showCount) Hide();
    }

    public void OnCalcelBtClick()
    {
        if (!enableCancel) return;
        int shown = showCount;
        onCancel?.Invoke();
        if (shown == showCount) Hide();
    }
}
