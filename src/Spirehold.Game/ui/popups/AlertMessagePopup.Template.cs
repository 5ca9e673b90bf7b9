using System.Numerics;
using Spirehold.Engine;
using Spirehold.Engine.UI;

namespace Spirehold.Game.UI;

public sealed partial class AlertMessagePopup
{
    public const string MessageName = "Message";
    public static readonly Vector2 ToastSize = new(860, 150);

    /// <summary>
    /// The pill's centre below the screen's top edge: its top edge keeps a gap under the battle's wave caption and bar,
    /// which end 300 px down, and so stays clear of the top bar above them as well.
    /// </summary>
    public const float ToastCentreFromTop = 390f;

    /// <summary>A dark pill high on the screen; it takes no input, so what lies below stays usable while it shows.</summary>
    public static void RegisterTemplate()
        => Templates.Register(UIRootCatalog.PopupPath(nameof(AlertMessagePopup)), Build, rectTransformRoot: true);

    private static void Build(GameObject root)
    {
        UITemplate.PopupRoot(root);
        var pill = UITemplate.Box(UIAnimations.FrameName, root.transform, new Vector2(0.5f, 1f), new Vector2(0, -ToastCentreFromTop), ToastSize);
        pill.pivot = new Vector2(0.5f, 0.5f);
        UITemplate.Image(pill, UIStyle.Ink.WithAlpha(0.88f), UIStyle.PanelSprite);
        var message = UITemplate.Label(UITemplate.Stretch(MessageName, pill, 24), "", UIStyle.BodyFontSize, UIStyle.Paper);

        var popup = root.AddComponent<AlertMessagePopup>();
        popup.type = POPUP_TYPE.ALERT_MSG;
        popup.ignoreRaycast = true;
        popup.msgTx = message;
    }
}
