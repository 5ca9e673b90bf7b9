using System.Collections;
using System.Numerics;
using Spirehold.Engine;
using Spirehold.Game.Foundation;
using Spirehold.Game.Game;

namespace Spirehold.Game.Battle;

public sealed partial class Turret
{
    public const string ShootSound = "Shoot";
    public const string CallEnemyLog = "Call enemy";
    /// <summary>Game seconds without a main shot after which a waiting spawner is asked for the next wave.</summary>
    public const float IdleCallTime = 10f;

    private Action<EnemyBaseUnit, float> onCatchTargetCallback = null!;
    private float reloadEndTime = float.NegativeInfinity;
    // Due times (game time) of the bonus shots that double shots scheduled.
    private readonly List<float> pendingBonusShots = new();
    private readonly List<EnemyBaseUnit> closestTargets = new();
    private readonly List<float> closestDistances = new();

    /// <summary>Bonus shots scheduled and not yet fired.</summary>
    public int PendingBonusShotCount => pendingBonusShots.Count;

    // --- range -------------------------------------------------------------------------------

    public void EnemyComeInRanger(EnemyBaseUnit enemy)
    {
        if (!enemiesInRange.Contains(enemy)) enemiesInRange.Add(enemy);
        enemy.isInTurretRange = true;
    }

    public void EnemyOutRanger(EnemyBaseUnit enemy)
    {
        enemiesInRange.Remove(enemy);
        enemy.isInTurretRange = false;
        if (targetingUnit == enemy) targetingUnit = null;
    }

    /// <summary>A unit died: it leaves the list, and the target when it was kept (its pooled object comes back as another unit).</summary>
    public void RemoveTrackUnit(EnemyBaseUnit unit)
    {
        enemiesInRange.Remove(unit);
        if (targetingUnit == unit) targetingUnit = null;
    }

    // --- targeting ---------------------------------------------------------------------------

    /// <summary>A target is kept while it lives, is visible and is still in the range list.</summary>
    private bool IsKeepable(EnemyBaseUnit? unit)
        => unit != null && !unit.IsDestroyed && !unit.isDead && !unit.isInvisible && enemiesInRange.Contains(unit);

