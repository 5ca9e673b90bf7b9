using Spirehold.Engine;
using Spirehold.Game.Data;
using Spirehold.Game.Foundation;
using Spirehold.Game.Game;
using Spirehold.Game.UI;

namespace Spirehold.Game.Battle;

/// <summary>
/// The turret at the centre of the map: fires by itself at the enemies in its range, defends itself, throws
/// bombs and sends out satellites. Its values are the final turret attributes at the battle level. Every timed
/// task it starts runs on its own object, so a reset or the map's destruction ends them all.
/// </summary>
public sealed partial class Turret : Component, AttributeObserverInterface
{
    // Attribute values.
    public float atk;
    public float atkRange;
    public float atkSpeed;
    public float doubleShotChance;
    public float doubleShotAtkPer;
    public float criticalChance;
    public float criticalAtkPer;
    public float multiShotChance;
    public float multiShotTarget;
    public float bounceChance;
    public float bounceAtkPer;
    public float bounceTarget;
    public float rangeBonus;
    public float stunChance;
    public float stunTime;
    public float slowChance;
    public float slowPer;
    public float knockBackChance;
    public float deadHitChance;
    public float hp;
    public float regen;
    public float damageResistance;
    public float dodge;
    public float damageReturnChance;
    public float damageReturnPer;
    public float lifeLeak;
    public float shieldHp;
    public float shieldCd;
    public int bombCount;
    public float bombDamage;
    public float bombRange;
    public int satteliteCount;
    public float sattliteDamage;
    public float sattliteStunTime;

    // State.
    public float curHp;
    public float curShieldHp;
    public float curBombCount;
    public float curSatelliteCount;
    public int curHpLevel = -1;
    public float nonFireTime;
    public bool isReloadingBullet;
    public bool isActiveShield;
    public bool isSpawningBoom;
    public bool isSpawningSatellite;
    public bool isDead;
    public bool isInvulnerable;
    /// <summary>Set by the game-over order: the turret fires, throws and launches nothing more until it is activated again.</summary>
    public bool isGameOver;

    // Template settings.
    public TurretRangerArea rangerArea = null!;
    public GameObject BulletHolder = null!;
    public UnitTextFxHolder? textFxHolder;
    public ProgressBar? hpBar;
    /// <summary>The hit points written over <see cref="hpBar"/> ("37/120"); the bar itself carries no text.</summary>
    public WorldText? hpTx;
    public ParticleEmitter? smokeFx;
    public GameObject? shieldGameObject;
    public GameObject? revivalFx;
    public SpriteRenderer renderer = null!;

    public Map map = null!;
    /// <summary>Units inside the range area, in order of entry.</summary>
    public readonly List<EnemyBaseUnit> enemiesInRange = new();
    public EnemyBaseUnit? targetingUnit;
    public GameTimer shieldTimer = new();
    public readonly ObjectPool<Bullet> bulletPool = new();
    public Coroutine? callEnemyTask;
    public GameScalableTimer getHitTimer = new();

    private bool isObserving;

    /// <summary>Where the turret reads its attribute values: the battle-level final values of the rule library.</summary>
    public Func<TURRET_ATTRIBUTE, float> attributeSource = BattleValue;

    /// <summary>Where the turret reads its game parameters (the applied game configuration unless a test sets one).</summary>
    public GameParameter Parameters => map != null && map.gamePlayconfig != null ? map.gamePlayconfig.Parameters : ConfigDocuments.gameConfig.Parameters;

    protected override void Awake()
    {
        onCatchTargetCallback = OnCatchTarget;
        onShieldBack = OnShieldBack;
    }

    /// <summary>Keeps the map, gives the range area its turret and prepares the bullet pool.</summary>
    public void Init(Map map)
    {
        this.map = map;
        rangerArea.turret = this;
        bulletPool.InitPool(Templates.GetRequired(TurretTemplate.BulletPath), BulletHolder.transform);
        renderer ??= GetComponent<SpriteRenderer>()!;
    }

