using System.Collections;
using System.Globalization;
using System.Numerics;
using Spirehold.Engine;
using Spirehold.Game.Data;
using Spirehold.Game.Foundation;
using Spirehold.Game.Game;

namespace Spirehold.Game.Battle;

/// <summary>
/// The battle map: registry of the live enemy units, owner of the effect pools, the hub every battle object
/// reports to, and the one publisher of the map channel. Delays the map starts are its own tasks: a reset or the
/// map's destruction cancels them, so nothing of one battle runs in the next.
/// </summary>
public sealed class Map : MapBase
{
    public const string CompleteWaveLog = "Complete Wave: ";
    public const string CoinGoldAppearSound = "CoinGoldAppear";
    public const float BossRVFarDistance = 25f;
    public const float BossRVPullIn = 0.4f;

    public EnemySpawner enemySpawner = null!;
    public Turret turret = null!;
    public GameObject? ground;
    public IFreeMapGift? freeMapGift;
    public GameObject mapFxPoolHolder = null!;
    public GameObject enemyBulletHolder = null!;
    public GameObject? mapExpand;
    public readonly List<EnemyBaseUnit> listUnitOnMap = new();
    /// <summary>The frame each aura effect was last spread over the units (see <see cref="RageSkill"/>).</summary>
    public readonly Dictionary<string, int> auraSweepFrames = new(StringComparer.Ordinal);

    public readonly ObjectPool stunFxPool = new();
    public readonly ObjectPool rageFxPool = new() { nameForDebug = "RageFxPool" };
    public readonly ObjectPool<UnitTextFx> unitTextFxPool = new();
    public readonly ObjectPool<EnemyBullet> enemyBulletPool = new();
    public readonly ObjectPool<DeadFx> deadFxPool = new();
    public readonly ObjectPool<DeadFxOmi> deadFxOmiPool = new();
    public readonly ObjectPool<ResourceMap> resourceMapPool = new();
    public readonly ObjectPool<ResourceBonusMap> resourceBonusMapPool = new();
    public readonly ObjectPool<Bomb> bombPool = new();
    public readonly ObjectPool<Satellite> satellitePool = new();

    public BossRVIcon? bossRVIcon;
    public bool isShowingBossRV;

    // Waves already reported cleared in this battle: a wave ends once.
    private readonly HashSet<int> clearedWaves = new();
    private readonly List<Coroutine> ownedTasks = new();
    private readonly List<EnemyBaseUnit> unitScratch = new();
    private Action? onBossReward;
    private Action? onBossSkip;

    public IReadOnlyCollection<int> ClearedWaves => clearedWaves;

    /// <summary>The battle has been started since the last reset (a prepared map waits until then).</summary>
    public bool IsStarted { get; private set; }

    /// <summary>Timed tasks started through <see cref="ExecuteDelay"/> that have not finished yet.</summary>
    public int RunningTaskCount
    {
        get
        {
            ownedTasks.RemoveAll(static t => t.IsDone);
            return ownedTasks.Count;
        }
    }

    // --- lifecycle ---------------------------------------------------------------------------

    public override void Init()
    {
        base.Init();
        onBossReward ??= OnBossVideoReward;
        onBossSkip ??= OnBossVideoSkip;
        turret.Init(this);
        enemySpawner.Init(this);

        var fxHolder = mapFxPoolHolder.transform;
        enemyBulletPool.InitPool(Templates.GetRequired(MapTemplates.EnemyBulletPath), enemyBulletHolder.transform);
        unitTextFxPool.InitPool(Templates.GetRequired(MapTemplates.UnitTextFxPath), fxHolder);
        stunFxPool.InitPool(Templates.GetRequired(MapTemplates.StunFxPath), fxHolder);
        rageFxPool.InitPool(Templates.GetRequired(MapTemplates.RageFxPath), fxHolder);
        deadFxPool.InitPool(Templates.GetRequired(MapTemplates.DeadFxPath), fxHolder);
        deadFxOmiPool.InitPool(Templates.GetRequired(MapTemplates.DeadFxOmiPath), fxHolder);
        resourceMapPool.InitPool(Templates.GetRequired(MapTemplates.ResourceMapPath), fxHolder);
        resourceBonusMapPool.InitPool(Templates.GetRequired(MapTemplates.ResourceBonusMapPath), fxHolder);
        bombPool.InitPool(Templates.GetRequired(MapTemplates.BombPath), fxHolder);
        satellitePool.InitPool(Templates.GetRequired(MapTemplates.SatellitePath), fxHolder);

        mapExpand?.SetActive(GamePlayCameraController.InstanceOrNull?.isExpand == true);

        var icon = Templates.Instantiate(MapTemplates.BossRVIconPath, transform);
        bossRVIcon = icon.GetComponent<BossRVIcon>();
        icon.SetActive(false);
    }

