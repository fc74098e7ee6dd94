using Microsoft.Data.Sqlite;

namespace Ridgeline.Engine.Storage;

/// <summary>What a look at the database file, before anything touches it, found there.</summary>
internal enum StoredSchemaKind
{
    /// <summary>No file yet.</summary>
    Absent,
    /// <summary>A file of zero bytes: nothing to keep, a fresh store starts in it.</summary>
    EmptyFile,
    /// <summary>An SQLite database with nothing in it.</summary>
    EmptyDatabase,
    /// <summary>Our own preferences table.</summary>
    Ours,
}

/// <summary>
/// Decides what a preference database file holds on a read-only look, so that a file written by
/// a newer build or by another program is recognised before anything in it is changed (even
/// switching the journal mode rewrites the header).
/// <list type="bullet">
/// <item><see cref="NotSupportedException"/>: a newer build's schema version;</item>
/// <item><see cref="InvalidDataException"/>: not an SQLite file, corrupt, another program's tables,
/// or a "preferences" table not of our shape (a table without its primary key would take the same
/// key twice);</item>
/// <item>otherwise the kind of file found.</item>
/// </list>
/// </summary>
internal static class StoredSchema
{
    public const int Version = 1;

    public static StoredSchemaKind Inspect(string path)
    {
        if (Directory.Exists(path)) throw new UnreadableFileException("is a folder, not a file");
        var file = DataFile.Target(path);
        if (Directory.Exists(file.FullName)) throw new UnreadableFileException("is a link to a folder, not a file");
        if (!file.Exists) return StoredSchemaKind.Absent;
        // A pipe would hang SQLite's first read, and a device would take every write and keep none.
        if (file.Length == 0) return DataFile.IsSpecial(file.FullName) ? throw new UnreadableFileException("is not a regular file (a pipe or a device)") : StoredSchemaKind.EmptyFile;
        if (HeaderUserVersion(path) is > Version and var fromHeader) throw TooNew(fromHeader);

        using var connection = OpenToRead(path);
        if (connection == null) return StoredSchemaKind.Ours;   // cannot be looked into; opening it for real will say why
        var version = UserVersion(connection);
        if (version > Version) throw TooNew(version);

        var tables = Tables(connection);
        if (version == 0 && tables.Count == 0) return StoredSchemaKind.EmptyDatabase;
        if (!tables.Contains("preferences"))
            throw new InvalidDataException($"{path} holds another program's tables ({string.Join(", ", tables)}), not preferences");
        var problem = ShapeProblem(connection);
        if (problem != null) throw new InvalidDataException($"{path} has a preferences table that {problem}");
        return StoredSchemaKind.Ours;
    }

    public static NotSupportedException TooNew(long version) =>
        new($"was written by a newer build (schema version {version}; this build reads version {Version})");

    public static long UserVersion(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA user_version;";
        return command.ExecuteScalar() is long v ? v : 0;
    }

    /// <summary>
    /// A read-only connection that leaves the file as it was: SQLite's own read-only mode, or, where
    /// the folder cannot take the journal's side files, the file as an unchanging one. Null when
    /// neither can open it for a reason other than its content.
    /// </summary>
    public static SqliteConnection? OpenToRead(string path)
    {
        foreach (var source in new[] { ConnectionStrings.ReadOnly(path), ConnectionStrings.Immutable(path) })
        {
            var connection = new SqliteConnection(source);
            try
            {
                connection.Open();
                UserVersion(connection);
                return connection;
            }
            catch (SqliteException e) when (!SqliteErrors.IsUnreadable(e))
            {
                connection.Dispose();
            }
            catch
            {
                connection.Dispose();
                throw;
            }
        }
        return null;
    }

    static List<string> Tables(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT name FROM sqlite_schema WHERE type = 'table' AND name NOT LIKE 'sqlite\\_%' ESCAPE '\\' ORDER BY name;";
        using var reader = command.ExecuteReader();
        var names = new List<string>();
        while (reader.Read()) names.Add(reader.GetString(0));
        return names;
    }

    /// <summary>What is wrong with the preferences table's columns, or null when it is ours: key (the primary key), type, value.</summary>
    static string? ShapeProblem(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT name, pk FROM pragma_table_info('preferences') ORDER BY cid;";
        using var reader = command.ExecuteReader();
        var columns = new List<(string Name, long Pk)>();
        while (reader.Read()) columns.Add((reader.GetString(0), reader.GetInt64(1)));
        var names = columns.Select(c => c.Name).ToArray();
        if (!names.SequenceEqual(["key", "type", "value"])) return $"has the columns ({string.Join(", ", names)}) instead of (key, type, value)";
        if (columns[0].Pk != 1 || columns.Count(c => c.Pk != 0) != 1) return "has no primary key on its key column";
        return null;
    }

    /// <summary>The user_version field of an SQLite file header (big-endian at offset 60), or null when the file has no SQLite header.</summary>
    static long? HeaderUserVersion(string path)
    {
        Span<byte> header = stackalloc byte[100];
        using (var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete))
        {
            if (file.ReadAtLeast(header, header.Length, throwOnEndOfStream: false) < header.Length) return null;
        }
        if (!header[..16].SequenceEqual("SQLite format 3\0"u8)) return null;
        return System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(header.Slice(60, 4));
    }
}
