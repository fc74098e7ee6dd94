namespace Ridgeline.AdNetwork;

/// <summary>
/// Tuning of the house network, read from the game's settings file. Times are real seconds, so
/// ads behave the same while the game is paused.
/// </summary>
public sealed class AdNetworkSettings
{
    public const string DefaultPlacementName = "DefaultRewardedVideo";

    /// <summary>Chance, 0 … 1, that a load comes back with an ad.</summary>
    public float FillRate { get; set; } = 1f;

    public float LoadSeconds { get; set; } = 1.5f;
    public float InterstitialCloseAfterSeconds { get; set; } = 3f;
    public float RewardedVideoSeconds { get; set; } = 10f;

    /// <summary>No interstitial in the first seconds of a run (0: no wait).</summary>
    public float InterstitialFirstAfterSeconds { get; set; }

    /// <summary>The least time from one interstitial to the next (0: no gap).</summary>
    public float InterstitialMinGapSeconds { get; set; }

    /// <summary>At most this many interstitials in any <see cref="InterstitialCapSeconds"/> (0: no cap).</summary>
    public int InterstitialCapCount { get; set; }

    public float InterstitialCapSeconds { get; set; }

    /// <summary>How long each house message stays on the banner before the next one.</summary>
    public float BannerRotateSeconds { get; set; } = 8f;

    /// <summary>Off: nothing ever becomes ready and the banner never shows.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>Seeds the fill decisions so that a run can be replayed.</summary>
    public int Seed { get; set; }

    public List<AdPlacement> Placements { get; set; } = new()
    {
        new AdPlacement { Name = DefaultPlacementName, RewardName = "Cash", RewardAmount = 100 },
    };

    public List<HouseAd> HouseAds { get; set; } = new()
    {
        new HouseAd
        {
            Text = "More games from our studio", Art = "level:7", Link = "https://example.com/ridgeline/games",
            Body = "Rail yards at dusk, harbours in the rain, bazaars at noon: our other games take you further still.",
        },
        new HouseAd
        {
            Text = "Ridgeline soundtrack out now", Art = "level:3", Link = "https://example.com/ridgeline/soundtrack",
            Body = "Every drum of the Dust Compound and every string of the night raids, on all the music services.",
        },
        new HouseAd
        {
            Text = "Join the Ridgeline community", Art = "soldier:3", Link = "https://example.com/ridgeline/community",
            Body = "Share your best headshots, swap tips for the last missions and meet Captain Ivers' squad.",
        },
    };

    /// <summary>Settings from a JSON file; defaults, and one log line, when it is missing or unusable.</summary>
    public static AdNetworkSettings Load(string? path) => AdNetworkSettingsReader.Load(path);

    /// <summary>Settings from JSON text; defaults, and one log line, when it cannot be read.</summary>
    public static AdNetworkSettings FromJson(string json) => AdNetworkSettingsReader.FromJson(json, "the given text");

    // These settings' own: the records can be changed, so a shared one would be every run's.
    readonly HouseAd _fallbackHouseAd = new() { Text = "More games from our studio", Body = "Thanks for playing Ridgeline.", Link = "" };
    readonly AdPlacement _fallbackPlacement = new() { Name = DefaultPlacementName, RewardName = "Reward", RewardAmount = 1 };

    /// <summary>The house ads in turn; settings filled in by code may have left the list empty.</summary>
    internal HouseAd HouseAdAt(int index) =>
        HouseAds is { Count: > 0 } ads ? ads[(index % ads.Count + ads.Count) % ads.Count] ?? _fallbackHouseAd : _fallbackHouseAd;

    /// <summary>The reward for a placement the settings do not list.</summary>
    internal AdPlacement DefaultPlacement =>
        FindPlacement(DefaultPlacementName) ?? (Placements is { Count: > 0 } p && p[0] != null ? p[0] : _fallbackPlacement);

    /// <summary>The placement of that name, or null when the settings do not list it.</summary>
    internal AdPlacement? FindPlacement(string name)
    {
        if (Placements == null) return null;
        foreach (var p in Placements)
            if (p != null && string.Equals(p.Name, name, StringComparison.Ordinal)) return p;
        return null;
    }
}