    private float DistanceTo(EnemyBaseUnit unit)
    {
        var a = transform.position;
        var b = unit.transform.position;
        return Vector2.Distance(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y));
    }

    /// <summary>The visible unit in range nearest to the turret; on equal distance the one that entered first.</summary>
    public EnemyBaseUnit? GetClosestTarget()
    {
        EnemyBaseUnit? best = null;
        float bestDistance = float.PositiveInfinity;
        for (int i = 0; i < enemiesInRange.Count; i++)
        {
            var unit = enemiesInRange[i];
            if (unit.isInvisible || unit.isDead) continue;
            float d = DistanceTo(unit);
            if (d < bestDistance)
            {
                best = unit;
                bestDistance = d;
            }
        }
        return best;
    }

    /// <summary>
    /// The visible units in range: all of them in list order when <paramref name="number"/> covers them, otherwise
    /// the <paramref name="number"/> nearest, nearest first. The list is reused by the next call.
    /// </summary>
    public List<EnemyBaseUnit> GetClosestTargets(int number)
    {
        closestTargets.Clear();
        closestDistances.Clear();
        for (int i = 0; i < enemiesInRange.Count; i++)
        {
            var unit = enemiesInRange[i];
            if (!unit.isInvisible && !unit.isDead) closestTargets.Add(unit);
        }
        if (number >= closestTargets.Count) return closestTargets;
        // Stable insertion sort by distance: the earlier entry wins a tie.
        for (int i = 0; i < closestTargets.Count; i++) closestDistances.Add(DistanceTo(closestTargets[i]));
        for (int i = 1; i < closestTargets.Count; i++)
        {
            var unit = closestTargets[i];
            float d = closestDistances[i];
            int j = i - 1;
            while (j >= 0 && closestDistances[j] > d)
            {
                closestTargets[j + 1] = closestTargets[j];
                closestDistances[j + 1] = closestDistances[j];
                j--;
            }
            closestTargets[j + 1] = unit;
            closestDistances[j + 1] = d;
        }
        closestTargets.RemoveRange(number, closestTargets.Count - number);
        return closestTargets;
    }

    // --- firing ------------------------------------------------------------------------------

    public void CheckTargetFire(bool isBonusShot)
    {
        if (!IsKeepable(targetingUnit)) targetingUnit = GetClosestTarget();
        var target = targetingUnit;
        if (target == null || target.isDead) return;

        if (RandomUtil.Source.NextSingle() < doubleShotChance && !isBonusShot)
            pendingBonusShots.Add(Time.time + Parameters.DOUBLE_SHOT_RELOAD_TIME);

        if (RandomUtil.Source.NextSingle() < multiShotChance && !isBonusShot)
        {
            var targets = GetClosestTargets((int)(multiShotTarget + 1));
            if (targets.Count > 0 && !targets.Contains(target)) targets[^1] = target;
            for (int i = 0; i < targets.Count; i++)
            {
                var unit = targets[i];
                Fire(unit, unit == target, 0);
            }
            return;
        }
        Fire(target, !isBonusShot, 0);
    }

    public void Fire(EnemyBaseUnit target, bool mainShot, float forceAtkDamage)
    {
        var bullet = bulletPool.GetObject(map.transform);
        bullet.transform.localScale = Vector3.One;
        var from = transform.position;
        bullet.transform.position = from;

        var to = target.transform.position;
        var dir = new Vector3(to.X - from.X, to.Y - from.Y, 0);
        dir = dir.LengthSquared() > 0 ? Vector3.Normalize(dir) : Vector3.UnitY;
        var velocity = dir * Parameters.BULLET_SPEED;

        var effects = bullet.effects;
        effects.Clear();
        DrawEffects(bullet, effects);
        float damage = forceAtkDamage != 0 ? forceAtkDamage : atk;
        bullet.SetInfo(map, damage, effects, onCatchTargetCallback);
        bullet.Fire(velocity);

        if (!mainShot) return;
        SoundMusicManager.PlaySound(ShootSound, 0, 1);
        isReloadingBullet = true;
        reloadEndTime = Time.time + 1f / atkSpeed;
        nonFireTime = 0;
    }

    /// <summary>Each chance is rolled on its own draw, in the order the hit applies them.</summary>
    private void DrawEffects(Bullet bullet, List<BulletEffect> effects)
    {
        var random = RandomUtil.Source;
        if (criticalChance > random.NextSingle()) effects.Add(bullet.TakeEffect(BULLET_EFFECT.CRIT, criticalAtkPer, 0));
        if (bounceChance > random.NextSingle()) effects.Add(bullet.TakeEffect(BULLET_EFFECT.BOUNCE, bounceTarget, bounceAtkPer));
        if (stunChance > random.NextSingle()) effects.Add(bullet.TakeEffect(BULLET_EFFECT.STUNT, stunTime, 0));
        if (slowChance > random.NextSingle()) effects.Add(bullet.TakeEffect(BULLET_EFFECT.SLOW, slowPer, 0));
        if (knockBackChance > random.NextSingle()) effects.Add(bullet.TakeEffect(BULLET_EFFECT.KNOCK_BACK, 0, 0));
        if (deadHitChance > random.NextSingle()) effects.Add(bullet.TakeEffect(BULLET_EFFECT.DEAD_HIT, 0, 0));
        if (rangeBonus != 0) effects.Add(bullet.TakeEffect(BULLET_EFFECT.RANGER_BONUS, rangeBonus, 0));
        float stack = GamePlayUtil.cardStackDamage;
        if (stack != 0) effects.Add(bullet.TakeEffect(BULLET_EFFECT.STACK_DAMAGE, stack, 0));
    }

    public void OnCatchTarget(EnemyBaseUnit target, float enemyHpLost) => AddHp(lifeLeak * enemyHpLost);

    /// <summary>Ends the reload and fires the bonus shots that are due (after the frame's fire check, like a timed task).</summary>
    private void TickShots()
    {
        float now = Time.time;
        if (isReloadingBullet && now >= reloadEndTime) isReloadingBullet = false;
        for (int i = 0; i < pendingBonusShots.Count;)
        {
            if (now < pendingBonusShots[i]) { i++; continue; }
            pendingBonusShots.RemoveAt(i);
            if (isDead || isGameOver) continue;
            if (targetingUnit == null || targetingUnit.isDead) targetingUnit = GetClosestTarget();
            CheckTargetFire(true);
        }
    }

    // --- idle call ---------------------------------------------------------------------------

    private IEnumerator CallEnemyTask()
    {
        while (true)
        {
            yield return WaitForEndOfFrame.Instance;
            var spawner = map.enemySpawner;
            if (nonFireTime > IdleCallTime && spawner != null && spawner.isPause)
            {
                Debug.Log(CallEnemyLog);
                if (!map.isShowingBossRV) spawner.SetPause(false);
            }
            nonFireTime += Time.deltaTime;
        }
    }
}
