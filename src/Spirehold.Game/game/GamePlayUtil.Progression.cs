using Spirehold.Game.Data;
using Spirehold.Game.Foundation;

namespace Spirehold.Game.Game;

// Progress is counted in waves: world 1's best wave opens the card, lab and gem-miner features, and the newest
// world's best wave opens the next world. The card and lab flags are declared beside their buffs
// (GamePlayUtil.Cards.cs, GamePlayUtil.Lab.cs); they are computed here.
public static partial class GamePlayUtil
{
    /// <summary>The gem miner is open and mining.</summary>
    public static bool isUnlockGemMiner;

    /// <summary>
    /// Told once the miner starts mining at its first unlock (its store is empty from then on), so the
    /// miner-full notification can be rescheduled; nothing by default.
    /// </summary>
    public static Action onGemMinerStarted = static () => { };

    /// <summary>
    /// Recomputes the three wave-unlocked features from world 1's best wave, whatever world is played, and starts
    /// the miner the first time it opens. Run at game start and at each feature's unlock wave.
    /// </summary>
    public static void CheckWaveUnlockFeature()
    {
        var config = ConfigDocuments.gameConfig;
        var user = User;
        int best = user.GetBestWave(1);
        isUnlockCard = best >= config.CardConfig.waveUnlock;
        isUnlockLab = best >= config.LabConfig.waveUnlock;
        isUnlockGemMiner = best >= config.MinerConfig.waveUnlock;

        // Both miner levels start at 1 and only the miner screen raises them: a miner never levelled stays shut.
        var attributes = user.gameAttributes;
        if (attributes.GetMinerAtributeLevel(MINER_ATTRIBUTE.GEM_MINE_CAPACITY) == 1
            && attributes.GetMinerAtributeLevel(MINER_ATTRIBUTE.GEM_MINE_DIGGING_TIME) == 1)
            isUnlockGemMiner = false;

        // A never-stamped miner would count from the year 1 and be full at once: it starts now, empty.
        if (isUnlockGemMiner && attributes.lastTimeCollectMiner == 0)
        {
            attributes.lastTimeCollectMiner = GameUtil.GetCurrentTime().Ticks;
            attributes.curMinedGem = 0;
            LiveUserData.SaveLocalUserData(0, true);
            onGemMinerStarted();
        }
    }

    /// <summary>
    /// Unlocks the next world once the newest world's best wave reaches its last configured wave; answers
    /// whether it did. Not saved here: the wave-clear save carries it.
    /// </summary>
    public static bool CheckUnlockWorld()
    {
        var config = ConfigDocuments.gameConfig;
        var user = User;
        if (user.UnlockWorld >= config.WorldsConfig.Count) return false;
        var newest = ConfigHelper.GetWorldConfig(config, user.UnlockWorld);
        if (newest is null || user.GetBestWave(user.UnlockWorld) < newest.listEnemyWave.Count) return false;
        user.UnlockWorld++;
        return true;
    }
}
