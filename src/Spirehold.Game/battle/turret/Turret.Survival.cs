using System.Collections;
using Spirehold.Engine;
using Spirehold.Game.Data;
using Spirehold.Game.Foundation;
using Spirehold.Game.UI;

namespace Spirehold.Game.Battle;

public sealed partial class Turret
{
    public const string EnemyBulletTag = "EnemyBullet";
    public const string ShieldLog = "SetActiveShield: ";
    public const string DestroySound = "TurretDestroy1";
    public const string ForcedDestroySound = "TurretDestroy2";
    public const string StageSpritePrefix = "Turret";
    public const string RevivalTemplatePath = "Revival";
    public const string RevivalShowTrigger = "Show";
    /// <summary>Game seconds the turret ignores hits after a revival.</summary>
    public const float RevivalInvulnerableTime = 3f;
    public const float RegenInterval = 1f;
    /// <summary>Real seconds before a forced game over shows its last stage.</summary>
    public const float ForcedStageDelay = 1f;

    private Action onShieldBack = null!;
    private Coroutine? regenTask;
    private readonly WaitForSeconds regenWait = new(RegenInterval);
    private int shownHp = -1;
    private float shownMaxHp = -1;
    private MapEventArgs? getDamageEvent;
    private MapEventArgs? gameOverEvent;

