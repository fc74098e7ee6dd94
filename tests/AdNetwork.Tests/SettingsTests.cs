/*
 * Feeds settings text to the loader and checks both the values that come out and how much is
 * logged. Unusable input falls back to the defaults, while readable input with values out of range
 * keeps its place and is corrected. Either way a single log line is expected, and none for a good
 * file. The log capture therefore has to start before the settings are read.
 */
using Ridgeline.AdNetwork;
using Ridgeline.Engine;

namespace AdNetwork.Tests;

public sealed class SettingsTests : IDisposable
{
    readonly string _dir = Directory.CreateTempSubdirectory("adnetwork-settings-").FullName;

    public void Dispose() => Directory.Delete(_dir, true);

    /// <summary>
    /// Null writes no file but still returns the path, which is how the missing file case is made.
    /// </summary>
    string Write(string? json)
    {
        var path = Path.Combine(_dir, "ads.json");
        if (json != null) File.WriteAllText(path, json);
        return path;
    }

    /// <summary>
    /// Placements are compared by name and house ads by count only, since two separately built
    /// settings hold different objects.
    /// </summary>
    static void AssertDefaults(AdNetworkSettings s)
    {
        var d = new AdNetworkSettings();
        Assert.Equal((d.FillRate, d.LoadSeconds, d.InterstitialCloseAfterSeconds, d.RewardedVideoSeconds, d.Enabled, d.Seed),
            (s.FillRate, s.LoadSeconds, s.InterstitialCloseAfterSeconds, s.RewardedVideoSeconds, s.Enabled, s.Seed));
        Assert.Equal(d.Placements.Select(p => p.Name), s.Placements.Select(p => p.Name));
        Assert.Equal(d.HouseAds.Count, s.HouseAds.Count);
    }

    /// <summary>
    /// The cases fail in different ways: text that does not parse, a root that is null or an array,
    /// and a value of the wrong type. One wrong value, such as a word for FillRate, costs the whole
    /// file.
    /// </summary>
    [Theory]
    [InlineData(null)]                              // no file
    [InlineData("{ this is not json")]
    [InlineData("")]
    [InlineData("null")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{ \"FillRate\": \"lots\" }")]
    [InlineData("{ \"Enabled\": 1 }")]
    [InlineData("{ \"Placements\": { \"Name\": \"x\" } }")]
    public void An_unusable_file_gives_defaults_and_one_log_line(string? json)
    {
        using var log = Log.Capture();
        var settings = AdNetworkSettings.Load(Write(json));
        AssertDefaults(settings);
        Assert.Single(log.Lines);
    }

    /// <summary>
    /// Besides mixed case, the text holds a comment and trailing commas, which strict JSON forbids.
    /// The single placement shows that a list in the file replaces the default one and is not added
    /// to it.
    /// </summary>
    [Fact]
    public void A_good_file_is_read_whatever_the_case_of_its_names()
    {
        using var log = Log.Capture();
        var settings = AdNetworkSettings.Load(Write("""
            {
              // tuned for the demo build
              "fillRate": 0.25, "LOADSECONDS": 2, "interstitialCloseAfterSeconds": 5,
              "RewardedVideoSeconds": 12, "Enabled": false, "Seed": 42,
              "Placements": [ { "Name": "ExtraLife", "RewardName": "Lives", "RewardAmount": 1 } ],
            }
            """));
        Assert.Equal((0.25f, 2f, 5f, 12f, false, 42),
            (settings.FillRate, settings.LoadSeconds, settings.InterstitialCloseAfterSeconds, settings.RewardedVideoSeconds, settings.Enabled, settings.Seed));
        var placement = Assert.Single(settings.Placements);
        Assert.Equal(("ExtraLife", "Lives", 1), (placement.Name, placement.RewardName, placement.RewardAmount));
        Assert.Empty(log.Lines);
    }

    /// <summary>
    /// Values go to the nearest bound: a fill rate of 3 becomes 1, negatives become 0, and 1e9
    /// seconds becomes 86400, one day. An empty placement list gets the default placement back. Six
    /// corrections still share one log line.
    /// </summary>
    [Fact]
    public void Out_of_range_values_are_corrected_with_one_log_line()
    {
        using var log = Log.Capture();
        var settings = AdNetworkSettings.FromJson("""
            { "FillRate": 3, "LoadSeconds": -1, "Placements": [],
              "InterstitialMinGapSeconds": -5, "InterstitialCapCount": -1, "InterstitialCapSeconds": 1e9 }
            """);
        Assert.Equal((1f, 0f), (settings.FillRate, settings.LoadSeconds));
        Assert.Equal((0f, 0, 86400f), (settings.InterstitialMinGapSeconds, settings.InterstitialCapCount, settings.InterstitialCapSeconds));
        Assert.Equal(AdNetworkSettings.DefaultPlacementName, Assert.Single(settings.Placements).Name);
        Assert.Single(log.Lines);
    }
}
