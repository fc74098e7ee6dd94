using Microsoft.Data.Sqlite;

namespace Ridgeline.Engine.Storage;

/// <summary>How the store opens its database file.</summary>
internal static class ConnectionStrings
{
    // No pool: Dispose really closes the file, so it can be moved aside or reopened at once.
    public static string For(string path, SqliteOpenMode mode) => new SqliteConnectionStringBuilder
    {
        DataSource = path,
        Mode = mode,
        Pooling = false,
        DefaultTimeout = 5,
    }.ToString();

    public static string ReadOnly(string path) => For(path, SqliteOpenMode.ReadOnly);

    /// <summary>
    /// The file read as one that cannot change: no locks and no journal side files are made, so it
    /// opens in a folder that cannot be written to. What only a journal left by a crash holds is not seen.
    /// </summary>
    public static string Immutable(string path) => For(new Uri(Path.GetFullPath(path)).AbsoluteUri + "?immutable=1", SqliteOpenMode.ReadOnly);
}
