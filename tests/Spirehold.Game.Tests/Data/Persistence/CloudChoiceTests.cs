/*
 * Covers how DataManager.Init chooses between the save on disk and the copy held by the backend. A
 * test writes a local save with a known stamp, may place a cloud copy or a failure in the
 * fixture's backend, runs Init or a sync, and calls Settle before it asserts anything. The later
 * time stamp decides, and a tie goes to the cloud. A cloud win is saved locally without an upload,
 * while a local win is saved and uploaded. PreInit has to run before Init, and calling it again
 * plays the part of a new start.
 */
using Spirehold.Game.Data;
using Spirehold.Game.Services;

namespace Spirehold.Game.Tests.Data.Persistence;

/// <summary>
/// DataManager keeps its state in static members, so these tests must not overlap with others that
/// use it; xUnit runs the classes of one collection one after another.
/// </summary>
[Collection("Game")]
public sealed class CloudChoiceTests : PersistenceFixture
{
    /// <summary>
    /// A fixed stamp lets cloud copies be placed an exact number of ticks before or after it.
    /// </summary>
    private const long LocalStamp = 638_700_000_000_000_000;

    /// <summary>
    /// PreInit comes first so that there is user data to edit, and gold is set before saving so
    /// that the file holds it. Passing the stamp explicitly gives the file a known time to compare
    /// with.
    /// </summary>
    private void StartWithLocalSave(long gold = 1)
    {
        DataManager.PreInit();
        DataManager.userData.gold = gold;
        DataManager.SaveLocalUserData(LocalStamp, false);
    }

    /// <summary>
    /// The default gold of 2 differs from the local 1, so the amount shows which copy won. The
    /// texts go straight into the backend's store and are not counted in playerDataWrites, which
    /// leaves that list for uploads made by DataManager.
    /// </summary>
    private void PutCloudCopy(long stamp, long gold = 2, string grant = "grant-1")
    {
        backend.playerData[DataManager.UserDataPlayfabKey] = GameJson.Serialize(new UserData { gold = gold, timeStamp = stamp });
        backend.playerData[DataManager.UserExtraDataKey] = GameJson.Serialize(new UserExtraData { id = grant });
    }

    [Theory]
    [InlineData(0, true)] // equal stamps: the cloud wins
    [InlineData(1, true)] // newer cloud
    [InlineData(-1, false)] // older cloud
    public void The_copy_with_the_later_stamp_wins_and_a_tie_goes_to_the_cloud(long cloudOffset, bool cloudWins)
    {
        StartWithLocalSave();
        long cloudStamp = LocalStamp + cloudOffset;
        PutCloudCopy(cloudStamp);
        int completed = 0;

        DataManager.Init(() => completed++);
        Settle();

        Assert.Equal(1, completed);
        // Both stamps are logged in local, cloud order; when there is no cloud copy the second is
        // 0, which any real local stamp beats.
        Assert.Equal(1, CountLogs($"DataManager Init (userData.timeStamp|userCloudData.timeStamp):{LocalStamp}|{cloudStamp}"));
        Assert.Equal(cloudWins ? 1 : 0, CountLogs("DataManager Init use cloud"));
        Assert.Equal(cloudWins ? 0 : 1, CountLogs("DataManager Init use local"));
        if (cloudWins)
        {
            Assert.Equal(2, DataManager.userData.gold);
            Assert.Equal("grant-1", DataManager.userExtraData?.id);
            Assert.Equal(2, ReadSave().gold);
            // The adopted copy is saved under a later stamp than it had in the cloud, so with
            // nothing else changed the local file would win the next comparison.
            Assert.True(ReadSave().timeStamp > cloudStamp);
            Assert.Empty(backend.playerDataWrites);
        }
        else
        {
            AssertLocalKeptAndUploaded();
        }
    }

    [Fact]
    public void Without_a_cloud_copy_the_local_one_wins_and_is_uploaded()
    {
        StartWithLocalSave();

        DataManager.Init(null);
        Settle();

        Assert.Equal(1, CountLogs($"DataManager Init (userData.timeStamp|userCloudData.timeStamp):{LocalStamp}|0"));
        AssertLocalKeptAndUploaded();
    }

