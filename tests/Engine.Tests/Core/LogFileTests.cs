/*
 * Checks the log file on disk: its time stamps, its rotation into a second file, the lines kept
 * from before it was opened, and the shortening of home paths. Each file test opens a LogFile in a
 * temporary folder, writes through the static Log, disposes the file and only then reads it back.
 * The path test touches no files and calls LogPaths directly.
 */
namespace Ridgeline.Engine.Tests.Core;

public sealed class LogFileTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so each has a folder of its own, which
    /// Dispose removes.
    /// </summary>
    readonly string _folder = Directory.CreateTempSubdirectory("ridgeline-log-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void Lines_go_to_the_file_with_the_time_and_it_is_rotated_so_the_two_files_stay_small()
    {
        // The 120 lines of about 62 bytes come to some 7,400, over three times this limit, so the
        // file must rotate more than once and still leave only two files.
        const long Max = 2000;
        var file = LogFile.Open(_folder, maxBytes: Max);
        Assert.NotNull(file);
        try
        {
            // Written as the game writes, not under a capture, so the listeners see the lines.
            for (var i = 0; i < 120; i++) Log.Write($"LogFileTests line {i} of the rotation test");
        }
        finally
        {
            file!.Dispose();
        }

        var current = Path.Combine(_folder, LogFile.FileName);
        var previous = current + ".1";
        Assert.True(File.Exists(previous));
        Assert.InRange(new FileInfo(current).Length, 1, Max);
        // The lower bound catches a file rotated too early, when it is less than half full.
        Assert.InRange(new FileInfo(previous).Length, Max / 2, Max);
        var last = File.ReadAllLines(current).Last(l => l.Contains("LogFileTests line", StringComparison.Ordinal));
        Assert.Matches(@"^\d{4}-\d\d-\d\d \d\d:\d\d:\d\d LogFileTests line 119 of the rotation test$", last);
        Assert.Equal(["ridgeline.log", "ridgeline.log.1"], Directory.GetFiles(_folder).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void What_was_said_before_the_folder_could_be_opened_comes_first()
    {
        using (LogFile.Open(_folder, ["LogFileTests: said while the store opened"]))
            Log.Write("LogFileTests: said once the log was open");

        // Other tests may log at the same time; only these lines are ours.
        var lines = File.ReadAllLines(Path.Combine(_folder, LogFile.FileName)).Where(l => l.Contains("LogFileTests:", StringComparison.Ordinal)).ToArray();
        Assert.EndsWith("said while the store opened", lines[0]);
        Assert.EndsWith("said once the log was open", lines[1]);
    }

    [Theory]
    [InlineData("/home/ann", "Preferences: cannot open /home/ann/.local/share/ridgeline/prefs.db", "Preferences: cannot open ~/.local/share/ridgeline/prefs.db")]
    [InlineData("/home/ann", "folder /home/ann is full", "folder ~ is full")]
    [InlineData("/home/ann", "another user's /home/anna/prefs.db", "another user's /home/anna/prefs.db")]
    [InlineData("/home/ann/", "two: /home/ann/a and /home/ann/b", "two: ~/a and ~/b")]
    [InlineData("/", "/tmp/x", "/tmp/x")]
    [InlineData(null, "/home/ann/x", "/home/ann/x")]
    public void Paths_under_the_home_folder_are_written_from_the_tilde_on(string? home, string line, string written)
    {
        // The cases fix the rules: a match must end at a folder boundary, so a longer name with
        // the same beginning is left alone; a trailing slash on the home folder makes no
        // difference; and a home of "/" or null shortens nothing.
        Assert.Equal(written, LogPaths.Shorten(line, LogPaths.HomeFolder(home)));
    }
}
