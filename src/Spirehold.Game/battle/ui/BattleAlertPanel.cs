using System.Collections;
using Spirehold.Engine;
using Spirehold.Engine.UI;
using Spirehold.Game.UI;

namespace Spirehold.Game.Battle;

/// <summary>
/// The red glow round the edges of the battle view (below the top bar, above the upgrade board, which it leaves
/// clear) while the turret takes damage: a hit sets it to full strength and it fades
/// out on real time (so a paused game keeps fading), hiding itself once clear. Hits during the fade only put the
/// strength back to full; the running fade goes on from there.
/// </summary>
public sealed partial class BattleAlertPanel : UIPanelSingleton<BattleAlertPanel>
{
    public const float FadeStepSeconds = 0.01666f;
    public const float FadeStepAlpha = 0.008f;

    public Image redImage = null!;
    public Coroutine? fadeOutTask;

    private WaitForSecondsRealtime? fadeStep;

    public override void Show()
    {
        base.Show();
        FitToBattleView();
        SetAlpha(1);
        StopCoroutine(fadeOutTask);
        fadeOutTask = StartCoroutine(FadeOut());
    }

    /// <summary>Hidden from outside (the game over) the fade stops with it; the next hit starts afresh.</summary>
    public override void Hide()
    {
        base.Hide();
        if (IsShow) return;
        StopCoroutine(fadeOutTask);
        fadeOutTask = null;
    }

    public void ResetAlphaToOne() => SetAlpha(1);

    public override void OnHideAniComplete()
    {
        base.OnHideAniComplete();
        StopCoroutine(fadeOutTask);
        fadeOutTask = null;
    }

    /// <summary>The alert's strength now (the red image's alpha).</summary>
    public float alpha => redImage.color.a;

    private IEnumerator FadeOut()
    {
        fadeStep ??= new WaitForSecondsRealtime(FadeStepSeconds);
        while (true)
        {
            float next = redImage.color.a - FadeStepAlpha;
            if (next < 0)
            {
                SetAlpha(0);
                fadeOutTask = null;
                Hide();
                yield break;
            }
            SetAlpha(next);
            yield return fadeStep;
        }
    }

    /// <summary>The red's bottom edge on the board's top edge; the board's height follows the map view's ratio.</summary>
    public void FitToBattleView()
    {
        var board = GamePlayScreen.InstanceOrNull?.MainBoard;
        if (board == null || redImage.transform is not RectTransform red) return;
        red.offsetMin = new System.Numerics.Vector2(0, board.rect.height);
    }

    private void SetAlpha(float value) => redImage.color = redImage.color.WithAlpha(value);
}
