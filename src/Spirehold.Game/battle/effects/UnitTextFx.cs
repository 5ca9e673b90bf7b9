/*
 * Animates one pooled hit text. The holder takes it from its queue, parents it and calls Show,
 * which sets showTime to zero; Update then moves and fades the label until the duration is over.
 * OnShowAniComplete returns it to the pool given in OnInstantiate, or just deactivates it when
 * there is none.
 */
using System.Numerics;
using Spirehold.Engine;
using Spirehold.Game.Foundation;

namespace Spirehold.Game.Battle;

/// <summary>A floating hit text: rises and fades, then goes back to its pool by itself.</summary>
public sealed class UnitTextFx : Component, ObjectPoolBehavior<UnitTextFx>
{
    public const float ShowDuration = 0.8f;
    public const float RiseDistance = 1.6f;

    public WorldText? textLb;
    public ObjectPool<UnitTextFx>? myPool;

    /// <summary>
    /// Seconds since Show; negative means idle, and Update then does nothing.
    /// </summary>
    private float showTime = -1f;
    private Color baseColor = Color.white;

    public bool IsShowing => showTime >= 0f;

    public void OnInstantiate(ObjectPool<UnitTextFx> pool)
    {
        myPool = pool;
        textLb ??= GetComponentInChildren<WorldText>(true);
    }

    public void OnGetOutOfPool() => gameObject.SetActive(true);

    public void OnBackToPool()
    {
        showTime = -1f;
        gameObject.SetActive(false);
    }

    public void SetText(string text) => SetText(text, Color.white);

    public void SetText(string text, Color color)
    {
        if (textLb == null) return;
        textLb.text = text;
        baseColor = color;
        textLb.color = color;
    }

    /// <summary>Starts the show motion from where the holder put it.</summary>
    public void Show()
    {
        showTime = 0f;
        if (textLb != null)
        {
            textLb.transform.localPosition = Vector3.Zero;
            textLb.color = baseColor;
        }
    }

    /// <summary>End of the show motion: back to the pool.</summary>
    public void OnShowAniComplete()
    {
        showTime = -1f;
        if (myPool != null) myPool.BackToPool(this);
        else gameObject.SetActive(false);
    }

    protected override void Update()
    {
        if (showTime < 0f) return;
        showTime += Time.deltaTime;
        float p = MathF.Min(1f, showTime / ShowDuration);
        if (textLb != null)
        {
            // Eases out, fast at first and slowing near the top: at p = 0.5 the rise is 1.6 * 0.75
            // = 1.2.
            textLb.transform.localPosition = new Vector3(0, RiseDistance * (1f - (1f - p) * (1f - p)), 0);
            // Opaque for the first 60% (0.48 s), then fades evenly: at p = 0.8 the alpha is 0.5.
            textLb.color = baseColor.WithAlpha(p < 0.6f ? 1f : 1f - (p - 0.6f) / 0.4f);
        }
        if (p >= 1f) OnShowAniComplete();
    }
}
