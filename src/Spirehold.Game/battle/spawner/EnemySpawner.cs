/*
 * Plays waves as a chain: CheckSpawnNextTurn starts PlayTurn as a coroutine, and PlayTurn calls it
 * again after its last unit, until the wave has no turn left. The spawner then pauses itself with
 * the next wave number already set, and SetPause(false) begins that wave. Init and SetInfo must
 * come before StartSpawn, as they supply the map, the world and the unit pools. EnemyDead lowers
 * the count that GetRemainEnemy reports.
 */
using System.Collections;
using System.Numerics;
using System.Text;
using Spirehold.Engine;
using Spirehold.Game.Data;
using Spirehold.Game.Foundation;
using Spirehold.Game.Game;

namespace Spirehold.Game.Battle;

/// <summary>
/// Brings in the enemies of the battle's world: each wave's turns one after another, each turn's units one at a
/// time in random order on a circle around the turret. After a wave's last turn it pauses until the map reports
/// the wave cleared. Past the last configured wave it loops over the world's last waves with the wave number
/// still rising. One unit pool per enemy code.
/// </summary>
public sealed class EnemySpawner : Component
{
    public const string WaveDebugPrefix = "Wave ";
    public const string TurnDebugPrefix = " Turn ";

    public GameObject? poolHolder;
    public Map? map;
    public EnemyWorldConfig? config;
    public bool isPause;
    /// <summary>
    /// Tells SetPause that a PlayTurn is still running, so that resuming does not start a second
    /// one beside it.
    /// </summary>
    public bool isInMidTurn;
    public int currentWave = 1;
    public int currentTurn = 1;
    public readonly Dictionary<string, ObjectPool<EnemyBaseUnit>> enemiesPool = new();
    /// <summary>
    /// Keyed by the rising wave number, not by the configured wave it maps to; the value includes
    /// units still to spawn.
    /// </summary>
    public readonly Dictionary<int, int> unitWaveRemain = new();

    private Coroutine? turnTask;
    private readonly List<string> listUnitCodeName = new();
    private readonly WaitForSeconds wait = new(0);
    private readonly StringBuilder debugText = new();

    /// <summary>Units spawned since the spawner was made (counted and extra).</summary>
    public int SpawnedCount { get; private set; }

    public void Init(Map map) => this.map = map;

    public void SetInfo(EnemyWorldConfig enemyWorldConfig, int curWave)
    {
        config = enemyWorldConfig;
        currentWave = curWave;
        unitWaveRemain.Clear();
        InitPoolPrefab();
    }

    public void StartSpawn()
    {
        currentTurn = 0;
        CheckSpawnNextTurn();
    }

    public void SetPause(bool isPause)
    {
        this.isPause = isPause;
        if (!isPause && !isInMidTurn) CheckSpawnNextTurn();
    }

    public void Reset()
    {
        StopCoroutine(turnTask);
        turnTask = null;
        currentWave = 1;
        currentTurn = 1;
        isPause = false;
        // A stopped PlayTurn never reaches the line that clears this flag; left set, it would make
        // SetPause believe a turn is still running.
        isInMidTurn = false;
        unitWaveRemain.Clear();
        listUnitCodeName.Clear();
        foreach (var pool in enemiesPool.Values) pool.RecallAll();
    }

    public void EnemyDead(EnemyBaseUnit unit)
    {
        // Extra units were never added to the count. The others are taken off the wave stored on
        // the unit, since currentWave moves on while a wave's last units may still live.
        if (unit.isExtraUnit) return;
        if (unitWaveRemain.TryGetValue(unit.wave, out int remain)) unitWaveRemain[unit.wave] = remain - 1;
    }

    public int GetRemainEnemy(int wave) => unitWaveRemain.TryGetValue(wave, out int remain) ? remain : 0;

    /// <summary>The configured wave that plays as wave <paramref name="waveNumber"/>.</summary>
    public EnemyWaveConfig GetWaveConfig(int waveNumber)
    {
        var world = config ?? throw new InvalidOperationException("The spawner has no world.");
        return world.listEnemyWave[ConfigHelper.Key(ConfigHelper.WAVE_PREFIX, MapWave(waveNumber, world.listEnemyWave.Count, world.loopWave))];
    }

    /// <summary>Wave loop: past the last of <paramref name="configured"/> waves, the last <paramref name="loopWave"/> repeat.</summary>
    public static int MapWave(int wave, int configured, int loopWave)
    {
        if (wave <= configured) return wave;
        // With 20 configured waves and a loop of 5, wave 21 plays as 17, 24 as 20 and 25 as 16.
        // The loop must be at least 1, as 0 would divide by zero, and no longer than the
        // configured waves, or the result can fall below 1.
        return configured + (wave - configured) % loopWave - loopWave + 1;
    }

    private void InitPoolPrefab()
    {
        int world = LiveUserData.userData.CurWorld;
        var codes = ConfigHelper.GetListEnemyByWorld(GameConfigInUse, world);
        for (int i = 0; i < codes.Count; i++)
        {
            string code = codes[i];
            // Pools outlive SetInfo and Reset, so a later battle adds only the codes it lacks.
            if (enemiesPool.ContainsKey(code)) continue;
            var template = ResourceManager.GetPrefab(code) ?? Templates.Get(code);
            if (template == null) continue;
            var pool = new ObjectPool<EnemyBaseUnit>();
            enemiesPool[code] = pool;
            pool.InitPool(template, poolHolder?.transform);
        }
    }

    // The configuration the map was started with; the applied document before that.
    private GameConfig GameConfigInUse => map?.gamePlayconfig ?? ConfigDocuments.gameConfig;

