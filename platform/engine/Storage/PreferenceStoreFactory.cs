using System.Globalization;

namespace Ridgeline.Engine.Storage;

/// <summary>How opening the data folder went, for a caller that must tell the player (or a script) apart.</summary>
public enum DataFolderState
{
    /// <summary>The folder is this copy's: the store in it (or, if its database cannot be used, one in memory) is ready.</summary>
    Ready,
    /// <summary>Another copy of the game holds the folder; nothing in it was read or changed.</summary>
    InUse,
    /// <summary>The folder, or its database file, cannot be used at all (a file where the folder should be, no right to make it, a pipe for a database).</summary>
    Unusable,
}

/// <summary>
/// The store opened on a data folder, what became of the folder, and the claim on it
/// (<see cref="DataFolderLock"/>), held until this is disposed, whatever kind of store it is:
/// the folder also keeps the log and the navigation bakes. Disposing closes the store as well.
/// </summary>
public sealed record StoreOpening(IPreferenceStore Store, DataFolderState State, string? Folder, string? Problem, DataFolderLock? Lock)
    : IDisposable
{
    public void Dispose()
    {
        (Store as IDisposable)?.Dispose();
        Lock?.Dispose();
    }
}

public static class PreferenceStoreFactory
{
    /// <summary>The preference database's file name inside the data folder.</summary>
    public const string FileName = "prefs.db";

    /// <summary>Moved-aside copies of a damaged database kept in the folder; older ones are deleted.</summary>
    public const int AsideCopiesKept = 3;

    /// <summary>
    /// The store of <see cref="OpenFolder"/>, for callers that need no more than a store: a database
    /// store holds the folder until it is disposed; with a memory store the folder is let go at once.
    /// </summary>
    public static IPreferenceStore Open(string? dataDirOverride)
    {
        var opening = OpenFolder(dataDirOverride);
        if (opening.Lock != null)
        {
            if (opening.Store is SqlitePreferenceStore sqlite) sqlite.Hold(opening.Lock);
            else opening.Lock.Dispose();
        }
        return opening.Store;
    }

