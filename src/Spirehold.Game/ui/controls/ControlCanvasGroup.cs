using Spirehold.Engine;
using Spirehold.Engine.UI;
using Spirehold.Game.Foundation;

namespace Spirehold.Game.UI;

/// <summary>Fades its canvas group in or out on game time; pointer blocking follows the wanted state at once.</summary>
public sealed class ControlCanvasGroup : Component
{
    public CanvasGroup canvasGroup = null!;

    protected override void Awake() => canvasGroup = GetComponent<CanvasGroup>() ?? gameObject.AddComponent<CanvasGroup>();

    public void SetShow(bool isShow, float fadeTime, Action? onComplete = null)
    {
        canvasGroup.blocksRaycasts = isShow;
        float from = isShow ? 0f : 1f, to = isShow ? 1f : 0f;
        CoroutineUtil.Instance.ExcuteSmoothChange(SetAlpha, from, to, fadeTime, onComplete);
    }

    private void SetAlpha(float alpha) => canvasGroup.alpha = alpha;
}
