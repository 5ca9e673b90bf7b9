using System.Numerics;
using Spirehold.Engine;
using Spirehold.Engine.UI;
using Spirehold.Game.UI;

namespace Spirehold.Game.Screens;

public sealed partial class WaveGiftItem
{
    public const string TemplatePath = "Prefabs/UI/Items/" + nameof(WaveGiftItem);
    public const string ActiveName = "Active", WaveName = "Wave", GiftName = "Gift";
    public static readonly Vector2 CellSize = new(78, 70);
    public const float GiftSize = 50f;

    /// <summary>The cell's template, registered on first use.</summary>
    public static Template Template => Templates.Get(TemplatePath) ?? Templates.Register(TemplatePath, Build, rectTransformRoot: true);

    // A dark pill, lit green once passed, its gift in the upper part and the wave number under it: the strip fits
    // the narrow band between the board and the start button.
    private static void Build(GameObject root)
    {
        var rect = (RectTransform)root.transform;
        rect.sizeDelta = CellSize;
        UITemplate.Image(UITemplate.Stretch("Pill", rect), UIStyle.Ink.WithAlpha(0.75f), UIStyle.PanelSprite, raycastTarget: true);
        var active = UITemplate.Stretch(ActiveName, rect, 3);
        UITemplate.Painted(active, UIStyle.GreenButtonSprite, UIStyle.Green);
        var waveTx = UITemplate.Label(UITemplate.Node(WaveName, rect, Vector2.Zero, new Vector2(1, 0), new Vector2(2, 3), new Vector2(-2, 33)),
            "", UIStyle.SmallFontSize - 6, Color.white, TextAnchor.MiddleCenter, FontVariant.OUT_LINE_THIN);
        waveTx.wrapping = false;
        var gift = UITemplate.Image(UITemplate.Box(GiftName, rect, new Vector2(0.5f, 1), new Vector2(0, 10), new Vector2(GiftSize, GiftSize)), Color.white);
        gift.preserveAspect = true;
        var button = root.AddComponent<Button>();
        button.transition = Selectable.Transition.None;
        root.AddComponent<TouchFeedBack>().scaleValue = 1.08f;

        var item = root.AddComponent<WaveGiftItem>();
        item.activeImg = active.gameObject;
        item.waveTx = waveTx;
        item.giftImg = gift;
        item.claimBt = button;
    }
}