    /// <summary>Ends every task of this turret and clears its battle state.</summary>
    public void Reset()
    {
        StopTasks();
        bulletPool.RecallAll();
        enemiesInRange.Clear();
        targetingUnit = null;
        curBombCount = 0;
        curSatelliteCount = 0;
        isReloadingBullet = false;
        isActiveShield = false;
        isSpawningBoom = false;
        isSpawningSatellite = false;
        isInvulnerable = false;
        isGameOver = false;
        curHpLevel = -1;
        shieldTimer = new GameTimer();
        if (shieldGameObject != null) shieldGameObject.SetActive(false);
        if (smokeFx != null) smokeFx.gameObject.SetActive(false);
    }

    /// <summary>Starts the battle: reads every attribute, fills hit points and shield, starts the turret's tasks.</summary>
    public void Active()
    {
        if (!isObserving)
        {
            GamePlayUtil.AddAttObserver(this);
            isObserving = true;
        }
        for (int i = 1; i <= MaxAttribute; i++) ReadAttribute((TURRET_ATTRIBUTE)i);
        curHp = hp;
        curShieldHp = shieldHp;
        isGameOver = false;
        ApplyRange();

        StartRegen();
        UpdateModel(false);

        if (hpBar != null)
        {
            hpBar.Init(0, hp, true);
            hpBar.SetShow(true);
        }
        ShowHp(curHp);
        isDead = false;

        if (shieldHp > 0) SetActiveShield(true);
        if (bombCount > 0) StartBombTask();
        if (satteliteCount > 0) StartSatelliteTask();

        if (callEnemyTask != null) StopCoroutine(callEnemyTask);
        callEnemyTask = StartCoroutine(CallEnemyTask());
    }

    public void TurretAttributeChange(TURRET_ATTRIBUTE att) => UpdateAttibute(att);

    /// <summary>Recomputes one attribute during the battle and applies what follows from its change.</summary>
    public void UpdateAttibute(TURRET_ATTRIBUTE att)
    {
        if ((int)att < 1 || (int)att > MaxAttribute) return;
        switch (att)
        {
            case TURRET_ATTRIBUTE.HP:
            {
                float oldHp = hp;
                ReadAttribute(att);
                if (hpBar != null) hpBar.Init(0, hp, true);
                curHp = oldHp != 0 ? curHp * hp / oldHp : hp;
                ShowHp(curHp);
                break;
            }
            case TURRET_ATTRIBUTE.SHIELD:
            {
                float oldShield = shieldHp;
                ReadAttribute(att);
                if (oldShield != 0) curShieldHp = curShieldHp * shieldHp / oldShield;
                else if (shieldHp > 0)
                {
                    SetActiveShield(true);
                    curShieldHp = shieldHp;
                }
                else curShieldHp = shieldHp;
                break;
            }
            case TURRET_ATTRIBUTE.ATK_RANGE:
                ReadAttribute(att);
                ApplyRange();
                break;
            case TURRET_ATTRIBUTE.BOOM_COUNT:
                ReadAttribute(att);
                if (!isSpawningBoom) StartBombTask();
                break;
            case TURRET_ATTRIBUTE.SATELLITE_COUNT:
                ReadAttribute(att);
                if (!isSpawningSatellite) StartSatelliteTask();
                break;
            default:
                ReadAttribute(att);
                break;
        }
    }

    private const int MaxAttribute = (int)TURRET_ATTRIBUTE.SATELLITE_STUN_TIME;

    public static float BattleValue(TURRET_ATTRIBUTE att) => GamePlayUtil.CalculateFinalAttribute(att, false, false);

    private float Value(TURRET_ATTRIBUTE att) => attributeSource(att);

