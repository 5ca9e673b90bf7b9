using System.Numerics;
using Spirehold.Engine;
using Spirehold.Engine.UI;

namespace Spirehold.Game.UI;

/// <summary>The rows both settings templates are made of: a label on the left and a control on the right.</summary>
internal static class SettingsLayout
{
    public const float RowHeight = 130f;
    public static readonly Vector2 SwitchSize = new(200, 112);
    public static readonly Vector2 ArrowSize = new(110, 110);

    /// <summary>A row at <paramref name="index"/> from the top of <paramref name="body"/>, captioned with the text of <paramref name="labelKey"/>.</summary>
    public static RectTransform Row(RectTransform body, string name, int index, string labelKey, string label)
    {
        var row = UITemplate.Node(name, body, new Vector2(0, 1), new Vector2(1, 1),
            new Vector2(0, -(index + 1) * RowHeight), new Vector2(0, -index * RowHeight));
        var text = UITemplate.LocalizedLabel(UITemplate.Node("Label", row, Vector2.Zero, new Vector2(0.55f, 1), Vector2.Zero, Vector2.Zero),
            labelKey, label, UIStyle.ButtonFontSize, UIStyle.BodyText, TextAnchor.MiddleLeft);
        text.wrapping = false;
        return row;
    }

    /// <summary>A toggle row: the switch is the button and its image shows the setting.</summary>
    public static (Button Button, Image Image) Toggle(RectTransform body, string name, int index, string labelKey, string label)
    {
        var row = Row(body, name + "Row", index, labelKey, label);
        var rect = UITemplate.Box(name, row, new Vector2(1, 0.5f), Vector2.Zero, SwitchSize);
        var image = UITemplate.Painted(rect, "PreLoadSprites/UI/Button/" + SettingToggles.OnSpriteName, UIStyle.Green, raycastTarget: true);
        image.preserveAspect = true;
        var button = rect.gameObject.AddComponent<Button>();
        rect.gameObject.AddComponent<TouchFeedBack>();
        return (button, image);
    }

    /// <summary>A wide button across the body at row <paramref name="index"/>.</summary>
    public static Button WideButton(RectTransform body, string name, int index, string? labelKey, string label, Color color, string spritePath,
        float width = 0.48f, float x = 0.5f)
    {
        var row = UITemplate.Node(name + "Row", body, new Vector2(0, 1), new Vector2(1, 1),
            new Vector2(0, -(index + 1) * RowHeight), new Vector2(0, -index * RowHeight));
        var rowWidth = UIStyle.FrameWidth - 2 * UIStyle.Padding;
        var button = UITemplate.Button(row, name, label, color, new Vector2(x, 0.5f), Vector2.Zero, new Vector2(rowWidth * width - 16, RowHeight - 20), spritePath, labelKey);
        ((RectTransform)button.transform).pivot = new Vector2(0.5f, 0.5f);
        button.gameObject.AddComponent<TouchFeedBack>();
        return button;
    }

    public static Text Version(RectTransform frame)
    {
        var rect = UITemplate.Node("Version", frame, Vector2.Zero, new Vector2(1, 0), new Vector2(UIStyle.Padding, 2), new Vector2(-UIStyle.Padding, 38));
        return UITemplate.Label(rect, "", UIStyle.SmallFontSize * 0.8f, UIStyle.Gray, TextAnchor.MiddleRight);
    }
}
