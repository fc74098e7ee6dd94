/*
 * Checks that a navigation mesh cache hands out meshes that answer like a fresh bake, whether they
 * come from memory, disk or bakes shared between threads. A new session is imitated by a second
 * NavMeshCache over the same folder, and its Baked and Read counters tell where the mesh came
 * from. Level builds an equal source on each call, so a match has to rest on content and not on
 * the object. Answers turns many queries into text, which lets two meshes be compared as strings.
 */
using System.Numerics;
using Ridgeline.Engine.Navigation;
using static Ridgeline.Engine.Tests.Navigation.NavTestLevels;

namespace Ridgeline.Engine.Tests.Navigation;

public sealed class NavMeshCacheTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each gets a folder of its
    /// own. Nothing creates it here, which is why Dispose first asks whether it exists.
    /// </summary>
    readonly string _folder = Path.Combine(Path.GetTempPath(), "ridgeline-bakes-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    /// <summary>A floor with a ring of walls and a pillar: paths have to go round, and some points are closed.</summary>
    static NavMeshSource Level(float pillarX = 3f)
    {
        var source = Floor(30f);
        AddRing(source, new Vector2(0, 0), 6f, 10);
        // Added last, so tests can reach the pillar as the final obstacle. Moving it along X is
        // the way tests get a different level.
        source.Obstacles.Add(Box(pillarX, 9f, 2f, 2f, 20f));
        return source;
    }

    /// <summary>
    /// The second walk starts in the middle of the closed ring and the third ends inside a wall
    /// piece, so the comparison covers awkward ends as well as open routes.
    /// </summary>
    static readonly (Vector3 From, Vector3 To)[] Walks =
    {
        (new(-12, 0, -12), new(12, 0, 12)),
        (new(0, 0, 0), new(13, 0, -2)),
        (new(3, 0, 12), new(3, 0, 6)),
        (new(-14, 0, 0), new(14, 0, 0.5f)),
    };

    static string Answers(NavMesh mesh)
    {
        var path = new NavPath();
        var lines = new List<string>();
        foreach (var (from, to) in Walks)
        {
            mesh.CalculatePath(from, to, path);
            lines.Add($"{path.Status}: {string.Join(" ", Corners(path))}");
        }
        // Samples 17 points along z = 9, the row the pillar stands in, so that closed ground is
        // compared too. The step of 1.75 is exact in binary, so x lands on 14 and the last point
        // is included.
        for (var x = -14f; x <= 14f; x += 1.75f)
            lines.Add($"{x}: {mesh.IsOnMesh(new Vector3(x, 0, 9f))} {mesh.SurfaceHeight(new Vector3(x, 0, 9f))} "
                      + mesh.IsStraightMoveBlocked(new Vector3(x, 0, -14f), new Vector3(x, 0, 14f)));
        return string.Join("\n", lines);
    }

    [Fact]
    public void A_bake_read_back_in_a_new_session_answers_exactly_as_the_bake_it_was_made_from()
    {
        var baked = new NavMeshCache(_folder).GetOrBuild(Level());

        var later = new NavMeshCache(_folder);
        var read = later.GetOrBuild(Level());

        Assert.Equal((0, 1), (later.Baked, later.Read));
        Assert.NotSame(baked, read);
        Assert.Equal(Answers(baked), Answers(read));
    }

    [Fact]
    public void A_changed_level_bakes_afresh_and_walks_round_its_new_walls()
    {
        var cache = new NavMeshCache(_folder);
        var before = cache.GetOrBuild(Level(pillarX: 3f));
        var moved = new NavMeshCache(_folder);

        var after = moved.GetOrBuild(Level(pillarX: -3f));

        Assert.Equal((1, 0), (moved.Baked, moved.Read));
        Assert.True(before.IsOnMesh(new Vector3(-3, 0, 9)));
        Assert.False(after.IsOnMesh(new Vector3(-3, 0, 9)));
        // Each level has a file of its own: baking the moved pillar adds a second one and leaves
        // the first in place.
        Assert.Equal(2, Directory.GetFiles(_folder).Length);
    }

    [Fact]
    public void The_same_level_again_in_one_session_is_the_same_mesh_with_no_bake_and_no_read()
    {
        var cache = new NavMeshCache();
        var first = cache.GetOrBuild(Level());

        Assert.Same(first, cache.GetOrBuild(Level()));
        Assert.Equal((1, 0), (cache.Baked, cache.Read));
    }

    /// <summary>
    /// The mesh must be referenced only from a frame that has already returned. Were this inlined,
    /// the caller could still hold the mesh in a temporary and the collection would not free it.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    static WeakReference BakeAndLetGo(NavMeshCache cache) => new(cache.GetOrBuild(Level()));

    [Fact]
    public void A_mesh_nobody_uses_any_more_is_not_kept_alive_by_the_cache()
    {
        var cache = new NavMeshCache();
        var gone = BakeAndLetGo(cache);

        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        Assert.False(gone.IsAlive);
        cache.GetOrBuild(Level());
        // The level is the same as before, so a second bake shows that the cache had no live mesh
        // left to return.
        Assert.Equal(2, cache.Baked);
    }

    [Theory]
    [InlineData("truncated")]
    [InlineData("scribbled")]
    [InlineData("empty")]
    // Damage inside the body that keeps its structure whole: only the checksum can tell.
    [InlineData("open cells zeroed")]
    [InlineData("heights NaN")]
    [InlineData("pipe")]
    public void A_damaged_bake_is_baked_over_and_the_new_bake_reads_back(string damage)
    {
        var baked = new NavMeshCache(_folder).GetOrBuild(Level());
        var good = Answers(baked);
        var file = Directory.GetFiles(_folder).Single();
        var bytes = File.ReadAllBytes(file);
        // The body's arrays, counted back from the checksum at the end.
        var cells = baked.Grid.CellCount;
        // Offsets must follow the order in which the bake is written. With 100 cells and jumps
        // present, the open cells start 32 + 1600 + 1 + 400 + 100 + 100 = 2233 bytes before the
        // end, and the heights, four bytes a cell, start 400 bytes earlier. Without jumps the 1600
        // drops out.
        var openAt = bytes.Length - 32 - (baked.Jumps != null ? 16 * cells : 0) - 1 - 4 * cells - cells - cells;
        var heightsAt = openAt - 4 * cells;
        switch (damage)
        {
            case "open cells zeroed":
                bytes.AsSpan(openAt, cells).Clear();
                File.WriteAllBytes(file, bytes);
                break;
            case "heights NaN":
                for (var i = heightsAt; i < openAt; i += 4) BitConverter.TryWriteBytes(bytes.AsSpan(i), float.NaN);
                File.WriteAllBytes(file, bytes);
                break;
            case "pipe":
                // The pipe case ends here on Windows, passing with nothing checked. Elsewhere,
                // opening a pipe to read can wait forever for a writer, so the cache has to notice
                // that this is no ordinary file.
                if (OperatingSystem.IsWindows()) return;
                File.Delete(file);
                Storage.PreferenceStoreRecoveryTests.MakeFifo(file);
                break;
            case "truncated":
                File.WriteAllBytes(file, bytes[..(bytes.Length / 2)]);
                break;
            // Overwrites the last 4000 bytes as 1000 integers, the 32 bytes of checksum among
            // them.
            case "scribbled":
                // The jump distances at the end: a run that points off the grid must not be trusted.
                for (var i = bytes.Length - 4000; i < bytes.Length; i += 4) BitConverter.TryWriteBytes(bytes.AsSpan(i), 1_000_000);
                File.WriteAllBytes(file, bytes);
                break;
            default:
                File.WriteAllBytes(file, []);
                break;
        }

        // Capture starts only after the damage is done, so the lines searched below come from the
        // cache that meets the bad file.
        using var log = Log.Capture();
        var again = new NavMeshCache(_folder);
        var mesh = again.GetOrBuild(Level());

        // A file that was found but refused does not count as read.
        Assert.Equal((1, 0), (again.Baked, again.Read));
        Assert.Equal(good, Answers(mesh));
        Assert.Contains(log.Lines, l => l.Contains("baking it again", StringComparison.Ordinal));
        // A third cache has nothing in memory, so a read with no bake shows that the damaged file
        // was replaced by a good one.
        var third = new NavMeshCache(_folder);
        third.GetOrBuild(Level());
        Assert.Equal((0, 1), (third.Baked, third.Read));
    }

    [Fact]
    public void Half_written_bakes_a_killed_game_left_behind_are_removed_when_the_cache_opens()
    {
        new NavMeshCache(_folder).GetOrBuild(Level());
        var bake = Directory.GetFiles(_folder).Single();
        var leftovers = new[] { $"{bake}.4242.tmp", $"{bake}.31337.tmp" };
        foreach (var l in leftovers) File.WriteAllBytes(l, new byte[1000]);
        // Shares the .tmp ending but not the name of a bake, so a clean-up that went by the ending
        // alone would delete it and fail here.
        var unrelated = Path.Combine(_folder, "notes.tmp");
        File.WriteAllText(unrelated, "mine");

        using var log = Log.Capture();
        // The constructor alone does the clean-up; the files are checked before any level is asked
        // for.
        var cache = new NavMeshCache(_folder);

        Assert.All(leftovers, l => Assert.False(File.Exists(l)));
        Assert.True(File.Exists(bake));
        Assert.True(File.Exists(unrelated));
        Assert.Contains("removed 2 half-written bake(s)", Assert.Single(log.Lines));
        cache.GetOrBuild(Level());
        Assert.Equal((0, 1), (cache.Baked, cache.Read));
    }

    [Fact]
    public void A_folder_that_cannot_be_written_still_gives_a_mesh_and_says_so()
    {
        // A file where the folder should be.
        File.WriteAllText(_folder, "in the way");
        try
        {
            using var log = Log.Capture();
            var cache = new NavMeshCache(Path.Combine(_folder, "navigation"));

            var mesh = cache.GetOrBuild(Level());

            Assert.True(mesh.IsOnMesh(new Vector3(-12, 0, -12)));
            Assert.Contains(log.Lines, l => l.Contains("cannot be kept", StringComparison.Ordinal));
        }
        finally
        {
            // Dispose removes only a directory, and here the path is a file, so the test has to
            // delete it itself, even when an assertion fails.
            File.Delete(_folder);
        }
    }

    [Fact]
    public void The_key_follows_every_input_of_a_bake()
    {
        var key = NavMeshCache.KeyOf(Level());
        Assert.Equal(key, NavMeshCache.KeyOf(Level()));

        // Each variant starts from its own Level and changes one input, so a key that ignored that
        // input would equal the first key and fail its assertion.
        var radius = Level();
        radius.AgentRadius += 0.05f;
        var ground = Level();
        ground.Walkable[0] = ground.Walkable[0] with { Center = ground.Walkable[0].Center + new Vector3(0, 0.1f, 0) };
        var turned = Level();
        turned.Obstacles[^1] = turned.Obstacles[^1] with { YawDegrees = 21f };

        Assert.NotEqual(key, NavMeshCache.KeyOf(radius));
        Assert.NotEqual(key, NavMeshCache.KeyOf(ground));
        Assert.NotEqual(key, NavMeshCache.KeyOf(turned));
    }

    [Fact]
    public void Runtimes_side_by_side_bake_a_level_once_and_each_search_it_on_its_own_as_a_fresh_bake_answers()
    {
        var expected = Answers(NavMesh.Build(Level()));
        var shared = new SharedNavBakes();
        const int Runtimes = 8;
        var meshes = new NavMesh[Runtimes];
        var answers = new string[Runtimes];
        // Holds the threads until all eight have arrived, so that they ask for the unbaked level
        // together. Starting them one by one could let the first finish its bake before the others
        // ask.
        using var start = new Barrier(Runtimes);
        var threads = Enumerable.Range(0, Runtimes).Select(i => new Thread(() =>
        {
            start.SignalAndWait();
            // Each thread writes only its own slot, so the arrays need no lock, and the joins
            // below make the results visible to the asserting thread.
            meshes[i] = new NavMeshCache(shared: shared).GetOrBuild(Level());
            // Every runtime's paths at once, many times over: a search scratch shared by two would cross their answers.
            for (var round = 0; round < 20; round++) answers[i] = Answers(meshes[i]);
        })).ToList();
        threads.ForEach(t => t.Start());
        threads.ForEach(t => t.Join());

        Assert.Equal(1, shared.Baked);
        // One bake but eight mesh objects: the baked data is shared, while each runtime searches
        // through a mesh of its own.
        Assert.Equal(Runtimes, meshes.Distinct().Count());
        Assert.All(answers, a => Assert.Equal(expected, a));
    }

    [Theory]
    [InlineData(1, 3)]
    [InlineData(2, 2)]
    public void Shared_bakes_keep_the_last_levels_asked_for_and_bake_an_older_one_again(int kept, int bakes)
    {
        var shared = new SharedNavBakes(kept);
        // A new cache for each request keeps the answer from coming out of a cache's own memory.
        // Keeping one level, the second pillar pushes out the first, so 3, -4, 3 costs three
        // bakes; keeping two, the last request is already there and the count stays at two.
        foreach (var pillar in new[] { 3f, -4f, 3f }) new NavMeshCache(shared: shared).GetOrBuild(Level(pillar));
        Assert.Equal(bakes, shared.Baked);
    }
}
