/*
 * Turns a settings file or JSON text into an AdNetworkSettings whose times, rates and lists are
 * within usable bounds. Load reads the file and hands its text to FromJson, which parses it and
 * passes the result through Repair. A missing path, an unreadable file or invalid JSON ends in one
 * log line and a fresh default object, so callers get settings rather than null or one of the
 * expected exceptions.
 */
using System.Text.Json;
using Ridgeline.Engine;

namespace Ridgeline.AdNetwork;

/// <summary>Reads the settings file and repairs values a hand edit could leave out of range.</summary>
static class AdNetworkSettingsReader
{
    // A day of play: longer limits are a typing slip, not a publisher's wish.
    const float CapLimit = 86400f;

    static readonly JsonSerializerOptions Options = new()
    {
        PropertyNameCaseInsensitive = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    public static AdNetworkSettings Load(string? path)
    {
        if (string.IsNullOrWhiteSpace(path))
        {
            Log.Write("Ad network: no settings file given; using defaults.");
            return new AdNetworkSettings();
        }
        string text;
        // The read stays inside the try even after the existence check, because the file can
        // vanish or be locked in between. Exception types outside the filter still reach the
        // caller.
        try
        {
            if (!File.Exists(path))
            {
                Log.Write($"Ad network: settings file {path} not found; using defaults.");
                return new AdNetworkSettings();
            }
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            Log.Write($"Ad network: settings file {path} could not be read ({e.GetType().Name}); using defaults.");
            return new AdNetworkSettings();
        }
        return FromJson(text, path);
    }

    public static AdNetworkSettings FromJson(string json, string source)
    {
        AdNetworkSettings? parsed;
        try
        {
            // Properties absent from the JSON keep the initial values set in AdNetworkSettings, so
            // a partial file is fine and does not count as repaired. Null text throws
            // ArgumentNullException, which the filter below catches as an ArgumentException.
            parsed = JsonSerializer.Deserialize<AdNetworkSettings>(json, Options);
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or ArgumentException)
        {
            Log.Write($"Ad network: settings in {source} are not valid ({e.GetType().Name}: {FirstLine(e.Message)}); using defaults.");
            return new AdNetworkSettings();
        }
        // The JSON literal null parses without error but yields no object.
        if (parsed == null)
        {
            Log.Write($"Ad network: settings in {source} are empty; using defaults.");
            return new AdNetworkSettings();
        }
        return Repair(parsed, source);
    }

    /// <summary>
    /// Changes the parsed object in place and logs once, however many values were corrected.
    /// </summary>
    static AdNetworkSettings Repair(AdNetworkSettings s, string source)
    {
        var defaults = new AdNetworkSettings();
        var repaired = false;
        s.FillRate = Clamp(s.FillRate, 0f, 1f, defaults.FillRate, ref repaired);
        s.LoadSeconds = Clamp(s.LoadSeconds, 0f, 600f, defaults.LoadSeconds, ref repaired);
        s.InterstitialCloseAfterSeconds = Clamp(s.InterstitialCloseAfterSeconds, 0f, 600f, defaults.InterstitialCloseAfterSeconds, ref repaired);
        s.RewardedVideoSeconds = Clamp(s.RewardedVideoSeconds, 0f, 600f, defaults.RewardedVideoSeconds, ref repaired);
        s.BannerRotateSeconds = Clamp(s.BannerRotateSeconds, 1f, 600f, defaults.BannerRotateSeconds, ref repaired);
        s.InterstitialFirstAfterSeconds = Clamp(s.InterstitialFirstAfterSeconds, 0f, CapLimit, 0f, ref repaired);
        s.InterstitialMinGapSeconds = Clamp(s.InterstitialMinGapSeconds, 0f, CapLimit, 0f, ref repaired);
        s.InterstitialCapSeconds = Clamp(s.InterstitialCapSeconds, 0f, CapLimit, 0f, ref repaired);
        if (s.InterstitialCapCount < 0) { s.InterstitialCapCount = 0; repaired = true; }
        // An empty list would leave the rewarded video without a reward and the banner without a message.
        if (s.Placements == null || s.Placements.Count == 0 || s.Placements.Exists(p => p == null))
        {
            s.Placements = defaults.Placements;
            repaired = true;
        }
        // A single null entry replaces the whole list with the defaults, valid entries included.
        if (s.HouseAds == null || s.HouseAds.Count == 0 || s.HouseAds.Exists(a => a == null))
        {
            s.HouseAds = defaults.HouseAds;
            repaired = true;
        }
        if (repaired) Log.Write($"Ad network: some settings in {source} were out of range and were corrected.");
        return s;
    }

    /// <summary>
    /// Sets the flag only when it changes the value and never clears it, so one flag serves a run
    /// of calls. With bounds 0 and 1, 1.5 becomes 1 and -2 becomes 0.
    /// </summary>
    static float Clamp(float value, float min, float max, float fallback, ref bool repaired)
    {
        // NaN is tested first because both comparisons below are false for it, which would let it
        // through unchanged.
        if (float.IsNaN(value)) { repaired = true; return fallback; }
        if (value < min) { repaired = true; return min; }
        if (value > max) { repaired = true; return max; }
        return value;
    }

    /// <summary>
    /// Keeps a multi-line exception message to one log line.
    /// </summary>
    static string FirstLine(string message)
    {
        var cut = message.IndexOfAny(['\r', '\n']);
        return cut < 0 ? message : message[..cut];
    }
}
