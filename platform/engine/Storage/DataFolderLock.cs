namespace Ridgeline.Engine.Storage;

/// <summary>
/// The claim of one copy of the game on a data folder, held for as long as it plays. Two copies on
/// one folder would each read the progress once and write back their own sums, so the second
/// copy is turned away before it reads or writes anything there.
/// <para>
/// The claim is an exclusive lock on <see cref="FileName"/> in the folder, taken by the operating
/// system (an advisory lock on Linux and macOS, a sharing lock on Windows), so it goes with the
/// process however that ends, a kill included, and a stale file left behind never locks anyone out.
/// </para>
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    /// <summary>The lock file's name in the data folder. It holds nothing; only the lock on it matters.</summary>
    public const string FileName = "ridgeline.lock";

    readonly FileStream _file;

    DataFolderLock(FileStream file, string folder)
    {
        _file = file;
        Folder = folder;
    }

    public string Folder { get; }

    /// <summary>
    /// Takes the folder (which must exist). Returns null when another copy holds it, and throws the
    /// I/O error when the lock file cannot be made at all (a read-only folder, say).
    /// </summary>
    public static DataFolderLock? TryTake(string folder)
    {
        var path = Path.Combine(folder, FileName);
        try
        {
            // FileShare.None is what asks the system for the exclusive lock; a second open of the
            // file, in this process or another, is refused while it is held.
            var file = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, 1, FileOptions.None);
            return new DataFolderLock(file, folder);
        }
        catch (IOException e) when (HeldElsewhere(e))
        {
            return null;
        }
    }

    // A sharing or lock violation on Windows; on Unix the lock call's EWOULDBLOCK (11 on Linux, 35 on macOS).
    static bool HeldElsewhere(IOException e) =>
        e is not (FileNotFoundException or DirectoryNotFoundException or PathTooLongException)
        && (OperatingSystem.IsWindows() ? (e.HResult & 0xFFFF) is 0x20 or 0x21 : e.HResult is 11 or 35);

    /// <summary>The sentence a second copy shows and prints.</summary>
    public static string InUseMessage(string folder) =>
        $"The data folder {LogPaths.Shorten(folder)} is in use by another copy of the game. Close that copy first; this one has not read or changed anything there.";

    public void Dispose() => _file.Dispose();
}