    /// <summary>Stores the battle value of one attribute in its field; the economy attributes have none.</summary>
    private void ReadAttribute(TURRET_ATTRIBUTE att)
    {
        switch (att)
        {
            case TURRET_ATTRIBUTE.ATK: atk = Value(att); break;
            case TURRET_ATTRIBUTE.ATK_RANGE: atkRange = Value(att); break;
            case TURRET_ATTRIBUTE.ATK_SPEED: atkSpeed = Value(att); break;
            case TURRET_ATTRIBUTE.DOUBLE_SHOT_CHANCE: doubleShotChance = Value(att); break;
            case TURRET_ATTRIBUTE.DOUBLE_SHOT_PER: doubleShotAtkPer = Value(att); break;
            case TURRET_ATTRIBUTE.MULTI_SHOT_CHANCE: multiShotChance = Value(att); break;
            case TURRET_ATTRIBUTE.MULTI_SHOT_TARGET: multiShotTarget = Value(att); break;
            case TURRET_ATTRIBUTE.CRIT_CHANCE: criticalChance = Value(att); break;
            case TURRET_ATTRIBUTE.CRIT_PER: criticalAtkPer = Value(att); break;
            case TURRET_ATTRIBUTE.BOUNCE_CHANCE: bounceChance = Value(att); break;
            case TURRET_ATTRIBUTE.BOUNCE_PER: bounceAtkPer = Value(att); break;
            case TURRET_ATTRIBUTE.BOUNCE_TARGET: bounceTarget = Value(att); break;
            case TURRET_ATTRIBUTE.RANGER_BONUS: rangeBonus = Value(att); break;
            case TURRET_ATTRIBUTE.STUN_CHANCE: stunChance = Value(att); break;
            case TURRET_ATTRIBUTE.STUN_TIME: stunTime = Value(att); break;
            case TURRET_ATTRIBUTE.SLOW_CHANCE: slowChance = Value(att); break;
            case TURRET_ATTRIBUTE.SLOW_PER: slowPer = Value(att); break;
            case TURRET_ATTRIBUTE.KNOCK_BACK_CHANCE: knockBackChance = Value(att); break;
            case TURRET_ATTRIBUTE.DEAD_HIT_CHANCE: deadHitChance = Value(att); break;
            case TURRET_ATTRIBUTE.HP: hp = Value(att); break;
            case TURRET_ATTRIBUTE.REGEN: regen = Value(att); break;
            case TURRET_ATTRIBUTE.DAMAGE_RESISTANCE: damageResistance = Value(att); break;
            case TURRET_ATTRIBUTE.DODGE: dodge = Value(att); break;
            case TURRET_ATTRIBUTE.DAMAGE_RETURN_CHANCE: damageReturnChance = Value(att); break;
            case TURRET_ATTRIBUTE.DAMAGE_RETURN_PER: damageReturnPer = Value(att); break;
            case TURRET_ATTRIBUTE.LIFE_LEAK: lifeLeak = Value(att); break;
            case TURRET_ATTRIBUTE.SHIELD: shieldHp = Value(att); break;
            case TURRET_ATTRIBUTE.SHIELD_CD: shieldCd = Value(att); break;
            case TURRET_ATTRIBUTE.BOOM_COUNT: bombCount = (int)Value(att); break;
            case TURRET_ATTRIBUTE.BOOM_DAMAGE: bombDamage = Value(att); break;
            case TURRET_ATTRIBUTE.BOOM_RANGE: bombRange = Value(att); break;
            case TURRET_ATTRIBUTE.SATELLITE_COUNT: satteliteCount = (int)Value(att); break;
            case TURRET_ATTRIBUTE.SATELLITE_DAMAGE: sattliteDamage = Value(att); break;
            case TURRET_ATTRIBUTE.SATELLITE_STUN_TIME: sattliteStunTime = Value(att); break;
        }
    }

    /// <summary>The range area is made for a range of 1 at scale 1.</summary>
    public void ApplyRange() => rangerArea.transform.localScale = new System.Numerics.Vector3(atkRange, atkRange, atkRange);

    protected override void Update()
    {
        if (!isDead && !isGameOver && enemiesInRange.Count > 0 && !isReloadingBullet) CheckTargetFire(false);
        TickShots();
        TickWeaponTasks();
        shieldTimer.Update();
        getHitTimer.Update();
    }

    protected override void OnDestroy()
    {
        StopTasks();
        if (isObserving)
        {
            GamePlayUtil.RemoveAttObserver(this);
            isObserving = false;
        }
    }

    /// <summary>Stops every task the turret runs and forgets its pending shots.</summary>
    private void StopTasks()
    {
        StopAllCoroutines();
        callEnemyTask = null;
        regenTask = null;
        StopWeaponTasks();
        pendingBonusShots.Clear();
        reloadEndTime = float.NegativeInfinity;
        isReloadingBullet = false;
    }
}
