/*
 * Checks that a data folder belongs to one opening at a time. OpenFolder returns a StoreOpening
 * whose State tells ready, in use and unusable apart; when the folder is refused, its Store still
 * works but is not persistent. TryTake serves as a probe: it returns null while the folder is held
 * and a lock once it is free. Disposing the holder is what releases the folder, so the order of
 * disposal matters throughout.
 */
using Ridgeline.Engine.Storage;

namespace Ridgeline.Engine.Tests.Storage;

/// <summary>One copy of the game per data folder: the second is turned away before it reads or writes anything.</summary>
public sealed class DataFolderLockTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each one gets its own
    /// folder and Dispose removes it afterwards.
    /// </summary>
    readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void A_second_opening_of_a_held_folder_is_turned_away_and_touches_nothing()
    {
        using var first = PreferenceStoreFactory.OpenFolder(_folder.Path);
        Assert.Equal(DataFolderState.Ready, first.State);
        first.Store.SetInt("CurrentCash", 5000);
        var before = File.ReadAllBytes(_folder.File(PreferenceStoreFactory.FileName));

        StoreOpening second;
        using (var log = Log.Capture())
        {
            second = PreferenceStoreFactory.OpenFolder(_folder.Path);
            // Not even a log line: the caller says it, in the window or on standard error.
            Assert.Empty(log.Lines);
        }

        Assert.Equal(DataFolderState.InUse, second.State);
        Assert.Contains("in use by another copy", second.Problem);
        Assert.False(second.Store.IsPersistent);
        // It has read nothing, so it cannot spend what the first copy holds.
        Assert.Equal(0, second.Store.GetInt("CurrentCash"));
        Assert.Contains("in use by another copy", second.Store.SaveProblem);
        second.Store.SetInt("CurrentCash", 1);
        // Closed before the bytes are compared, so that a write made on closing would be caught as
        // well.
        second.Dispose();
        Assert.Equal(before, File.ReadAllBytes(_folder.File(PreferenceStoreFactory.FileName)));
        Assert.Equal(5000, first.Store.GetInt("CurrentCash"));
    }

    [Fact]
    public void The_folder_is_free_again_once_the_copy_that_held_it_lets_go()
    {
        var first = PreferenceStoreFactory.Open(_folder.Path);
        first.SetInt("Stars1", 3);
        Assert.Null(DataFolderLock.TryTake(_folder.Path));
        ((IDisposable)first).Dispose();

        using var second = PreferenceStoreFactory.OpenFolder(_folder.Path);
        Assert.Equal(DataFolderState.Ready, second.State);
        Assert.Equal(3, second.Store.GetInt("Stars1"));
    }

    [Fact]
    public void A_store_that_falls_back_to_memory_still_holds_the_folder_for_its_bakes_and_log()
    {
        // A newer build's database: the game plays on memory, but the folder is still this copy's.
        using (var connection = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={_folder.File(PreferenceStoreFactory.FileName)};Pooling=False"))
        {
            connection.Open();
            using var command = connection.CreateCommand();
            // Version 9 stands for a schema newer than the store accepts, which makes it fall back
            // to memory.
            command.CommandText = "CREATE TABLE preferences (key TEXT PRIMARY KEY, type TEXT, value); PRAGMA user_version = 9;";
            command.ExecuteNonQuery();
        }
        using (Log.Capture())
        {
            using var first = PreferenceStoreFactory.OpenFolder(_folder.Path);
            Assert.False(first.Store.IsPersistent);
            Assert.Null(DataFolderLock.TryTake(_folder.Path));
        }
        // The first opening was disposed at the end of the block above, so the folder can be taken
        // again.
        using var again = DataFolderLock.TryTake(_folder.Path);
        Assert.NotNull(again);
    }

    [Theory]
    [InlineData("file")]
    [InlineData("proc")]
    public void A_folder_that_cannot_be_used_is_told_apart_from_one_in_use(string kind)
    {
        string dir;
        if (kind == "file")
        {
            dir = _folder.File("not-a-folder");
            File.WriteAllText(dir, "x");
        }
        else
        {
            // Where there is no such directory the case ends here and passes without checking
            // anything.
            if (!Directory.Exists("/proc/self")) return;
            // The directory exists but no file can be created in it, unlike the other case, where
            // the path is not a directory at all.
            dir = "/proc/self";
        }

        using (Log.Capture())
        using (var opening = PreferenceStoreFactory.OpenFolder(dir))
        {
            Assert.Equal(DataFolderState.Unusable, opening.State);
            Assert.False(opening.Store.IsPersistent);
            Assert.NotNull(opening.Problem);
        }
    }
}