    private void CheckSpawnNextTurn()
    {
        if (isPause || config == null) return;
        var wave = GetWaveConfig(currentWave);
        int turns = wave.listEnemyTurn.Count;
        // The last turn has played out; the wave number moves on at once, though enemies of the
        // old wave may still be alive.
        if (currentTurn >= turns)
        {
            isPause = true;
            currentWave++;
            currentTurn = 0;
            return;
        }
        currentTurn++;
        if (currentTurn == 1)
        {
            int total = ConfigHelper.GetTotalUnitInWave(wave);
            // Stored before the event goes out, so a subscriber asking GetRemainEnemy already sees
            // the whole wave.
            unitWaveRemain[currentWave] = GetRemainEnemy(currentWave) + total;
            map?.PublishEvent(new MapEventArgs(MapEventType.START_WAVE) { value = currentWave, value2 = total });
        }
        var turn = wave.listEnemyTurn[ConfigHelper.Key(ConfigHelper.TURN_PREFIX, currentTurn)];
        turnTask = StartCoroutine(PlayTurn(turn));
    }

    private IEnumerator PlayTurn(EnemyTurnConfig turn)
    {
        isInMidTurn = true;
        if (BattleSeams.SetDebugInfo != null) BattleSeams.SetDebugInfo(DebugLine(turn));
        wait.seconds = turn.turnStartDelay;
        yield return wait;

        int totalUnit = turn.GetTotalUnit();
        int count = 0;
        listUnitCodeName.Clear();
        // Each code is listed once per unit, so the draw is weighted by what is left: with three A
        // and one B, the first unit is A three times in four.
        foreach (var entry in turn.listUnit)
            for (int k = 0; k < entry.Value; k++) listUnitCodeName.Add(entry.Key);

        while (count < totalUnit && listUnitCodeName.Count > 0)
        {
            if (isPause)
            {
                yield return WaitForEndOfFrame.Instance;
                continue;
            }
            int pick = RandomUtil.Source.Next(listUnitCodeName.Count);
            string code = listUnitCodeName[pick];
            listUnitCodeName.RemoveAt(pick);
            SpawnUnit(code);
            count++;
            float interval = turn.minInterval + RandomUtil.Source.NextSingle() * (turn.maxInterval - turn.minInterval);
            if (count >= totalUnit) break;
            // An interval of 2 s becomes 1.6 s with fast at 0.25, or 4 s with slow at 0.5; slow
            // must stay below 1, where the divisor reaches zero.
            wait.seconds = SpawnWait(interval, GamePlayUtil.cardSpawnFast, GamePlayUtil.cardSpawnSlow);
            yield return wait;
        }

        isInMidTurn = false;
        // Cleared before the call below, which stores the next turn's coroutine here; clearing it
        // afterwards would lose the handle Reset needs.
        turnTask = null;
        CheckSpawnNextTurn();
    }

    /// <summary>A drawn spawn interval under the spawn-speed card buffs.</summary>
    public static float SpawnWait(float interval, float cardSpawnFast, float cardSpawnSlow)
        => interval / ((1f + cardSpawnFast) * (1f - cardSpawnSlow));

    public EnemyBaseUnit? SpawnUnit(string code) => Spawn(code, extra: false, default);

    /// <summary>An illusion: carries the current wave, is never counted in it, and stands at a world position.</summary>
    public EnemyBaseUnit? SpawnExtraUnit(string unit, Vector3 pos) => Spawn(unit, extra: true, pos);

    /// <summary>
    /// Answers null, with nothing taken from a pool, when no battle is going on, the code has no
    /// configuration or pool, or its attack type is neither melee nor range.
    /// </summary>
    private EnemyBaseUnit? Spawn(string code, bool extra, Vector3 worldPos)
    {
        var map = this.map;
        if (map == null || map.gamePlayData == null || !map.gamePlayData.isOnGoing) return null;
        var enemyConfig = ConfigHelper.GetEnemyConfigByCodeName(GameConfigInUse, code);
        if (enemyConfig == null || (enemyConfig.atkType != ATACK_TYPE.MELEE && enemyConfig.atkType != ATACK_TYPE.RANGE)) return null;
        if (!enemiesPool.TryGetValue(code, out var pool)) return null;

        var unit = pool.GetObject(null);
        unit.isBoss = ConfigHelper.IsBoss(code);
        unit.SetInfo(code, map, enemyConfig, currentWave);
        // Written for both kinds, because a reused unit could still carry the flag from its
        // earlier life.
        unit.isExtraUnit = extra;
        unit.transform.SetParent(map.transform, true);
        if (extra)
        {
            unit.transform.position = worldPos;
        }
        else
        {
            // Whole degrees from 0 to 359; the circle is centred on the map's origin, as the unit
            // is the map's child by now.
            int degrees = RandomUtil.Source.Next(0, 360);
            var p = GameConfigInUse.Parameters.SPAWN_DISTANCE * QzVector.Rotate(Vector2.UnitX, degrees);
            unit.transform.localPosition = new Vector3(p.X, p.Y, 0);
        }
        map.AddUnit(unit);
        unit.StartMove(map.turret);
        SpawnedCount++;
        return unit;
    }

    private string DebugLine(EnemyTurnConfig turn)
    {
        debugText.Clear();
        debugText.Append(WaveDebugPrefix).Append(currentWave).Append(TurnDebugPrefix).Append(currentTurn).Append(":   ");
        debugText.Append(' ');
        foreach (var entry in turn.listUnit) debugText.Append(entry.Key).Append('(').Append(entry.Value).Append(") | ");
        return debugText.ToString();
    }
}
