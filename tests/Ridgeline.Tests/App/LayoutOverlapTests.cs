using Ridgeline.Engine;
using Ridgeline.Engine.UI;

namespace Ridgeline.Tests.App;

/// <summary>
/// Nothing a player reads runs into anything else: on every screen and panel, at the smallest
/// window the settings offer, at the usual one and at full HD, no key badge touches a caption, an
/// icon or another badge, and no line of text touches another or an icon (a level's name and its
/// stars). Measured with the glyph widths the window draws with.
/// </summary>
public sealed class LayoutOverlapTests
{
    public static IEnumerable<object[]> Stops() =>
        from size in new[] { (800, 600), (1280, 720), (1920, 1080) }
        from stop in ScreenTour.Stops.Concat(ScreenTour.MoreStops)
        select new object[] { stop, size.Item1, size.Item2 };

    [Theory]
    [MemberData(nameof(Stops))]
    public void Nothing_on_the_screen_runs_into_anything_else(string stop, int width, int height)
    {
        using var tour = new ScreenTour(stop, width, height);
        UiSystem.Of(tour.Runtime).TextMeasurer = FontFileMeasurer.Game;
        tour.Host.StepFrames(2);
        var collisions = LayoutAudit.Collisions(LayoutAudit.Pieces(tour.Runtime, FontFileMeasurer.Game));
        Assert.True(collisions.Count == 0, $"{stop} at {width}×{height}:\n" + string.Join("\n", collisions));
    }

    // The check itself: a caption under its badge and a name over a star are caught; apart, nothing is.
    [Theory]
    [InlineData(160f, "CONTROLS", 1)]   // the pause panel's old half-width button: the word reaches the badge
    [InlineData(460f, "CONTROLS", 0)]
    public void A_caption_wider_than_the_room_left_by_its_badge_is_caught(float width, string caption, int expected)
    {
        var host = new HeadlessHost();
        host.SetScreenSize(1920, 1080);
        host.Runtime.Scenes.Register(0, SceneBuilder.FromAction("Audit", scene =>
        {
            var canvas = UiBuilder.Canvas(scene, "UI");
            var b = canvas.Object.Button("Button", "", null, Anchor.Center, new System.Numerics.Vector2(width, 96f));
            // A caption that keeps its whole rect, as a label not on the button would.
            canvas.Object.Label("Caption", caption, 34f, Anchor.Center, new System.Numerics.Vector2(width, 96f)).Bold = false;
            b.KeyHint = "F1";
        }));
        host.Runtime.Scenes.LoadNow(0);
        host.StepFrames(1);
        Assert.Equal(expected, LayoutAudit.Collisions(LayoutAudit.Pieces(host.Runtime, FontFileMeasurer.Game)).Count);
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void A_name_that_reaches_a_star_is_caught_and_one_covered_by_a_panel_is_not_read(bool nameOverStar, int expected)
    {
        var host = new HeadlessHost();
        host.SetScreenSize(1280, 720);
        host.Runtime.Scenes.Register(0, SceneBuilder.FromAction("Audit", scene =>
        {
            var canvas = UiBuilder.Canvas(scene, "UI");
            canvas.Object.Image("Star", Anchor.TopLeft, new System.Numerics.Vector2(76f, 76f), Color.White, Icons.Star, new System.Numerics.Vector2(600f, 100f));
            var name = canvas.Object.Label("Name", "SAINT BRANNOC'S TOWER", 40f, Anchor.TopLeft, new System.Numerics.Vector2(700f, 48f),
                new System.Numerics.Vector2(nameOverStar ? 156f : -700f, 114f), TextAnchor.MiddleLeft);
            name.Bold = true;
            // A second name and star, under an opaque sheet: not on show, so not counted.
            canvas.Object.Image("HiddenStar", Anchor.TopLeft, new System.Numerics.Vector2(76f, 76f), Color.White, Icons.Star, new System.Numerics.Vector2(600f, 400f));
            canvas.Object.Label("HiddenName", "SAINT BRANNOC'S TOWER", 40f, Anchor.TopLeft, new System.Numerics.Vector2(700f, 48f),
                new System.Numerics.Vector2(156f, 414f), TextAnchor.MiddleLeft);
            canvas.Object.Panel("Sheet", Anchor.TopLeft, new System.Numerics.Vector2(1000f, 200f), new Color(0.1f, 0.1f, 0.1f, 1f), new System.Numerics.Vector2(100f, 350f));
        }));
        host.Runtime.Scenes.LoadNow(0);
        host.StepFrames(1);
        Assert.Equal(expected, LayoutAudit.Collisions(LayoutAudit.Pieces(host.Runtime, FontFileMeasurer.Game)).Count);
    }
}
