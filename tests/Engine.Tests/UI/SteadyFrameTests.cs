/*
 * Checks that a HUD with a pulsing button, a slider, a scroll view and a world-space bar allocates
 * no managed memory while the pointer moves, presses and scrolls. The local function Frames plays
 * one fixed round of input. It runs five times as a warm-up, then up to three times between two
 * readings of the thread's allocation counter.
 */
using System.Numerics;
using Ridgeline.Engine.UI;

namespace Ridgeline.Engine.Tests.UI;

public sealed class SteadyFrameTests
{
    [Fact]
    public void HudFramesWithPointerRoutingAndAnimationAllocateNothing()
    {
        using var host = UiScene.Start(scene =>
        {
            var canvas = UiBuilder.Canvas(scene, "HUD");
            var reload = canvas.Button("Reload", "R", null, Anchor.BottomRight, new Vector2(180f, 180f), new Vector2(-40f, -40f));
            reload.Object.Animate(AnimationClipKind.Pulse, "Low").SetBool("Low", true);
            canvas.Slider("Zoom", 0f, 1f, 0.5f, Anchor.Left, new Vector2(40f, 400f));
            var list = canvas.ScrollView("Feed", Anchor.TopLeft, new Vector2(400f, 300f), 900f, new Vector2(20f, 20f));
            list.Content!.Label("Line", "Squad ready", 24f, Anchor.Top, new Vector2(380f, 40f));
            var bar = UiBuilder.WorldCanvas(scene.Create("Enemy"), "HealthBar", new Vector2(1f, 0.12f), new Vector2(200f, 24f), Axes.Up * 2f);
            bar.Image("Fill", Anchor.Stretch, Vector2.Zero, Color.Red).FillMethod = FillMethod.Horizontal;
        });
        var input = host.Input;
        var over = host.Get<RectLayout>("HUD/Reload").ScreenRect.Center;
        input.SetPointerPosition(over);
        host.StepFrames(10);

        void Frames()
        {
            // The pointer leaves the button at frame 30 and the press begins at frame 40, so the
            // press starts on empty screen and never on Reload.
            for (var i = 0; i < 60; i++)
            {
                // Hover the button, then drag on empty screen as the camera would be.
                input.SetPointerPosition(i < 30 ? over + new Vector2(i % 3, 0f) : new Vector2(900f + i, 500f));
                input.SetPointerButton(0, i >= 40);
                input.AddWheel(i % 2 == 0 ? 0f : 1f);
                host.StepFrames(1);
                _ = input.GetAxisRaw("Mouse X");
            }
            // Releasing here lets every round start from the same button state.
            input.SetPointerButton(0, false);
            host.StepFrames(1);
        }
        for (var i = 0; i < 5; i++) Frames();

        // A one-off allocation by the runtime itself (a late tier-up, say) can land in any single
        // round; code that allocates every frame shows up in all three.
        var fewest = long.MaxValue;
        // Stops at the first round that allocates nothing, since the lowest count is the one
        // judged.
        for (var round = 0; round < 3 && fewest > 0; round++)
        {
            // This counter covers the current thread alone, so allocations made on other threads
            // do not show in the result.
            var before = GC.GetAllocatedBytesForCurrentThread();
            Frames();
            fewest = Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.Equal(0, fewest);
        // The pointer still rests at (959, 500) from the last round. The press there must count as
        // one touch, which shows that the measured input really reaches the touch state.
        input.SetPointerButton(0, true);
        host.StepFrames(1);
        Assert.Equal(1, input.Touch.TouchCount);
    }
}
