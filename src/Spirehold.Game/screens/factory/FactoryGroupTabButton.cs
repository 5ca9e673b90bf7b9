/*
 * Repaints a tab's background and caption whenever SetUI passes its selected state; either
 * reference may be null, and that part is then skipped.
 */
using Spirehold.Engine;
using Spirehold.Engine.UI;
using Spirehold.Game.UI;

namespace Spirehold.Game.Screens;

/// <summary>A factory group tab: bright with dark text while its group is shown, muted otherwise.</summary>
public sealed class FactoryGroupTabButton : TabButton
{
    public static readonly Color OnText = UIStyle.Ink, OffText = UIStyle.Paper;

    public Image? background;
    public Text? label;

    public override void SetUI(bool isOn)
    {
        base.SetUI(isOn);
        if (background != null)
        {
            background.sprite = UIStyle.LoadSprite(isOn ? UIStyle.YellowButtonSprite : UIStyle.BlueButtonSprite);
            // White shows the sprite untinted; if no sprite loads, flat yellow or blue still tells
            // the states apart.
            background.color = background.sprite != null ? Color.white : isOn ? UIStyle.Yellow : UIStyle.Blue;
        }
        if (label != null) label.color = isOn ? OnText : OffText;
    }
}
