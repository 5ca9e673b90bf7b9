using Spirehold.Engine;
using Spirehold.Game.Foundation;
using Spirehold.Game.Services;

namespace Spirehold.Game.Data;

/// <summary>
/// Owner of the live user data: reads and writes the local save, takes over the save of older versions, makes
/// the cloud-or-local choice at start-up, pushes the cloud copy and tells the user-data observers after a save.
/// Its state is static and outlives a scene reload; the component only registers the singleton. Every part of
/// the game changes the user data in memory and then calls <see cref="SaveLocalUserData"/>; nothing else writes
/// the save file.
/// </summary>
public sealed class DataManager : MonoSingleton<DataManager>
{
    public const string UserDataPlayfabKey = "UserData";
    public const string UserExtraDataKey = "UserExtraData";

    /// <summary>Compensation for an older save that cannot be read.</summary>
    public const int DataErrorGem = 1000;
    public const long DataErrorGold = 100000;
    public const int DataErrorBattleCount = 4;

    /// <summary>Record version handed to the writers (the encrypted format does not store it).</summary>
    public static int version = 1;

    /// <summary>Operator grants from the backend; set only on starts where the cloud copy wins.</summary>
    public static UserExtraData? userExtraData;

    /// <summary>User-data observers, in registration order.</summary>
    public static readonly List<UserDataChangeObserver> userDataChangeListeners = new();

    /// <summary>The older save could not be read and the player was compensated; reported at game start.</summary>
    public static bool isDataError;

    /// <summary>The live user data; throws before the first load (ask <see cref="HasUserData"/>).</summary>
    public static UserData userData
    {
        get => LiveUserData.userData;
        set => LiveUserData.userData = value;
    }

    public static bool HasUserData => LiveUserData.IsLoaded;

    protected override void Awake()
    {
        base.Awake();
        InstallHooks();
    }

    /// <summary>Routes the records' own saves and the settings' data reset to this manager.</summary>
    public static void InstallHooks()
    {
        LiveUserData.saveLocalUserData = SaveLocalUserData;
        GameUtilHooks.removeAllLocalGameData = RemoveAllLocalGameData;
    }

    /// <summary>First step of loading: forgets the observers (they register again with their UI roots), reads the local save and fills in what an older one lacks.</summary>
    public static void PreInit()
    {
        InstallHooks();
        userDataChangeListeners.Clear();
        LoadLocalUserData();
        userData.CheckVersionDiff();
    }

    public static void LoadLocalUserData()
    {
        var currentPath = LocalGameFiles.PathOf(GameCommon.LOCAL_USER_DATA_FILE_PATH_NEW);
        var olderPath = LocalGameFiles.PathOf(GameCommon.LOCAL_USER_DATA_FILE_PATH);
        UserData? loaded;
        if (File.Exists(currentPath) || !File.Exists(olderPath))
        {
            loaded = LoadCurrentSave(currentPath);
        }
        else
        {
            // Only the older file: take it over once; from then on the current file exists and the older one is never read again.
            loaded = IOUtilities.LoadFromBinaryOld<UserData>(olderPath);
            if (loaded is null)
            {
                isDataError = true;
                loaded = NewCompensatedUserData();
            }
            userData = loaded;
            SaveLocalUserData(0, true);
        }
        if (loaded is null)
        {
            Debug.Log("DataManager LoadLocalUserData null");
            loaded = new UserData();
        }
        userData = loaded;
    }

    /// <summary>
    /// The cloud-or-local choice. The failure action runs when the player data cannot be read; the completion is
    /// then not run, and the start-up sequence answers with its no-connection prompt.
    /// </summary>
    public static void Init(Action? onComplete, Action? onFail = null)
    {
        Debug.Log("DataManager Init");
        LoadCloudData((cloudData, cloudExtraData) =>
        {
            Debug.Log($"DataManager Init (userData.timeStamp|userCloudData.timeStamp):{userData.timeStamp}|{cloudData.timeStamp}");
            if (cloudData.timeStamp != 0 && cloudData.timeStamp >= userData.timeStamp)
            {
                Debug.Log("DataManager Init use cloud");
                userData = cloudData;
                userExtraData = cloudExtraData;
                userData.timeStamp = Now();
                SaveLocalUserData(0, true);
            }
            else
            {
                Debug.Log("DataManager Init use local");
                SyncLocalCloudData(true);
            }
            onComplete?.Invoke();
        }, onFail);
    }

    /// <summary>
    /// Reads the cloud copy and the operator grants through the backend manager, so a failure takes its shared error
    /// path before <paramref name="onFail"/>. Each is the default record when its key is missing or its text does not
    /// parse (a default user record has stamp 0 and never wins the choice).
    /// </summary>
    public static void LoadCloudData(Action<UserData, UserExtraData>? onSuccess, Action? onFail = null)
        => PlayfabManager.RequestUserData([UserDataPlayfabKey, UserExtraDataKey], onSuccess, onFail);

