using Spirehold.Engine;
using Spirehold.Engine.UI;

namespace Spirehold.Game.UI;

/// <summary>Dims a button's labels while it is pressed.</summary>
public sealed class ButtonWithText : Component, IPointerDownHandler, IPointerUpHandler
{
    public static readonly Color PressedColor = Color.FromBytes(220, 220, 220, 255);

    /// <summary>How many labels (the first ones among the children, in hierarchy order) are dimmed; 0: the first one only.</summary>
    public int TextObjectNumber;

    private Text[]? labels;

    public void OnPointerDown(PointerEventData eventData) => SetLabelColor(PressedColor);

    public void OnPointerUp(PointerEventData eventData) => SetLabelColor(Color.white);

    private void SetLabelColor(Color color)
    {
        labels ??= FindLabels();
        for (int i = 0; i < labels.Length; i++) labels[i].color = color;
    }

    private Text[] FindLabels()
    {
        var all = gameObject.GetComponentsInChildren<Text>(true);
        int count = Math.Min(TextObjectNumber <= 0 ? 1 : TextObjectNumber, all.Length);
        return all[..count];
    }
}