    public override void Reset()
    {
        IsStarted = false;
        CancelTasks();
        listUnitOnMap.Clear();
        clearedWaves.Clear();
        isShowingBossRV = false;
        bossRVIcon?.Hide();
        turret.Reset();
        enemySpawner.Reset();
        enemyBulletPool.RecallAll();
        unitTextFxPool.RecallAll();
        stunFxPool.RecallAll();
        deadFxPool.RecallAll();
        deadFxOmiPool.RecallAll();
        resourceMapPool.RecallAll();
        resourceBonusMapPool.RecallAll();
        bombPool.RecallAll();
        satellitePool.RecallAll();
        // Rage markers ride on their units; they go back with them, and a reset takes back any left over.
        rageFxPool.RecallAll();
    }

    public override void StartMap(GameConfig config, GamePlayData gameData)
    {
        base.StartMap(config, gameData);
        IsStarted = true;
        turret.Active();
        GamePlayUtil.CalculateTurretResource();
        var world = config.WorldsConfig[ConfigHelper.Key(ConfigHelper.WORLD_PREFIX, gameData.world)];
        enemySpawner.SetInfo(world, gameData.curWave);
        enemySpawner.StartSpawn();
    }

    protected override void OnDestroy() => CancelTasks();

    // --- timed tasks owned by the map --------------------------------------------------------

    /// <summary>
    /// Runs <paramref name="callBack"/> after <paramref name="time"/> seconds of game time, as a task of this map:
    /// <see cref="Reset"/> and the map's destruction cancel it.
    /// </summary>
    public Coroutine? ExecuteDelay(float time, Action? callBack) => RunTask(DelayTask(time, callBack));

    /// <summary>Starts a task owned by the map (cancelled on reset and destruction).</summary>
    public Coroutine? RunTask(IEnumerator task)
    {
        var handle = StartCoroutine(task);
        if (handle != null && !handle.IsDone)
        {
            ownedTasks.RemoveAll(static t => t.IsDone);
            ownedTasks.Add(handle);
        }
        return handle;
    }

    private static IEnumerator DelayTask(float time, Action? callBack)
    {
        yield return new WaitForSeconds(time);
        callBack?.Invoke();
    }

    private void CancelTasks()
    {
        for (int i = 0; i < ownedTasks.Count; i++) ownedTasks[i].Stop();
        ownedTasks.Clear();
    }

    // --- units ---------------------------------------------------------------------------------

    public void AddUnit(EnemyBaseUnit unit) => listUnitOnMap.Add(unit);

    public void RemoveUnit(EnemyBaseUnit unit)
    {
        listUnitOnMap.Remove(unit);
        turret.RemoveTrackUnit(unit);
        enemySpawner.EnemyDead(unit);
    }

    /// <summary>Every listed unit within <paramref name="range"/> of <paramref name="pos"/>, invisible ones included, in list order.</summary>
    public List<EnemyBaseUnit> GetUnitsInRange(Vector3 pos, float range)
    {
        var result = new List<EnemyBaseUnit>();
        GetUnitsInRange(pos, range, result);
        return result;
    }

    /// <summary>The same into a caller's list (cleared first), for per-frame callers.</summary>
    public void GetUnitsInRange(Vector3 pos, float range, List<EnemyBaseUnit> into)
    {
        into.Clear();
        for (int i = 0; i < listUnitOnMap.Count; i++)
        {
            var unit = listUnitOnMap[i];
            if (Vector3.Distance(unit.transform.position, pos) <= range) into.Add(unit);
        }
    }

