using System.Numerics;
using Spirehold.Engine;

namespace Spirehold.Game.UI;

/// <summary>
/// A tab of the bottom bar: the selected tab is wide, the others narrow, and every tab slides to its slot after a
/// selection (five slots span 4 × 187 + 331 = 1079 units, centred). Its animator's "IsOn" draws the state.
/// </summary>
public sealed class MainMenuTabButton : TabButton
{
    public const string IsOnParameter = "IsOn";
    public const float SlideSeconds = 0.16f;
    public const float HalfBarWidth = 540f;

    public float offWidth = 187f;
    public float onWidth = 331f;

    public override void SetUI(bool isOn)
    {
        base.SetUI(isOn);
        var animator = GetComponent<Animator>();
        if (animator != null && animator.HasParameter(IsOnParameter)) animator.SetBool(IsOnParameter, isOn);
    }

    public override void OnIndexChange(int curIndex)
    {
        base.OnIndexChange(curIndex);
        if (curIndex < 0) return;
        float x = SlideTargetX(curIndex);
        var from = transform.localPosition;
        transform.localPosition = new Vector3(from.X, 0, 0);
        Tweener.Kill(transform);
        Tweener.MoveLocal(transform, new Vector3(x, 0, 0), SlideSeconds).SetUnscaledTime();
    }

    /// <summary>The local x this button slides to while tab <paramref name="curIndex"/> is selected.</summary>
    public float SlideTargetX(int curIndex)
    {
        float x;
        if (index < curIndex) x = (index + 0.5f) * offWidth;
        else if (index == curIndex) x = index * offWidth + onWidth * 0.5f;
        else x = (index - 0.5f) * offWidth + onWidth;
        return x - HalfBarWidth;
    }
}
