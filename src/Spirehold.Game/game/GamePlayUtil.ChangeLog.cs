using Spirehold.Game.Foundation;

namespace Spirehold.Game.Game;

// The change log of an app update, read from the localization tables.
public static partial class GamePlayUtil
{
    public const string ChangeLogNamePrefix = "CHANGE_LOG_NAME_", ChangeLogDetailPrefix = "CHANGE_LOG_DETAIL_";
    public const int MaxChangeLogEntries = 99;

    /// <summary>Entries 1, 2, ... while the tables hold their name key; a missing detail reads as its key.</summary>
    public static List<ChangeLogItemData> GetChangeLog()
    {
        var entries = new List<ChangeLogItemData>();
        for (int n = 1; n <= MaxChangeLogEntries && Localization.ContainID(ChangeLogNamePrefix + n); n++)
            entries.Add(new ChangeLogItemData
            {
                name = Localization.GetString(ChangeLogNamePrefix + n),
                detail = Localization.GetString(ChangeLogDetailPrefix + n),
            });
        return entries;
    }
}
