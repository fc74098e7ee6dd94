/*
 * Spawns copies of template objects and checks that they are whole and separate: references inside
 * the copied tree follow the copy, lists are its own, and state from the pointer is left behind.
 * Most checks set the copy beside its template, since a mistake would show as something shared or
 * changed on the wrong side. Physics, audio and UI are asked through their systems' counts, which
 * must go up when a copy comes alive and down again when it is destroyed.
 */
using System.Numerics;
using Ridgeline.Engine;
using Ridgeline.Engine.Audio;
using Ridgeline.Engine.Physics;
using Ridgeline.Engine.UI;

namespace Engine.Tests.Core;

public class CloneTests
{
    /// <summary>
    /// Holds one field for each kind of reference a copy must treat in its own way: a child, an
    /// object outside the tree, the component itself, and a list.
    /// </summary>
    sealed class Holder : ScriptComponent
    {
        public SceneObject? Inner;
        public SceneObject? Outside;
        public Holder? Self;
        public List<Vector3> Buffer = new() { Vector3.One };
        public int Wakes;
        protected internal override void Wake() => Wakes++;
    }

    [Fact]
    public void A_copy_points_at_its_own_parts_and_owns_its_buffers()
    {
        using var host = TestScenes.Host(_ => { });
        var scene = host.Runtime.ActiveScene!;
        var outside = scene.Create("outside");
        var template = scene.Create("template");
        // Switched off before Holder is added, so the template never wakes and the only Wake
        // counted is the one on the copy.
        template.SetActive(false);
        var inner = scene.Create("inner", template.Transform);
        var holder = template.Add<Holder>(h => { h.Inner = inner; h.Outside = outside; });
        holder.Self = holder;

        var parent = scene.Create("parent");
        // The template was left at its default position, so a copy found at height 10 took its
        // place relative to the new parent.
        parent.Transform.Position = new Vector3(0, 10, 0);
        var copy = host.Runtime.Spawn(template, parent.Transform);
        copy.SetActive(true);

        var copied = copy.Get<Holder>()!;
        Assert.NotSame(holder, copied);
        Assert.Same(copy.Transform.GetChild(0).Object, copied.Inner);
        Assert.Same(outside, copied.Outside);
        Assert.Same(copied, copied.Self);
        // A different list with equal contents: changing the copy's buffer must not reach the
        // template's.
        Assert.NotSame(holder.Buffer, copied.Buffer);
        Assert.Equal(holder.Buffer, copied.Buffer);
        Assert.Equal(1, copied.Wakes);
        Assert.Equal(0, holder.Wakes);
        Assert.Same(parent.Transform, copy.Transform.Parent);
        Assert.Equal(10f, copy.Transform.Position.Y, 3);
    }

    [Fact]
    public void Copies_join_the_physics_world_the_audio_system_and_the_ui_when_they_come_alive()
    {
        using var host = TestScenes.Host(_ => { });
        host.SetScreenSize(1920, 1080);
        var scene = host.Runtime.ActiveScene!;
        var clip = AudioClip.FromSamples("hum", new float[2000], 1000);
        var template = scene.Create("turret");
        template.Add<BoxCollider>();
        template.Add<AudioSource>(s => { s.Clip = clip; s.PlayOnStart = true; });
        var canvas = template.Add<Canvas>();
        canvas.Button("Fire", "F", null, Anchor.Center, new Vector2(200f, 200f));
        // The template's parts join their systems first, so each count of 2 below is the template
        // plus the copy.
        host.StepFrames(1);
        var physics = PhysicsWorld.Of(host.Runtime);
        var audio = AudioSystem.Of(host.Runtime);
        var ui = UiSystem.Of(host.Runtime);

        var copy = host.Runtime.Spawn(template, null);
        // The copy sits at Z 10 and the ray starts at Z 5 heading away from the origin, so the
        // template behind it cannot be what is hit.
        copy.Transform.Position = new Vector3(0, 0, 10);
        host.StepFrames(1);

        Assert.Equal(2, physics.ColliderCount);
        Assert.True(physics.Raycast(new Ray(new Vector3(0, 0, 5), Vector3.UnitZ), 10f, out var hit));
        Assert.Same(copy, hit.Collider.Object);
        Assert.Equal(2, audio.SourceCount);
        Assert.True(copy.Get<AudioSource>()!.IsPlaying);
        Assert.Equal(2, ui.Canvases.Count);

        host.Runtime.DestroyNow(copy);
        // Checked without stepping a frame: DestroyNow must take the copy out of all three systems
        // before it returns.
        Assert.Equal((1, 1, 1), (physics.ColliderCount, audio.SourceCount, ui.Canvases.Count));
        Assert.True(template.Get<AudioSource>()!.IsPlaying);
    }

    [Fact]
    public void A_copy_of_a_hovered_and_pressed_button_starts_untouched()
    {
        using var host = TestScenes.Host(_ => { });
        host.SetScreenSize(1920, 1080);
        var canvas = UiBuilder.Canvas(host.Runtime.ActiveScene!, "HUD");
        var button = canvas.Button("Buy", "B", null, Anchor.Center, new Vector2(200f, 200f));
        host.StepFrames(1);
        host.PointerDown(button.ScreenRect.Center);
        Assert.True(button.IsHovered && button.IsPressed);

        var copy = host.Runtime.Spawn(button.Object, canvas.Transform).Get<Button>()!;
        // The pointer is still down over the original. Left in that place the copy could be
        // hovered for real, and the test would not show whether the state had been copied.
        copy.Layout.Offset = new Vector2(400f, 0f);
        host.StepFrames(1);

        Assert.False(copy.IsHovered);
        Assert.False(copy.IsPressed);
        Assert.Equal(ButtonState.Normal, copy.HoverState);
    }

    sealed class BadCopy : ScriptComponent
    {
        protected override void OnCopied() => throw new InvalidOperationException("no buffer");
    }

    [Fact]
    public void A_copy_hook_that_throws_is_logged_and_the_copy_still_comes_alive()
    {
        using var host = TestScenes.Host(_ => { });
        // An error is expected here, so the host must not turn it into a failure of its own.
        host.FailOnErrors = false;
        var template = host.Runtime.ActiveScene!.Create("crate");
        template.Add<BadCopy>();
        // Added after the throwing component, so its one Update shows that the copy's other
        // components still run.
        template.Add<Probe>();
        using var log = Log.Capture();

        var copy = host.Runtime.Spawn(template, null);
        host.StepFrames(1);

        Assert.True(copy.ActiveInHierarchy);
        Assert.Equal(1, copy.Get<Probe>()!.Updates);
        Assert.Equal(1, log.Count(l => l.Contains("crate") && l.Contains("no buffer")));
        // Exactly one error may be recorded, and its place reads as object, component and method.
        Assert.Equal("crate.BadCopy.OnCopied", Assert.Single(host.Runtime.Errors).Where);
    }
}
