using Spirehold.Engine;
using Spirehold.Engine.UI;
using Spirehold.Game.UI;

namespace Spirehold.Game.Battle;

/// <summary>A tab of the battle's upgrade board: lit in the blue of the title bars while on, slate while off.</summary>
public sealed class BattleTabButton : TabButton
{
    public Image? background;
    public Text? label;

    /// <summary>Draws its state at once: the group redraws only tabs whose state changes, so one never selected would keep the template's look.</summary>
    public override void Init(int index, Action<int> onClick)
    {
        base.Init(index, onClick);
        SetUI(state);
    }

    public override void SetUI(bool isOn)
    {
        if (background != null)
        {
            background.sprite = UIStyle.LoadSprite(isOn ? UIStyle.BlueButtonSprite : UIStyle.GrayButtonSprite);
            background.color = background.sprite != null ? Color.white : isOn ? UIStyle.Blue : UIStyle.Gray;
        }
        if (label != null) label.color = isOn ? Color.white : UIStyle.Paper.WithAlpha(0.8f);
    }
}
