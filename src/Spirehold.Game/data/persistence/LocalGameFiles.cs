using Spirehold.Engine;

namespace Spirehold.Game.Data;

/// <summary>
/// The one list of the files the game itself keeps directly in the persistent data folder. The data reset deletes
/// these (with their temporary and kept-aside copies) and nothing else, so pointing the data folder at a folder
/// that also holds other files never costs those files. A feature that adds a file of its own adds it here.
/// </summary>
public static class LocalGameFiles
{
    /// <summary>The gacha machine's recorded ball playback, written by its recording mode.</summary>
    public const string GachaRecordFile = "/GachaRecord.txt";

    public static readonly IReadOnlyList<string> Names =
    [
        GameCommon.LOCAL_USER_DATA_FILE_PATH_NEW,
        GameCommon.LOCAL_USER_DATA_FILE_PATH,
        GameCommon.LOCAL_GAME_DATA_FILE_PATH,
        GameCommon.LOCAL_CONFIG_FILE_PATH_NEW,
        GameCommon.LOCAL_CONFIG_FILE_PATH,
        GachaRecordFile,
    ];

    /// <summary>The absolute path of a game file ("/userDataNew.dat") in the persistent data folder.</summary>
    public static string PathOf(string name) => Path.Combine(Application.persistentDataPath, name.TrimStart('/', '\\'));

    /// <summary>Whether a file name (no folder) is one of the game's files or a temporary or kept-aside copy of one.</summary>
    public static bool IsGameFile(string fileName)
    {
        foreach (var name in Names)
        {
            var own = name.TrimStart('/', '\\');
            if (fileName == own || fileName == own + AtomicFile.TempSuffix)
                return true;
            var keptAside = own + AtomicFile.KeptAsideSuffix;
            if (fileName == keptAside)
                return true;
            if (fileName.Length > keptAside.Length + 1 && fileName.StartsWith(keptAside + ".", StringComparison.Ordinal) && IsDigits(fileName.AsSpan(keptAside.Length + 1)))
                return true;
        }
        return false;
    }

    /// <summary>Deletes the game's files from the persistent data folder; returns how many went. Other files and every subfolder stay.</summary>
    public static int RemoveAll()
    {
        var folder = Application.persistentDataPath;
        int removed = 0;
        foreach (var file in Directory.EnumerateFiles(folder))
        {
            if (!IsGameFile(Path.GetFileName(file)))
                continue;
            try
            {
                File.Delete(file);
                removed++;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Debug.LogWarning($"Could not delete {Path.GetFileName(file)}: {e.Message}");
            }
        }
        return removed;
    }

    private static bool IsDigits(ReadOnlySpan<char> text)
    {
        foreach (var c in text)
        {
            if (c is < '0' or > '9')
                return false;
        }
        return true;
    }
}
