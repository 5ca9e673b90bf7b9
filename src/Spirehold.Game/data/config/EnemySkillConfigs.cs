namespace Spirehold.Game.Data;

/// <summary>Settings of one enemy skill; what each value means is up to the skill.</summary>
public sealed class SkillConfig
{
    /// <summary>Effect names the skill applies; the rage skill uses the first.</summary>
    public List<string> effects = new();
    public float value1;
    public float value2;
    public string stringValue = "";
}

/// <summary>Values of one effect; the rage effect reads attack-speed and move-speed bonus fractions.</summary>
public sealed class EffectConfig
{
    public float value1;
    public float value2;
}
