using System.Globalization;
using Spirehold.Engine;
using Spirehold.Engine.UI;

namespace Spirehold.Game.Foundation;

/// <summary>A pooled label that pops up with a signed value (green gain, red loss) and returns to its pool when its animation ends.</summary>
public sealed class ValueUnitFx : Component, ObjectPoolBehavior<ValueUnitFx>, IAnimationEventReceiver
{
    public const string ShowTrigger = "Show";
    public const string HideCompleteEvent = "OnHideComplete";
    public static readonly Color GainColor = Color.FromBytes(136, 189, 22);
    public static readonly Color LossColor = Color.FromBytes(255, 52, 52);

    public Text textTarget = null!;
    public Animator? animator;
    public ObjectPool<ValueUnitFx>? myPool;

    protected override void Awake() => animator = GetComponent<Animator>();

    public void OnInstantiate(ObjectPool<ValueUnitFx> pool) => myPool = pool;

    public void OnGetOutOfPool() => gameObject.SetActive(true);

    public void OnBackToPool() => gameObject.SetActive(false);

    /// <summary>Shows the value ("+5" in green, "-5" in red; 0 leaves the label as it was) and plays the pop-up.</summary>
    public void Active(int value)
    {
        if (value > 0)
        {
            textTarget.text = "+" + value.ToString(CultureInfo.InvariantCulture);
            textTarget.color = GainColor;
        }
        else if (value < 0)
        {
            textTarget.text = value.ToString(CultureInfo.InvariantCulture);
            textTarget.color = LossColor;
        }
        animator?.SetTrigger(ShowTrigger);
    }

    /// <summary>The end of the hide animation: back to the pool.</summary>
    public void OnHideComplete() => myPool?.BackToPool(this);

    public void OnAnimationEvent(string functionName)
    {
        if (functionName == HideCompleteEvent) OnHideComplete();
    }
}
