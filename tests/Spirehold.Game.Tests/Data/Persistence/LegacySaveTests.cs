/*
 * Checks what DataManager.PreInit does with a save in the older binary format. Each test puts
 * files built by LegacySaveWriter into the fixture's empty folder, or none at all, then calls
 * PreInit and compares the record in memory with the one on disk. A readable older save is
 * converted, an unreadable one leads to a compensation record, and a current save takes precedence
 * over both. The older file itself must stay byte for byte as it was.
 */
using Spirehold.Game.Data;

namespace Spirehold.Game.Tests.Data.Persistence;

[Collection("Game")]
public sealed class LegacySaveTests : PersistenceFixture
{
    private const string OlderJson = """{"gold":4321,"gem":55,"CurWorld":3,"UnlockWorld":3,"firstTimeOpen":false,"profile":{"displayName":"Zoë"}}""";

    /// <summary>
    /// The containers differ but carry the same JSON, so one set of expected values serves all the
    /// rows.
    /// </summary>
    public static TheoryData<string, byte[]> ReadableOlderSaves => new()
    {
        { "holder object", LegacySaveWriter.Holder(3, OlderJson) },
        { "holder of another class and library", LegacySaveWriter.Holder(1, OlderJson, "Renamed.Holder", "SomeOtherLibrary") },
        { "bare text root", LegacySaveWriter.RootString(OlderJson) },
    };

    [Theory]
    [MemberData(nameof(ReadableOlderSaves))]
    public void An_older_save_alone_is_taken_over_into_the_current_save(string why, byte[] olderSave)
    {
        File.WriteAllBytes(OlderSavePath, olderSave);

        DataManager.PreInit();

        var data = DataManager.userData;
        Assert.Equal((4321L, 55, 3, "Zoë"), (data.gold, data.gem, data.CurWorld, data.profile.displayName));
        Assert.False(DataManager.isDataError, why);
        var saved = ReadSave();
        Assert.Equal((4321L, 55, 3), (saved.gold, saved.gem, saved.CurWorld));
        // OlderJson has no timeStamp, so a stamp other than zero must have been set while the
        // current save was written.
        Assert.NotEqual(0, saved.timeStamp);
        Assert.Equal(olderSave, File.ReadAllBytes(OlderSavePath)); // kept, never written
    }

    [Fact]
    public void With_both_files_present_the_older_one_is_ignored()
    {
        // The older save holds 4321 gold and the current one 7, so the gold shows which file was
        // read.
        File.WriteAllBytes(OlderSavePath, LegacySaveWriter.Holder(1, OlderJson));
        IOUtilities.SaveToBinary(SavePath, new UserData { gold = 7 }, 1);

        DataManager.PreInit();

        Assert.Equal(7, DataManager.userData.gold);
    }

    /// <summary>
    /// The rows fail at different depths: some streams cannot be parsed, others parse but hold no
    /// usable JSON object. The 40-byte cut falls inside the library name, which starts at offset
    /// 23, after 17 header bytes, a record byte, a four-byte id and a length byte.
    /// </summary>
    public static TheoryData<string, byte[]> UnreadableOlderSaves => new()
    {
        { "not a stream of the format", "{\"gold\":4321}"u8.ToArray() },
        { "cut short", LegacySaveWriter.Holder(1, OlderJson)[..40] },
        { "content is not JSON", LegacySaveWriter.Holder(1, "gold=4321") },
        { "content is a JSON array", LegacySaveWriter.Holder(1, "[1,2]") },
        { "content is empty", LegacySaveWriter.Holder(1, "") },
        { "no content member", LegacySaveWriter.HolderWithoutContent(OlderJson) },
        { "empty file", [] },
    };

    [Theory]
    [MemberData(nameof(UnreadableOlderSaves))]
    public void An_unreadable_older_save_gives_the_compensation(string why, byte[] olderSave)
    {
        File.WriteAllBytes(OlderSavePath, olderSave);

        DataManager.PreInit();

        Assert.True(DataManager.isDataError, why);
        // The compensation has to be in memory and on disk alike, or it would be lost at the next
        // start.
        foreach (var data in new[] { DataManager.userData, ReadSave() })
        {
            Assert.Equal((100000L, 1000), (data.gold, data.gem));
            Assert.True(data.isHaveStarterPack);
            Assert.Equal(4, data.gameStatistic.battleCount);
            Assert.False(data.firstTimeOpen);
        }
        Assert.Equal(olderSave, File.ReadAllBytes(OlderSavePath));

        // From then on the current save is read, and the player is not compensated twice.
        DataManager.isDataError = false;
        // 99 differs from the 100000 of the compensation, so a second grant would show in the gold
        // as well as in the flag cleared above.
        DataManager.userData.gold = 99;
        DataManager.SaveLocalUserData(0, false);
        DataManager.PreInit();
        Assert.Equal(99, DataManager.userData.gold);
        Assert.False(DataManager.isDataError);
    }

    [Fact]
    public void A_first_start_writes_the_default_record_and_never_creates_the_older_file()
    {
        DataManager.PreInit();

        Assert.True(File.Exists(SavePath));
        Assert.False(File.Exists(OlderSavePath));
        // The first-start flag is still set in the written record, unlike in the compensation
        // record, which clears it.
        Assert.True(ReadSave().firstTimeOpen);
        Assert.False(DataManager.isDataError);
    }
}