    [Fact]
    public void After_a_sync_the_next_start_takes_the_cloud_copy_with_the_same_content()
    {
        StartWithLocalSave(gold: 40);
        DataManager.SyncLocalCloudData(true);
        Settle();
        // Read before the second start, since Init may save again under a later stamp.
        var localStamp = ReadSave().timeStamp;

        DataManager.PreInit();
        DataManager.Init(null);
        Settle();

        Assert.Equal(1, CountLogs("DataManager Init use cloud"));
        Assert.Equal(40, DataManager.userData.gold);
        // The upload must not be older than the file it was made from, or the next start would
        // prefer the local copy.
        Assert.True(GameJson.Deserialize<UserData>(backend.playerData[DataManager.UserDataPlayfabKey]).timeStamp >= localStamp);
    }

    [Fact]
    public void A_cloud_text_that_does_not_parse_counts_as_no_cloud_copy()
    {
        StartWithLocalSave();
        // The text is cut off by a syntax error, so parsing throws; Init has to log that once and
        // go on as if the backend held nothing, not stop the start.
        backend.playerData[DataManager.UserDataPlayfabKey] = "{ \"gold\": not json";
        backend.playerData[DataManager.UserExtraDataKey] = "";

        DataManager.Init(null);
        Settle();

        Assert.Equal(1, CountLogs("User Data Fail"));
        AssertLocalKeptAndUploaded();
    }

    [Fact]
    public void A_failed_read_runs_the_failure_action_and_changes_nothing()
    {
        StartWithLocalSave(gold: 9);
        // This copy is newer and would win if it could be read, so unchanged gold shows that the
        // failure was respected.
        PutCloudCopy(LocalStamp + 5);
        backend.failure = new BackendError(1001, "offline");
        int completed = 0, failed = 0;

        DataManager.Init(() => completed++, () => failed++);
        Settle();

        // Just one of the two actions may run, and just once; a caller waiting on both would
        // otherwise go on twice.
        Assert.Equal((0, 1), (completed, failed));
        Assert.Equal(9, DataManager.userData.gold);
        Assert.Equal(LocalStamp, ReadSave().timeStamp);
        // The text is the common start of the cloud and local messages, so neither choice may have
        // been made.
        Assert.Equal(0, CountLogs("DataManager Init use"));
    }

    [Fact]
    public void A_failed_upload_changes_nothing_locally_and_the_next_start_uploads_again()
    {
        StartWithLocalSave(gold: 3);
        backend.failure = new BackendError(1001, "offline");
        DataManager.SyncLocalCloudData(true);
        Settle();
        var stamp = ReadSave().timeStamp;

        // The failure must be lifted before Init, because a failed read would end in the failure
        // action with no choice and no upload.
        backend.failure = null;
        DataManager.PreInit();
        DataManager.Init(null);
        Settle();

        Assert.Equal(3, ReadSave().gold);
        Assert.True(ReadSave().timeStamp >= stamp);
        // The failed attempt left no entry, so the single write is the one made by the second
        // start.
        Assert.Single(backend.playerDataWrites);
        Assert.Equal(1, CountLogs("DataManager Init use local"));
    }

    /// <summary>
    /// Expects the local gold of 1, so callers must keep the default amount in StartWithLocalSave.
    /// </summary>
    private void AssertLocalKeptAndUploaded()
    {
        Assert.Equal(1, DataManager.userData.gold);
        Assert.Null(DataManager.userExtraData);
        var upload = Assert.Single(backend.playerDataWrites);
        // Only the user data is sent; the extra data is not overwritten from a client that has
        // none.
        Assert.Equal([DataManager.UserDataPlayfabKey], upload.Keys);
        var uploaded = GameJson.Deserialize<UserData>(upload[DataManager.UserDataPlayfabKey]);
        var saved = ReadSave();
        Assert.Equal(1, uploaded.gold);
        Assert.Equal(1, saved.gold);
        // An upload at least as late as the file lets the cloud copy win the next start, by a
        // later stamp or by the tie rule.
        Assert.True(uploaded.timeStamp >= saved.timeStamp);
        Assert.True(saved.timeStamp > LocalStamp);
    }
}
