using System.Numerics;
using Spirehold.Engine;
using Spirehold.Engine.UI;

namespace Spirehold.Game.UI;

/// <summary>Sizes and shared parts of the HUD panel templates.</summary>
public static class HudLayout
{
    public const float TopBarHeight = 150f;
    public const float BottomBarHeight = 210f;
    public static readonly Vector2 CounterSize = new(210, 84);
    public const float IconSize = 76f;

    public const string IconFolder = "PreLoadSprites/UI/Icon/";

    /// <summary>A wallet counter: a dark pill with the currency icon on its left and the amount on the right.</summary>
    public static (RectTransform Root, RectTransform Icon, Text Label) Counter(Transform parent, string name, string iconName, Color iconTint, float x)
    {
        var pill = UITemplate.Box(name, parent, new Vector2(0.5f, 0.5f), new Vector2(x, 0), CounterSize);
        UITemplate.Image(pill, UIStyle.Ink.WithAlpha(0.75f), UIStyle.PanelSprite);
        var icon = UITemplate.Box("Icon", pill, new Vector2(0, 0.5f), new Vector2(-IconSize * 0.3f, 0), new Vector2(IconSize, IconSize));
        var image = UITemplate.Painted(icon, IconFolder + iconName, iconTint);
        image.preserveAspect = true;
        var labelRect = UITemplate.Node("Amount", pill, Vector2.Zero, Vector2.One, new Vector2(IconSize * 0.75f, 0), new Vector2(-16, 0));
        var label = UITemplate.Label(labelRect, "0", UIStyle.SmallFontSize, Color.white, TextAnchor.MiddleRight, FontVariant.OUT_LINE_THIN);
        label.wrapping = false;
        return (pill, icon, label);
    }
}
