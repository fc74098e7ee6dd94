using System.Globalization;
using Ridgeline.Engine;

namespace Ridgeline.Kit.Replay;

/// <summary>One file of the replays folder, as a list shows it: its header, or why it cannot be played.</summary>
public sealed record ReplayEntry(string Path, bool Kept, ReplayHeader? Header, string? Problem)
{
    public string Name => System.IO.Path.GetFileNameWithoutExtension(Path);
}

/// <summary>
/// The data folder's replays folder: every mission's recording lands here, the newest twenty are
/// kept and older ones go, except those the player kept for good from the results, which sit in
/// its "kept" folder until the player deletes them. A folder that cannot be written loses the
/// recording, never the game.
/// </summary>
public sealed class ReplayLibrary
{
    /// <summary>How many recordings are kept before the oldest goes.</summary>
    public const int Recent = 20;

    public ReplayLibrary(string folder) => Folder = folder;

    public string Folder { get; }

    public string KeptFolder => System.IO.Path.Combine(Folder, "kept");

    /// <summary>The library registered for this run, if the run keeps replays at all.</summary>
    public static ReplayLibrary? Of(Runtime runtime) => runtime.GetService<ReplayLibrary>();

    /// <summary>Writes a new recording and lets the oldest beyond <see cref="Recent"/> go; the path, or null when it could not be written.</summary>
    public string? Save(Replay replay)
    {
        try
        {
            Directory.CreateDirectory(Folder);
            var path = FreeName(Folder, replay.Header);
            ReplayFile.Save(replay, path);
            Prune();
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Write($"Replays: the recording could not be kept: {e.Message}");
            return null;
        }
    }

    /// <summary>Moves a recording to the kept folder, where pruning never reaches; the new path, or null when it could not be moved.</summary>
    public string? Keep(string path)
    {
        try
        {
            if (IsKept(path)) return path;
            Directory.CreateDirectory(KeptFolder);
            var target = System.IO.Path.Combine(KeptFolder, System.IO.Path.GetFileName(path));
            File.Move(path, target, overwrite: false);
            return target;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Write($"Replays: {System.IO.Path.GetFileName(path)} could not be kept: {e.Message}");
            return null;
        }
    }

    public bool Delete(string path)
    {
        try
        {
            File.Delete(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Write($"Replays: {System.IO.Path.GetFileName(path)} could not be deleted: {e.Message}");
            return false;
        }
    }

    public bool IsKept(string path) =>
        string.Equals(System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path)), System.IO.Path.GetFullPath(KeptFolder), StringComparison.Ordinal);

    /// <summary>Every replay of the folder, kept ones included, newest first; a file that cannot be played says why.</summary>
    public IReadOnlyList<ReplayEntry> List()
    {
        var entries = new List<ReplayEntry>();
        foreach (var (path, kept) in Files())
        {
            try
            {
                entries.Add(new ReplayEntry(path, kept, ReplayFile.LoadHeader(path), null));
            }
            catch (ReplayException e)
            {
                entries.Add(new ReplayEntry(path, kept, null, e.Message));
            }
        }
        // The names begin with the time of the recording.
        entries.Sort((a, b) => string.CompareOrdinal(b.Name, a.Name));
        return entries;
    }

    IEnumerable<(string Path, bool Kept)> Files()
    {
        foreach (var path in Recordings(Folder)) yield return (path, false);
        foreach (var path in Recordings(KeptFolder)) yield return (path, true);
    }

    static string[] Recordings(string folder)
    {
        try
        {
            return Directory.Exists(folder) ? Directory.GetFiles(folder, "*" + ReplayFile.Extension) : [];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return [];
        }
    }

    void Prune()
    {
        var recent = Recordings(Folder);
        if (recent.Length <= Recent) return;
        Array.Sort(recent, static (a, b) => string.CompareOrdinal(System.IO.Path.GetFileName(b), System.IO.Path.GetFileName(a)));
        for (var i = Recent; i < recent.Length; i++) Delete(recent[i]);
    }

    // "20250101-120000-L03.replay": sorts by time, and says which level at a glance.
    static string FreeName(string folder, ReplayHeader header)
    {
        var stem = string.Create(CultureInfo.InvariantCulture, $"{header.RecordedAt.ToUniversalTime():yyyyMMdd-HHmmss}-L{header.Level:00}");
        var path = System.IO.Path.Combine(folder, stem + ReplayFile.Extension);
        for (var n = 2; File.Exists(path); n++) path = System.IO.Path.Combine(folder, $"{stem}-{n}{ReplayFile.Extension}");
        return path;
    }
}
