using System.Numerics;
using Spirehold.Engine;
using Spirehold.Engine.UI;

namespace Spirehold.Game.UI;

public sealed partial class LoadingPopup
{
    public const string BlockerName = "InputBlocker", BgName = "Bg", BoxName = "Frame", LabelName = "LoadingText";
    public const string LoadingKey = "LOADING_TEXT";
    public static readonly Vector2 BoxSize = new(520, 180);

    public static void RegisterTemplate()
        => Templates.Register(UIRootCatalog.PopupPath(nameof(LoadingPopup)), Build, rectTransformRoot: true);

    // The box is the "Frame" the shared popup clip scales. A clear full-screen image takes the taps with or without the dimming background; no close button and the
    // back key does nothing: the popup goes when the awaited answer arrives (or the app loses focus).
    private static void Build(GameObject root)
    {
        UITemplate.PopupRoot(root);
        var t = root.transform;
        UITemplate.Image(UITemplate.Stretch(BlockerName, t), Color.white.WithAlpha(0), raycastTarget: true);
        var bg = UITemplate.Image(UITemplate.Stretch(BgName, t), UIStyle.Backdrop);
        var box = UITemplate.Box(BoxName, t, new Vector2(0.5f, 0.5f), Vector2.Zero, BoxSize);
        UITemplate.Image(box, UIStyle.Ink.WithAlpha(0.85f), UIStyle.PanelSprite);
        UITemplate.LocalizedLabel(UITemplate.Stretch(LabelName, box, 20), LoadingKey, "Loading...", UIStyle.BodyFontSize, UIStyle.Paper,
            TextAnchor.MiddleCenter, FontVariant.BOLD);

        var popup = root.AddComponent<LoadingPopup>();
        popup.ignoreEscapeBt = true;
        popup.bg = bg.gameObject;
    }
}
