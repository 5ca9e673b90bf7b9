/*
 * Handles how an enemy reacts to hits. GetHitByBullet walks the bullet's effects in order, letting
 * them change the damage or start a timed status, then passes the result to RemoveHp; other damage
 * enters through GetOtherDamage. Timed statuses live in effectTimers: ApplyEffect starts them,
 * TickEffectTimers advances them, and FixedUpdate asks IsEffectActive before it moves or attacks.
 * Effects and skills enrol themselves in the lists here, which Dead and OnBackToPool empty.
 * EnsureDelegates has to run before a status is applied, because it makes the end actions.
 */
using System.Numerics;
using Spirehold.Engine;
using Spirehold.Game.Foundation;

namespace Spirehold.Game.Battle;

// Hits, status effects, floating texts, and the effect and skill lists.
public partial class EnemyBaseUnit
{
    public const string MapFxKeyPrefix = "MAP_FX_";
    public const float BossStunFxScale = 2f;

    /// <summary>
    /// A timer is made the first time its type is applied, then kept and reused.
    /// </summary>
    public readonly Dictionary<BULLET_EFFECT, GameTimer> effectTimers = new();
    public int stackHit;
    public float slowPercent;
    public GameObject? stunFx;
    public readonly List<BaseEffect> effects = new();
    /// <summary>Effects attached and not yet deactivated, taken hold or not (<see cref="effects"/> has those that took hold).</summary>
    public readonly List<BaseEffect> attachedEffects = new();
    public readonly List<BaseSkill> skills = new();

    private static readonly BULLET_EFFECT[] TimedEffects = [BULLET_EFFECT.STUNT, BULLET_EFFECT.SLOW, BULLET_EFFECT.KNOCK_BACK];
    private static readonly string CritText = MapFxKeyPrefix + nameof(BULLET_EFFECT.CRIT);
    private static readonly string DeadHitText = MapFxKeyPrefix + nameof(BULLET_EFFECT.DEAD_HIT);

    // Shared copies for the hit and the death sweeps, so neither allocates.
    private static readonly List<BulletEffect> hitEffects = new();
    /// <summary>
    /// Shared by all units, so one sweep has to finish before another starts.
    /// </summary>
    private static readonly List<BaseEffect> effectsCopy = new();
    private static readonly List<BaseSkill> skillsCopy = new();

    private Action? onStunEnd;
    private Action? onSlowEnd;
    private Action? onKnockBackEnd;
    private bool hadIllusionSkill;

