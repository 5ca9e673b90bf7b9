namespace Spirehold.Game.Battle;

/// <summary>What one kill is worth; the payload of ENEMY_DEAD.</summary>
public sealed class EnemyDeadInfo
{
    /// <summary>Wave the unit belongs to.</summary>
    public int wave;
    public int deadCoin;
    /// <summary>Gold after every bonus.</summary>
    public int deadGold;
    public int deadGem;
    public bool isBoss;
    /// <summary>An illusion's death: it pays like any kill but never ends a wave.</summary>
    public bool isExtraUnit;

    public EnemyDeadInfo() { }

    public EnemyDeadInfo(int wave, int deadCoin, int deadGold, int deadGem, bool isBoss, bool isExtraUnit = false)
    {
        this.isExtraUnit = isExtraUnit;
        this.wave = wave;
        this.deadCoin = deadCoin;
        this.deadGold = deadGold;
        this.deadGem = deadGem;
        this.isBoss = isBoss;
    }
}
