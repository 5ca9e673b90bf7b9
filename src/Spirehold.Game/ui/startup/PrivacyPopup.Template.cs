using System.Numerics;
using Spirehold.Engine;
using Spirehold.Engine.UI;

namespace Spirehold.Game.UI;

public sealed partial class PrivacyPopup
{
    public const string ConsentName = "ConsentText", OkName = "OkButton";
    // The English captions show only until the tables are loaded. Every translation keeps the terms link first and
    // the privacy link second: the popup tells them apart by their order.
    public const string TitleKey = "PRIVACY_TITLE", Title = "Privacy";
    public const string ConsentKey = "PRIVACY_CONSENT";
    public const string ConsentText = "We keep your progress and anonymous play statistics to run and improve the game. "
        + "Please read our <link=tos><color=#2F6FD0>Terms of Service</color></link> and "
        + "<link=privacy><color=#2F6FD0>Privacy Policy</color></link>, then tap OK to accept them.";

    public static void RegisterTemplate()
        => Templates.Register(UIRootCatalog.PopupPath(nameof(PrivacyPopup)), Build, rectTransformRoot: true);

    // No close button and the back key does nothing: the game waits for the consent.
    private static void Build(GameObject root)
    {
        UITemplate.PopupRoot(root);
        var frame = UITemplate.Frame(root, Title, new Vector2(UIStyle.FrameWidth, UIStyle.FrameHeight), withCloseButton: false, withBlur: true);
        UITemplate.Localize(frame.titleTx, TitleKey);
        var consent = UITemplate.LocalizedLabel(UITemplate.Stretch(ConsentName, frame.body), ConsentKey, ConsentText, UIStyle.BodyFontSize, UIStyle.BodyText);
        consent.raycastTarget = true;
        var links = consent.gameObject.AddComponent<HyperLinkListener>();
        links.text = consent;
        var ok = UITemplate.Button(frame.buttons, OkName, "OK", UIStyle.OkButton, new Vector2(0.5f, 0.5f), Vector2.Zero,
            new Vector2(UIStyle.ButtonWidth, UIStyle.ButtonHeight), UIStyle.GreenButtonSprite, "COMMON_OK");

        var popup = root.AddComponent<PrivacyPopup>();
        popup.type = POPUP_TYPE.PRIVACY;
        popup.ignoreEscapeBt = true;
        popup.blurFx = frame.blurFx;
        popup.hyperLinkContainText = links;
        popup.okBt = ok;
    }
}
