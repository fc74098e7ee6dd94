/*
 * Turns a JSON settings text into one object whose values are fixed once built, and shares that
 * object through the runtime. The first request on a runtime without settings goes from Of to
 * Load, which reads the text, and on to Parse, which picks out the values with Section and Text. A
 * key that is absent falls back alone, but a value of the wrong kind makes Parse drop the whole
 * file for the defaults.
 */
using System.Text.Json;
using Ridgeline.Engine;

namespace Ridgeline.Run;

/// <summary>
/// Settings of the product, read once per run from settings.json beside the game: the ad network's
/// key and behaviour, and the addresses the game opens outside itself. A missing, unreadable or
/// malformed file falls back to the built-in defaults with one log line.
/// </summary>
public sealed class GameSettings
{
    public const string FileName = "settings.json";
    public const string DefaultAdAppKey = "5c0d9e3a";

    /// <summary>The file the game ships beside itself.</summary>
    public static string FileBesideGame => Path.Combine(AppContext.BaseDirectory, FileName);

    /// <summary>The runtime's settings, as the game's setup gave them; read from the game's folder on first use otherwise.</summary>
    public static GameSettings Of(Runtime runtime)
    {
        // Whatever is found first is kept, defaults after a failed load included, so later edits
        // to the file go unseen by this runtime. Setup that wants other settings must register
        // them before the first call.
        var settings = runtime.GetService<GameSettings>();
        if (settings != null) return settings;
        settings = Load(FileBesideGame);
        runtime.SetService(settings);
        return settings;
    }

    /// <summary>
    /// The initialisers here and below are the built-in defaults; Parse takes its fallbacks from
    /// them, so a new setting needs both an initialiser and a line in Parse.
    /// </summary>
    public string AdAppKey { get; init; } = DefaultAdAppKey;

    /// <summary>The ad network's own section, as JSON text, handed over unread.</summary>
    public string? AdNetworkJson { get; init; }

    public string StoreBaseUrl { get; init; } = "https://store.ridgeline-game.example";
    public string PackageName { get; init; } = "com.ridgelinegames.ridgeline";
    public string MoreAppsUrl { get; init; } = "https://store.ridgeline-game.example/store/apps/dev?id=ridgeline-games";
    public string App1Url { get; init; } = "https://store.ridgeline-game.example/store/apps/details?id=com.ridgelinegames.dustline";
    public string App2Url { get; init; } = "https://store.ridgeline-game.example/store/apps/details?id=com.ridgelinegames.skyrun";
    public string App3Url { get; init; } = "";
    public string App4Url { get; init; } = "";
    public string App5Url { get; init; } = "";
    public string App6Url { get; init; } = "";
    public string AdvertisementUrl { get; init; } = "";
    public string PrivacyPolicyUrl { get; init; } = "https://ridgeline-game.example/privacy";
    public string FacebookUrl { get; init; } = "";

    public static GameSettings Load(string path)
    {
        string text;
        try
        {
            // An empty path also ends here, because File.Exists answers false for it. A file that
            // vanishes or is locked after this check is caught below.
            if (!File.Exists(path))
            {
                Log.Write($"Settings file {path} not found; using the built-in settings.");
                return new GameSettings();
            }
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Write($"Settings file {path} could not be read ({e.Message}); using the built-in settings.");
            return new GameSettings();
        }
        return Parse(text, path);
    }

    /// <summary>
    /// The source only names the file in the log line; nothing is read from it.
    /// </summary>
    public static GameSettings Parse(string json, string source)
    {
        try
        {
            using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            var root = doc.RootElement;
            // The catch below takes this exception and those from Section and Text, so callers get
            // defaults rather than an error.
            if (root.ValueKind != JsonValueKind.Object) throw new FormatException("the top level is not an object");
            var defaults = new GameSettings();
            var links = Section(root, "links");
            var ads = Section(root, "ads");
            // The network section may be of any JSON kind, since only its raw text is copied; a
            // literal null there gives the text "null", not a null reference.
            return new GameSettings
            {
                AdAppKey = Text(ads, "appKey", defaults.AdAppKey),
                AdNetworkJson = ads.HasValue && ads.Value.TryGetProperty("network", out var network) ? network.GetRawText() : null,
                StoreBaseUrl = Text(links, "storeBaseUrl", defaults.StoreBaseUrl),
                PackageName = Text(links, "packageName", defaults.PackageName),
                MoreAppsUrl = Text(links, "moreAppsUrl", defaults.MoreAppsUrl),
                App1Url = Text(links, "app1Url", defaults.App1Url),
                App2Url = Text(links, "app2Url", defaults.App2Url),
                App3Url = Text(links, "app3Url", defaults.App3Url),
                App4Url = Text(links, "app4Url", defaults.App4Url),
                App5Url = Text(links, "app5Url", defaults.App5Url),
                App6Url = Text(links, "app6Url", defaults.App6Url),
                AdvertisementUrl = Text(links, "advertisementUrl", defaults.AdvertisementUrl),
                PrivacyPolicyUrl = Text(links, "privacyPolicyUrl", defaults.PrivacyPolicyUrl),
                FacebookUrl = Text(links, "facebookUrl", defaults.FacebookUrl),
            };
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException)
        {
            // Only the message's first line is logged, which keeps the report to one line.
            Log.Write($"Settings file {source} is not valid ({e.Message.Split('\n')[0]}); using the built-in settings.");
            return new GameSettings();
        }
    }

    static JsonElement? Section(JsonElement root, string name)
    {
        // An absent section is null, and Text then gives the fallback for each key in it. A
        // section written as null is present but no object, so it throws.
        if (!root.TryGetProperty(name, out var section)) return null;
        if (section.ValueKind != JsonValueKind.Object) throw new FormatException($"\"{name}\" is not an object");
        return section;
    }

    static string Text(JsonElement? section, string name, string fallback)
    {
        // Names match by exact case. An empty string in the file counts as a value and replaces
        // the default.
        if (section == null || !section.Value.TryGetProperty(name, out var value)) return fallback;
        // With {"links":{"packageName":5}} this throws, and a valid "appKey" in the same file is
        // lost too.
        if (value.ValueKind != JsonValueKind.String) throw new FormatException($"\"{name}\" is not text");
        return value.GetString() ?? fallback;
    }
}