    /// <summary>A turret bullet hit: its effects in list order, then the damage.</summary>
    public void GetHitByBullet(Bullet bullet, Action<EnemyBaseUnit, float>? onCollision)
    {
        if (isDead) return;
        EnsureDelegates();
        hitEffects.Clear();
        hitEffects.AddRange(bullet.effects);
        float a = bullet.damage;
        // Set before any damage, because Dead turns the death effect by this angle.
        bulletVelocity = new Vector2(bullet.velocity.X, bullet.velocity.Y);
        var p = Parameters;
        bool stacked = false;
        for (int i = 0; i < hitEffects.Count; i++)
        {
            var effect = hitEffects[i];
            switch (effect.type)
            {
                case BULLET_EFFECT.CRIT:
                    // List order changes the result: with 100 damage, a crit of 0.5 and a range
                    // bonus of 20, crit first gives 170 and bonus first gives 180.
                    a += a * effect.mainValue;
                    ShowLocalizedTextFx(CritText);
                    break;
                case BULLET_EFFECT.BOUNCE:
                    break;
                case BULLET_EFFECT.RANGER_BONUS:
                    a += bullet.flyDistance * effect.mainValue;
                    break;
                case BULLET_EFFECT.STUNT:
                    Stun(effect.mainValue);
                    break;
                case BULLET_EFFECT.SLOW:
                    Slow(effect.mainValue, p.SLOW_TIME);
                    break;
                case BULLET_EFFECT.KNOCK_BACK:
                    var v = bullet.velocity;
                    // Normalizing a zero vector would give NaN, so a bullet without velocity
                    // pushes with zero.
                    knockBackVelocity = v.LengthSquared() > 0 ? Vector3.Normalize(v) * p.KNOCK_BACK_SPEED : Vector3.Zero;
                    ApplyEffect(BULLET_EFFECT.KNOCK_BACK, p.KNOCK_BACK_TIME, onKnockBackEnd);
                    break;
                case BULLET_EFFECT.DEAD_HIT:
                    // Leaves only the switch: a boss still takes the remaining effects and the
                    // normal damage.
                    if (isBoss) break;
                    ShowLocalizedTextFx(DeadHitText);
                    // Kills without going through RemoveHp, so onCollision is not called and no
                    // damage number shows.
                    Dead();
                    hitEffects.Clear();
                    return;
                case BULLET_EFFECT.STACK_DAMAGE:
                    // Counts this hit too and stops at mainValue: with a step of 0.1, the third
                    // hit in a row multiplies the damage by 1.1^3 = 1.331.
                    stackHit = Math.Min(stackHit + 1, (int)effect.mainValue);
                    a *= MathF.Pow(1f + p.CARD_STACK_DAMAGE_STEP, stackHit);
                    stacked = true;
                    break;
            }
        }
        hitEffects.Clear();
        // One bullet without the stacking effect breaks the run.
        if (!stacked) stackHit = 0;
        // Fullness is tested before formatting, so a text that would be dropped costs no string.
        if (IsFxOn && textFxHolder is { IsFull: false }) ShowTextFx(HitTextCache.Format(a));
        RemoveHp(a, onCollision);
    }

    /// <summary>Damage returned by the turret.</summary>
    public void GetOtherDamage(float damage) => RemoveHp(damage);

    /// <summary>A bomb hit from <paramref name="direction"/>.</summary>
    public void GetOtherDamage(float damage, Vector3 direction)
    {
        bulletVelocity = new Vector2(direction.X, direction.Y);
        RemoveHp(damage);
    }

    /// <summary>A satellite hit: stuns as well.</summary>
    public void GetOtherDamage(float damage, Vector3 direction, float stunTime)
    {
        bulletVelocity = new Vector2(direction.X, direction.Y);
        EnsureDelegates();
        // The stun comes before the damage so that a killing hit, through Dead, also takes the
        // stun effect away.
        Stun(stunTime);
        RemoveHp(damage);
    }

    private void Stun(float time)
    {
        SetStunFx(true);
        ApplyEffect(BULLET_EFFECT.STUNT, time, onStunEnd);
    }

    private void Slow(float percent, float time)
    {
        // The latest slow replaces the one before, even a stronger one. At 0.3 the attack timers
        // and the model run at 0.7 speed, and FixedUpdate cuts the walk by the same share.
        slowPercent = percent;
        float scale = 1f - slowPercent;
        attackRecallTimer.SetTimeScale(scale);
        attackAniTimer.SetTimeScale(scale);
        model?.SetTimeScale(scale);
        SetSlowFx(true);
        ApplyEffect(BULLET_EFFECT.SLOW, time, onSlowEnd);
    }

    /// <summary>
    /// slowPercent may keep its old value, since FixedUpdate reads it only while the SLOW timer
    /// runs.
    /// </summary>
    private void EndSlow()
    {
        SetSlowFx(false);
        attackRecallTimer.SetTimeScale(1f);
        attackAniTimer.SetTimeScale(1f);
        model?.SetTimeScale(1f);
    }

    /// <summary>Runs the type's timer to <paramref name="time"/> game seconds from now; a running one gets the new end and end action.</summary>
    public void ApplyEffect(BULLET_EFFECT type, float time, Action? onEnd)
    {
        if (!effectTimers.TryGetValue(type, out var timer))
        {
            timer = new GameTimer();
            effectTimers[type] = timer;
        }
        timer.Apply(time, onEnd);
    }

    public bool IsEffectActive(BULLET_EFFECT type) => effectTimers.TryGetValue(type, out var t) && t.IsRuning();

