/*
 * Registers and builds the popup that asks for a rating. RegisterTemplate stores Build under the
 * popup's path; Build lays out a frame with a text and two buttons, then adds the ReviewPopup
 * component and gives it those buttons. No click is bound here, because the component's Init does
 * that.
 */
using System.Numerics;
using Spirehold.Engine;
using Spirehold.Game.UI;

namespace Spirehold.Game.Screens;

public sealed partial class ReviewPopup
{
    public const string TitleKey = "REVIEW_TITLE", Title = "Enjoying the game?";
    public const string OkName = "OkButton", CancelName = "CancelButton";

    public static void RegisterTemplate()
        => Templates.Register(UIRootCatalog.PopupPath(nameof(ReviewPopup)), Build, rectTransformRoot: true);

    private static void Build(GameObject root)
    {
        UITemplate.PopupRoot(root);
        // Without a close button there is no closeBt to hand over below; the cancel button hides
        // the popup instead.
        var frame = UITemplate.Frame(root, Title, new Vector2(UIStyle.FrameWidth, 720), withCloseButton: false, withBlur: true);
        UITemplate.Localize(frame.titleTx, TitleKey);
        UITemplate.LocalizedLabel(UITemplate.Stretch("Content", frame.body), "REVIEW_CONTENT", "Would you rate it in the store? It helps us a lot.",
            UIStyle.BodyFontSize, UIStyle.BodyText);
        var size = new Vector2(UIStyle.ButtonWidth, UIStyle.ButtonHeight);
        var cancel = UITemplate.Button(frame.buttons, CancelName, "Later", UIStyle.CancelButton, new Vector2(0, 0.5f), Vector2.Zero, size,
            UIStyle.GrayButtonSprite, "REVIEW_LATER");
        var ok = UITemplate.Button(frame.buttons, OkName, "Rate", UIStyle.OkButton, new Vector2(1, 0.5f), Vector2.Zero, size,
            UIStyle.GreenButtonSprite, "REVIEW_OK");

        var popup = root.AddComponent<ReviewPopup>();
        popup.type = UIRootCatalog.PopupTypeOf(nameof(ReviewPopup));
        popup.blurFx = frame.blurFx;
        // Init subscribes to both buttons, so both must be set before it runs.
        popup.okBt = ok;
        popup.cancelBt = cancel;
    }
}