    /// <summary>
    /// Stamps the user data (<paramref name="timeStamp"/>, or the game clock's now when 0), writes the save and,
    /// when asked, tells each observer registered at this moment. A write that fails leaves the previous save in
    /// place and is logged; the game goes on.
    /// </summary>
    public static void SaveLocalUserData(long timeStamp, bool noticeDataChange)
    {
        Debug.Log("SaveUserData");
        if (!HasUserData)
        {
            Debug.LogWarning("SaveUserData Fail: userData null");
            return;
        }
        userData.timeStamp = timeStamp != 0 ? timeStamp : Now();
        try
        {
            IOUtilities.SaveToBinary(LocalGameFiles.PathOf(GameCommon.LOCAL_USER_DATA_FILE_PATH_NEW), userData, version);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"SaveUserData failed, the previous save stays: {e.Message}");
        }
        if (noticeDataChange)
            NotiUserDataChange();
    }

    /// <summary>Stamps the user data with now and uploads it; <paramref name="onComplete"/> runs when the backend confirms. A failed upload changes nothing locally.</summary>
    public static void SaveCloudUserData(Action? onComplete)
    {
        Debug.Log("SaveCloudUserData");
        if (!HasUserData)
        {
            Debug.LogWarning("SaveCloudUserData Fail: userData null");
            return;
        }
        userData.timeStamp = Now();
        var data = new Dictionary<string, string> { [UserDataPlayfabKey] = GameJson.Serialize(userData) };
        PlayfabManager.RequestSaveUserData(data, onComplete);
    }

    /// <summary>
    /// Uploads the user data and saves it locally with the stamp taken first, so the cloud copy (stamped at or after
    /// it) wins the next start's choice whenever the upload arrived. Observers are always told; the argument is kept
    /// for its callers.
    /// </summary>
    public static void SyncLocalCloudData(bool noticeDataChange)
    {
        Debug.Log("SyncLocalCloudData");
        long stamp = Now();
        SaveCloudUserData(null);
        SaveLocalUserData(stamp, true);
    }

    public static void AddUserDataChangeListener(UserDataChangeObserver listener)
    {
        if (!userDataChangeListeners.Contains(listener))
            userDataChangeListeners.Add(listener);
    }

    public static void RemoveUserDataChangeListener(UserDataChangeObserver listener) => userDataChangeListeners.Remove(listener);

    /// <summary>Tells every observer of a snapshot of the list: observers may register or leave while being told.</summary>
    public static void NotiUserDataChange()
    {
        if (userDataChangeListeners.Count == 0)
            return;
        foreach (var listener in userDataChangeListeners.ToArray())
        {
            try
            {
                listener.OnUserDataChange();
            }
            catch (Exception e)
            {
                Debug.LogException(e);
            }
        }
    }

    /// <summary>The debug reset: a new default record, uploaded.</summary>
    public static void ResetLocalAndCloud(Action? onComplete)
    {
        userData = new UserData();
        SaveCloudUserData(onComplete);
    }

    /// <summary>The settings' reset of the whole game: deletes the game's own files (<see cref="LocalGameFiles"/>) and nothing else.</summary>
    public static void RemoveAllLocalGameData()
    {
        int removed = LocalGameFiles.RemoveAll();
        Debug.Log($"RemoveAllLocalGameData: {removed} file(s)");
    }

    /// <summary>Deletes the save files (older, battle and current) when present.</summary>
    public static void RemoveAll()
    {
        foreach (var name in new[] { GameCommon.LOCAL_USER_DATA_FILE_PATH, GameCommon.LOCAL_GAME_DATA_FILE_PATH, GameCommon.LOCAL_USER_DATA_FILE_PATH_NEW })
        {
            var path = LocalGameFiles.PathOf(name);
            if (File.Exists(path))
                File.Delete(path);
        }
    }

    /// <summary>Back to the process-start state (tests).</summary>
    public static void ResetState()
    {
        version = 1;
        userExtraData = null;
        userDataChangeListeners.Clear();
        isDataError = false;
        LiveUserData.Reset();
    }

    private static UserData LoadCurrentSave(string path)
    {
        try
        {
            return IOUtilities.LoadFromBinary(path, new UserData());
        }
        catch (InvalidDataException e)
        {
            // Treated like a missing file for this start, keeping the damaged one: the cloud choice that follows
            // restores the cloud copy when there is one (the default record's stamp 0 never wins).
            Debug.LogError($"DataManager LoadLocalUserData: {e.Message}");
            if (!KeepDamagedSaveAside(path))
                return new UserData(); // left in place for now; the error above says why
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"DataManager LoadLocalUserData: {e.Message}");
            return new UserData();
        }
        var fresh = new UserData();
        try
        {
            IOUtilities.SaveToBinary(path, fresh, version);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"SaveUserData failed: {e.Message}");
        }
        return fresh;
    }

    private static bool KeepDamagedSaveAside(string path)
    {
        try
        {
            var kept = AtomicFile.KeepAside(path);
            if (kept is not null)
                Debug.LogWarning($"The unreadable save is kept as {Path.GetFileName(kept)}.");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"The unreadable save could not be kept aside: {e.Message}");
            return false;
        }
    }

    private static UserData NewCompensatedUserData()
    {
        var data = new UserData
        {
            gem = DataErrorGem,
            gold = DataErrorGold,
            isHaveStarterPack = true,
            firstTimeOpen = false,
        };
        data.gameStatistic.battleCount = DataErrorBattleCount;
        return data;
    }

    private static long Now() => GameUtil.GetCurrentTime().Ticks;
}
