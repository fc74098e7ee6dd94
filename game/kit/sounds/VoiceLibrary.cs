using Ridgeline.Engine;
using Ridgeline.Engine.Audio;

namespace Ridgeline.Kit.Sounds;

/// <summary>
/// The radio lines' recordings, read from the voice folder beside the game. A recording that is
/// missing or cannot be read is replaced by a radio tone, with one log line, so a broken install
/// still plays and still shows every line's subtitle. Also answers which line a clip speaks.
/// </summary>
public sealed class VoiceLibrary
{
    /// <summary>
    /// Every line plays at this peak (dBFS), whatever level it was recorded at: a little under the
    /// recordings' own, so a line over the heaviest gunfire still leaves the mix its headroom.
    /// </summary>
    public const float PeakDb = -2f;

    /// <summary>A few seconds of mono sound is some tens of kilobytes; anything this big is not a radio line.</summary>
    public const long MaxFileBytes = 2 << 20;

    static readonly Lazy<VoiceLibrary> GameLibrary = new(() => Load(DefaultFolder));

    readonly Dictionary<VoiceLine, AudioClip> _clips = new();
    readonly Dictionary<AudioClip, VoiceLine> _lines = new(ReferenceEqualityComparer.Instance);

    VoiceLibrary() { }

    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, "data", "voice");

    /// <summary>The game's own lines, loaded once for the run.</summary>
    public static VoiceLibrary Game => GameLibrary.Value;

    /// <summary>How many lines play a radio tone instead of their recording.</summary>
    public int Fallbacks { get; private set; }

    public static VoiceLibrary Load(string folder)
    {
        ArgumentNullException.ThrowIfNull(folder);
        var library = new VoiceLibrary();
        // One line for a folder that is not there at all, rather than one for each of its files.
        var folderMissing = !Directory.Exists(folder);
        if (folderMissing) Log.Write($"Voice folder {folder} is missing; radio tones stand in for every voice line.");
        var seed = 11;
        foreach (var line in VoiceLines.All)
        {
            var clip = folderMissing ? null : Read(Path.Combine(folder, line.File + ".wav"));
            if (clip == null)
            {
                clip = RadioTone.For(line, seed);
                library.Fallbacks++;
            }
            // Kept for the run as 16-bit values, as a voice file holds them.
            clip = ClipEffects.Normalized(clip, PeakDb, clip.Name).Compact();
            library._clips[line] = clip;
            library._lines[clip] = line;
            seed++;
        }
        return library;
    }

    public AudioClip this[VoiceLine line] => _clips[line];

    public List<AudioClip> Clips(IEnumerable<VoiceLine> lines) => lines.Select(l => _clips[l]).ToList();

    /// <summary>The line a clip speaks; null for any other sound.</summary>
    public VoiceLine? LineOf(AudioClip? clip) => clip != null && _lines.TryGetValue(clip, out var line) ? line : null;

    static AudioClip? Read(string path)
    {
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists)
            {
                Log.Write($"Voice line {path} is missing; a radio tone stands in.");
                return null;
            }
            if (info.Length > MaxFileBytes)
            {
                Log.Write($"Voice line {path} is {info.Length} bytes, more than a radio line can be ({MaxFileBytes}); a radio tone stands in.");
                return null;
            }
            var clip = AudioClip.LoadWav(path);
            if (clip.FrameCount == 0)
            {
                Log.Write($"Voice line {path} holds no sound; a radio tone stands in.");
                return null;
            }
            return clip;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or ArgumentException)
        {
            Log.Write($"Voice line {path} cannot be read ({e.Message}); a radio tone stands in.");
            return null;
        }
    }
}
