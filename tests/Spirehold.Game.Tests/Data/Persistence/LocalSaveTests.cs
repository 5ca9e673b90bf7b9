/*
 * Covers the life of the local save file: damage, interrupted writes, time stamps, observers and
 * resets. Most tests call DataManager.PreInit first, because it loads or creates the record that
 * the later save calls write. They then change DataManager.userData, save, and read the file back
 * with ReadSave to compare disk with memory. Where the cloud takes part, Settle must run before
 * the assertions, since the fake backend answers on a later host step.
 */
using Spirehold.Game.Data;
using Spirehold.Game.Foundation;

namespace Spirehold.Game.Tests.Data.Persistence;

[Collection("Game")]
public sealed class LocalSaveTests : PersistenceFixture
{
    /// <summary>
    /// Counts notifications and can run an action inside one, which lets a test change the listener
    /// list while it is being walked.
    /// </summary>
    private sealed class Observer(Action? onChange = null) : UserDataChangeObserver
    {
        public int told;

        public void OnUserDataChange()
        {
            told++;
            onChange?.Invoke();
        }
    }

    [Fact]
    public void A_damaged_save_is_kept_aside_and_the_cloud_copy_restores_the_progress()
    {
        // 0x10 reads as a length of 16, which the 24 bytes of text can satisfy, so the prefix
        // passes and the content is what fails.
        byte[] damaged = [0x10, .. "this is no longer a save"u8];
        File.WriteAllBytes(SavePath, damaged);
        var cloud = new UserData { gold = 777, gem = 12, timeStamp = 1000 };
        backend.playerData[DataManager.UserDataPlayfabKey] = GameJson.Serialize(cloud);

        DataManager.PreInit();

        // PreInit moves the damaged bytes aside before it writes a default record in their place,
        // so both files exist from here on.
        Assert.Equal(damaged, File.ReadAllBytes(SavePath + ".bad"));
        Assert.Equal(0, DataManager.userData.gold);
        // The cloud copy is stamped 1000. Had the default record been stamped with the current
        // time, it would look newer and the empty progress would win.
        Assert.Equal(0, ReadSave().timeStamp); // a default stamp never wins over the cloud

        DataManager.Init(null);
        Settle();

        Assert.Equal(1, CountLogs("DataManager Init use cloud"));
        Assert.Equal((777L, 12), (DataManager.userData.gold, DataManager.userData.gem));
        Assert.Equal(777, ReadSave().gold);
        Assert.Equal(damaged, File.ReadAllBytes(SavePath + ".bad"));
    }

    [Fact]
    public void Every_damaged_save_is_kept_none_overwrites_another()
    {
        byte[][] damaged = [[1, 2, 3], [4, 5, 6], [7, 8, 9]];
        foreach (var bytes in damaged)
        {
            // Overwrites the default record that the previous PreInit wrote, so each round starts
            // from fresh damage and needs a free name for it.
            File.WriteAllBytes(SavePath, bytes);
            DataManager.PreInit();
        }

        Assert.Equal(damaged[0], File.ReadAllBytes(SavePath + ".bad"));
        Assert.Equal(damaged[1], File.ReadAllBytes(SavePath + ".bad.1"));
        Assert.Equal(damaged[2], File.ReadAllBytes(SavePath + ".bad.2"));
        Assert.Equal(0, ReadSave().gold);
    }

    [Fact]
    public void A_save_cut_short_before_its_replace_leaves_the_previous_save_readable()
    {
        DataManager.PreInit();
        DataManager.userData.gold = 1;
        DataManager.SaveLocalUserData(0, false);

        // The hook runs after the temporary file is written and before it takes the place of the
        // save, so throwing here imitates a crash between the two steps.
        AtomicFile.BeforeReplace = _ => throw new IOException("power cut");
        DataManager.userData.gold = 2;
        // The exception does not reach the caller: SaveLocalUserData logs it, which the log count
        // below confirms.
        DataManager.SaveLocalUserData(0, false);

        Assert.Equal(1, ReadSave().gold);
        Assert.Equal(1, CountLogs("power cut"));
        Assert.False(File.Exists(SavePath + AtomicFile.TempSuffix));

        AtomicFile.BeforeReplace = null;
        // The failed save left the 2 in memory, so repeating the call is enough to store it.
        DataManager.SaveLocalUserData(0, false);
        Assert.Equal(2, ReadSave().gold);
    }

    [Fact]
    public void A_temporary_file_left_by_a_crash_is_ignored_and_then_overwritten()
    {
        DataManager.PreInit();
        DataManager.userData.gold = 5;
        DataManager.SaveLocalUserData(0, false);
        // Left beside a good save, this file must not be mistaken for a newer version of it.
        File.WriteAllBytes(SavePath + AtomicFile.TempSuffix, [0xDE, 0xAD, 0xBE, 0xEF, 0x00, 0x01]);

        DataManager.PreInit();
        Assert.Equal(5, DataManager.userData.gold);

        DataManager.userData.gold = 6;
        DataManager.SaveLocalUserData(0, false);
        Assert.Equal(6, ReadSave().gold);
        Assert.False(File.Exists(SavePath + AtomicFile.TempSuffix));
    }

