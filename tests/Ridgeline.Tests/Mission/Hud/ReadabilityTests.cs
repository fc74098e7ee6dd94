/*
 * Checks that HUD and menu elements stand out from what lies behind them. Channel, Luminance and
 * Contrast give a contrast ratio, and Over first blends a translucent colour with its background.
 * The tests apply this to the fire-cluster buttons, the frame-rate readout and the pause slider.
 * The last test walks each screen's draw order to find see-through sheets and widgets drawn over a
 * dimmer.
 */
using Ridgeline.Engine;
using Ridgeline.Engine.UI;
using Ridgeline.Kit.Menus;
using Ridgeline.Tests.App;

namespace Ridgeline.Tests.Mission.Hud;

/// <summary>What the player reads stays readable: over any scene, on any sheet, behind any dimmer.</summary>
public sealed class ReadabilityTests
{
    static float Channel(float c) => c <= 0.04045f ? c / 12.92f : MathF.Pow((c + 0.055f) / 1.055f, 2.4f);

    static float Luminance(Color c) => 0.2126f * Channel(c.R) + 0.7152f * Channel(c.G) + 0.0722f * Channel(c.B);

    /// <summary>
    /// The ratio does not depend on argument order. It runs from 1 for equal luminance to 21 for
    /// black on white, which is 1.05 / 0.05.
    /// </summary>
    static float Contrast(Color a, Color b)
    {
        var la = Luminance(a);
        var lb = Luminance(b);
        return (MathF.Max(la, lb) + 0.05f) / (MathF.Min(la, lb) + 0.05f);
    }

    /// <summary>A colour laid over another as the screen blends them.</summary>
    static Color Over(Color top, Color under) => Color.Lerp(under with { A = 1f }, top with { A = 1f }, top.A);

    [Theory]
    [InlineData("FireButton")]
    [InlineData("ZoomButton")]
    [InlineData("ReloadButton")]
    [InlineData("GrenadeButton")]
    [InlineData("MedicButton")]
    public void A_round_hud_button_stands_out_three_to_one_from_any_scene_behind_it(string button)
    {
        using var m = new RealMission().Start();
        var image = m.Host.FindPath(RealMission.Controls + button)!.Get<Button>()!.TargetImage!;
        var worst = float.MaxValue;
        // Steps through the greys from black to white. The limit lies slightly above 1 because
        // adding 0.01 repeatedly gathers rounding error and could otherwise skip white.
        for (var grey = 0f; grey <= 1.0001f; grey += 0.01f)
        {
            var scene = new Color(grey, grey, grey);
            var face = Contrast(Over(image.Color, scene), scene);
            // A missing rim or shade counts as 1:1, the lowest ratio, so it can never help a
            // button pass.
            var rim = image.OutlineWidth > 0f ? Contrast(Over(image.OutlineColor, scene), scene) : 1f;
            var shade = image.OutlineWidth > 0f && image.OutlineShade.A > 0f ? Contrast(Over(image.OutlineShade, scene), scene) : 1f;
            // For each grey the best of face, rim and shade counts, and the worst grey decides. A
            // light face may vanish on white as long as a dark edge still shows there.
            worst = MathF.Min(worst, MathF.Max(face, MathF.Max(rim, shade)));
        }
        Assert.True(worst >= 3f, $"{button}: against some scene only {worst:0.00}:1");
    }

    [Fact]
    public void The_frame_rate_readout_is_written_on_a_backing_it_reads_against()
    {
        using var m = new RealMission().Start();
        m.Runtime.ActiveScene!.Create("Readout").Add<FPSDisplay>();
        m.Host.StepFrames(2);
        var readout = m.Runtime.Gui.Labels.Single(l => l.Text.Contains("fps", StringComparison.Ordinal));

        Assert.True(readout.Style.BackColor.A >= 0.8f);
        // Black and white are the extremes a scene can put behind the translucent backing, so the
        // text is checked against both blends.
        Assert.True(Contrast(readout.Style.TextColor, Over(readout.Style.BackColor, Color.Black)) >= 4.5f);
        Assert.True(Contrast(readout.Style.TextColor, Over(readout.Style.BackColor, Color.White)) >= 4.5f);
    }

    [Fact]
    public void The_pause_panels_slider_shows_the_empty_part_of_its_track()
    {
        using var m = new RealMission().Start();
        m.GP.OnClickPause();
        m.Host.StepFrames(1);
        var track = m.Host.FindPath(RealMission.Pause + "SensitivitySlider")!.Get<Image>()!;
        var sheet = m.Host.FindPath("HUD/PausePanel/Sheet")!.Get<Image>()!;
        Assert.True(Contrast(Over(track.Color, sheet.Color), sheet.Color) >= 3f);
    }

    [Theory]
    [MemberData(nameof(Stops))]
    public void Every_dialog_sheet_is_opaque_and_everything_behind_a_dimmer_is_dimmed(string stop, int width, int height)
    {
        using var tour = new ScreenTour(stop, width, height);
        // A popup made at a bad moment must still land behind the open panel.
        if (stop.StartsWith("mission", StringComparison.Ordinal)) tour.Runtime.FindComponent<Ridgeline.Mission.GamePlay>()!.PlayHeadshotAnimation();
        tour.Host.StepFrames(1);
        var problems = new List<string>();
        foreach (var canvas in UiSystem.Of(tour.Runtime).Canvases)
        {
            if (canvas.Object.Scene != tour.Runtime.ActiveScene) continue;
            var drawn = new List<Widget>();
            // The list runs from back to front, so whatever comes after a widget is drawn over it.
            UiSystem.CollectDrawOrder(canvas, drawn);
            for (var i = 0; i < drawn.Count; i++)
            {
                if (drawn[i] is not Image image) continue;
                if (image.Object.Name == "Sheet" && image.Color.A < 1f) problems.Add($"{ScreenTour.PathOf(image.Object)} is see-through");
                // A dimmer is recognised only by having exactly this colour; one given another
                // colour would go unchecked.
                if (image.Color != Palette.Dim) continue;
                // Only the dimmer's own descendants may be drawn after it. Anything else would
                // stay bright while a panel is open.
                for (var j = i + 1; j < drawn.Count; j++)
                    if (!IsUnder(drawn[j].Object, image.Object))
                        problems.Add($"{ScreenTour.PathOf(drawn[j].Object)} is drawn over the dimmer {ScreenTour.PathOf(image.Object)}");
            }
        }
        Assert.Empty(problems);
    }

    /// <summary>
    /// Climbs the parents up to the root; the panel counts as being under itself.
    /// </summary>
    static bool IsUnder(SceneObject obj, SceneObject panel)
    {
        for (var t = obj.Transform; t != null; t = t.Parent)
            if (t.Object == panel) return true;
        return false;
    }

    public static IEnumerable<object[]> Stops => ScreenTour.StopsAt((1280, 720));
}