    /// <summary>The visible listed unit nearest to <paramref name="centerUnit"/> within range, other than itself; the earlier listed wins a tie.</summary>
    public EnemyBaseUnit? GetNearestUnitInRange(EnemyBaseUnit centerUnit, float range)
    {
        EnemyBaseUnit? nearest = null;
        float best = float.MaxValue;
        var centre = centerUnit.transform.position;
        for (int i = 0; i < listUnitOnMap.Count; i++)
        {
            var unit = listUnitOnMap[i];
            if (ReferenceEquals(unit, centerUnit) || unit.isInvisible) continue;
            float d = Vector3.Distance(unit.transform.position, centre);
            if (d <= range && d < best)
            {
                best = d;
                nearest = unit;
            }
        }
        return nearest;
    }

    public void StopAll()
    {
        for (int i = 0; i < listUnitOnMap.Count; i++) listUnitOnMap[i].Stop();
    }

    /// <summary>Revival: bosses are pushed back, every other unit dies.</summary>
    public void ForceDeadAll()
    {
        unitScratch.Clear();
        unitScratch.AddRange(listUnitOnMap);
        for (int i = 0; i < unitScratch.Count; i++)
        {
            var unit = unitScratch[i];
            if (unit.isBoss) unit.GetRevivalFromTurret();
            else unit.ForceDead();
        }
        unitScratch.Clear();
    }


    // --- the map channel -----------------------------------------------------------------------

    public override void PublishEvent(MapEventArgs args)
    {
        if (args.type == MapEventType.ENEMY_DEAD && args.value is EnemyDeadInfo info)
        {
            int remain = enemySpawner.GetRemainEnemy(info.wave);
            args.value2 = remain;
            base.PublishEvent(args);
            // An illusion is not counted in any wave, so its death says nothing about the wave's end.
            if (remain == 0 && !info.isExtraUnit) ClearWave(info.wave);
            return;
        }
        base.PublishEvent(args);
    }

    public void ClearWave(int wave)
    {
        if (!clearedWaves.Add(wave)) return;
        Debug.Log(CompleteWaveLog + wave.ToString(CultureInfo.InvariantCulture));
        var args = new MapEventArgs(MapEventType.CLEAR_WAVE) { value = wave };
        if (!isShowingBossRV) enemySpawner.SetPause(false);
        PublishEvent(args);
    }

    public override void ControlEvent(MAP_CONTROL_EVENT controlEvent, params object?[] paramList)
    {
        switch (controlEvent)
        {
            case MAP_CONTROL_EVENT.MAP_RESOURCE_FX:
                if (paramList.Length < 3 || paramList[0] is not RESOURCE_TYPE type || !Enum.IsDefined(type)) return;
                int quantity = paramList[1] is int q ? q : 0;
                string preText = paramList[2] as string ?? "";
                ShowMapFx(type, quantity, preText);
                if (type != RESOURCE_TYPE.GEM) SoundMusicManager.PlaySound(CoinGoldAppearSound);
                break;
            case MAP_CONTROL_EVENT.FREE_GIFT_APPEAR:
                if (freeMapGift == null)
                {
                    freeMapGift = BattleSeams.CreateFreeMapGift?.Invoke(this);
                    freeMapGift?.Init(this);
                }
                else
                {
                    freeMapGift.Stop();
                }
                freeMapGift?.StartMove();
                break;
            case MAP_CONTROL_EVENT.FREE_GIFT_DISAPPEAR:
                freeMapGift?.MoveOut();
                break;
            case MAP_CONTROL_EVENT.REVIVAL:
                ForceDeadAll();
                turret.Revival();
                break;
            case MAP_CONTROL_EVENT.GAME_OVER:
                bool isForce = paramList.Length > 0 && paramList[0] is bool b && b;
                enemySpawner.SetPause(true);
                StopAll();
                turret.GameOver(isForce);
                freeMapGift?.Stop();
                break;
        }
    }

    // --- effects -------------------------------------------------------------------------------

