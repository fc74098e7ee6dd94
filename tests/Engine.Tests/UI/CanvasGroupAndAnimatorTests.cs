/*
 * Checks what changes how a widget is drawn without changing its layout: CanvasGroup alpha, which
 * is inherited down a branch, and Animator clips, which drive VisualScale and VisualAlpha. Each
 * test builds a small scene through UiScene.Start and reads the outcome from RectLayout; the
 * animator tests advance time with StepFrames in between.
 */
using System.Numerics;
using Ridgeline.Engine.UI;

namespace Ridgeline.Engine.Tests.UI;

public sealed class CanvasGroupAndAnimatorTests
{
    [Fact]
    public void GroupAlphasMultiplyDownTheBranch()
    {
        using var host = UiScene.Start(scene =>
        {
            var canvas = UiBuilder.Canvas(scene, "HUD");
            var outer = canvas.Panel("Outer", Anchor.Stretch, Vector2.Zero, Color.Black);
            outer.Object.Group(0.5f);
            var inner = outer.Panel("Inner", Anchor.Center, new Vector2(200f, 200f), Color.White);
            inner.Object.Group(0.4f);
            inner.Image("Icon", Anchor.Center, new Vector2(50f, 50f), Color.White, "grenade");
        });

        Assert.Equal(0.5f, host.Get<RectLayout>("HUD/Outer").DrawAlpha, 4);
        // The icon has no group of its own and takes the product of those above it: 0.5 × 0.4 =
        // 0.2.
        Assert.Equal(0.2f, host.Get<RectLayout>("HUD/Outer/Inner/Icon").DrawAlpha, 4);

        // A disabled group drops out of the product, which leaves only the outer 0.5.
        host.Get<CanvasGroup>("HUD/Outer/Inner").Enabled = false;
        Assert.Equal(0.5f, host.Get<RectLayout>("HUD/Outer/Inner/Icon").DrawAlpha, 4);
    }

    [Fact]
    public void PulsePlaysOnlyWhileItsBoolIsTrue()
    {
        using var host = UiScene.Start(scene =>
        {
            var canvas = UiBuilder.Canvas(scene, "HUD");
            var medic = canvas.Button("Medic", "H", null, Anchor.Center, new Vector2(200f, 200f));
            medic.Label("Count", "2", 30f, Anchor.TopRight, new Vector2(40f, 40f));
            medic.Object.Animate(AnimationClipKind.Pulse, "Ready", period: 1f, amount: 0.2f);
        });
        var layout = host.Get<RectLayout>("HUD/Medic");
        var animator = host.Get<Animator>("HUD/Medic");
        var restRect = layout.ScreenRect;

        // "Ready" has not been set yet, and an unset bool must count as false.
        host.StepFrames(30);
        Assert.Equal(1f, layout.VisualScale);

        animator.SetBool("Ready", true);
        host.StepFrames(31);   // half a period after it started: the peak
        Assert.Equal(1.2f, layout.VisualScale, 2);
        Assert.Equal(restRect, layout.ScreenRect);   // presses still land on the laid-out rect
        Assert.Equal(restRect.Width * 1.2f, layout.DrawRect.Width, 1);
        // Scaling is about the centre: a 200-unit width grows to 240, 20 on each side.
        Assert.Equal(restRect.Center.X, layout.DrawRect.Center.X, 2);
        // Children are drawn with their parent's scale.
        var count = host.Get<RectLayout>("HUD/Medic/Count");
        Assert.Equal(count.ScreenRect.Width * 1.2f, count.DrawRect.Width, 1);

        animator.SetBool("Ready", false);
        // One frame is enough to return to rest; the pulse does not play out its cycle, which
        // would still be near its peak.
        host.StepFrames(1);
        Assert.Equal(1f, layout.VisualScale);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void PausedTimeFreezesAnAnimatorUnlessItRunsUnscaled(bool unscaled, bool expectMoving)
    {
        using var host = UiScene.Start(scene =>
            UiBuilder.Canvas(scene, "Pause").Label("Title", "PAUSED", 60f, Anchor.Center, new Vector2(400f, 80f))
                .Object.Animate(AnimationClipKind.Blink, period: 0.5f).UnscaledTime = unscaled);
        host.Runtime.Time.Scale = 0f;
        var layout = host.Get<RectLayout>("Pause/Title");

        var seen = new HashSet<float>();
        for (var i = 0; i < 40; i++)
        {
            host.StepFrames(1);
            seen.Add(layout.VisualAlpha);
        }
        // A running blink shows exactly two distinct alphas over these frames, so any other count
        // means that it is not blinking.
        Assert.Equal(expectMoving, seen.Count == 2);

        host.Get<Animator>("Pause/Title").Enabled = false;
        // Disabling restores full alpha at once, with no frame stepped, whichever phase the blink
        // had reached.
        Assert.Equal(1f, layout.VisualAlpha);
    }
}
