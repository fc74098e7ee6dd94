/*
 * Checks how the ad overlays use an art source plugged into the client, and what they show when it
 * has no picture. `Open` builds a network, installs a `RecordingArt`, waits out the load and shows
 * one ad. The tests then compare what the overlay asked of the recorder with what stands in the
 * object tree. The art must be assigned before the ad is shown, and each test disposes the network
 * that `Open` returns.
 */
using Ridgeline.AdNetwork;
using Ridgeline.Engine;
using Ridgeline.Engine.UI;

namespace AdNetwork.Tests;

public class AdArtTests
{
    const string Interstitial = "AdNetworkOverlay/Interstitial/Panel";
    const string Rewarded = "AdNetworkOverlay/RewardedVideo/Panel";

    /// <summary>Stands in for the game: hands out a camera per picture and writes down what it was asked.</summary>
    sealed class RecordingArt(Runtime runtime, bool hasPictures = true) : IHouseAdArt
    {
        /// <summary>
        /// One entry per request, added even when the request is then refused, so tests can see
        /// what was asked for as well as what was shown.
        /// </summary>
        public readonly List<(string Art, AdArtUse Use)> Shown = new();
        public readonly List<float> Poses = new();
        public int Hidden;

        /// <summary>
        /// The return value decides what the overlay shows: true means the panel has a camera to
        /// draw from, false makes an interstitial drop its picture frame and a video play its
        /// shapes. The camera is kept off the screen because its view belongs in the panel.
        /// </summary>
        public bool Show(HouseAd ad, AdArtUse use, PanelView panel)
        {
            Shown.Add((ad.Art, use));
            if (!hasPictures) return false;
            panel.Camera = runtime.Persistent.Create("AdCamera").Add<Camera>(c => c.DrawsToScreen = false);
            return true;
        }

        public void Pose(PanelView panel, float seconds) => Poses.Add(seconds);

        public void Hide(PanelView panel) => Hidden++;
    }

    /// <summary>
    /// No rewarded video is requested, because the client fetches that one by itself after Init;
    /// only the interstitial needs a load call. The single frame at the end lets the overlay update
    /// once before a test looks at it.
    /// </summary>
    static (TestNetwork Net, RecordingArt Art) Open(bool video, bool hasPictures = true)
    {
        var net = new TestNetwork(s =>
        {
            s.InterstitialCloseAfterSeconds = 3f;
            s.RewardedVideoSeconds = 10f;
        }).Init();
        var art = new RecordingArt(net.Runtime, hasPictures);
        net.Client.Art = art;
        net.Client.LoadInterstitial();
        net.Step(1.5f);
        if (video) net.Client.ShowRewardedVideo();
        else net.Client.ShowInterstitial();
        net.Host.StepFrames(1);
        return (net, art);
    }

    [Fact]
    public void Each_interstitial_shows_its_own_picture_title_and_text_with_the_ad_mark()
    {
        var (net, art) = Open(video: false);
        // A deconstructed variable cannot be declared with `using`, so this second name for the
        // same network is what gets it disposed.
        using var _ = net;
        var ads = net.Client.Settings.HouseAds;
        var seen = new List<(string Title, string Body)>();
        for (var i = 0; i < ads.Count; i++)
        {
            // `Open` has already shown the first ad. Later rounds wait 3.1 s, just past the 3 s
            // before Close works, then load and show the next one.
            if (i > 0)
            {
                net.Step(3.1f);
                Assert.True(net.Host.Press(Interstitial + "/Close"));
                net.Client.LoadInterstitial();
                net.Step(1.6f);
                net.Client.ShowInterstitial();
                net.Host.StepFrames(1);
            }
            Assert.True(net.Host.IsActive(Interstitial + "/PictureFrame/Picture"));
            Assert.NotNull(net.Host.FindPath(Interstitial + "/PictureFrame/Picture")!.Get<PanelView>()!.Camera);
            Assert.Equal("AD", net.Host.FindPath(Interstitial + "/AdMark/Text")!.Get<Label>()!.Text);
            seen.Add((net.Host.FindPath(Interstitial + "/Title")!.Get<Label>()!.Text, net.Host.FindPath(Interstitial + "/Body")!.Get<Label>()!.Text));
        }
        // Compares in order, so the ads must come up in the order of the settings list, one per
        // show and starting with the first.
        Assert.Equal(ads.Select(a => (a.Text, a.Body)), seen);
        // Without this, two house ads sharing one body text would still pass the comparison above.
        Assert.Equal(ads.Count, seen.Select(s => s.Body).Distinct().Count());
        Assert.Equal(ads.Select(a => (a.Art, AdArtUse.Still)), art.Shown);
        // The last ad is still open here, so there is one hide fewer than there are shows: three
        // ads would give three shows and two hides.
        Assert.Equal(ads.Count - 1, art.Hidden);
        Assert.NotEmpty(art.Poses);
    }

    [Fact]
    public void Without_a_picture_the_text_takes_the_whole_panel_and_leaves_no_gap()
    {
        var (net, _) = Open(video: false, hasPictures: false);
        using var __ = net;
        Assert.False(net.Host.IsActive(Interstitial + "/PictureFrame"));
        var panel = net.Host.FindPath(Interstitial)!.Get<RectLayout>()!.ScreenRect;
        var body = net.Host.FindPath(Interstitial + "/Body")!.Get<RectLayout>()!.ScreenRect;
        // Centred in the panel, and wider than the column beside a picture would be.
        Assert.InRange(body.Center.X, panel.Center.X - 2f, panel.Center.X + 2f);
        Assert.True(body.Width > panel.Width * 0.6f);
    }

    [Fact]
    public void The_rewarded_video_is_a_live_view_moved_on_by_the_videos_own_clock()
    {
        var (net, art) = Open(video: true);
        using var _ = net;
        Assert.True(net.Host.IsActive(Rewarded + "/Video/Live"));
        Assert.False(net.Host.IsActive(Rewarded + "/Video/Shapes"));
        Assert.Equal(AdArtUse.Video, art.Shown.Single().Use);
        // Four of the ten seconds give a pose near 4, a bar near 4/10 = 0.4 and 10 - 4 = 6 s left.
        // The ranges leave room for the extra frame `Open` has already played.
        net.Step(4f);
        var last = art.Poses[^1];
        Assert.InRange(last, 3.9f, 4.1f);
        // The progress bar and the countdown keep running over the live view.
        Assert.InRange(net.Host.FindPath(Rewarded + "/ProgressBar/Fill")!.Get<Image>()!.FillAmount, 0.38f, 0.42f);
        Assert.Equal("Reward in 6 s", net.Host.FindPath(Rewarded + "/Countdown")!.Get<Label>()!.Text);
    }

    [Fact]
    public void Without_a_live_view_the_video_falls_back_to_its_cartoon()
    {
        var (net, _) = Open(video: true, hasPictures: false);
        using var __ = net;
        Assert.False(net.Host.IsActive(Rewarded + "/Video/Live"));
        Assert.True(net.Host.IsActive(Rewarded + "/Video/Shapes/Runner"));
    }
}