    public void ShowMapFx(RESOURCE_TYPE type, int quantity, string preText)
    {
        var fx = resourceBonusMapPool.GetObject(transform);
        int angle = RandomUtil.Source.Next(0, 360);
        int distance = RandomUtil.Source.Next(10, 30);
        float rad = angle * Mathf.Deg2Rad;
        fx.transform.localPosition = new Vector3(distance * MathF.Cos(rad), distance * MathF.Sin(rad), 0);
        fx.SetShow(type, quantity, preText);
    }

    public UnitTextFx GetUnitTextFx() => unitTextFxPool.GetObject(transform);

    public EnemyBullet GetEnemyBullet() => enemyBulletPool.GetObject(null);

    public GameObject GetStunFx() => stunFxPool.GetObject();

    public GameObject GetRageFx() => rageFxPool.GetObject();

    public DeadFx GetDeadFx() => deadFxPool.GetObject(transform);

    public DeadFxOmi GetDeadFxOmi() => deadFxOmiPool.GetObject(transform);

    public ResourceMap GetResourceMapFromPool() => resourceMapPool.GetObject(transform);

    public Bomb GetBombFromPool() => bombPool.GetObject(transform);

    public Satellite GetSatelliteFromPool() => satellitePool.GetObject(transform);

    public void RecallStunFx(GameObject obj) => stunFxPool.BackToPool(obj);

    public void RecallRageFx(GameObject obj) => rageFxPool.BackToPool(obj);

    public void RecallDeadFx(DeadFx fx) => deadFxPool.BackToPool(fx);

    public void RecallDeadFxOmi(DeadFxOmi fx) => deadFxOmiPool.BackToPool(fx);

    public void RecallObject(ResourceMap fx) => resourceMapPool.BackToPool(fx);

    public void RecallbBomb(Bomb bomb) => bombPool.BackToPool(bomb);

    public void RecallbSatellite(Satellite satellite) => satellitePool.BackToPool(satellite);

    public void BombExplode() => turret.BomExplode();

    public void SatelliteExplode() => turret.SatelliteExplode();

    // --- boss video offer and free-gift targets -------------------------------------------------

    public void ShowBossRV(Vector3 pos)
    {
        isShowingBossRV = true;
        var centre = transform.position;
        if (Vector3.Distance(pos, centre) > BossRVFarDistance) pos += (centre - pos) * BossRVPullIn;
        if (bossRVIcon == null)
        {
            OnBossVideoSkip();
            return;
        }
        bossRVIcon.transform.position = pos;
        bossRVIcon.transform.localScale = Vector3.One;
        bossRVIcon.Show(onBossReward, onBossSkip);
    }

    private void OnBossVideoReward()
    {
        BattleSeams.GetBossVideoBonus?.Invoke();
        OnBossVideoSkip();
    }

    private void OnBossVideoSkip()
    {
        enemySpawner.SetPause(false);
        isShowingBossRV = false;
    }

    /// <summary>
    /// A free-gift walk target relative to the map, or (0, 0) when the draw is rejected (the caller draws again).
    /// Targets lie on the field the ground's trigger covers (its art reaches further, under the battle screen).
    /// </summary>
    public Vector2 GetRandomGiftPos(Vector2 curPos)
    {
        var field = ground?.GetComponent<BoxCollider2D>();
        if (field == null) return Vector2.Zero;
        var box = field.bounds;
        var (centre, size) = (new Vector2(box.center.X, box.center.Y), new Vector2(box.size.X, box.size.Y));
        float x = centre.X - size.X / 2 + RandomUtil.Source.NextSingle() * size.X;
        float y = centre.Y - size.Y / 2 + RandomUtil.Source.NextSingle() * size.Y;
        var point = new Vector2(x, y);
        var turretPos = turret.transform.position;
        float fromCur = Vector2.Distance(point, curPos);
        if (fromCur > 10f && fromCur < 30f && Vector2.Distance(point, new Vector2(turretPos.X, turretPos.Y)) > 15f)
        {
            var mapPos = transform.position;
            return point - new Vector2(mapPos.X, mapPos.Y);
        }
        return Vector2.Zero;
    }
}