    [Fact]
    public void A_save_stamps_the_given_time_or_now_and_tells_observers_only_when_asked()
    {
        DataManager.PreInit();
        var observer = new Observer();
        DataManager.AddUserDataChangeListener(observer);
        // Added twice on purpose: one save must still tell the observer once.
        DataManager.AddUserDataChangeListener(observer);

        DataManager.SaveLocalUserData(123456, false);
        Assert.Equal(123456, ReadSave().timeStamp);
        Assert.Equal(0, observer.told);

        // A stamp of 0 means now, while any other value, such as the 123456 above, is stored as
        // given.
        DataManager.SaveLocalUserData(0, true);
        Assert.Equal(GameUtil.GetCurrentTime().Ticks, ReadSave().timeStamp);
        Assert.Equal(1, observer.told); // registered once

        // Passing false does not silence the observers here, in contrast to SaveLocalUserData.
        DataManager.SyncLocalCloudData(false);
        Assert.Equal(2, observer.told); // always told

        DataManager.RemoveUserDataChangeListener(observer);
        DataManager.SaveLocalUserData(0, true);
        Assert.Equal(2, observer.told);
    }

    [Fact]
    public void Observers_are_told_from_a_snapshot_so_they_may_come_and_go_while_being_told()
    {
        DataManager.PreInit();
        var late = new Observer();
        // Declared before it is assigned because the lambda refers to the observer that is being
        // constructed.
        Observer? first = null;
        first = new Observer(() =>
        {
            DataManager.RemoveUserDataChangeListener(first!);
            DataManager.AddUserDataChangeListener(late);
        });
        var second = new Observer();
        DataManager.AddUserDataChangeListener(first);
        DataManager.AddUserDataChangeListener(second);

        DataManager.SaveLocalUserData(0, true);
        // The first round uses the list as it stood at the start: removing first does not make
        // second miss its turn, and late has to wait.
        Assert.Equal((1, 1, 0), (first.told, second.told, late.told));

        DataManager.SaveLocalUserData(0, true);
        // The second round sees the changed list, so first stays at 1 while late is told for the
        // first time.
        Assert.Equal((1, 2, 1), (first.told, second.told, late.told));
    }

    [Fact]
    public void PreInit_forgets_the_observers_of_the_previous_run()
    {
        var observer = new Observer();
        DataManager.AddUserDataChangeListener(observer);

        DataManager.PreInit();
        DataManager.SaveLocalUserData(0, true);

        Assert.Equal(0, observer.told);
    }

    [Fact]
    public void The_records_own_saves_go_to_the_save_file()
    {
        DataManager.PreInit();

        // ToggleMusic returns the new state. Music is on in a default record, so one toggle gives
        // false, and the disk must agree without a separate save call.
        bool music = GameUtil.ToggleMusic();

        Assert.Equal(music, ReadSave().settingData.IsMusic);
        Assert.False(music);
    }

    [Fact]
    public void The_data_reset_deletes_the_games_own_files_and_nothing_else()
    {
        DataManager.PreInit();
        // Besides the plain names, the reset covers the temporary file, the first set-aside copy
        // and the numbered ones.
        string[] own = ["userDataNew.dat", "userData.dat", "gameData.dat", "configNew.dat", "config.dat", "GachaRecord.txt",
                        "userDataNew.dat.tmp", "userDataNew.dat.bad", "userDataNew.dat.bad.3", "configNew.dat.tmp"];
        // Near misses: .bad.old has no number after .bad, and .datx merely begins like an own
        // name. Loose prefix matching would delete them.
        string[] foreign = ["notes.txt", "userDataNew.dat.backup", "userDataNew.dat.bad.old", "userData.datx", "photo.png"];
        foreach (var name in own.Concat(foreign))
            File.WriteAllText(PathOf(name), name);
        Directory.CreateDirectory(PathOf("Screenshots"));
        File.WriteAllText(PathOf("Screenshots/one.png"), "picture");

        GameUtil.ResetAllGame();

        Assert.All(own, name => Assert.False(File.Exists(PathOf(name)), name));
        Assert.All(foreign, name => Assert.True(File.Exists(PathOf(name)), name));
        Assert.True(File.Exists(PathOf("Screenshots/one.png")));
    }

    [Fact]
    public void Saving_without_loaded_data_writes_nothing()
    {
        // PreInit is left out on purpose. The fixture has reset DataManager, so there is no record
        // to save.
        DataManager.SaveLocalUserData(0, true);
        DataManager.SaveCloudUserData(null);
        Settle();

        Assert.False(File.Exists(SavePath));
        Assert.Empty(backend.playerDataWrites);
        Assert.Equal(1, CountLogs("SaveCloudUserData Fail: userData null"));
    }

    [Fact]
    public void The_debug_reset_uploads_a_default_record()
    {
        DataManager.PreInit();
        DataManager.userData.gold = 50;
        bool done = false;

        // The callback depends on the backend's answer, so done turns true during Settle and not
        // here.
        DataManager.ResetLocalAndCloud(() => done = true);
        Settle();

        Assert.True(done);
        var uploaded = GameJson.Deserialize<UserData>(backend.playerData[DataManager.UserDataPlayfabKey]);
        Assert.Equal(0, uploaded.gold);
        // A range is used because the clock may move on between the stamping and this check.
        Assert.InRange(uploaded.timeStamp, GameUtil.GetCurrentTime().AddSeconds(-1).Ticks, GameUtil.GetCurrentTime().Ticks);
    }
}
