namespace Spirehold.Game.Data;

/// <summary>One enemy type, keyed in the game configuration by its code ("E_W" + world + "_" + name).</summary>
public sealed class EnemyConfig
{
    public ATACK_TYPE atkType;
    public float atk;
    public float hp;
    public float moveSpeed;
    public float atkSpeed;
    public float atkRange;
    public int baseKillCoin;
    public float killGoldRate;
    public int killGold;
    /// <summary>Skill component name ("RageSkill", "IllusionSkill", "InvisibleSkill") → skill level.</summary>
    public Dictionary<string, int> skills = new();
}
