namespace Spirehold.Game.Data;

/// <summary>
/// Everything saved for the player. Field names are the keys of the saved JSON; reading a save
/// overlays it onto these defaults (<see cref="GameJson"/>).
/// </summary>
public sealed class UserData
{
    /// <summary>Ticks of the last save; decides the cloud-or-local choice.</summary>
    public long timeStamp;
    /// <summary>The start wallet has not been granted yet.</summary>
    public bool firstTimeOpen = true;
    public int ConfigVer = 50;
    /// <summary>App version that last ran.</summary>
    public string? GameVer;
    public int CurWorld = 1;
    public int UnlockWorld = 1;
    public bool AcceptPrivacy;
    public bool IsRemoveAds;
    public int openGameCount;
    public int playCount;
    /// <summary>1 = admin: the backend's test configuration is loaded.</summary>
    public int adminLevel;
    public UserItemData itemData = new();
    public UserSettingData settingData = new();
    public GameAttribute gameAttributes = new();
    public GameStatistic gameStatistic = new();
    public RewardData rewardData = new();
    public TutData tutData = new();
    public ProfileData profile = new();
    public OtherData otherData = new();
    // Older ownership flags, moved into the owned products at start.
    public bool isHaveStarterPack;
    public bool isHaveMasterPack;
    public bool isHaveLegendPack;
    /// <summary>Battle-gold multiplier from gold packs (1 or 2).</summary>
    public int goldPackMulti = 1;
    /// <summary>The battle speed last chosen.</summary>
    public float preferGameSpeed = 1;
    public long gold;
    public int gem;
    public int crystal;

    public UserData()
    {
        gameStatistic.startPlayTime = DataClock.Now.Ticks;
    }

    /// <summary>Best wave of the selected world; 0 when it has none.</summary>
    public int GetBestWave() => GetBestWave(CurWorld);

    public int GetBestWave(int world) => gameStatistic.worldStatistic.TryGetValue(world, out var info) ? info.bestWave : 0;

    public void SetBestWave(int value) => SetBestWave(CurWorld, value);

    public void SetBestWave(int world, int wave) => GetOrAddWorld(world).bestWave = wave;

    public void SetPlayCount(int value) => GetOrAddWorld(CurWorld).playCount = value;

    public int GetPlayCount() => gameStatistic.worldStatistic.TryGetValue(CurWorld, out var info) ? info.playCount : 0;

    /// <summary>Fills in a tutorial record that an older save may lack.</summary>
    public void CheckVersionDiff() => tutData ??= new TutData();

    /// <summary>Adds the code to the owned products; false when it was owned already.</summary>
    public bool OwnProduct(string productCode)
    {
        var owned = profile.ownedProducts ??= new List<string>();
        if (owned.Contains(productCode))
            return false;
        owned.Add(productCode);
        return true;
    }

    public bool IsHaveProduct(string productCode) => profile.ownedProducts?.Contains(productCode) == true;

    public void RemoveProduct(string productCode) => profile.ownedProducts?.Remove(productCode);

    private WorldInfo GetOrAddWorld(int world)
    {
        if (!gameStatistic.worldStatistic.TryGetValue(world, out var info))
        {
            info = new WorldInfo();
            gameStatistic.worldStatistic[world] = info;
        }
        return info;
    }
}
