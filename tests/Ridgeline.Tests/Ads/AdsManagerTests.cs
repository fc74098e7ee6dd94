/*
 * Steps a headless scene holding an ads manager and a paying screen, to pin when a rewarded video
 * pays and when an interstitial is loaded again. Time passes only when a test steps the host, so
 * each wait is chosen against the short ad times set in the constructor: one second covers a 0.5 s
 * load, three seconds cover a 2 s video. Cash in the in-memory store and the ads service's
 * counters are what the tests read. The test framework builds a new instance for each test, so no
 * cash or subscription carries over.
 */
using Ridgeline.AdNetwork;
using Ridgeline.Ads;
using Ridgeline.Engine;
using Ridgeline.Engine.Storage;
using Ridgeline.Run;

namespace Ridgeline.Tests.Ads;

public class AdsManagerTests
{
    /// <summary>A screen that pays 100 cash per rewarded video, the way the menus do.</summary>
    sealed class CashScreen : ScriptComponent
    {
        public void OnGetCash() => RewardedRequest.Ask(AdsService.Of(Runtime), GetCashReward);

        void GetCashReward()
        {
            // Reports the payment with the same method that was passed to Ask; the handler count
            // is expected back at zero afterwards, so a further raise finds nothing to pay.
            RewardedRequest.Paid(AdsService.Of(Runtime), GetCashReward);
            var prefs = Runtime.Service<IPreferenceStore>();
            prefs.SetInt(PrefKeys.CurrentCash, prefs.GetInt(PrefKeys.CurrentCash) + 100);
        }
    }

    readonly HeadlessHost _host;
    readonly MemoryPreferenceStore _prefs = new();
    /// <summary>
    /// Filled in by the scene's build action, which LoadNow runs at the end of the constructor.
    /// </summary>
    SceneObject _managerObject = null!;
    CashScreen _screen = null!;

    public AdsManagerTests()
    {
        _host = new HeadlessHost(1f / 30f);
        // The store and settings are registered before the scene loads, so they are in place when
        // its components come to life.
        _host.Runtime.SetService<IPreferenceStore>(_prefs);
        // Quick ads, so the tests wait a second rather than the shipped load time.
        _host.Runtime.SetService(new GameSettings
        {
            AdNetworkJson = """{ "loadSeconds": 0.5, "rewardedVideoSeconds": 2, "interstitialCloseAfterSeconds": 0.5 }""",
        });
        _host.Runtime.Scenes.Register(0, SceneBuilder.FromAction("ads", scene =>
        {
            _managerObject = scene.Create("Ads");
            _managerObject.Add<_AdsManager>();
            _screen = scene.Create("Screen").Add<CashScreen>();
        }));
        _host.Runtime.Scenes.LoadNow(0);
    }

    AdsService Ads => AdsService.Of(_host.Runtime);
    AdNetworkClient Network => Ads.Sdk!;
    int Cash => _prefs.GetInt(PrefKeys.CurrentCash);

    void WatchRewardedVideoToTheEnd() => _host.StepSeconds(3f);

    [Fact]
    public void A_screen_that_asks_twice_before_the_reward_is_paid_once()
    {
        _host.StepSeconds(1f);
        _screen.OnGetCash();
        _screen.OnGetCash();
        // The second request adds no second handler, which is why one video pays 100 and not 200.
        Assert.Equal(1, Ads.RewardHandlerCount);

        WatchRewardedVideoToTheEnd();
        Assert.Equal(100, Cash);
        Assert.Equal(0, Ads.RewardHandlerCount);
    }

    [Fact]
    public void A_reward_with_no_subscriber_does_nothing()
    {
        _host.StepSeconds(1f);
        Ads.ShowRewardedVideo();
        WatchRewardedVideoToTheEnd();
        Assert.Equal(0, Cash);
    }

    [Fact]
    public void Enabled_twice_raises_the_event_twice_but_one_shot_handlers_pay_once()
    {
        var manager = _managerObject.Get<_AdsManager>()!;
        // Off and on again leaves the manager subscribed twice, so one finished video raises the
        // reward event twice. The plain counter hears both raises, while the screen's handler is
        // gone after the first and pays 100 once.
        manager.Enabled = false;
        manager.Enabled = true;
        var raises = 0;
        _AdsManager.AdReward counter = () => raises++;
        Ads.RewardedVideoReward += counter;

        _host.StepSeconds(1f);
        _screen.OnGetCash();
        WatchRewardedVideoToTheEnd();

        Assert.Equal(2, raises);
        Assert.Equal(100, Cash);
        Ads.RewardedVideoReward -= counter;
    }

    [Fact]
    public void Closing_an_interstitial_starts_one_new_load_per_subscription()
    {
        var manager = _managerObject.Get<_AdsManager>()!;
        manager.Enabled = false;
        manager.Enabled = true;   // two subscriptions now
        var closes = 0;
        Network.InterstitialAdClosedEvent += () => closes++;
        _host.StepSeconds(1f);
        Assert.True(Network.IsInterstitialReady());

        // Read after the first loads are done, so the difference below counts only those that the
        // closing starts.
        var loadsBefore = Ads.InterstitialLoadsRequested;
        Ads.ShowInterstitial();
        Assert.False(Network.IsInterstitialReady());
        // One second passes the 0.5 s after which this interstitial may be closed.
        _host.StepSeconds(1f);
        Network.CloseCurrent();
        _host.StepFrames(2);
        Assert.Equal(1, closes);
        // Two subscriptions hear the one close, and each asks for a load.
        Assert.Equal(2, Ads.InterstitialLoadsRequested - loadsBefore);
        _host.StepSeconds(1f);
        Assert.True(Network.IsInterstitialReady());
    }

    [Fact]
    public void Show_calls_with_nothing_ready_change_nothing()
    {
        // Nothing has had time to load yet.
        Ads.ShowInterstitial();
        Ads.ShowRewardedVideo();
        _host.StepFrames(1);
        Assert.Equal(AdOverlayKind.None, Network.CurrentOverlay);
        Assert.Equal(0, Cash);
    }

    [Fact]
    public void A_rewarded_video_closed_early_pays_nothing_and_the_handler_stays()
    {
        _host.StepSeconds(1f);
        _screen.OnGetCash();
        _host.StepSeconds(0.5f);
        Network.CloseCurrent();
        // The video had 1.5 s left when it was closed; three more seconds show that the reward is
        // not merely late.
        _host.StepSeconds(3f);
        Assert.Equal(0, Cash);
        Assert.Equal(1, Ads.RewardHandlerCount);
    }

    [Fact]
    public void A_screen_destroyed_before_its_video_paid_is_never_run()
    {
        _host.StepSeconds(1f);
        _screen.OnGetCash();
        // Destroyed while its video plays: the video still runs to its end, but the dead screen's
        // handler must be neither run nor left behind.
        _host.Runtime.DestroyNow(_screen.Object);
        WatchRewardedVideoToTheEnd();
        Assert.Equal(0, Cash);
        Assert.Equal(0, Ads.RewardHandlerCount);
    }
}
