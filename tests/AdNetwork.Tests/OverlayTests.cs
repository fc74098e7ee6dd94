/*
 * Tests what the player sees and presses in the ad overlays and the banner: countdowns, buttons,
 * layout, draw order, life across scene loads and allocation per frame. `ShowInterstitial` and
 * `ShowRewarded` bring an ad to its first frame, and `Find` and `Text` read the object tree by
 * path. Tests advance time with `Step`, press buttons through the host, then compare the tree with
 * the client's state and recorded events. Object names are part of the contract here, so renaming
 * an overlay object breaks these paths.
 */
using System.Numerics;
using Ridgeline.AdNetwork;
using Ridgeline.Engine;
using Ridgeline.Engine.UI;

namespace AdNetwork.Tests;

public class OverlayTests
{
    const string Interstitial = "AdNetworkOverlay/Interstitial/Panel";
    const string Rewarded = "AdNetworkOverlay/RewardedVideo/Panel";

    /// <summary>
    /// A missing object and a missing component both fail with the path in the message, which a
    /// plain null dereference would not give.
    /// </summary>
    static T Find<T>(TestNetwork net, string path) where T : class =>
        net.Host.FindPath(path)?.Get<T>() ?? throw new Xunit.Sdk.XunitException($"nothing at {path}");

    static string Text(TestNetwork net, string path) => Find<Label>(net, path).Text;

    /// <summary>
    /// The caller owns the network returned and must dispose it. The ad has been up for one frame,
    /// so nearly all of its 3 s countdown is left.
    /// </summary>
    static TestNetwork ShowInterstitial()
    {
        var net = new TestNetwork(s => s.InterstitialCloseAfterSeconds = 3f).Init();
        net.Client.LoadInterstitial();
        net.Step(1.5f);
        net.Client.ShowInterstitial();
        net.Host.StepFrames(1);
        return net;
    }

    /// <summary>
    /// Needs no load call, as the client fetches the rewarded video on its own after Init. The
    /// caller disposes the result.
    /// </summary>
    static TestNetwork ShowRewarded()
    {
        var net = new TestNetwork(s => s.RewardedVideoSeconds = 10f).Init();
        net.Step(1.5f);
        net.Client.ShowRewardedVideo();
        net.Host.StepFrames(1);
        return net;
    }

    [Fact]
    public void The_interstitial_counts_down_then_its_Close_button_closes_it()
    {
        using var net = ShowInterstitial();
        Assert.True(net.Host.IsActive(Interstitial));
        Assert.False(net.Host.IsActive("AdNetworkOverlay/RewardedVideo"));
        Assert.Equal("Close in 3", Text(net, Interstitial + "/Countdown"));
        // Press reports false while the countdown runs, and the ad must stay up.
        Assert.False(net.Host.Press(Interstitial + "/Close"));
        Assert.Equal(AdOverlayKind.Interstitial, net.Client.CurrentOverlay);

        net.Step(1f);
        Assert.Equal("Close in 2", Text(net, Interstitial + "/Countdown"));
        // 1 + 2 s reach the 3 s limit: the countdown disappears and Close takes presses.
        net.Step(2f);
        Assert.False(net.Host.IsActive(Interstitial + "/Countdown"));
        Assert.True(net.Host.Press(Interstitial + "/Close"));

        Assert.Equal(AdOverlayKind.None, net.Client.CurrentOverlay);
        Assert.False(net.Host.IsActive("AdNetworkOverlay"));
        net.Host.StepFrames(1);
        Assert.Single(net.Closed);
    }

