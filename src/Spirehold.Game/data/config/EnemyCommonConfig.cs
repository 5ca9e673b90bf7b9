namespace Spirehold.Game.Data;

/// <summary>Enemy growth per wave, and the skill and effect tables shared by every enemy.</summary>
public sealed class EnemyCommonConfig
{
    public float waveUpAtk;
    public float waveUpHP;
    public int waveCountForUpCoin;
    public int waveUpCoin;
    public Dictionary<string, SkillConfig> skillsConfig = new();
    /// <summary>Effect name → values; the rage effect's entries are "RageEffect" + skill level.</summary>
    public Dictionary<string, EffectConfig> effectsConfig = new();

    public SkillConfig? GetSkillConfig(string skillName) => skillsConfig.GetValueOrDefault(skillName);

    public EffectConfig? GetEffectConfig(string effectname) => effectsConfig.GetValueOrDefault(effectname);
}
