using Ridgeline.Ads;
using Ridgeline.App;
using Ridgeline.Engine;
using Ridgeline.Engine.Input;
using Ridgeline.Engine.Storage;
using Ridgeline.Kit.Links;
using Ridgeline.Run;

namespace Ridgeline.Tests;

/// <summary>
/// The game as the launcher wires it (its services, its seven scenes, the links and the ads),
/// on a memory store and a headless host, started at any scene and level. Each one is a run of
/// its own, so games in tests side by side share nothing. A test that plays it fails when the
/// game caught an exception (the runtime's errors): at the step it happened in, or, for one raised
/// by a call after the last step, when the game is disposed.
/// </summary>
public sealed class TestGame : IDisposable
{
    /// <summary>Ads that load and close quickly, so a test does not wait out real ones.</summary>
    public const string QuickAds = """{ "loadSeconds": 0.5, "rewardedVideoSeconds": 1, "interstitialCloseAfterSeconds": 0.5 }""";

    readonly LogCapture _log;
    bool _disposed;

    TestGame(MemoryPreferenceStore? prefs, float frameTime, string? adNetworkJson, int? seed)
    {
        // Every line but the per-frame traces: a whole game's worth of those is no use to a test,
        // and a list growing with them would count as the frames' own allocations.
        _log = Log.Capture(traces: false);
        Prefs = prefs ?? new MemoryPreferenceStore();
        // Every game is a run of its own: its run state, ads and settings are its runtime's.
        var settings = new GameSettings { AdNetworkJson = adNetworkJson ?? QuickAds };
        Host = new HeadlessHost(GameSetup.CreateRuntime(Prefs, Platform, seed, settings), frameTime);
        Host.SetScreenSize(1280, 720);
    }

    /// <summary>
    /// Wires the game without opening a scene, on level 1 as a fresh run is: choose another in
    /// <see cref="Run"/> or register a stand-in over a scene first, then <see cref="Load"/>.
    /// </summary>
    /// <param name="seed">Every mission's random choices; fixed by default so a test plays the same fight every run.</param>
    public static TestGame Wire(MemoryPreferenceStore? prefs = null, float frameTime = 1f / 60f, string? adNetworkJson = null, int? seed = 1) =>
        new(prefs, frameTime, adNetworkJson, seed);

    /// <summary>Opens scene <paramref name="buildIndex"/> with <paramref name="level"/> chosen and runs its first frame.</summary>
    public static TestGame Start(int buildIndex, int level = 1, MemoryPreferenceStore? prefs = null, float frameTime = 1f / 60f,
        string? adNetworkJson = null, int? seed = 1)
    {
        var game = Wire(prefs, frameTime, adNetworkJson, seed);
        game.Run.LevelNo = level;
        game.Load(buildIndex);
        return game;
    }

    public HeadlessPlatform Platform { get; } = new();
    public MemoryPreferenceStore Prefs { get; }
    public HeadlessHost Host { get; }
    public Runtime Runtime => Host.Runtime;
    public int ActiveIndex => Runtime.Scenes.ActiveBuildIndex;

    /// <summary>This run's state: the level chosen, the mission's counters and outcome.</summary>
    public GameConstantLocal Run => GameConstantLocal.Of(Runtime);

    /// <summary>This run's ads: the network once a manager has woken, the reward event and its handlers.</summary>
    public AdsService Ads => AdsService.Of(Runtime);

    /// <summary>This run's links, as its settings give them.</summary>
    public AGameUtils Links => AGameUtils.Of(Runtime);

    /// <summary>Every log line the game has written so far.</summary>
    public IReadOnlyList<string> LogLines => _log.Lines;

    /// <summary>A kept-alive ads manager, the way the splash screen leaves one for every later scene.</summary>
    public TestGame WithAds()
    {
        Runtime.Persistent.Create("Ads").Add<_AdsManager>();
        return this;
    }

    public void Load(int buildIndex)
    {
        Runtime.Scenes.LoadNow(buildIndex);
        Host.StepFrames(1);
    }

    public void StepFrames(int frames) => Host.StepFrames(frames);
    public void StepSeconds(float seconds) => Host.StepSeconds(seconds);
    public bool StepUntil(Func<bool> condition, float timeoutSeconds) => Host.StepUntil(condition, timeoutSeconds);
    public bool IsActive(string path) => Host.IsActive(path);
    public string? Label(string path) => Host.Label(path);
    public void TapKey(Key key) => Host.TapKey(key);

    /// <summary>Clicks the widget at <paramref name="path"/> like a player; fails when the click does not reach it.</summary>
    public void Press(string path) => Assert.True(Host.Press(path), $"{path} could not be pressed");

    /// <summary>Fails with the exceptions the game caught that no step has failed on yet.</summary>
    public void AssertNoExceptions() => Host.ThrowIfErrors();

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _log.Dispose();
        AssertNoExceptions();
    }
}