    [Fact]
    public void A_full_screen_ad_is_drawn_over_everything_and_takes_the_presses_meant_for_the_game()
    {
        using var net = ShowInterstitial();
        // The worst case for the overlay: a game canvas added later, with a high sort order and a
        // button stretched over all of it, so a press anywhere would hit the button if the ad did
        // not take it.
        var game = net.Runtime.Persistent.Create("GameHud");
        game.Add<Canvas>(c => c.SortOrder = 100);
        var gameButton = game.CreateChild("Fire");
        gameButton.Add<Image>();
        var fire = gameButton.Add<Button>();
        fire.Layout.SetAnchor(Anchor.Stretch);

        Assert.True(net.Host.PointerDown(new Vector2(100f, 600f)));
        net.Host.PointerUp(new Vector2(100f, 600f));

        var canvases = UiSystem.Of(net.Runtime).Canvases;
        // The list runs from back to front, so its last canvas is the one drawn on top.
        Assert.Equal("AdNetworkOverlay", canvases[^1].Object.Name);
        Assert.Equal(0, fire.ClickCount);
        // The press landed on the overlay's backdrop, which shows that the ad covers the screen
        // beyond its own panel too.
        Assert.Equal("Backdrop", UiSystem.Of(net.Runtime).LastPressHit?.Name);
    }

    [Fact]
    public void The_rewarded_video_plays_with_a_countdown_and_asks_before_forfeiting()
    {
        using var net = ShowRewarded();
        Assert.Equal("Reward in 10 s", Text(net, Rewarded + "/Countdown"));
        Assert.Equal("Watch the video to earn 100 Cash", Text(net, Rewarded + "/Title"));
        // Kept from the start so that the later comparison proves the cartoon moves.
        var runner = Find<RectLayout>(net, Rewarded + "/Video/Shapes/Runner").Offset;
        net.Step(3f);
        Assert.Equal("Reward in 7 s", Text(net, Rewarded + "/Countdown"));
        // 3 of 10 s is 0.3; the range allows for the frame played before the step.
        Assert.InRange(Find<Image>(net, Rewarded + "/ProgressBar/Fill").FillAmount, 0.29f, 0.32f);
        Assert.NotEqual(runner, Find<RectLayout>(net, Rewarded + "/Video/Shapes/Runner").Offset);

        Assert.True(net.Host.Press(Rewarded + "/Close"));
        Assert.True(net.Host.IsActive(Rewarded + "/Confirm"));
        Assert.True(net.Host.Press(Rewarded + "/Confirm/Box/KeepWatching"));
        Assert.False(net.Host.IsActive(Rewarded + "/Confirm"));
        Assert.Equal(AdOverlayKind.RewardedVideo, net.Client.CurrentOverlay);

        // This time the player gives the reward up. The 10 s step is longer than what was left of
        // the video, so a countdown still running after the close would pay out and fail the test.
        Assert.True(net.Host.Press(Rewarded + "/Close"));
        Assert.True(net.Host.Press(Rewarded + "/Confirm/Box/CloseAnyway"));
        Assert.Equal(AdOverlayKind.None, net.Client.CurrentOverlay);
        net.Step(10f);
        Assert.Empty(net.Rewards);
    }

    [Fact]
    public void A_finished_video_shows_the_reward_and_closes_without_asking()
    {
        using var net = ShowRewarded();
        net.Step(10f);
        Assert.Equal("Reward earned: 100 Cash", Text(net, Rewarded + "/Countdown"));
        // Exact equality is meant: the bar must stop at full and not run past it with the extra
        // frame.
        Assert.Equal(1f, Find<Image>(net, Rewarded + "/ProgressBar/Fill").FillAmount);
        // The same button that asked first during playback now closes at once, because the reward
        // is already paid.
        Assert.True(net.Host.Press(Rewarded + "/Close"));
        Assert.Equal(AdOverlayKind.None, net.Client.CurrentOverlay);
        Assert.Single(net.Rewards);
    }

