using System.Numerics;
using Spirehold.Engine;
using Spirehold.Game.Data;
using Spirehold.Game.Foundation;
using Spirehold.Game.Game;
using Spirehold.Game.UI;

namespace Spirehold.Game.Battle;

/// <summary>
/// An enemy on the battle map: stats from its configuration, its walk to the turret, its attack cycle, the hits it
/// takes with their status effects, its death with the rewards it raises, and its pooling. The kinds
/// (<see cref="EnemyMeleUnit"/>, <see cref="EnemyRangeUnit"/>) decide how a strike lands.
/// </summary>
public partial class EnemyBaseUnit : Component, ObjectPoolBehavior<EnemyBaseUnit>
{
    public const string EnemyTag = "Enemy";
    public const string TurretTag = "Turret";
    public const string BossMark = "Boss";
    public const float MeleeRange = 10f;
    public const float BossMeleeRange = 15f;
    public const float DeadBackToPoolDelay = 1f;
    public const float GoldPopupDelay = 0.5f;
    public const float InvisibleAlpha = 0.3f;

    public string codeName = "";
    public bool isBoss;
    public ATACK_TYPE atkType;
    public float atk;
    public float hp;
    public float moveSpeed;
    public float atkSpeed;
    public float atkRanger;
    public bool isDead;
    public bool isInvisible;
    public bool isInTurretRange;
    public UnitTextFxHolder? textFxHolder;
    public ProgressBar? hpBar;
    public Transform? bottomFxHolder;
    public bool isExtraUnit;
    public BoxCollider2D? collider;
    public Rigidbody2D? body;
    public EnemyConfig unitConfig = new();
    public int wave;
    public Turret? turret;
    public Vector3 velocity;
    public bool isMoving;
    public Vector2 bulletVelocity;
    public Vector3 knockBackVelocity;
    public bool isCdAtk;
    public Map? map;
    public readonly GameScalableTimer attackRecallTimer = new();
    public readonly GameScalableTimer attackAniTimer = new();
    public UnitModel? model;
    public ObjectPool<EnemyBaseUnit>? myPool;
    public bool isStop;

    // The death's follow-ups run on the unit's own clock, so a recall or reuse cancels them with the unit.
    private readonly GameScalableTimer backToPoolTimer = new();
    private readonly GameScalableTimer goldPopupTimer = new();
    private int pendingGold;
    private MapEventArgs? soundEvent;

    // Made once, so an attack or a status effect allocates nothing.
    private Action? onAttackRecallEnd;
    private Action? onAttackAniEnd;
    private Action? onBackToPoolTimer;
    private Action? onGoldPopupTimer;

    private static readonly string[] AppearSounds = ["EnemyAppear1", "EnemyAppear2", "EnemyAppear3", "EnemyAppear4", "EnemyAppear5"];
    private static readonly string[] AttackSounds = ["EnemyAttack1", "EnemyAttack2", "EnemyAttack3"];
    private static readonly string[] DeadSounds = ["EnemyDead1", "EnemyDead2", "EnemyDead3"];

    protected GameParameter Parameters => map?.gamePlayconfig?.Parameters ?? ConfigDocuments.gameConfig.Parameters;

    protected GameConfig Config => map?.gamePlayconfig ?? ConfigDocuments.gameConfig;

    protected static bool IsFxOn => !LiveUserData.IsLoaded || LiveUserData.userData.settingData.IsFx;

    // --- pooling -----------------------------------------------------------------------------------------

    public virtual void OnInstantiate(ObjectPool<EnemyBaseUnit> pool)
    {
        myPool = pool;
        collider = GetComponent<BoxCollider2D>();
        body = GetComponent<Rigidbody2D>();
        model = GetComponentInChildren<UnitModel>(true);
        EnsureDelegates();
    }

    public virtual void OnGetOutOfPool() => SetShow(true);

    public virtual void OnBackToPool()
    {
        StopPendingTimers();
        SetShow(false);
        SetStunFx(false);
        // A unit recalled alive (a map reset) drops its effects and skills quietly: no illusions, no aura sweep.
        DiscardEffectsAndSkills();
    }

    /// <summary>Shows or hides the model and the hit box; every status effect ends at the next frame either way.</summary>
    public void SetShow(bool isShow)
    {
        model?.SetShow(isShow);
        if (collider != null) collider.enabled = isShow;
        foreach (var timer in effectTimers.Values) timer.Reset();
        hpBar?.SetShow(false);
    }

