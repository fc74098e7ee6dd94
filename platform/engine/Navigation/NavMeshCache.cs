using System.Diagnostics;
using System.Security.Cryptography;

namespace Ridgeline.Engine.Navigation;

/// <summary>
/// Baked navigation meshes kept for use again: the last one while it is still in use (a mission
/// played again bakes nothing) and, given a folder, every one on disk, so the first load of a level in a new
/// session reads its bake instead of making it. A bake is found by a hash of everything it is
/// made from (the level's walkable ground and obstacles and the agent's sizes), so a changed level
/// file, or changed bake settings, bakes afresh; a file that cannot be read or trusted is baked over.
/// </summary>
public sealed class NavMeshCache
{
    /// <summary>Bakes kept in the folder; the ones least recently written go first.</summary>
    public const int FilesKept = 64;

    const string Extension = ".navbake";
    readonly SharedNavBakes? _shared;
    byte[]? _lastKey;
    // Held weakly: a mesh in use by the level stays found (a restart of the same level bakes
    // nothing), but the cache alone never keeps megabytes of a level nobody plays any more.
    readonly WeakReference<NavMesh?> _last = new(null);

    /// <summary>The largest bake read back: 16 million cells of every array, with room to spare.</summary>
    const long MaxFileBytes = 512L << 20;

    /// <param name="folder">
    /// Where bakes are kept between sessions; null keeps only the last one, in memory. Half-written
    /// bakes a killed game left there are removed: the folder belongs to one copy of the game at a
    /// time, so no other is writing them.
    /// </param>
    /// <param name="shared">Bakes shared with other runtimes of this process, asked before baking anew.</param>
    public NavMeshCache(string? folder = null, SharedNavBakes? shared = null)
    {
        Folder = folder;
        _shared = shared;
        if (folder != null) RemoveLeftovers(folder);
    }

    static void RemoveLeftovers(string folder)
    {
        var mine = $".{Environment.ProcessId}.tmp";
        var removed = 0;
        try
        {
            if (!Directory.Exists(folder)) return;
            foreach (var leftover in Directory.EnumerateFiles(folder, "*" + Extension + ".*.tmp"))
            {
                if (leftover.EndsWith(mine, StringComparison.Ordinal)) continue;
                File.Delete(leftover);
                removed++;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Write($"Navigation mesh: half-written bakes in {folder} could not be removed ({e.Message}).");
            return;
        }
        if (removed > 0) Log.Write($"Navigation mesh: removed {removed} half-written bake(s) a stopped game left in {folder}.");
    }

    /// <summary>The runtime's cache, registered on first use; without one set up, it keeps bakes in memory only.</summary>
    public static NavMeshCache Of(Runtime runtime)
    {
        var cache = runtime.GetService<NavMeshCache>();
        if (cache != null) return cache;
        cache = new NavMeshCache();
        runtime.SetService(cache);
        return cache;
    }

    public string? Folder { get; }

    /// <summary>Meshes this cache has baked, and read back from its folder.</summary>
    public int Baked { get; private set; }
    public int Read { get; private set; }

    /// <summary>
    /// The mesh for this source: the one kept in memory, else the one in the folder, else one over
    /// the shared bake, else a new bake (then kept).
    /// </summary>
    public NavMesh GetOrBuild(NavMeshSource source)
    {
        var key = KeyOf(source);
        if (_last.TryGetTarget(out var kept) && kept != null && _lastKey.AsSpan().SequenceEqual(key)) return kept;
        var mesh = (Folder != null ? TryReadFile(key) : null) ?? _shared?.GetOrBake(key, source) ?? Bake(source, key);
        _last.SetTarget(mesh);
        _lastKey = key;
        return mesh;
    }

    NavMesh Bake(NavMeshSource source, byte[] key)
    {
        var mesh = NavMesh.Build(source);
        Baked++;
        if (Folder != null) TryWriteFile(mesh, key);
        return mesh;
    }

    string PathOf(byte[] key) => Path.Combine(Folder!, Convert.ToHexString(key).ToLowerInvariant() + Extension);

    NavMesh? TryReadFile(byte[] key)
    {
        var path = PathOf(key);
        if (!File.Exists(path) && !Directory.Exists(path)) return null;
        if (DataFile.Problem(path, MaxFileBytes) is { } notAFile)
        {
            Log.Write($"Navigation mesh: the bake {Path.GetFileName(path)} {notAFile}; baking it again.");
            return null;
        }
        var started = Stopwatch.GetTimestamp();
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1 << 16);
            var mesh = NavMeshFile.TryRead(stream, key);
            if (mesh == null)
            {
                Log.Write($"Navigation mesh: the bake {Path.GetFileName(path)} does not match its level or is damaged; baking it again.");
                return null;
            }
            Read++;
            Log.Write($"Navigation mesh: {mesh.Grid.Width}x{mesh.Grid.Depth} cells read from its bake in {Stopwatch.GetElapsedTime(started).TotalMilliseconds:0.#} ms");
            return mesh;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or EndOfStreamException or OverflowException)
        {
            Log.Write($"Navigation mesh: the bake {Path.GetFileName(path)} cannot be read ({e.Message}); baking it again.");
            return null;
        }
    }

    void TryWriteFile(NavMesh mesh, byte[] key)
    {
        var path = PathOf(key);
        // Written beside it and moved into place, so a game stopped halfway never leaves half a bake.
        var temporary = $"{path}.{Environment.ProcessId}.tmp";
        try
        {
            Directory.CreateDirectory(Folder!);
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None, 1 << 16))
                NavMeshFile.Write(stream, mesh, key);
            File.Move(temporary, path, overwrite: true);
            Prune();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Write($"Navigation mesh: the bake cannot be kept in {Folder} ({e.Message}); it will be made again next time.");
            try { File.Delete(temporary); }
            catch (Exception cleanup) when (cleanup is IOException or UnauthorizedAccessException) { }
        }
    }

    void Prune()
    {
        var files = new DirectoryInfo(Folder!).GetFiles("*" + Extension);
        if (files.Length <= FilesKept) return;
        Array.Sort(files, static (a, b) => b.LastWriteTimeUtc.CompareTo(a.LastWriteTimeUtc));
        for (var i = FilesKept; i < files.Length; i++) files[i].Delete();
    }

    /// <summary>A hash of everything a bake is made from, with the file format's version.</summary>
    public static byte[] KeyOf(NavMeshSource source)
    {
        using var bytes = new MemoryStream();
        using (var w = new BinaryWriter(bytes, System.Text.Encoding.UTF8, leaveOpen: true))
        {
            w.Write(NavMeshFile.Version);
            w.Write(source.AgentRadius);
            w.Write(source.CellSize);
            w.Write(source.StepHeight);
            w.Write(source.AgentHeight);
            w.Write(source.Walkable.Count);
            foreach (var a in source.Walkable)
            {
                Write(w, a.Center);
                Write(w, a.Size);
            }
            w.Write(source.Obstacles.Count);
            foreach (var o in source.Obstacles)
            {
                Write(w, o.Center);
                Write(w, o.Size);
                w.Write(o.YawDegrees);
            }
        }
        return SHA256.HashData(bytes.GetBuffer().AsSpan(0, (int)bytes.Length));
    }

    static void Write(BinaryWriter w, System.Numerics.Vector3 v)
    {
        w.Write(v.X);
        w.Write(v.Y);
        w.Write(v.Z);
    }
}