    [Theory]
    [InlineData(BannerPosition.Top, 0f)]
    [InlineData(BannerPosition.Bottom, 660f)]
    public void The_banner_is_a_full_width_strip_whose_button_opens_the_current_message(BannerPosition position, float top)
    {
        using var net = new TestNetwork(s => s.BannerRotateSeconds = 5f).Init();
        var opened = new List<string>();
        // Replaces the opening of links with a recorder, so the test sees the address and no
        // browser starts.
        net.Client.OpenLink = opened.Add;
        net.Client.LoadBanner(BannerSize.Smart, position);
        net.Client.DisplayBanner();
        // Display was called, but the load is not finished, and the banner's objects are not built
        // before there is something to show.
        Assert.Null(net.Host.FindPath("AdNetworkBanner"));
        net.Step(1.6f);

        var strip = Find<RectLayout>(net, "AdNetworkBanner/Strip").ScreenRect;
        // The strip is 60 pixels high, so at the bottom of a 720-pixel window its top edge is 720
        // - 60 = 660.
        Assert.Equal(new UiRect(0f, top, 1280f, 60f), strip);   // 90 reference units on a 720-pixel window
        var ads = net.Client.Settings.HouseAds;
        Assert.Equal(ads[0].Text, Text(net, "AdNetworkBanner/Strip/Message"));
        // One rotation of 5 s moves on to the second message, and Open must follow the link of
        // that message, not of the first.
        net.Step(5f);
        Assert.Equal(ads[1].Text, Text(net, "AdNetworkBanner/Strip/Message"));
        Assert.True(net.Host.Press("AdNetworkBanner/Strip/Open"));
        Assert.Equal(new[] { ads[1].Link }, opened);

        net.Client.HideBanner();
        Assert.False(net.Host.IsActive("AdNetworkBanner"));
        // A hidden banner keeps its ad: it is back at once, with no new load or wait.
        net.Client.DisplayBanner();
        Assert.True(net.Host.IsActive("AdNetworkBanner"));
        net.Client.DestroyBanner();
        Assert.False(net.Host.IsActive("AdNetworkBanner"));
    }

    [Fact]
    public void Settings_emptied_by_code_still_give_a_message_and_a_reward()
    {
        // Both lists are emptied, so the overlay has no message and no placement to take its texts
        // and reward from and must fall back on something usable.
        using var net = new TestNetwork(s => { s.HouseAds = new(); s.Placements = new(); s.RewardedVideoSeconds = 1f; }).Init();
        net.Client.LoadInterstitial();
        net.Step(1.5f);
        net.Client.ShowInterstitial();
        net.Host.StepFrames(1);
        Assert.NotEqual("", Text(net, Interstitial + "/Title"));
        net.Step(3f);
        net.Client.CloseCurrent();
        net.Client.ShowRewardedVideo();
        net.Step(1f);
        Assert.True(Assert.Single(net.Rewards).RewardAmount > 0);
        // Catches an exception that was logged instead of thrown, which the checks above could
        // miss.
        Assert.DoesNotContain(net.Log.Lines, l => l.Contains("Exception", StringComparison.Ordinal));
    }