    // --- set-up and walking -----------------------------------------------------------------------------

    public virtual void SetInfo(string codeName, Map map, EnemyConfig config, int wave)
    {
        EnsureDelegates();
        this.codeName = codeName;
        this.map = map;
        unitConfig = config;
        this.wave = wave;
        isCdAtk = false;
        isDead = false;
        isInTurretRange = false;
        stackHit = 0;
        slowPercent = 0;
        StopPendingTimers();
        attackRecallTimer.SetTimeScale(1f);
        attackAniTimer.SetTimeScale(1f);

        atkType = config.atkType;
        atk = config.atk;
        hp = config.hp;
        moveSpeed = config.moveSpeed;
        atkSpeed = config.atkSpeed;
        atkRanger = config.atkRange;
        if (atkType == ATACK_TYPE.MELEE) atkRanger = isBoss ? BossMeleeRange : MeleeRange;
        var common = Config.EnemyCommonConfig;
        atk *= MathF.Pow(1f + common.waveUpAtk, wave - 1);
        hp *= MathF.Pow(1f + common.waveUpHP, wave - 1);

        model?.SetCodeName(codeName);
        model?.SetTimeScale(1f);
        SetInvisible(false);
        if (hpBar != null)
        {
            hpBar.Init(0f, hp, false);
            hpBar.isShow = true;
            hpBar.UpdateValue(hp, false);
            hpBar.SetShow(false);
        }

        foreach (var (skillName, level) in config.skills)
        {
            var skill = BaseSkill.Attach(this, skillName);
            if (skill == null) continue;
            skill.containMap = map;
            skill.level = level;
        }
    }

    public virtual void StartMove(Turret target)
    {
        turret = target;
        isMoving = true;
        isStop = false;
        velocity = WalkVelocity();
        model?.SetFlip(target.transform.localPosition.X > transform.localPosition.X);
        model?.SetState(MODEL_STATE.MOVE, 1f);
        model?.StartCheckYOrder();
        Publish(MapEventType.EMPTY, AppearSounds[RandomUtil.Source.Next(AppearSounds.Length)]);
    }

    public virtual void ReachTargetForAtk(Action? onComplete)
    {
        isMoving = false;
        onComplete?.Invoke();
        model?.EndCheckYOrder();
    }

    public virtual void ResumeMove(Action? onComplete)
    {
        isMoving = true;
        onComplete?.Invoke();
    }

    protected Vector3 WalkVelocity()
    {
        if (turret == null) return Vector3.Zero;
        var d = turret.transform.localPosition - transform.localPosition;
        return d.LengthSquared() > 0 ? Vector3.Normalize(d) * moveSpeed : Vector3.Zero;
    }

    protected float DistanceToTurret()
        => turret == null ? float.PositiveInfinity : Vector3.Distance(transform.localPosition, turret.transform.localPosition);

    /// <summary>The walking kinds: while walking, stop once inside the attack reach.</summary>
    protected void CheckReach()
    {
        if (!isMoving || turret == null || isDead) return;
        if (DistanceToTurret() < atkRanger) ReachTargetForAtk(null);
    }

    protected override void FixedUpdate()
    {
        if (isStop || isDead) return;
        Vector3 v;
        if (IsEffectActive(BULLET_EFFECT.KNOCK_BACK) && isInTurretRange) v = knockBackVelocity;
        else if (IsEffectActive(BULLET_EFFECT.STUNT) || !isMoving) v = Vector3.Zero;
        else
        {
            velocity = WalkVelocity();
            v = velocity;
            if (IsEffectActive(BULLET_EFFECT.SLOW)) v *= 1f - slowPercent;
        }
        if (isInTurretRange) v *= 1f - GamePlayUtil.cardSlowEnemy;
        float dt = Time.deltaTime;
        if (v != Vector3.Zero)
        {
            if (body != null) body.MovePosition(body.position + new Vector2(v.X, v.Y) * dt);
            else transform.position += v * dt;
            // A moving unit keeps its depth order from its y (units do not meet in physics); it stops at the reach.
            if (model != null && !model.IsCheckingYOrder) model.StartCheckYOrder();
        }

        if (!isDead && !isMoving && !isCdAtk && !IsEffectActive(BULLET_EFFECT.STUNT)) Atk();
    }

