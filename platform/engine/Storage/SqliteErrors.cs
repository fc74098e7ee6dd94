using Microsoft.Data.Sqlite;

namespace Ridgeline.Engine.Storage;

/// <summary>What an SQLite error says about the database file.</summary>
internal static class SqliteErrors
{
    const int Error = 1;
    const int Perm = 3;
    const int ReadOnly = 8;
    const int IoErr = 10;
    const int Corrupt = 11;
    const int Full = 13;
    const int CantOpen = 14;
    const int NotADatabase = 26;

    /// <summary>The file's content is bad (as opposed to it being locked, missing or unwritable).</summary>
    public static bool IsUnreadable(SqliteException e)
    {
        int primary = e.SqliteErrorCode & 0xFF;
        if (primary is Corrupt or NotADatabase) return true;
        // SQLITE_ERROR from our own statements on an opened file: the schema is not ours.
        return primary == Error && e.Message.Contains("no such", StringComparison.OrdinalIgnoreCase);
    }

    /// <summary>The file or its folder cannot be written: read-only, not ours to change, or out of room.</summary>
    public static bool IsUnwritable(SqliteException e) => (e.SqliteErrorCode & 0xFF) is Perm or ReadOnly or IoErr or Full or CantOpen;
}
