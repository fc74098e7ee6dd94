/*
 * Gives the ad tests one object that owns the frame stepping, the client and the recorded results.
 * The constructor captures the log first, so whatever the later steps write is caught, then
 * applies the settings and subscribes the recorders. Init is a separate call, so settings and
 * handlers are in place before loading starts. Dispose ends the log capture, so each test holds
 * the object in a using.
 */
using Ridgeline.AdNetwork;
using Ridgeline.Engine;

namespace AdNetwork.Tests;

/// <summary>A headless runtime with its ad network, recording every event and log line.</summary>
sealed class TestNetwork : IDisposable
{
    public const string Key = "0a1b2c3d";

    public TestNetwork(Action<AdNetworkSettings>? configure = null)
    {
        Log = Ridgeline.Engine.Log.Capture();
        Host = new HeadlessHost(1f / 60f);
        Client = AdNetworkClient.Of(Runtime);
        var settings = new AdNetworkSettings();
        configure?.Invoke(settings);
        Client.Settings = settings;
        // Stores the frame number, so a test can check when the event came as well as how often.
        Client.InterstitialAdClosedEvent += () => Closed.Add(Runtime.Time.FrameCount);
        Client.RewardedVideoAvailabilityChangedEvent += a => Availability.Add(a);
        Client.RewardedVideoAdRewardedEvent += p => Rewards.Add(p);
    }

    public HeadlessHost Host { get; }
    public Runtime Runtime => Host.Runtime;
    public AdNetworkClient Client { get; }
    public LogCapture Log { get; }
    public List<int> Closed { get; } = new();
    public List<bool> Availability { get; } = new();
    public List<AdPlacement> Rewards { get; } = new();

    public TestNetwork Init()
    {
        Client.Init(Key);
        return this;
    }

    public void Step(float seconds) => Host.StepSeconds(seconds);

    public int LogLines(string containing) => Log.Count(l => l.Contains(containing, StringComparison.Ordinal));

    public void Dispose() => Log.Dispose();
}
