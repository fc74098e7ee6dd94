using System.Globalization;

namespace Ridgeline.Engine.Storage;

public static class PreferenceStoreFactory
{
    /// <summary>The preference database's file name inside the data folder.</summary>
    public const string FileName = "prefs.db";

    /// <summary>
    /// Opens the user's preference store in <see cref="DataFolder.Resolve(string?)"/>'s folder. Never throws:
    /// <list type="bullet">
    /// <item>an unreadable database (garbage, corrupt, another program's, a preferences table of another
    /// shape) is moved aside to <c>prefs.db.corrupt-yyyyMMdd-HHmmss</c> (with its -wal/-shm files) before
    /// anything in it is changed, and a fresh one is started;</item>
    /// <item>a zero-byte file becomes a fresh store;</item>
    /// <item>a database that can be read but not written still gives its values, and saves nothing;</item>
    /// <item>a database from a newer build is left untouched and the game runs on memory;</item>
    /// <item>a folder or file that cannot be created or opened gives a memory store.</item>
    /// </list>
    /// Each of these writes exactly one log line; a normal open writes none. Whenever progress will not
    /// be saved, the store's <see cref="IPreferenceStore.SaveProblem"/> says so.
    /// </summary>
    public static IPreferenceStore Open(string? dataDirOverride)
    {
        string path;
        try
        {
            string folder = DataFolder.Resolve(dataDirOverride);
            path = Path.Combine(folder, FileName);
            Directory.CreateDirectory(folder);
        }
        catch (Exception e)
        {
            Log.Write($"Preferences: no usable data folder ({Describe(e)}); settings will not be saved this session.");
            return new MemoryPreferenceStore($"no usable data folder ({Describe(e)})");
        }

        try
        {
            return new SqlitePreferenceStore(path);
        }
        catch (InvalidDataException unreadable)
        {
            return StartFresh(path, unreadable);
        }
        catch (NotSupportedException tooNew)
        {
            Log.Write($"Preferences: {path} {tooNew.Message}; it is left untouched and settings will not be saved this session.");
            return new MemoryPreferenceStore($"{path} {tooNew.Message}");
        }
        catch (Exception e)
        {
            Log.Write($"Preferences: cannot open {path} ({Describe(e)}); settings will not be saved this session.");
            return new MemoryPreferenceStore($"{path} cannot be opened ({Describe(e)})");
        }
    }

    static IPreferenceStore StartFresh(string path, InvalidDataException unreadable)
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

        try
        {
            var store = new SqlitePreferenceStore(path);
            Log.Write($"Preferences: {path} was unreadable ({Describe(unreadable.InnerException ?? unreadable)}); moved it to {Path.GetFileName(aside)} and started fresh.");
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

    static string Describe(Exception e) => e.Message.TrimEnd('.');
}