    /// <summary>The haptics of the turret's hits and death; a no-op until the device service takes it.</summary>
    public static ITurretHaptics Haptics { get; set; } = new NoTurretHaptics();

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!other.CompareTag(EnemyBulletTag)) return;
        var bullet = other.GetComponent<EnemyBullet>() ?? other.GetComponentInParent<EnemyBullet>();
        if (bullet != null) GetDame(bullet.damage, bullet.owner);
    }

    /// <summary>One enemy hit: shield first, then dodge, resistance and damage return.</summary>
    public void GetDame(float damage, EnemyBaseUnit? sourceDamage)
    {
        if (isInvulnerable) return;
        map.PublishEvent(getDamageEvent ??= new MapEventArgs(MapEventType.TURRET_GET_DAMAGE));

        if (isActiveShield)
        {
            curShieldHp -= damage;
            if (curShieldHp < 0) SetActiveShield(false);
            return;
        }
        // Every hit while the shield recharges pushes its return back.
        if (shieldHp != 0 && shieldTimer.IsRuning()) shieldTimer.Apply(shieldCd, onShieldBack);

        if (RandomUtil.Source.NextSingle() < dodge) return;
        RemoveHp((1 - damageResistance) * damage);
        if (damageReturnChance > RandomUtil.Source.NextSingle() && sourceDamage != null)
            sourceDamage.GetOtherDamage(damageReturnPer * damage);
    }

    public void SetActiveShield(bool isActive)
    {
        Debug.Log(ShieldLog + isActive);
        isActiveShield = isActive;
        if (shieldGameObject != null) shieldGameObject.SetActive(isActive);
        if (isActive) curShieldHp = shieldHp;
        else shieldTimer.Apply(shieldCd, onShieldBack);
    }

    private void OnShieldBack() => SetActiveShield(true);

    public void RemoveHp(float removeHp)
    {
        if (curHp <= 0) return;
        if (removeHp < curHp) curHp -= removeHp;
        else
        {
            curHp = 0;
            Dead();
        }
        ShowHp(curHp);
        UpdateModel(false);
        Haptics.LightImpact();
    }

    public void AddHp(float addHp)
    {
        if (isDead) return;
        curHp = Math.Min(curHp + addHp, hp);
        ShowHp(curHp);
        UpdateModel(false);
    }

    /// <summary>
    /// The bar at <paramref name="value"/> at once (the bar's own update makes its animation's closure even when it
    /// does not animate) and its text, written again only when the whole hit points or the maximum change:
    /// regeneration at full health refreshes the bar every second and must not make a string each time.
    /// </summary>
    private void ShowHp(float value)
    {
        if (hpBar != null) EnemyBaseUnit.ShowHpAtOnce(hpBar, value);
        if (hpTx == null) return;
        int whole = (int)value;
        if (whole == shownHp && hp == shownMaxHp && hpTx.text.Length > 0) return;
        shownHp = whole;
        shownMaxHp = hp;
        hpTx.text = ProgressBar.FormatValue(value, hp);
    }

    private void StartRegen()
    {
        if (regenTask != null) StopCoroutine(regenTask);
        regenTask = StartCoroutine(RegenHP());
    }

    /// <summary>Heals by <see cref="regen"/> every game second (a regeneration of 0 still refreshes the bar).</summary>
    public IEnumerator RegenHP()
    {
        while (true)
        {
            yield return regenWait;
            if (!isDead) AddHp(regen);
        }
    }

    public void Dead()
    {
        isDead = true;
        Haptics.Warning();
        map.PublishEvent(gameOverEvent ??= new MapEventArgs(MapEventType.GAME_OVER));
    }

    /// <summary>
    /// The controller's final game over: hit points to 0, and every weapon stops (pending shots, bullets in
    /// flight, bombs, satellites and the turret's tasks), so nothing fires behind the end-of-battle popups.
    /// </summary>
    public void GameOver(bool isForce)
    {
        isGameOver = true;
        StopWeapons();
        curHp = 0;
        ShowHp(0f);
        UpdateModel(isForce);
    }

    private void StopWeapons()
    {
        StopTasks();
        bulletPool.RecallAll();
        var bombs = map.bombPool;
        for (int i = 0; i < bombs.AllObjects.Count; i++)
            if (!bombs.IsFree(bombs.AllObjects[i])) bombs.AllObjects[i].Stop();
        var satellites = map.satellitePool;
        for (int i = 0; i < satellites.AllObjects.Count; i++)
            if (!satellites.IsFree(satellites.AllObjects[i])) satellites.AllObjects[i].Stop();
    }

    public void Revival()
    {
        if (revivalFx == null)
        {
            revivalFx = Templates.Instantiate(RevivalTemplatePath, transform);
            revivalFx.transform.localPosition = System.Numerics.Vector3.Zero;
            revivalFx.transform.localScale = System.Numerics.Vector3.One;
        }
        revivalFx.GetComponent<Animator>()?.SetTrigger(RevivalShowTrigger);
        isDead = false;
        isInvulnerable = true;
        curHp = hp;
        ShowHp(curHp);
        UpdateModel(false);
        StartCoroutine(CoroutineUtil.DelayTask(RevivalInvulnerableTime, EndInvulnerable));
    }

    private void EndInvulnerable() => isInvulnerable = false;

    /// <summary>Damage stage of the current hit points: 1 above 60 %, 2 above 30 %, 3 above 0, else 4.</summary>
    public int GetHpLevel()
    {
        float r = hp > 0 ? curHp / hp : 0;
        if (r > 0.6f) return 1;
        if (r > 0.3f) return 2;
        if (r > 0) return 3;
        return 4;
    }

    public void UpdateModel(bool isForceGameOver)
    {
        int stage = GetHpLevel();
        if (stage == curHpLevel) return;
        if (isForceGameOver)
        {
            SoundMusicManager.PlaySound(ForcedDestroySound, 0, 1);
            curHpLevel = stage;
            StartCoroutine(CoroutineUtil.DelayTaskRealTime(ForcedStageDelay, ShowStageSprite));
        }
        else
        {
            if (stage > 1 && stage > curHpLevel) SoundMusicManager.PlaySound(DestroySound, 0, 1);
            curHpLevel = stage;
            ShowStageSprite();
        }
        if (smokeFx != null)
        {
            smokeFx.emissionRate = IsFxOn ? stage - 1 : 0;
            if (stage >= 2)
            {
                smokeFx.gameObject.SetActive(true);
                if (!smokeFx.isPlaying) smokeFx.Play();
            }
        }
    }

    private void ShowStageSprite()
    {
        var sprite = ResourceManager.GetSprite(StageSpritePrefix + curHpLevel);
        if (sprite != null && renderer != null) renderer.sprite = sprite;
    }

    private static bool IsFxOn => !LiveUserData.IsLoaded || LiveUserData.userData.settingData.IsFx;
}
