namespace Spirehold.Game.Data;

/// <summary>Reward, gift and revival state.</summary>
public sealed class RewardData
{
    /// <summary>Achievement steps claimed.</summary>
    public Dictionary<ACHIEVEMENT_TYPE, int> achivementClaimStatus = new();
    public int dailyGiftDay;
    /// <summary>Day of play of the last daily-gift claim.</summary>
    public long lastDayClaim;
    public bool dailyClaimed = true;
    public int dailyGiftCircleCount;
    /// <summary>World → wave → claimed; a stored wave counts as claimed whatever its value.</summary>
    public Dictionary<int, Dictionary<int, bool>> waveGiftClaimed = new();
    /// <summary>Ticks of the last free gem pack; 0 = never.</summary>
    public long lastTimeClaimStore;
    public bool isUnlockAchievement;
    public int roll14InDay;
    public int roll12InDay;
    public int roll25InDay;
    public long lastTimeClaimIdle = DataClock.Now.Ticks;
    /// <summary>Best gold earned in one battle.</summary>
    public int bestGoldWave;
    /// <summary>The regenerating revival chances; created at game start when absent.</summary>
    public RealTimeValue? revivalStatus;

    public bool IsWaveGiftClaimed(int world, int wave)
        => waveGiftClaimed.TryGetValue(world, out var waves) && waves.ContainsKey(wave);

    public void SetWaveGiftClaimed(int world, int wave)
    {
        if (!waveGiftClaimed.TryGetValue(world, out var waves))
        {
            waves = new Dictionary<int, bool>();
            waveGiftClaimed[world] = waves;
        }
        waves.TryAdd(wave, true);
    }

    public int GetAchiementClaimedStep(ACHIEVEMENT_TYPE type) => achivementClaimStatus.GetValueOrDefault(type);

    public void SetAchiementClaimedIndex(ACHIEVEMENT_TYPE type, int index) => achivementClaimStatus[type] = index;
}
