/*
 * Checks that ReservedTop and ReservedBottom shrink the area a canvas lays out in, with a top-left
 * button as the probe.
 */
using System.Numerics;
using Ridgeline.Engine.UI;

namespace Ridgeline.Engine.Tests.UI;

public sealed class CanvasReservedTests
{
    /// <summary>
    /// Of 1080 units of height, reserving 108 leaves 972, a scale of 0.9; only a top reserve also
    /// moves the button down. A reserve of 5000 exceeds the window and has no effect.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 1f)]
    [InlineData(108f, 0f, 108f, 0.9f)]
    [InlineData(0f, 108f, 0f, 0.9f)]
    [InlineData(5000f, 0f, 0f, 1f)]
    public void A_canvas_lays_out_and_scales_in_the_window_less_what_it_leaves_free(float top, float bottom, float expectedTop, float expectedScale)
    {
        using var host = UiScene.Start(scene =>
            UiBuilder.Canvas(scene, "Screen").Button("TopLeft", "Go", null, Anchor.TopLeft, new Vector2(200f, 100f)));
        var canvas = host.Get<Canvas>("Screen");

        canvas.ReservedTop = top;
        canvas.ReservedBottom = bottom;

        Assert.Equal(expectedScale, canvas.Scale, 4);
        var button = host.Get<RectLayout>("Screen/TopLeft").ScreenRect;
        Assert.Equal(expectedTop, button.Y, 3);
        Assert.Equal(100f * expectedScale, button.Height, 3);
    }
}
