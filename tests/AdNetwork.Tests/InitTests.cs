/*
 * Covers the start of a client's life: calls made before Init, the check of the app key, the
 * choice of ad units, and the link between client and runtime. The first theory feeds call names
 * through `Call`, which turns each into the real method call. Results are read from the client's
 * state and from the log the test network captures.
 */
using Ridgeline.AdNetwork;
using Ridgeline.Engine;

namespace AdNetwork.Tests;

public class InitTests
{
    public static TheoryData<string> Calls => new()
    {
        "LoadBanner", "DisplayBanner", "HideBanner", "DestroyBanner", "LoadInterstitial", "ShowInterstitial", "ShowRewardedVideo",
    };

    /// <summary>
    /// Keep the cases in step with `Calls`: a name listed there without a case here throws and
    /// fails its test instead of passing without calling anything.
    /// </summary>
    static void Call(AdNetworkClient client, string call)
    {
        switch (call)
        {
            case "LoadBanner": client.LoadBanner(BannerSize.Smart, BannerPosition.Top); break;
            case "DisplayBanner": client.DisplayBanner(); break;
            case "HideBanner": client.HideBanner(); break;
            case "DestroyBanner": client.DestroyBanner(); break;
            case "LoadInterstitial": client.LoadInterstitial(); break;
            case "ShowInterstitial": client.ShowInterstitial(); break;
            case "ShowRewardedVideo": client.ShowRewardedVideo(); break;
            default: throw new ArgumentException(call);
        }
    }

    [Theory]
    [MemberData(nameof(Calls))]
    public void Calls_before_Init_are_ignored_with_one_log_line(string call)
    {
        using var net = new TestNetwork();
        Call(net.Client, call);
        net.Step(5f);
        // `Assert.Single` returns the only line, so this checks both that there is just one and
        // that it names the ignored call.
        Assert.Contains(call, Assert.Single(net.Log.Lines));
        Assert.False(net.Client.IsInitialized);
        Assert.False(net.Client.IsRewardedVideoAvailable());

        // Early calls are dropped, not queued. After Init and a wait of 5 s, an earlier
        // LoadInterstitial has produced no ad, and DisplayBanner has nothing to show because the
        // earlier LoadBanner did not count.
        net.Init();
        net.Client.DisplayBanner();
        net.Step(5f);
        Assert.False(net.Client.IsInterstitialReady());
        Assert.False(net.Client.IsBannerShowing);
        Assert.Equal(AdOverlayKind.None, net.Client.CurrentOverlay);
    }

    [Theory]
    [InlineData("0a1b2c3d", true, 0)]
    [InlineData("Ridgeline-Desktop", true, 1)]
    [InlineData("0A1B2C3D", true, 1)]
    [InlineData("", false, 0)]
    [InlineData("   ", false, 0)]
    public void The_app_key_is_checked_and_never_logged(string key, bool initialises, int malformedLines)
    {
        // A key that is not lower-case hex only earns a log line and still initialises, while a
        // blank one stops Init.
        using var net = new TestNetwork();
        net.Client.Init(key);
        Assert.Equal(initialises, net.Client.IsInitialized);
        Assert.Equal(malformedLines, net.LogLines("hex digits"));
        Assert.NotEmpty(net.Log.Lines);
        // The comparison ignores case, so a copy of the key logged in another case would fail too.
        // Blank keys are left out, as there is nothing to search for.
        if (key.Trim().Length > 0) Assert.DoesNotContain(net.Log.Lines, l => l.Contains(key, StringComparison.OrdinalIgnoreCase));
    }

    [Fact]
    public void Only_the_units_given_to_Init_serve_ads()
    {
        using var net = new TestNetwork();
        net.Client.Init(TestNetwork.Key, AdUnit.Interstitial);
        net.Client.LoadInterstitial();
        net.Client.LoadBanner(BannerSize.Smart, BannerPosition.Top);
        net.Client.DisplayBanner();
        net.Step(3f);
        Assert.True(net.Client.IsInterstitialReady());
        Assert.False(net.Client.IsRewardedVideoAvailable());
        Assert.False(net.Client.IsBannerShowing);
        // The two banner calls above leave two lines between them, while the interstitial loads as
        // usual.
        Assert.Equal(2, net.LogLines("Banner unit"));
    }

    [Fact]
    public void One_client_per_runtime()
    {
        var a = new Runtime();
        Assert.Same(AdNetworkClient.Of(a), AdNetworkClient.Of(a));
        Assert.NotSame(AdNetworkClient.Of(a), AdNetworkClient.Of(new Runtime()));
    }
}
