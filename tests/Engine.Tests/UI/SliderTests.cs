/*
 * Drives one slider in a headless scene, by pointer drags and by assignments from code, and checks
 * its value, its change reports and the layout of its parts. Each test builds its own host through
 * WithSlider, so no state passes between tests.
 */
using System.Numerics;
using Ridgeline.Engine.UI;

namespace Ridgeline.Engine.Tests.UI;

public sealed class SliderTests
{
    /// <summary>
    /// The canvas and slider names make up the path "Options/Volume" that the tests look up.
    /// </summary>
    static HeadlessHost WithSlider(float min, float max, float value, bool whole) => UiScene.Start(scene =>
        UiBuilder.Canvas(scene, "Options").Slider("Volume", min, max, value, Anchor.Center, new Vector2(1000f, 40f), wholeNumbers: whole));

    [Fact]
    public void DraggingSetsTheValueAndReportsEachChangeOnce()
    {
        using var host = WithSlider(0f, 10f, 0f, whole: true);
        var slider = host.Get<Slider>("Options/Volume");
        var reported = new List<float>();
        slider.OnValueChanged += reported.Add;
        var r = slider.ScreenRect;
        var y = r.Center.Y;

        // Slow drag: many frames land on the same whole number, which must not report again.
        host.Drag(new Vector2(r.X + 1f, y), new Vector2(r.X + r.Width * 0.75f, y), 60);

        // Three quarters of the track is 7.5, which rounds to 8.
        Assert.Equal(8f, slider.Value);
        // The drag starts near the left edge, which rounds to 0, the starting value, so the first
        // report is 1 and not 0.
        Assert.Equal(new float[] { 1, 2, 3, 4, 5, 6, 7, 8 }, reported);

        // The fill and handle follow the value.
        var fill = host.Get<RectLayout>("Options/Volume/Fill");
        Assert.Equal(slider.NormalizedValue, fill.AnchorMax.X, 4);
        Assert.Equal(r.X + r.Width * slider.NormalizedValue, host.Get<RectLayout>("Options/Volume/Handle").ScreenRect.Center.X, 2);
    }

    [Fact]
    public void ValueFromCodeIsClampedAndNotifiesOnlyOnChange()
    {
        using var host = WithSlider(0f, 1f, 0.5f, whole: false);
        var slider = host.Get<Slider>("Options/Volume");
        var reported = new List<float>();
        slider.OnValueChanged += reported.Add;

        // Equal to the starting value, so it is silent. Then 3 is clamped to 1 and reported, and 2
        // is clamped to the same 1, so it is silent too.
        slider.Value = 0.5f;
        slider.Value = 3f;
        slider.Value = 2f;
        // Leaves 1 without a report, so the next assignment, clamped from -1 to 0, is a real
        // change and gives the second entry.
        slider.SetValueWithoutNotify(0.25f);
        slider.Value = -1f;

        Assert.Equal(new[] { 1f, 0f }, reported);
        Assert.Equal(0f, slider.Value);
    }

    [Fact]
    public void PressingOffTheTrackLeavesTheValueAlone()
    {
        using var host = WithSlider(0f, 1f, 0.5f, whole: false);
        var slider = host.Get<Slider>("Options/Volume");
        var r = slider.ScreenRect;
        // The path spans the slider's full width but lies 30 units outside its rectangle, so only
        // the place of the press can keep the value at 0.5.
        host.Drag(new Vector2(r.X, r.Y - 30f), new Vector2(r.Right, r.Y - 30f), 5);
        Assert.Equal(0.5f, slider.Value);
    }
}