    private void TickEffectTimers()
    {
        for (int i = 0; i < TimedEffects.Length; i++)
            if (effectTimers.TryGetValue(TimedEffects[i], out var timer)) timer.Update();
        if (effectTimers.Count > TimedEffects.Length)
            foreach (var (type, timer) in effectTimers)
                if (Array.IndexOf(TimedEffects, type) < 0) timer.Update();
    }

    public void SetStunFx(bool isEnable)
    {
        if (isEnable)
        {
            // A repeated stun keeps the effect already shown and only its timer starts over.
            if (stunFx != null || map == null || !IsFxOn) return;
            stunFx = map.GetStunFx();
            var t = stunFx.transform;
            t.SetParent(transform, false);
            t.localPosition = Vector3.Zero;
            float s = isBoss ? BossStunFxScale : 1f;
            t.localScale = new Vector3(s, s, s);
            return;
        }
        // The effects setting is not asked here, so an effect shown before it was switched off
        // still goes back to the map.
        if (stunFx == null) return;
        map?.RecallStunFx(stunFx);
        stunFx = null;
    }

    public void SetSlowFx(bool isEnable) => model?.SetSlowFx(isEnable);

    /// <summary>A floating text above the unit (only with the effects setting on).</summary>
    public void ShowTextFx(string text)
    {
        // Checked before taking a text from the pool, since one taken but not queued would never
        // show and so never return itself.
        if (!IsFxOn || map == null || textFxHolder == null || textFxHolder.IsFull) return;
        var fx = map.GetUnitTextFx();
        fx.SetText(text);
        textFxHolder.ShowFx(fx);
    }

    private void ShowLocalizedTextFx(string key)
    {
        if (IsFxOn) ShowTextFx(Localization.GetString(key));
    }

    public void AddEffect(BaseEffect effect)
    {
        if (!effects.Contains(effect)) effects.Add(effect);
    }

    public void RemoveEffect(BaseEffect effect) => effects.Remove(effect);

    public void AddSkill(BaseSkill skill)
    {
        if (!skills.Contains(skill)) skills.Add(skill);
    }

    public void RemoveSkill(BaseSkill skill) => skills.Remove(skill);

    /// <summary>Effects first, then skills, each over a copy (an illusion skill spawns its units here).</summary>
    private void DeactivateEffectsAndSkills()
    {
        // Noted before the skills list is emptied; Dead reads it afterwards to choose the death
        // effect.
        hadIllusionSkill = false;
        for (int i = 0; i < skills.Count; i++)
            if (skills[i] is IllusionSkill) hadIllusionSkill = true;

        effectsCopy.Clear();
        effectsCopy.AddRange(effects);
        // DeActiveEffect removes the effect from the live list, so looping over that list would
        // skip the next one each time.
        for (int i = 0; i < effectsCopy.Count; i++) effectsCopy[i].DeActiveEffect();
        effectsCopy.Clear();
        effects.Clear();

        skillsCopy.Clear();
        skillsCopy.AddRange(skills);
        // Emptied before the skills end, so the RemoveSkill call each one makes on leaving finds
        // nothing to remove.
        skills.Clear();
        for (int i = 0; i < skillsCopy.Count; i++) skillsCopy[i].DeActive();
        skillsCopy.Clear();
    }

    /// <summary>
    /// For a unit going back to its pool: skills leave through Discard, which skips their own
    /// ending, while effects still end through DeActiveEffect. After a death both lists were
    /// already emptied.
    /// </summary>
    private void DiscardEffectsAndSkills()
    {
        effectsCopy.Clear();
        effectsCopy.AddRange(effects);
        for (int i = 0; i < effectsCopy.Count; i++) effectsCopy[i].DeActiveEffect();
        effectsCopy.Clear();
        effects.Clear();

        skillsCopy.Clear();
        skillsCopy.AddRange(skills);
        skills.Clear();
        for (int i = 0; i < skillsCopy.Count; i++) skillsCopy[i].Discard();
        skillsCopy.Clear();
    }
}
