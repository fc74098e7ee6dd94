using Microsoft.Data.Sqlite;

namespace Ridgeline.Engine.Storage;

/// <summary>What an SQLite error says about the database file.</summary>
internal static class SqliteErrors
{
    const int Error = 1;
    const int Perm = 3;
    const int Busy = 5;
    const int Locked = 6;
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

    /// <summary>SQLite found the file damaged (or no database at all), as opposed to of another shape.</summary>
    public static bool IsDamage(SqliteException e) => (e.SqliteErrorCode & 0xFF) is Corrupt or NotADatabase;

    /// <summary>The file or its folder cannot be written: read-only, not ours to change, or out of room.</summary>
    public static bool IsUnwritable(SqliteException e) => (e.SqliteErrorCode & 0xFF) is Perm or ReadOnly or IoErr or Full or CantOpen;

    /// <summary>What went wrong, in the words a player can act on, instead of the library's error text.</summary>
    public static string Plain(SqliteException e) => (e.SqliteErrorCode & 0xFF) switch
    {
        Full => "the disk is full",
        ReadOnly or Perm => "the file or its folder cannot be written to",
        IoErr => "the disk reported an error reading or writing it",
        CantOpen => "the file cannot be opened",
        Corrupt => "SQLite found pages of it damaged",
        NotADatabase => "it is not a database file",
        Busy or Locked => "another program holds the file locked",
        _ => $"the database reported error {e.SqliteErrorCode}",
    };
}
