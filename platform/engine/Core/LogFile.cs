using System.Globalization;

namespace Ridgeline.Engine;

/// <summary>
/// Every log line, with the time, in <see cref="FileName"/> in the data folder, so a player can
/// send what happened after the console is gone. The file is kept small: past
/// <see cref="MaxBytes"/> it becomes <c>ridgeline.log.1</c> (the one before is dropped) and a new
/// one starts, so the two together never hold much more than twice that. A file that cannot be
/// written is given up on quietly: the game never stops for its log.
/// </summary>
public sealed class LogFile : IDisposable
{
    public const string FileName = "ridgeline.log";
    public const long MaxBytes = 1 << 20;

    readonly object _gate = new();
    readonly string _path;
    readonly long _maxBytes;
    StreamWriter? _writer;
    long _length;
    LogCapture? _listening;

    LogFile(string path, long maxBytes)
    {
        _path = path;
        _maxBytes = maxBytes;
    }

    public string FilePath => _path;

    /// <summary>
    /// Starts writing every line the log is given to the file in <paramref name="folder"/>, after the
    /// <paramref name="earlier"/> ones (said before the folder could be opened, as the store's own
    /// lines are); null when it cannot be opened.
    /// </summary>
    public static LogFile? Open(string folder, IEnumerable<string>? earlier = null, long maxBytes = MaxBytes)
    {
        var file = new LogFile(Path.Combine(folder, FileName), maxBytes);
        if (!file.Reopen(append: true)) return null;
        foreach (var line in earlier ?? []) file.Write(line);
        // What this run's flow writes: the game's frames and the threads it starts, not a run beside it.
        file._listening = Log.Listen(file.Write);
        return file;
    }

    void Write(string line)
    {
        lock (_gate)
        {
            if (_writer == null) return;
            var stamped = DateTime.Now.ToString("yyyy-MM-dd HH:mm:ss ", CultureInfo.InvariantCulture) + line;
            try
            {
                // Characters, not bytes, but a line of the log is plain text and a little over is no harm.
                if (_length + stamped.Length + 1 > _maxBytes) Rotate();
                _writer?.WriteLine(stamped);
                _length += stamped.Length + 1;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Close();
            }
        }
    }

    void Rotate()
    {
        Close();
        File.Move(_path, _path + ".1", overwrite: true);
        Reopen(append: false);
    }

    bool Reopen(bool append)
    {
        try
        {
            var stream = new FileStream(_path, append ? FileMode.Append : FileMode.Create, FileAccess.Write, FileShare.Read);
            _length = stream.Length;
            _writer = new StreamWriter(stream) { AutoFlush = true };
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _writer = null;
            return false;
        }
    }

    void Close()
    {
        try { _writer?.Dispose(); }
        catch (IOException) { }
        _writer = null;
    }

    public void Dispose()
    {
        _listening?.Dispose();
        lock (_gate) Close();
    }
}