    /// <summary>
    /// Opens the user's preference store in <see cref="DataFolder.Resolve(string?)"/>'s folder. Never throws.
    /// First the folder is claimed for this copy of the game (<see cref="DataFolderLock"/>, released
    /// when the opening is disposed); while another copy holds it, nothing there is read or written and
    /// the store is an empty one in memory. Then:
    /// <list type="bullet">
    /// <item>a database SQLite finds damaged is moved aside to <c>prefs.db.corrupt-yyyyMMdd-HHmmss</c> (with
    /// its -wal/-shm files) before anything in it is changed, a fresh one is started, and every row
    /// that could still be read is carried into it; the newest <see cref="AsideCopiesKept"/> copies are kept;</item>
    /// <item>a file that is not a preference database (another program's, a preferences table of another
    /// shape) is moved aside the same way, and nothing of it is carried over;</item>
    /// <item>a row this build cannot read is skipped, the rest are read;</item>
    /// <item>a zero-byte file becomes a fresh store;</item>
    /// <item>a database that can be read but not written still gives its values, and saves nothing;</item>
    /// <item>a database from a newer build is left untouched and the game runs on memory;</item>
    /// <item>a folder or file that cannot be created or opened, or a database file that is a pipe or a
    /// device, gives a memory store (<see cref="DataFolderState.Unusable"/>).</item>
    /// </list>
    /// Each of these writes exactly one log line; a normal open writes none. Whenever progress will not
    /// be saved, the store's <see cref="IPreferenceStore.SaveProblem"/> says so.
    /// </summary>
    public static StoreOpening OpenFolder(string? dataDirOverride)
    {
        string folder, path;
        DataFolderLock? folderLock;
        try
        {
            folder = DataFolder.Resolve(dataDirOverride);
            path = Path.Combine(folder, FileName);
            Directory.CreateDirectory(folder);
            folderLock = TakeUnlessReadOnly(folder, out var readOnly);
            if (readOnly) return OpenUnheld(path, folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException or ArgumentException or NotSupportedException)
        {
            var why = FolderProblem(dataDirOverride, e);
            Log.Write($"Preferences: no usable data folder ({why}); settings will not be saved this session.");
            return new StoreOpening(new MemoryPreferenceStore($"no usable data folder ({why})"), DataFolderState.Unusable, null, why, null);
        }
        // Said by the caller, once, in the window or on standard error: this copy writes nothing, not even a log line.
        if (folderLock == null)
        {
            var message = DataFolderLock.InUseMessage(folder);
            return new StoreOpening(new MemoryPreferenceStore(message), DataFolderState.InUse, folder, message, null);
        }

        var (store, state, problem) = OpenDatabase(path);
        return new StoreOpening(store, state, folder, problem, folderLock);
    }

    /// <summary>
    /// The folder's lock, or null when another copy holds it. A folder where not even the lock file
    /// can be made is one where nothing can be written, by this copy or another: its progress is
    /// read without the lock (<paramref name="readOnly"/>), and nothing is saved.
    /// </summary>
    static DataFolderLock? TakeUnlessReadOnly(string folder, out bool readOnly)
    {
        readOnly = false;
        try
        {
            return DataFolderLock.TryTake(folder);
        }
        catch (UnauthorizedAccessException)
        {
            readOnly = true;
            return null;
        }
    }

    static StoreOpening OpenUnheld(string path, string folder)
    {
        var (store, state, problem) = OpenDatabase(path);
        return new StoreOpening(store, state, folder, problem, null);
    }

    static (IPreferenceStore, DataFolderState, string?) OpenDatabase(string path)
    {
        try
        {
            return (new SqlitePreferenceStore(path), DataFolderState.Ready, null);
        }
        catch (DamagedStoreException damaged)
        {
            return (StartFresh(path, damaged, Salvage(path)), DataFolderState.Ready, null);
        }
        catch (InvalidDataException unreadable)
        {
            return (StartFresh(path, unreadable, null), DataFolderState.Ready, null);
        }
        catch (NotSupportedException tooNew)
        {
            Log.Write($"Preferences: {path} {tooNew.Message}; it is left untouched and settings will not be saved this session.");
            return (new MemoryPreferenceStore($"{path} {tooNew.Message}"), DataFolderState.Ready, null);
        }
        catch (Exception e)
        {
            var reason = $"{FileName} {DescribeFile(e)}";
            Log.Write($"Preferences: cannot open {path} ({DescribeFile(e)}); settings will not be saved this session.");
            return (new MemoryPreferenceStore($"{path} cannot be opened ({DescribeFile(e)})"), DataFolderState.Unusable, reason);
        }
    }

    /// <summary>Every row a damaged database still gives, read before it is moved; empty when none can be.</summary>
    static PreferenceMap Salvage(string path)
    {
        var rows = new PreferenceMap();
        try
        {
            using var connection = StoredSchema.OpenToRead(path);
            if (connection != null) PreferenceRows.Salvage(connection, rows);
        }
        catch (Exception e) when (e is Microsoft.Data.Sqlite.SqliteException or IOException)
        {
        }
        return rows;
    }

    static IPreferenceStore StartFresh(string path, Exception unreadable, PreferenceMap? carried)
    {
        string aside;
        try
        {
            aside = MoveAside(path);
        }
        catch (Exception e)
        {
            Log.Write($"Preferences: {path} is unreadable and could not be moved aside ({Describe(e)}); settings will not be saved this session.");
            return new MemoryPreferenceStore($"{path} is unreadable and could not be moved aside ({Describe(e)})");
        }
        PruneAside(path);

        try
        {
            var store = new SqlitePreferenceStore(path);
            var why = unreadable is DamagedStoreException ? "damaged" : "unreadable";
            var kept = "";
            if (carried is { Count: > 0 })
            {
                var batch = carried.ToBatch();
                kept = store.Commit(batch)
                    ? $", carrying over the {batch.Count} value(s) that could still be read"
                    : $", but the {batch.Count} value(s) that could still be read could not be saved yet";
            }
            Log.Write($"Preferences: {path} was {why} ({Describe(unreadable.InnerException ?? unreadable)}); moved it to {Path.GetFileName(aside)} and started fresh{kept}.");
            return store;
        }
        catch (Exception e)
        {
            Log.Write($"Preferences: {path} was unreadable, moved it to {Path.GetFileName(aside)}, but a fresh one could not be started ({Describe(e)}); settings will not be saved this session.");
            return new MemoryPreferenceStore($"a fresh store could not be started in {Path.GetDirectoryName(path)} ({Describe(e)})");
        }
    }

    /// <summary>
    /// Renames the database and its -wal/-shm side files to <c>NAME.corrupt-STAMP</c> (side files keep their
    /// suffix, so SQLite finds them if someone opens the aside copy). Every connection must be closed first;
    /// the store opens its connections unpooled, so a failed open leaves none behind.
    /// </summary>
    internal static string MoveAside(string path)
    {
        string stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string aside = $"{path}.corrupt-{stamp}";
        for (int n = 2; File.Exists(aside) || File.Exists(aside + "-wal") || File.Exists(aside + "-shm"); n++)
            aside = $"{path}.corrupt-{stamp}-{n}";

        File.Move(path, aside);
        foreach (string suffix in new[] { "-wal", "-shm" })
        {
            if (File.Exists(path + suffix)) File.Move(path + suffix, aside + suffix);
        }
        return aside;
    }

    /// <summary>Deletes all but the newest <see cref="AsideCopiesKept"/> moved-aside copies (with their side files).</summary>
    internal static void PruneAside(string path)
    {
        try
        {
            var folder = new DirectoryInfo(Path.GetDirectoryName(path)!);
            var prefix = Path.GetFileName(path) + ".corrupt-";
            var copies = folder.GetFiles(prefix + "*")
                .Where(f => !f.Name.EndsWith("-wal", StringComparison.Ordinal) && !f.Name.EndsWith("-shm", StringComparison.Ordinal))
                // The stamp in the name is when it was moved; the file's own time is when it was last written.
                .OrderByDescending(f => f.Name, StringComparer.Ordinal)
                .Skip(AsideCopiesKept);
            foreach (var copy in copies)
            {
                copy.Delete();
                foreach (var suffix in new[] { "-wal", "-shm" }) File.Delete(copy.FullName + suffix);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Write($"Preferences: old copies of {Path.GetFileName(path)} could not be cleared ({Describe(e)}).");
        }
    }

    /// <summary>Why a folder cannot be used, in plain words rather than the file system's.</summary>
    static string FolderProblem(string? dataDirOverride, Exception e)
    {
        if (e is InvalidOperationException) return e.Message;
        string? folder = null;
        try
        {
            folder = DataFolder.Resolve(dataDirOverride);
        }
        catch (InvalidOperationException)
        {
        }
        if (folder != null && File.Exists(folder)) return "it is a file, not a folder";
        if (folder != null && Directory.Exists(folder)) return e is UnauthorizedAccessException ? "no permission to write there" : "no file can be made in it";
        return e is UnauthorizedAccessException ? "no permission to make it" : "it cannot be made";
    }

    static string DescribeFile(Exception e) => e switch
    {
        UnreadableFileException => e.Message,
        Microsoft.Data.Sqlite.SqliteException sqlite => SqliteErrors.Plain(sqlite),
        UnauthorizedAccessException => "may not be opened",
        _ => "cannot be opened: " + e.Message.TrimEnd('.'),
    };

    static string Describe(Exception e) => e switch
    {
        Microsoft.Data.Sqlite.SqliteException sqlite => SqliteErrors.Plain(sqlite),
        UnauthorizedAccessException => "no permission to write there",
        _ => e.Message.TrimEnd('.'),
    };
}
