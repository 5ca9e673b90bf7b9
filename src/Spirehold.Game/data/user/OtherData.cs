using Spirehold.Engine;

namespace Spirehold.Game.Data;

/// <summary>Leaderboard rounds, offers and purchase times.</summary>
public sealed class OtherData
{
    /// <summary>Boss-kill board statistic version last seen.</summary>
    public int currentBossLBVersion;
    /// <summary>Next reset of the boss board, in UTC ticks from the backend.</summary>
    public long bossLBNextReset;
    /// <summary>Winners of the previous boss round by position ("0" = first).</summary>
    public Dictionary<int, LeaderBoardItemData> lastRoundWinnerList = new();
    public int lastClaimedVersion;
    public int bossKillNotUpload;
    /// <summary>Leaderboard tab last shown (0 or 1).</summary>
    public int lbCurrentTab;
    public long blockItAdsEndTime;
    /// <summary>Wave of the last game over, and the game overs in a row at it.</summary>
    public int failWave;
    public int failWaveTimes;
    public bool starterLastChanceShowed;
    public long lastTimePurchase;
    /// <summary>Step of the crystal-pack ladder, from 1.</summary>
    public int curCrystalPackID = 1;
    public bool isShownConvertingFirstTime;
    public long showStarterFirstTime;

    /// <summary><see cref="bossLBNextReset"/> (UTC) in the device's local time.</summary>
    public DateTime GetBossLBEndTime()
    {
        var utc = DateTime.SpecifyKind(DataClock.FromTicks(bossLBNextReset), DateTimeKind.Utc);
        return DateTime.SpecifyKind(TimeZoneInfo.ConvertTimeFromUtc(utc, WallClock.Source.TimeZone), DateTimeKind.Local);
    }

    /// <summary><see cref="lastTimePurchase"/> on the game clock, as stored.</summary>
    public DateTime GetLastTimePurchase() => DataClock.FromTicks(lastTimePurchase);

    /// <summary>
    /// The last round's winner: empty without one; the player's own current name when the winner is
    /// the signed-in account; otherwise the name stored with the row.
    /// </summary>
    public string GetTop1BossDisplayName(string? signedInPlayerId, string? ownDisplayName)
    {
        if (!lastRoundWinnerList.TryGetValue(0, out var winner))
            return "";
        if (!string.IsNullOrEmpty(signedInPlayerId) && string.Equals(winner.playfabId, signedInPlayerId, StringComparison.Ordinal))
            return ownDisplayName ?? "";
        return winner.displayName;
    }

    /// <summary>The winner rows in the map's order.</summary>
    public List<LeaderBoardItemData> GetLastRoundWinner() => new(lastRoundWinnerList.Values);
}
