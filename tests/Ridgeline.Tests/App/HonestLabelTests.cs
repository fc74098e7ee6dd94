/*
 * Presses the buttons found at each tour stop and compares what happened, a rewarded video or an
 * opened link, with the words on the button. Captions are gathered first from an untouched tour,
 * then each button is pressed in a tour of its own. A separate test brings a real mission to the
 * point where its time offer shows and reads that caption.
 */
using System.Reflection;
using Ridgeline.AdNetwork;
using Ridgeline.Ads;
using Ridgeline.Engine;
using Ridgeline.Engine.UI;
using Ridgeline.Kit.Links;
using Ridgeline.Mission;
using Ridgeline.Tests.Mission;

namespace Ridgeline.Tests.App;

/// <summary>Every button says what it does: a video offer says it is an ad and what it pays, a link names where it goes.</summary>
public sealed class HonestLabelTests
{
    public static IEnumerable<object[]> Stops => ScreenTour.StopsAt((1280, 720));

    /// <summary>
    /// Joins the texts of the active, non-empty labels under the button with spaces, so a caption
    /// split over two labels reads as one string.
    /// </summary>
    static string Caption(Button button)
    {
        var labels = new List<Label>();
        button.Object.GetAllInChildren(labels);
        return string.Join(" ", labels.Where(l => l.Object.ActiveInHierarchy && l.Text.Length > 0).Select(l => l.Text));
    }

    static List<string> Opened(Runtime runtime) => ((HeadlessPlatform)runtime.Platform).OpenedUrls;

    [Theory]
    [MemberData(nameof(Stops))]
    public void Every_button_that_plays_a_video_or_opens_a_link_says_so_in_its_caption(string stop, int width, int height)
    {
        List<(string Path, string Caption)> buttons;
        using (var plain = new ScreenTour(stop, width, height))
            buttons = plain.PressableButtons().Select(b => (b.Path, Caption(b.Button))).ToList();

        var wrong = new List<string>();
        foreach (var (path, caption) in buttons)
        {
            // A press can change the screen, cash or open panels, so no button may inherit the
            // result of the one before.
            using var tour = new ScreenTour(stop, width, height);
            Assert.True(tour.Host.Press(path));
            tour.Host.StepSeconds(2f);   // links some screens open after a short delay

            var video = tour.Ads.Sdk!.CurrentOverlay == AdOverlayKind.RewardedVideo;
            // Comparing the two truths catches both faults: a video without the offer's words, and
            // the words without a video.
            if (video != caption.Contains(RewardedRequest.CashOffer, StringComparison.Ordinal))
                wrong.Add($"{path} '{caption}' {(video ? "plays a video" : "plays none")}");
            var opened = Opened(tour.Runtime);
            // Checked one way only: a MORE GAMES button must open exactly that one link, but other
            // captions may open it too.
            if (caption.Contains("MORE GAMES", StringComparison.OrdinalIgnoreCase) && !opened.SequenceEqual(new[] { tour.Links.MORE_APPS_URL }))
                wrong.Add($"{path} '{caption}' opened [{string.Join(", ", opened)}]");
            if (opened.Contains(tour.Links.app_1_URL) != caption.Contains(PromotedApps.First, StringComparison.Ordinal))
                wrong.Add($"{path} '{caption}' and the first promoted game");
            if (opened.Contains(tour.Links.app_2_URL) != caption.Contains(PromotedApps.Second, StringComparison.Ordinal))
                wrong.Add($"{path} '{caption}' and the second promoted game");
            if (caption.Contains("FREE", StringComparison.Ordinal) && video) wrong.Add($"{path} '{caption}' calls a video free");
        }
        // Mismatches are collected so that one run names them all.
        Assert.Empty(wrong);
    }

    [Fact]
    public void The_mission_offers_its_time_video_under_the_same_words()
    {
        using var m = new RealMission(withAds: true).Start();
        // The field is private and found by name, so renaming timeCount breaks this test at run
        // time, not at compile time.
        typeof(GamePlay).GetField("timeCount", BindingFlags.Instance | BindingFlags.NonPublic)!.SetValue(m.GP, 10f);
        m.Host.StepFrames(2);
        Assert.Equal(RewardedRequest.TimeOffer, m.Label("HUD/TopBar/WatchVideoButton/Text"));
    }
}