    protected override void Update()
    {
        // The death's follow-ups run even when the unit is frozen, so a game-over kill still goes back to its pool.
        goldPopupTimer.Update();
        backToPoolTimer.Update();
        if (isStop) return;
        TickEffectTimers();
        attackRecallTimer.Update();
        attackAniTimer.Update();
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        if (!isDead && other.CompareTag(TurretTag)) ResumeMove(null);
    }

    // --- attack ------------------------------------------------------------------------------------------

    public virtual void Atk()
    {
        isCdAtk = true;
        float period = 1f / atkSpeed;
        float aniLength = model?.GetAniSateTime(MODEL_STATE.ATK) ?? 0f;
        float strikeDelay = aniLength > period ? period : aniLength;
        model?.SetState(MODEL_STATE.ATK, strikeDelay > 0 ? aniLength / strikeDelay : 1f);
        attackRecallTimer.Apply(period, onAttackRecallEnd);
        if (strikeDelay > 0) attackAniTimer.Apply(strikeDelay, onAttackAniEnd);
        else attackAniTimer.isRunning = false;
        if (isInvisible) SetInvisible(false);
        // A model without an attack animation strikes at once.
        if (strikeDelay <= 0) RealAtk();
    }

    public virtual void SetInvisible(bool isInvisible)
    {
        this.isInvisible = isInvisible;
        if (collider != null) collider.enabled = !isInvisible;
        model?.SetInvisilbe(isInvisible);
    }

    /// <summary>The strike itself; the kinds deliver it. A unit that died during the wind-up never gets here.</summary>
    public virtual void RealAtk()
    {
        Publish(MapEventType.EMPTY, AttackSounds[RandomUtil.Source.Next(AttackSounds.Length)]);
    }

    // --- damage and death ----------------------------------------------------------------------------------

    public void RemoveHp(float removeHp, Action<EnemyBaseUnit, float>? onBulletCatch = null)
    {
        if (isDead) return;
        if (removeHp < hp)
        {
            hp -= removeHp;
            if (hpBar != null)
            {
                hpBar.SetShow(true);
                ShowHpAtOnce(hpBar, hp);
            }
            onBulletCatch?.Invoke(this, removeHp);
            GamePlayUtil.coinUpgradeTutorial.OnUnitSurvivedHit();
            return;
        }
        GamePlayUtil.coinUpgradeTutorial.OnUnitKilled();
        onBulletCatch?.Invoke(this, hp);
        hp = 0;
        Dead();
    }

    /// <summary>
    /// The bar's immediate update on every hit. <see cref="ProgressBar.UpdateValue(float, bool, Action?)"/> builds
    /// the closure of its animated form on entry, which an unoptimised build allocates even when it does not animate.
    /// </summary>
    internal static void ShowHpAtOnce(ProgressBar bar, float value)
    {
        if (!bar.isShow) return;
        bar.SetWidthBar(bar.ProgressToWidth(MathF.Min(bar.ValueToProgress(value), 1f)));
        bar.curValue = value;
    }

    public void ForceDead() => RemoveHp(hp);

    public void Stop() => isStop = true;

