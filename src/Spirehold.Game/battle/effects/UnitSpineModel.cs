/*
 * Draws an enemy as a skeletal animation and reports how long its animations last. Awake finds the
 * skeleton and the depth sorter and hands the sorter WriteOrder, so the orders it computes land on
 * the skeleton. The owning unit then picks a skin, switches state and scales time, and SetState
 * multiplies its own scale by the base that SetTimeScale keeps. Without a skeleton nothing is
 * drawn, but the state, base scale and invisible flag are still recorded.
 */
using System.Numerics;
using Spirehold.Engine;

namespace Spirehold.Game.Battle;

/// <summary>
/// The skeletal model of an enemy: one skin per enemy code, a looping "move" and a one-shot "attack". Its
/// depth sorter writes the skeleton's sorting order.
/// </summary>
public sealed class UnitSpineModel : UnitModel
{
    public const string MoveAnimation = "move";
    public const string AttackAnimation = "attack";
    public const float InvisibleAlpha = 0.3f;

    public SkeletonAnimation? spineAni;
    public YSortingOrderCommon? sorter;
    public readonly Dictionary<string, float> animationsTime = new(StringComparer.Ordinal);
    public string colorPropertyName = "_Black";

    private Action<int>? writeOrder;

    protected override void Awake()
    {
        spineAni ??= GetComponent<SkeletonAnimation>();
        sorter ??= GetComponent<YSortingOrderCommon>();
        if (sorter != null)
        {
            writeOrder ??= WriteOrder;
            sorter.SetOrderFuction(writeOrder);
            // The sorter may have woken first, when it had no writer and its order went nowhere,
            // so the order is computed again now.
            sorter.ActiveCheck();
        }
    }

    private void WriteOrder(int order)
    {
        if (spineAni != null) spineAni.sortingOrder = order;
    }

    public static string AnimationName(MODEL_STATE state) => state switch
    {
        MODEL_STATE.MOVE => MoveAnimation,
        MODEL_STATE.ATK => AttackAnimation,
        _ => "",
    };

    public override void SetCodeName(string codeName) => spineAni?.SetSkin(codeName);

    public override void SetShow(bool isShow)
    {
        if (spineAni != null) spineAni.visible = isShow;
    }

    public override void SetState(MODEL_STATE state, float aniTimeScale)
    {
        this.state = state;
        if (spineAni == null) return;
        spineAni.timeScale = aniBaseTimeScale * aniTimeScale;
        spineAni.SetAnimation(0, AnimationName(state), state == MODEL_STATE.MOVE);
        spineAni.Update(0f);
    }

    public override void SetTimeScale(float aniTimeScale)
    {
        // Kept as the base for later states: a base of 0.7 and a state scale of 2 play at 1.4.
        aniBaseTimeScale = aniTimeScale;
        if (spineAni != null) spineAni.timeScale = aniTimeScale;
    }

    public override float GetAniSateTime(MODEL_STATE state) => GetAniTime(AnimationName(state));

    public override float GetAniTime(string aniName)
    {
        if (animationsTime.TryGetValue(aniName, out float length)) return length;
        // A missing animation counts as 0 seconds, which makes EnemyBaseUnit.Atk strike at once.
        // The zero is not cached.
        if (spineAni == null || !spineAni.HasAnimation(aniName)) return 0f;
        length = spineAni.GetAnimationLength(aniName);
        animationsTime[aniName] = length;
        return length;
    }

    /// <summary>
    /// Replaces the whole local scale, so any other scaling has to sit on a parent or child.
    /// </summary>
    public override void SetFlip(bool isFlip) => transform.localScale = isFlip ? new Vector3(-1, 1, 1) : Vector3.One;

    public override void SetInvisilbe(bool isInvisible)
    {
        this.isInvisible = isInvisible;
        if (spineAni != null) spineAni.alpha = isInvisible ? InvisibleAlpha : 1f;
    }

    public override void StartCheckYOrder() => sorter?.StartCheck();

    public override void EndCheckYOrder() => sorter?.EndCheck();

    public override bool IsCheckingYOrder => sorter?.IsChecking ?? false;

    public override void SetAniSpeed(float speed) { }

    public override void SetSlowFx(bool isSlow) { }
}
