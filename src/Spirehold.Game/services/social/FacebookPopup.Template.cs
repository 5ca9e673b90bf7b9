/*
 * Builds the account-choice popup in code: a frame, a question and two buttons. RegisterTemplate
 * files Build under the popup's path, and Build creates the widgets before handing them to the
 * FacebookPopup component. The click handlers are not attached here but in Init, in the class's
 * other half.
 */
using System.Numerics;
using Spirehold.Engine;
using Spirehold.Game.UI;

namespace Spirehold.Game.Services;

public sealed partial class FacebookPopup
{
    public const string YesName = "YesButton";
    public const string NoName = "NoButton";
    // The English captions show only until the tables are loaded.
    public const string TitleKey = "LINKED_ACCOUNT_TITLE", Title = "Linked account";
    public const string QuestionKey = "LINKED_ACCOUNT_QUESTION", Question = "This social account already holds progress. Keep that progress instead of this device's?";
    public const string NoCaptionKey = "LINKED_ACCOUNT_KEEP_DEVICE", NoCaption = "Keep this";
    public const string YesCaptionKey = "LINKED_ACCOUNT_KEEP_LINKED", YesCaption = "Keep linked";

    /// <summary>Registers the popup's template; run before the placeholders fill the missing roots.</summary>
    public static void RegisterTemplate()
        => Templates.Register(UIRootCatalog.PopupPath(nameof(FacebookPopup)), Build, rectTransformRoot: true);

    private static void Build(GameObject root)
    {
        UITemplate.PopupRoot(root);
        // Without a close button, the frame leaves yes and no as its ways out, and each of them
        // publishes a choice before hiding the popup.
        var frame = UITemplate.Frame(root, Title, new Vector2(UIStyle.FrameWidth, UIStyle.FrameHeight), withCloseButton: false, withBlur: true);
        UITemplate.Localize(frame.titleTx, TitleKey);
        UITemplate.LocalizedLabel(UITemplate.Stretch("Content", frame.body), QuestionKey, Question, UIStyle.BodyFontSize, UIStyle.BodyText);
        var size = new Vector2(UIStyle.ButtonWidth, UIStyle.ButtonHeight);
        // Anchor x 0 puts this button at the left edge of the button row; yes uses 1 for the right
        // edge.
        var no = UITemplate.Button(frame.buttons, NoName, NoCaption, UIStyle.DangerButton, new Vector2(0, 0.5f), Vector2.Zero, size, labelKey: NoCaptionKey);
        var yes = UITemplate.Button(frame.buttons, YesName, YesCaption, UIStyle.OkButton, new Vector2(1, 0.5f), Vector2.Zero, size, UIStyle.GreenButtonSprite,
            YesCaptionKey);

        var popup = root.AddComponent<FacebookPopup>();
        popup.blurFx = frame.blurFx;
        // Both buttons must be set before Init runs, because it adds its click listeners through
        // these fields.
        popup.yesBt = yes;
        popup.noBt = no;
    }
}
