using System.Numerics;
using Spirehold.Engine;
using Spirehold.Engine.UI;
using Spirehold.Game.UI;

namespace Spirehold.Game.Screens;

/// <summary>The parts the two reward popups share: the frame size, the caption over the reward display, the display itself and the wide claim buttons.</summary>
public static class RewardPopupLayout
{
    public const string CaptionName = "Caption", RewardName = "Reward";
    public static readonly Vector2 FrameSize = new(UIStyle.FrameWidth, 720);
    public static readonly Vector2 ButtonSize = new(370, UIStyle.ButtonHeight);
    public const float CaptionHeight = 150f;
    public const float RewardHeight = RewardItem.IconSize + 20;

    /// <summary>A wrapping caption across the top of the body.</summary>
    public static Text Caption(RectTransform body, string text)
    {
        var rect = UITemplate.TopBand(CaptionName, body, 0, CaptionHeight);
        return UITemplate.Label(rect, text, UIStyle.BodyFontSize, UIStyle.BodyText);
    }

    /// <summary>The reward display in the body's lower part, on a light band.</summary>
    public static RewardPanel Reward(RectTransform body)
    {
        var band = UITemplate.Node(RewardName, body, Vector2.Zero, new Vector2(1, 0), new Vector2(0, 30), new Vector2(0, 30 + RewardHeight + 20));
        UITemplate.Image(band, UIStyle.Slate.WithAlpha(0.12f), UIStyle.PanelSprite);
        return RewardPanel.Build(UITemplate.Stretch("Rows", band, 10));
    }

    /// <summary>A claim button at one end of the button row; <paramref name="right"/> puts it at the right end.</summary>
    public static Button ClaimButton(RectTransform buttons, string name, string caption, string? captionKey, Color color, string sprite, bool right)
    {
        var button = UITemplate.Button(buttons, name, caption, color, new Vector2(right ? 1 : 0, 0.5f), Vector2.Zero, ButtonSize, sprite, captionKey);
        button.gameObject.AddComponent<TouchFeedBack>();
        return button;
    }

    /// <summary>A small icon at the left end of a button, its caption moved right of it.</summary>
    public static Image ButtonIcon(Transform button, Sprite? sprite, string? spritePath, Color fallback, float size = 84)
    {
        var label = (RectTransform?)button.Find(UITemplate.LabelName);
        if (label != null) label.offsetMin = new Vector2(size + 14, label.offsetMin.Y);
        var icon = UITemplate.Box("Icon", button, new Vector2(0, 0.5f), new Vector2(16, 2), new Vector2(size, size));
        var image = UITemplate.Painted(icon, spritePath, fallback);
        if (sprite != null)
        {
            image.sprite = sprite;
            image.color = Color.white;
        }
        image.preserveAspect = true;
        return image;
    }
}
