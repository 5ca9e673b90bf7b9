/*
 * Registers a builder for the confirmation dialog and, in Build, makes its controls and hands them
 * to a ConfirmPopup added last. Title and text stay empty until Show fills them. Clicks are bound
 * later, by Init on the first show.
 */
using System.Numerics;
using Spirehold.Engine;
using Spirehold.Engine.UI;

namespace Spirehold.Game.UI;

public sealed partial class ConfirmPopup
{
    public const string ContentName = "Content";
    public const string OkName = "OkButton";
    public const string CancelName = "CancelButton";

    public static void RegisterTemplate()
        => Templates.Register(UIRootCatalog.PopupPath(nameof(ConfirmPopup)), Build, rectTransformRoot: true);

    private static void Build(GameObject root)
    {
        UITemplate.PopupRoot(root);
        var frame = UITemplate.Frame(root, "", new Vector2(UIStyle.FrameWidth, UIStyle.FrameHeight), withCloseButton: true, withBlur: true);
        var content = UITemplate.Label(UITemplate.Stretch(ContentName, frame.body), "", UIStyle.BodyFontSize, UIStyle.BodyText);
        var buttonSize = new Vector2(UIStyle.ButtonWidth, UIStyle.ButtonHeight);
        var cancel = UITemplate.Button(frame.buttons, CancelName, "Cancel", UIStyle.DangerButton, new Vector2(0, 0.5f), Vector2.Zero, buttonSize,
            CancelSpritePath, "COMMON_CANCEL");
        // Made with no offset at the row's right edge, opposite cancel at the left, so both stay
        // at the ends whatever the row's width.
        var ok = UITemplate.Button(frame.buttons, OkName, "OK", UIStyle.OkButton, new Vector2(1, 0.5f), Vector2.Zero, buttonSize,
            UIStyle.GreenButtonSprite, "COMMON_OK");

        // Init uses okBt and cancelBt without a null check, so both must be set before the first
        // Show.
        var popup = root.AddComponent<ConfirmPopup>();
        popup.closeBt = frame.closeBt;
        popup.blurFx = frame.blurFx;
        popup.titleTx = frame.titleTx;
        popup.contentTx = content;
        popup.okBt = ok;
        popup.cancelBt = cancel;
    }
}
