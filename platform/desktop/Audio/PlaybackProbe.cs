namespace Ridgeline.Desktop.Audio;

/// <summary>
/// Looks for somewhere to play sound before anything opens a device. On Linux the sound library
/// writes a screenful of errors straight to the console when it is asked for a card that is not
/// there, so we look first: a sound server's socket, a playback device node, or the user's own
/// sound configuration (which may send sound anywhere, so it is always worth a try).
/// Elsewhere the system always offers a default device.
/// </summary>
public sealed class PlaybackProbe
{
    readonly bool _linux;
    readonly Func<string, string?> _environment;
    readonly Func<string, bool> _fileExists;
    readonly Func<string, IEnumerable<string>> _listFolder;

    public PlaybackProbe(bool linux, Func<string, string?> environment, Func<string, bool> fileExists, Func<string, IEnumerable<string>> listFolder)
    {
        _linux = linux;
        _environment = environment;
        _fileExists = fileExists;
        _listFolder = listFolder;
    }

    public static PlaybackProbe ForThisMachine() => new(
        OperatingSystem.IsLinux(),
        Environment.GetEnvironmentVariable,
        path => File.Exists(path) || Directory.Exists(path),
        ListFolder);

    static IEnumerable<string> ListFolder(string path)
    {
        try { return Directory.Exists(path) ? Directory.GetFileSystemEntries(path) : []; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return []; }
    }

    public bool HasPlaybackDevice()
    {
        if (!_linux) return true;
        if (!string.IsNullOrEmpty(_environment("PULSE_SERVER"))) return true;
        var runtimeDir = _environment("XDG_RUNTIME_DIR");
        if (!string.IsNullOrEmpty(runtimeDir) &&
            (_fileExists(Path.Combine(runtimeDir, "pulse", "native")) || _fileExists(Path.Combine(runtimeDir, "pipewire-0"))))
            return true;
        foreach (var entry in _listFolder("/dev/snd"))
        {
            // ALSA's playback nodes are pcmC<card>D<device>p; the capture ones end in c.
            var name = Path.GetFileName(entry);
            if (name.StartsWith("pcmC", StringComparison.Ordinal) && name.EndsWith('p')) return true;
        }
        var home = _environment("HOME");
        return _fileExists("/etc/asound.conf") || (!string.IsNullOrEmpty(home) && _fileExists(Path.Combine(home, ".asoundrc")));
    }
}
