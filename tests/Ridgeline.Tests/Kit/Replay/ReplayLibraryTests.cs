/*
 * Checks how a folder of replays is kept: which recordings survive, how they are listed and what
 * happens when a file or the folder itself is unusable. Each test works through ReplayLibrary on
 * its own temporary path and uses the small recordings made by Mission, told apart by minute and
 * level. Save and Keep return paths, and later checks find the entries by them.
 */
using Ridgeline.Kit.Replay;
using Ridgeline.Run;

namespace Ridgeline.Tests.Kit.Replay;

public sealed class ReplayLibraryTests : IDisposable
{
    readonly string _folder = Path.Combine(Path.GetTempPath(), "ridgeline-replays-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// The minute becomes part of the recording time, so it must stay within 0 to 59. Equal minutes
    /// give equal times, which one test relies on.
    /// </summary>
    static Ridgeline.Kit.Replay.Replay Mission(int minute, int level = 3) => new(new ReplayHeader
    {
        GameVersion = GameVersion.Text,
        RecordedAt = new DateTime(2025, 6, 1, 10, minute, 0, DateTimeKind.Utc),
        Level = level,
        Steps = 60,
    }, []);

    [Fact]
    public void The_newest_twenty_are_kept_and_a_replay_kept_for_good_outlives_them_all()
    {
        var library = new ReplayLibrary(_folder);
        var first = library.Save(Mission(0, level: 7))!;
        // The oldest recording is kept before the others arrive, and Keep's returned path is the
        // one to use from here on. Of minutes 1 to 25 the newest twenty, 25 down to 6, remain, and
        // the kept one makes 21.
        var kept = library.Keep(first)!;
        for (var minute = 1; minute <= 25; minute++) Assert.NotNull(library.Save(Mission(minute)));

        var list = library.List();

        Assert.Equal(21, list.Count);
        Assert.Equal(20, list.Count(e => !e.Kept));
        Assert.Equal(new DateTime(2025, 6, 1, 10, 25, 0, DateTimeKind.Utc), list[0].Header!.RecordedAt);
        Assert.Equal(Enumerable.Range(6, 20).Reverse(), list.Where(e => !e.Kept).Select(e => e.Header!.RecordedAt.Minute));
        var survivor = Assert.Single(list, e => e.Kept);
        Assert.Equal((kept, 7), (survivor.Path, survivor.Header!.Level));
        Assert.True(library.IsKept(kept));
    }

    [Fact]
    public void Two_missions_in_the_same_second_keep_both_and_a_spoilt_file_is_listed_with_its_reason()
    {
        var library = new ReplayLibrary(_folder);
        var a = library.Save(Mission(5))!;
        var b = library.Save(Mission(5))!;
        var bytes = File.ReadAllBytes(b);
        // Inverting one byte in the middle spoils the file without changing its length. It must
        // stay listed, with no header but a reason, so that it can still be deleted.
        bytes[bytes.Length / 2] ^= 0xFF;
        File.WriteAllBytes(b, bytes);

        var list = library.List();

        Assert.NotEqual(a, b);
        Assert.Equal(2, list.Count);
        var spoilt = Assert.Single(list, e => e.Header == null);
        Assert.Equal("The replay file is damaged and cannot be played.", spoilt.Problem);
        Assert.True(library.Delete(spoilt.Path));
        Assert.Single(library.List());
    }

    [Fact]
    public void A_folder_that_cannot_be_written_loses_the_recording_not_the_game()
    {
        // A file occupying the path makes it impossible to create the folder. Save must then
        // return null and List be empty, with no exception from either.
        File.WriteAllText(_folder, "a file where the folder should be");
        try
        {
            Assert.Null(new ReplayLibrary(_folder).Save(Mission(1)));
            Assert.Empty(new ReplayLibrary(_folder).List());
        }
        finally
        {
            // Dispose looks for a directory, so this plain file has to be removed here, even when
            // an assertion fails.
            File.Delete(_folder);
        }
    }
}