    public virtual void Dead()
    {
        isDead = true;
        isCdAtk = false;
        // Death ends the attack under way: no strike lands after it.
        attackRecallTimer.isRunning = false;
        attackAniTimer.isRunning = false;
        SetShow(false);
        SetStunFx(false);
        DeactivateEffectsAndSkills();

        var currentMap = map;
        bool fxOn = IsFxOn;
        int world = currentMap?.gamePlayData?.world ?? 1;
        var position = transform.position;
        if (fxOn && currentMap != null)
        {
            if (hadIllusionSkill)
            {
                var fx = currentMap.GetDeadFxOmi();
                fx.transform.position = position;
                fx.SetShow(world, true);
            }
            else
            {
                var fx = currentMap.GetDeadFx();
                fx.transform.position = position;
                fx.SetShow(world, true, MathF.Atan2(bulletVelocity.Y, bulletVelocity.X) * (-180f / MathF.PI));
            }
        }

        int coins = GamePlayUtil.GetEnemyKillCoinCount(unitConfig, wave);
        if (fxOn) ShowResourcePopup(RESOURCE_TYPE.COIN, coins, position);

        int gold = GamePlayUtil.GetEnemyDeadGold(unitConfig, wave, isBoss);
        if (gold != 0 && fxOn)
        {
            pendingGold = gold;
            goldPopupTimer.Apply(GoldPopupDelay, onGoldPopupTimer);
        }

        var args = new MapEventArgs(MapEventType.ENEMY_DEAD).AddSoundInfo(DeadSounds[RandomUtil.Source.Next(DeadSounds.Length)], 0f, 1f);
        args.value = new EnemyDeadInfo(wave, coins, gold, 0, isBoss, isExtraUnit);

        if (isBoss && currentMap != null)
        {
            if (LiveUserData.IsLoaded && LiveUserData.userData.IsHaveProduct(ProductCodeName.SUB_LIGHT_PASS)) BattleSeams.GetBossVideoBonus?.Invoke();
            else if (UISeams.ads.isVideoReady || (LiveUserData.IsLoaded && LiveUserData.userData.IsRemoveAds)) currentMap.ShowBossRV(position);
        }

        if (currentMap != null)
        {
            currentMap.RemoveUnit(this);
            currentMap.PublishEvent(args);
        }
    }

    /// <summary>The kinds go back to their pool a second of game time after dying.</summary>
    protected void ScheduleBackToPool() => backToPoolTimer.Apply(DeadBackToPoolDelay, onBackToPoolTimer);

    /// <summary>Pushed away from a reviving turret (bosses only): a long knock-back and half the base hit points.</summary>
    public void GetRevivalFromTurret()
    {
        if (turret == null) return;
        var d = transform.position - turret.transform.position;
        var direction = d.LengthSquared() > 0 ? Vector3.Normalize(d) : Vector3.Zero;
        var p = Parameters;
        velocity = direction * p.BULLET_SPEED;
        knockBackVelocity = direction * p.KNOCK_BACK_SPEED;
        ApplyEffect(BULLET_EFFECT.KNOCK_BACK, 5f * p.KNOCK_BACK_TIME, onKnockBackEnd);
        RemoveHp(unitConfig.hp * 0.5f);
    }

    private void ShowResourcePopup(RESOURCE_TYPE type, int quantity, Vector3 at)
    {
        if (map == null) return;
        var popup = map.GetResourceMapFromPool();
        var offset = RandomInsideUnitCircle() * 2f;
        popup.transform.position = at + new Vector3(offset.X, offset.Y, 0f);
        popup.SetShow(type, quantity);
    }

    private void OnGoldPopupTime()
    {
        if (map == null || !map.gameObject.activeInHierarchy || map.IsDestroyed) return;
        ShowResourcePopup(RESOURCE_TYPE.GOLD, pendingGold, transform.position);
    }

    private void OnBackToPoolTime() => myPool?.BackToPool(this);

    /// <summary>A uniform point of the unit disc from the game's random source.</summary>
    public static Vector2 RandomInsideUnitCircle()
    {
        var random = RandomUtil.Source;
        float angle = random.NextSingle() * MathF.Tau;
        float radius = MathF.Sqrt(random.NextSingle());
        return new Vector2(MathF.Cos(angle) * radius, MathF.Sin(angle) * radius);
    }

    /// <summary>A sound-only map event. The unit reuses one record, so walking up and striking allocate nothing; subscribers read it while it is delivered.</summary>
    protected void Publish(MapEventType type, string soundId)
    {
        if (map == null) return;
        soundEvent ??= new MapEventArgs(type);
        soundEvent.type = type;
        map.PublishEvent(soundEvent.AddSoundInfo(soundId, 0f, 1f));
    }

    private void StopPendingTimers()
    {
        attackRecallTimer.isRunning = false;
        attackAniTimer.isRunning = false;
        backToPoolTimer.isRunning = false;
        goldPopupTimer.isRunning = false;
    }

    private void EnsureDelegates()
    {
        if (onAttackRecallEnd != null) return;
        onAttackRecallEnd = () => isCdAtk = false;
        onAttackAniEnd = () => { if (!isDead) RealAtk(); };
        onBackToPoolTimer = OnBackToPoolTime;
        onGoldPopupTimer = OnGoldPopupTime;
        onStunEnd = () => SetStunFx(false);
        onSlowEnd = EndSlow;
        onKnockBackEnd = () => isMoving = true;
    }
}
