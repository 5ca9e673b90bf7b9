using System.Numerics;
using Spirehold.Engine;
using Spirehold.Engine.UI;
using Spirehold.Game.Foundation;
using Spirehold.Game.UI;

namespace Spirehold.Game.Screens;

/// <summary>A board's tab: its raised "on" face and its "off" face slide up together and the off face fades as it turns on.</summary>
public sealed class LeaderBoardTab : TabButton
{
    public const float RaiseY = 37f, SlideSeconds = 0.15f;

    public GameObject uiOn = null!, uiOff = null!;

    private Coroutine? slide;

    public override void SetUI(bool isOn)
    {
        base.SetUI(isOn);
        float fromY = isOn ? 0 : RaiseY, toY = isOn ? RaiseY : 0;
        float fromAlpha = isOn ? 1 : 0, toAlpha = isOn ? 0 : 1;
        var group = uiOff.GetComponent<CanvasGroup>() ?? uiOff.AddComponent<CanvasGroup>();
        var onGroup = uiOn.GetComponent<CanvasGroup>() ?? uiOn.AddComponent<CanvasGroup>();
        var host = CoroutineUtil.InstanceOrNull;
        host?.StopRunningCoroutine(slide);
        slide = null;
        if (host == null || !gameObject.activeInHierarchy)
        {
            Apply(group, onGroup, toY, toAlpha);
            return;
        }
        slide = host.ExcuteSmoothChangeRealTime(t => Apply(group, onGroup, fromY + (toY - fromY) * t, fromAlpha + (toAlpha - fromAlpha) * t), 0f, 1f, SlideSeconds, null);
    }

    // The raised face lies over the other, so it fades the other way: one face shows at a time.
    private void Apply(CanvasGroup offGroup, CanvasGroup onGroup, float y, float alpha)
    {
        onGroup.alpha = 1 - alpha;
        SetY(uiOn.transform, y);
        SetY(uiOff.transform, y);
        offGroup.alpha = alpha;
    }

    private static void SetY(Transform t, float y)
    {
        if (t is RectTransform rect) rect.anchoredPosition = new Vector2(rect.anchoredPosition.X, y);
    }
}