    [Fact]
    public void A_disabled_network_never_builds_a_banner()
    {
        using var net = new TestNetwork(s => s.Enabled = false).Init();
        net.Client.LoadBanner(BannerSize.Smart, BannerPosition.Top);
        net.Client.DisplayBanner();
        net.Step(5f);
        // Looks for the object itself, not its active flag: a banner that was built and then
        // hidden would fail.
        Assert.Null(net.Host.FindPath("AdNetworkBanner"));
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1024, 768)]
    public void Overlays_are_centred_and_their_text_fits(int width, int height)
    {
        using var net = new TestNetwork(s => s.RewardedVideoSeconds = 10f).Init();
        // The size is set before any ad is shown. The cases cover two 16:9 windows and a 4:3 one,
        // where width is scarcer.
        net.Runtime.ScreenWidth = width;
        net.Runtime.ScreenHeight = height;
        net.Client.LoadInterstitial();
        net.Client.LoadBanner(BannerSize.Smart, BannerPosition.Top);
        net.Client.DisplayBanner();
        net.Step(1.5f);
        var screen = new UiRect(0f, 0f, width, height);

        net.Client.ShowInterstitial();
        net.Step(3f);
        AssertLaidOut(net, "AdNetworkOverlay/Interstitial", screen);
        net.Client.CloseCurrent();
        net.Client.ShowRewardedVideo();
        net.Step(1f);
        // Opens the confirm box first, so the layout check runs with the dialog up.
        Assert.True(net.Host.Press(Rewarded + "/Close"));
        AssertLaidOut(net, "AdNetworkOverlay/RewardedVideo", screen);
        AssertLaidOut(net, "AdNetworkBanner", screen);
    }

    /// <summary>
    /// Shared layout check for one overlay or banner. Everything found below the root is tested,
    /// and the lists must not be empty, since a loop over nothing would pass.
    /// </summary>
    static void AssertLaidOut(TestNetwork net, string rootPath, UiRect screen)
    {
        var root = net.Host.FindPath(rootPath)!;
        var panel = root.Transform.Find("Panel")?.Object.Get<RectLayout>();
        // The banner has a Strip and no Panel, so the centring check does not apply to it.
        if (panel != null) Assert.Equal(screen.Center, panel.ScreenRect.Center);
        var labels = new List<Label>();
        root.GetAllInChildren(labels);
        Assert.NotEmpty(labels);
        foreach (var label in labels)
        {
            var rect = label.Layout.ScreenRect;
            Assert.True(label.ComputeLayout().Fits, $"'{label.Text}' overflows its rect");
            Assert.True(rect.X >= 0f && rect.Right <= screen.Width && rect.Y >= 0f && rect.Bottom <= screen.Height, $"'{label.Text}' is off screen");
        }
        var buttons = new List<Button>();
        root.GetAllInChildren(buttons);
        Assert.NotEmpty(buttons);
        // Measured in layout units and not in pixels, so the same minimum serves each window size.
        foreach (var b in buttons) Assert.True(b.Layout.SizeInUnits.Y >= 64f, $"{b.Name} is too small to hit");

        // Texts and buttons side by side must not run into each other.
        var items = labels.Where(l => l.GetInParent<Button>() == null).Select(l => l.Layout)
            .Concat(buttons.Select(b => b.Layout)).ToList();
        // Compares siblings only, since a child rightly lies inside its parent. The overlap's area
        // must be zero, so rects that merely touch pass: one ending at x = 100 beside one starting
        // there overlap by a width of 0. Labels inside buttons are left out, as the button stands
        // for them.
        foreach (var a in items)
            foreach (var b in items)
                if (a != b && a.Transform.Parent == b.Transform.Parent)
                    Assert.True(a.ScreenRect.Intersect(b.ScreenRect).Width * a.ScreenRect.Intersect(b.ScreenRect).Height == 0f,
                        $"{a.Object.Name} overlaps {b.Object.Name}");
    }

    [Fact]
    public void The_overlays_outlive_scene_loads()
    {
        using var net = ShowRewarded();
        net.Runtime.Scenes.Register(0, SceneBuilder.FromAction("Range", s => s.Create("Target")));
        net.Runtime.Scenes.Register(1, SceneBuilder.FromAction("Town", s => s.Create("Square")));
        var overlay = net.Host.FindPath("AdNetworkOverlay");
        net.Runtime.Scenes.Load(0);
        net.Host.StepFrames(2);
        net.Runtime.Scenes.Load(1);
        net.Host.StepFrames(2);
        // The same instance must survive both loads; an overlay rebuilt after each scene would
        // look right but lose its progress.
        Assert.Same(overlay, net.Host.FindPath("AdNetworkOverlay"));
        Assert.True(net.Host.IsActive(Rewarded));
    }

    [Theory]
    [InlineData(AdOverlayKind.Interstitial)]
    [InlineData(AdOverlayKind.RewardedVideo)]
    public void A_showing_ad_allocates_nothing_per_frame(AdOverlayKind kind)
    {
        using var net = kind == AdOverlayKind.Interstitial ? ShowInterstitial() : ShowRewarded();
        net.Client.LoadBanner(BannerSize.Smart, BannerPosition.Top);
        net.Client.DisplayBanner();
        // Gives the banner time to load and be built, so that one-time cost falls before the
        // measurement.
        net.Step(1.6f);
        Assert.True(net.Client.IsBannerShowing);
        Assert.Equal(kind, net.Client.CurrentOverlay);
        // Counts this thread's allocations only. The measured second runs from about 1.6 s to 2.6
        // s of the ad, inside both the 3 s and the 10 s countdown, so the changing countdown is
        // included and the interstitial's Close button has not appeared yet.
        var before = GC.GetAllocatedBytesForCurrentThread();
        net.Step(1f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
