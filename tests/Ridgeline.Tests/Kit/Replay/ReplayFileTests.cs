/*
 * Checks the replay file format by encoding a known header and event list, then decoding them
 * whole, spoilt, cut short or under another version. Header and Events supply the shared sample
 * data, and tests vary the version or step count through Header's parameters. Decoding in memory
 * takes the expected version as an argument, while Load works from a path. Refusals arrive as a
 * ReplayException, whose Problem tells the causes apart. The last test bounds the encoded size of
 * a long, busy recording.
 */
using Ridgeline.Kit.Replay;
using Ridgeline.Run;

namespace Ridgeline.Tests.Kit.Replay;

public sealed class ReplayFileTests : IDisposable
{
    /// <summary>
    /// Only a path is made here, not the folder. xUnit creates a new instance of the class for each
    /// test, so the random name keeps tests apart, and Dispose has to allow for a folder that was
    /// never created.
    /// </summary>
    readonly string _folder = Path.Combine(Path.GetTempPath(), "ridgeline-replay-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// The values are chosen to strain the encoding: the largest int as seed, fractional floats, a
    /// gap in the kill steps, and stored values of the kinds Int, Float, Text and Absent.
    /// </summary>
    static ReplayHeader Header(string version = GameVersion.Text, int steps = 600) => new()
    {
        GameVersion = version,
        RecordedAt = new DateTime(2025, 3, 4, 5, 6, 7, DateTimeKind.Utc),
        Level = 12,
        Difficulty = Difficulty.Veteran,
        Seed = int.MaxValue,
        GunSlot = 4,
        Character = 2,
        SlowMotionDeaths = false,
        StartScale = 0.1f,
        StartFireGate = true,
        Player = "novice",
        Steps = steps,
        Outcome = new ReplayOutcome(GameState.AllyKilled, 7, 2, 41, 123.4f, 250f, "no"),
        KillSteps = [10, 11, 400],
        Store =
        [
            new StoredValue("Grenade", StoredKind.Int, Int: 3),
            new StoredValue("settings.controls.scopeSensitivity", StoredKind.Float, Float: 0.75f),
            new StoredValue("settings.controls.key.Fire", StoredKind.Text, Text: "Space"),
            new StoredValue("help.tutorialSeen", StoredKind.Absent),
        ],
    };

    /// <summary>
    /// Steps never decrease, and several events share a step, so order within a step has to survive
    /// too. The arguments include negative and very large numbers; unchecked is needed because
    /// 0xDEADBEEF does not fit a positive int. Step 599 is the last of the header's default 600.
    /// </summary>
    static readonly ReplayEvent[] Events =
    [
        new(0, ReplayAction.Hold, 1),
        new(0, ReplayAction.Sync, unchecked((int)0xDEADBEEF)),
        new(3, ReplayAction.ObjectiveOk),
        new(3, ReplayAction.Turn, -12345, 7),
        new(4, ReplayAction.Turn, int.MaxValue / 4, int.MinValue / 4),
        new(4, ReplayAction.MedicPack, 2),
        new(599, ReplayAction.Restart),
    ];

    [Fact]
    public void A_replay_reads_back_as_it_was_written()
    {
        var written = new Ridgeline.Kit.Replay.Replay(Header(), Events);

        var read = ReplayFile.Decode(ReplayFile.Encode(written), GameVersion.Text);

        // Record equality compares a list member by reference, so a decoded list would differ even
        // with equal contents. Both sides get empty lists here, and the real ones are compared
        // element by element below.
        Assert.Equal(written.Header with { KillSteps = [], Store = [] }, read.Header with { KillSteps = [], Store = [] });
        Assert.Equal(written.Header.KillSteps, read.Header.KillSteps);
        Assert.Equal(written.Header.Store, read.Header.Store);
        Assert.Equal(Events, read.Events);
        Assert.Equal("Level 12 (novice, seed 2147483647): AllyKilled after 123.4 s of 250; kills 7, headshots 2; life at end 41%; follow bullet at last enemy: no",
            OutcomeLine.Of(read.Header));
    }

    [Fact]
    public void Any_byte_spoilt_is_caught_and_refused_as_damaged_or_as_no_replay()
    {
        var bytes = ReplayFile.Encode(new Ridgeline.Kit.Replay.Replay(Header(), Events));
        // Flips bits in one byte at a time on a fresh clone. XOR with a nonzero value always
        // changes the byte. Damage in the first four bytes must read as no replay at all, and from
        // index 4 on as a damaged one, even where the byte belongs to the version text.
        for (var i = 0; i < bytes.Length; i++)
        {
            var spoilt = (byte[])bytes.Clone();
            spoilt[i] ^= 0x24;
            var e = Assert.Throws<ReplayException>(() => ReplayFile.Decode(spoilt, GameVersion.Text));
            Assert.Equal(i < 4 ? ReplayProblem.NotAReplay : ReplayProblem.Damaged, e.Problem);
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(9)]
    [InlineData(40)]
    public void A_file_cut_short_is_refused(int keep)
    {
        // Lengths 0 and 3 end inside the four leading bytes that mark a replay, while 9 and 40 end
        // after them, so either problem is accepted, but the message must not be blank.
        var bytes = ReplayFile.Encode(new Ridgeline.Kit.Replay.Replay(Header(), Events));
        var e = Assert.Throws<ReplayException>(() => ReplayFile.Decode(bytes.AsSpan(0, keep), GameVersion.Text));
        Assert.True(e.Problem is ReplayProblem.NotAReplay or ReplayProblem.Damaged);
        Assert.False(string.IsNullOrWhiteSpace(e.Message));
    }

    [Fact]
    public void A_replay_of_another_version_is_refused_saying_both_versions_but_is_still_listed()
    {
        Directory.CreateDirectory(_folder);
        var path = Path.Combine(_folder, "old.replay");
        ReplayFile.Save(new Ridgeline.Kit.Replay.Replay(Header(version: "0.0.9"), Events), path);

        // Load takes no version and compares with the running one, so 0.0.9 is refused. LoadHeader
        // still reads the same file, which lets a list show replays that cannot be played.
        var e = Assert.Throws<ReplayException>(() => ReplayFile.Load(path));

        Assert.Equal(ReplayProblem.OtherVersion, e.Problem);
        Assert.Equal($"This replay was recorded with Ridgeline 0.0.9 and cannot be played by version {GameVersion.Text}.", e.Message);
        Assert.Equal(12, ReplayFile.LoadHeader(path).Level);
    }

    [Fact]
    public void No_file_and_a_file_of_something_else_are_told_apart()
    {
        Directory.CreateDirectory(_folder);
        var missing = Path.Combine(_folder, "none.replay");
        var text = Path.Combine(_folder, "notes.replay");
        File.WriteAllText(text, "Level 3 went badly, see attached");

        // The folder exists here, so Missing is about the file itself. The text file can be read
        // but does not begin like a replay.
        Assert.Equal(ReplayProblem.Missing, Assert.Throws<ReplayException>(() => ReplayFile.Load(missing)).Problem);
        var other = Assert.Throws<ReplayException>(() => ReplayFile.Load(text));
        Assert.Equal(ReplayProblem.NotAReplay, other.Problem);
        Assert.Equal("This is not a Ridgeline replay.", other.Message);
    }

    [Fact]
    public void Saving_over_a_replay_leaves_no_part_file_behind()
    {
        // Neither the test folder nor deep exists yet, so Save has to create both. The second save
        // must replace the first: 700 steps are read back, and r.replay is the folder's single
        // file.
        var path = Path.Combine(_folder, "deep", "r.replay");
        ReplayFile.Save(new Ridgeline.Kit.Replay.Replay(Header(), Events), path);
        ReplayFile.Save(new Ridgeline.Kit.Replay.Replay(Header(steps: 700), Events), path);

        Assert.Equal(700, ReplayFile.Load(path).Header.Steps);
        Assert.Equal(["r.replay"], Directory.GetFiles(Path.GetDirectoryName(path)!).Select(Path.GetFileName));
    }

    // The busiest 200 seconds a player's hands could make: the view turning every single step by
    // a mouse's worth, the trigger and the aim going several times a second, a fingerprint each second.
    [Fact]
    public void Two_hundred_seconds_of_a_view_that_never_stops_turning_fit_in_64_kilobytes()
    {
        // 200 seconds at 60 steps each give 12000 steps. The fixed random seed makes the events
        // repeatable.
        const int steps = 200 * 60;
        var random = new Random(5);
        var events = new List<ReplayEvent>();
        for (var step = 0; step < steps; step++)
        {
            // Fire goes down at steps 0, 20, 40 and up at 10, 30, 50; the aim alternates the same
            // way every 45 steps.
            if (step % 10 == 0) events.Add(new ReplayEvent(step, step % 20 == 0 ? ReplayAction.FireDown : ReplayAction.FireUp));
            if (step % 45 == 0) events.Add(new ReplayEvent(step, step % 90 == 0 ? ReplayAction.AimOn : ReplayAction.AimOff));
            // Whole mouse counts of a hand sweeping back and forth, at the default degrees per count.
            var counts = (int)Math.Round(6.0 * Math.Sin(step / 37.0) + random.NextDouble() * 2.0 - 1.0);
            // The sweep of 6 plus a jitter of up to 1 gives -7 to 7 counts sideways, and Next(-3,
            // 4) gives -3 to 3 for the other axis because its upper bound is exclusive.
            events.Add(new ReplayEvent(step, ReplayAction.Turn, (int)Math.Round(counts * 0.0286 * ReplayFile.TurnUnitsPerDegree),
                (int)Math.Round(random.Next(-3, 4) * 0.0286 * ReplayFile.TurnUnitsPerDegree)));
            if (step % MissionSync == 0) events.Add(new ReplayEvent(step, ReplayAction.Sync, random.Next()));
        }
        var bytes = ReplayFile.Encode(new Ridgeline.Kit.Replay.Replay(Header(steps: steps), events));

        // Turns, fire and aim alone make 12000 + 1200 + 267 events, so the limit leaves under 5
        // bytes for each. Decoding afterwards shows that the size was not reached by dropping any.
        Assert.True(bytes.Length <= 64 * 1024, $"{bytes.Length} bytes");
        Assert.Equal(events, ReplayFile.Decode(bytes, GameVersion.Text).Events);
    }

    const int MissionSync = Ridgeline.Mission.MissionControls.SyncEvery;
}
