using Spirehold.Game.Data;

namespace Spirehold.Game.Battle;

/// <summary>Fields every battle record carries; kept for the record's shape, never read.</summary>
public class BaseGamePlayData
{
    public bool onGoingGame;
    public bool isUsedVideoHelp;
}

/// <summary>The running battle, held in memory by the controller and never saved.</summary>
public sealed class GamePlayData : BaseGamePlayData
{
    public int world = 1;
    /// <summary>Wave the battle starts at; the spawner counts on from it.</summary>
    public int curWave = 1;
    /// <summary>A battle record is live; a new one is made only while this is false.</summary>
    public bool isOnGoing;
    /// <summary>In-battle level per turret attribute name ("ATK"), copied from the factory levels at the start.</summary>
    public Dictionary<string, int> turretAttributesLevel = new();
    public int coin;
    public int killCoin;
    public int earnGold;
    public int earnCrystal;
    public int enemyKill;
    public int bossKill;
    public int freeGiftWaveAppear;
    public int buttonGiftWaveAppear;
    public bool isGottenFreeGift;
    public bool isGottenButtonGift;
    public bool isUsedRevival;

    /// <summary>The stored in-battle level, 0 when the attribute is not listed.</summary>
    public int GetAttributeLevel(TURRET_ATTRIBUTE attribute)
        => turretAttributesLevel.TryGetValue(attribute.ToString(), out int level) ? level : 0;

    /// <summary>One level up for a listed attribute; an unlisted one stays unlisted.</summary>
    public void UpdateAttributeLevel(TURRET_ATTRIBUTE attribute)
    {
        string key = attribute.ToString();
        if (turretAttributesLevel.TryGetValue(key, out int level))
            turretAttributesLevel[key] = level + 1;
    }
}
