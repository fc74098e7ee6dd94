namespace Ridgeline.Engine;

/// <summary>
/// Reads a file the game depends on (a level, the catalogue, a navigation bake) only when it is a
/// plain file of a sensible size. A named pipe would hang the read until someone writes to it, and a
/// device such as /dev/zero never ends; both report a length of 0, as every special file does, so a
/// file of no length is never opened, links are followed to what they name, and never more bytes
/// are read than the file's length and the limit allow.
/// </summary>
public static class DataFile
{
    /// <summary>Why the file at <paramref name="path"/> cannot be read as data, in plain words; null when it can (or does not exist).</summary>
    public static string? Problem(string path, long maxBytes)
    {
        if (Directory.Exists(path)) return "is a folder, not a file";
        FileInfo info;
        try
        {
            info = Target(path);
        }
        catch (IOException)
        {
            return "is a link that goes round in a circle";
        }
        if (Directory.Exists(info.FullName)) return "is a link to a folder, not a file";
        if (!info.Exists) return null;
        var length = info.Length;
        if (length == 0) return "is empty, or is not a regular file (a pipe or a device)";
        if (length > maxBytes) return $"is {length:N0} bytes, more than the {maxBytes:N0} it may have";
        return null;
    }

    /// <summary>What <paramref name="path"/> names once every link on the way is followed (the length of a link is its own, not its file's).</summary>
    public static FileInfo Target(string path)
    {
        var info = new FileInfo(path);
        if (info.LinkTarget == null) return info;
        return new FileInfo((info.ResolveLinkTarget(returnFinalTarget: true) ?? info).FullName);
    }

    /// <summary>The whole file; throws <see cref="UnreadableFileException"/> (an <see cref="IOException"/>) with the reason when it is not one to read.</summary>
    public static byte[] ReadAll(string path, long maxBytes)
    {
        if (Problem(path, maxBytes) is { } problem) throw new UnreadableFileException(problem);
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.SequentialScan);
        var length = stream.Length;
        if (length == 0 || length > maxBytes) throw new UnreadableFileException("changed while it was being read");
        var bytes = new byte[length];
        stream.ReadExactly(bytes);
        // A file that goes on past its length is no plain file.
        if (stream.ReadByte() != -1) throw new UnreadableFileException("changed while it was being read");
        return bytes;
    }

    /// <summary>The whole file as UTF-8 text (a byte order mark is dropped).</summary>
    public static string ReadAllText(string path, long maxBytes)
    {
        var bytes = ReadAll(path, maxBytes);
        var text = System.Text.Encoding.UTF8.GetString(bytes);
        return text.Length > 0 && text[0] == '\uFEFF' ? text[1..] : text;
    }

    /// <summary>
    /// For a file of no length: whether it is a special file rather than an empty one. It is opened
    /// for writing, which a pipe allows without waiting, and only a plain file takes a truncation.
    /// False when it cannot be opened to find out (it is then no use for writing either).
    /// </summary>
    public static bool IsSpecial(string path)
    {
        // Windows keeps no pipes or devices among the files of a folder.
        if (OperatingSystem.IsWindows()) return false;
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.ReadWrite, 1);
            if (!stream.CanSeek) return true;
            if (stream.Length != 0) return false;
            stream.SetLength(0);
            return false;
        }
        catch (UnauthorizedAccessException)
        {
            return false;
        }
        catch (IOException)
        {
            return true;
        }
    }
}

/// <summary>A file the game needs that is not one it can read: a folder, a pipe, a device, one too large.</summary>
public sealed class UnreadableFileException(string reason) : IOException(reason);
