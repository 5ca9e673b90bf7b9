namespace Spirehold.Game.Data;

/// <summary>The lab: research series, slots and research times.</summary>
public sealed class LabConfig
{
    public Dictionary<LAB_ATTRIBUTE, LabAttributeConfig> labAttributeList = new();
    public int startUpgradeSlot;
    public int maxUpgradeSlot;
    /// <summary>Research minutes by level: entry L − 1 for level L, the last entry for every higher level.</summary>
    public List<float> upgradeTime = new();
    public float gemFinishRatio;
    /// <summary>Entry i = gem price of the next slot while i slots are open; free beyond the list.</summary>
    public List<int> unlockSlotGemPrice = new();
    public int waveUnlock;

    public LabAttributeConfig? GetLabAttributeConfig(LAB_ATTRIBUTE att) => labAttributeList.GetValueOrDefault(att);
}
