using System.Numerics;
using Spirehold.Engine;
using Spirehold.Game.UI;

namespace Spirehold.Game.Services;

public sealed partial class FacebookPopup
{
    public const string YesName = "YesButton";
    public const string NoName = "NoButton";
    public const string Question = "This social account already holds progress. Keep that progress instead of this device's?";

    /// <summary>Registers the popup's template; run before the placeholders fill the missing roots.</summary>
    public static void RegisterTemplate()
        => Templates.Register(UIRootCatalog.PopupPath(nameof(FacebookPopup)), Build, rectTransformRoot: true);

    private static void Build(GameObject root)
    {
        UITemplate.PopupRoot(root);
        var frame = UITemplate.Frame(root, "Linked account", new Vector2(UIStyle.FrameWidth, UIStyle.FrameHeight), withCloseButton: false, withBlur: true);
        UITemplate.Label(UITemplate.Stretch("Content", frame.body), Question, UIStyle.BodyFontSize, UIStyle.BodyText);
        var size = new Vector2(UIStyle.ButtonWidth, UIStyle.ButtonHeight);
        var no = UITemplate.Button(frame.buttons, NoName, "Keep this", UIStyle.DangerButton, new Vector2(0, 0.5f), Vector2.Zero, size);
        var yes = UITemplate.Button(frame.buttons, YesName, "Keep linked", UIStyle.OkButton, new Vector2(1, 0.5f), Vector2.Zero, size, UIStyle.GreenButtonSprite);

        var popup = root.AddComponent<FacebookPopup>();
        popup.blurFx = frame.blurFx;
        popup.yesBt = yes;
        popup.noBt = no;
    }
}
