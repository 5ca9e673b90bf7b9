using Spirehold.Engine;

namespace Spirehold.Game.Battle;

/// <summary>Which animation a unit model plays.</summary>
public enum MODEL_STATE
{
    MOVE = 0,
    ATK = 1,
}

/// <summary>
/// The drawn model an enemy unit drives: state and animation speed, facing, slow and invisible looks. The base
/// only keeps the values; a concrete model draws them.
/// </summary>
public abstract class UnitModel : Component
{
    public YSortingOrderCommon? ySortingOrder;
    public MODEL_STATE state;
    public bool isSlow;
    public bool isInvisible;
    public float aniBaseTimeScale = 1f;

    public virtual void SetCodeName(string codeName) { }

    public virtual void SetShow(bool isShow) { }

    public virtual void SetState(MODEL_STATE state, float aniTimeScale) => this.state = state;

    public virtual void SetTimeScale(float aniTimeScale) => aniBaseTimeScale = aniTimeScale;

    /// <summary>Length in seconds of the animation of <paramref name="state"/>; 0 when the model has none.</summary>
    public virtual float GetAniSateTime(MODEL_STATE state) => 0f;

    public virtual void SetAniSpeed(float speed) { }

    public virtual void SetFlip(bool isFlip) { }

    public virtual void SetSlowFx(bool isSlow) => this.isSlow = isSlow;

    public virtual void SetInvisilbe(bool isInvisible) => this.isInvisible = isInvisible;

    public virtual void StartCheckYOrder() => ySortingOrder?.StartCheck();

    public virtual void EndCheckYOrder() => ySortingOrder?.EndCheck();

    public virtual bool IsCheckingYOrder => ySortingOrder?.IsChecking ?? false;

    public virtual float GetAniTime(string aniName) => 0f;
}
