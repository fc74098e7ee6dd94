using System.Globalization;

namespace Ridgeline.Engine.Storage;

public static class PreferenceStoreFactory
{
    /// <summary>The preference database's file name inside the data folder.</summary>
    public const string FileName = "prefs.db";

    /// <summary>
    /// Opens the user's preference store in <see cref="DataFolder.Resolve(string?)"/>'s folder. Never throws:
    /// <list type="bullet">
    /// <item>an unreadable (garbage, corrupt) database is moved aside to <c>prefs.db.corrupt-yyyyMMdd-HHmmss</c>
    /// (with its -wal/-shm files) and a fresh one is started;</item>
    /// <item>a database from a newer build is left untouched and the game runs on memory;</item>
    /// <item>a folder or file that cannot be created or opened gives a memory store.</item>
    /// </list>
    /// Each of these writes exactly one log line; a normal open writes none.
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
            return new MemoryPreferenceStore();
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
            Log.Write($"Preferences: {path} has {tooNew.Message}; left it untouched, settings will not be saved this session.");
            return new MemoryPreferenceStore();
        }
        catch (Exception e)
        {
            Log.Write($"Preferences: cannot open {path} ({Describe(e)}); settings will not be saved this session.");
            return new MemoryPreferenceStore();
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
            return new MemoryPreferenceStore();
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
            return new MemoryPreferenceStore();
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
