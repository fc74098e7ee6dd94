/*
 * Checks that reloading a scene gives back what the previous load took from the runtime's systems.
 * Build fills the scene with two canvases and 30 crates, which carry a collider, a looping sound
 * and a Busy script. The test records the systems' counts after the first load, reloads 20 times
 * and expects the same numbers.
 */
using System.Numerics;
using Ridgeline.Engine;
using Ridgeline.Engine.Audio;
using Ridgeline.Engine.Physics;
using Ridgeline.Engine.UI;

namespace Engine.Tests.Core;

public class SceneReloadTests
{
    sealed class Busy : ScriptComponent
    {
        protected internal override void Start()
        {
            // Neither the call nor the routine below ends by itself, so only unloading the scene
            // can remove them.
            CallRepeating(Tick, 0.5f, 0.5f);
            StartRoutine(Forever());
        }

        /// <summary>
        /// Empty, yet it matters to the test: the 30 live updates expected there match one Busy on
        /// each crate.
        /// </summary>
        protected internal override void Update() { }

        void Tick() { }

        System.Collections.IEnumerator Forever()
        {
            while (true) yield return Wait.Seconds(1f);
        }
    }

    static void Build(Scene scene)
    {
        var canvas = UiBuilder.Canvas(scene, "HUD");
        var world = UiBuilder.WorldCanvas(scene.Create("bars"), "bar", new Vector2(1f, 0.1f), new Vector2(100f, 10f), Vector3.Zero);
        world.Image("fill", Anchor.Stretch, Vector2.Zero, Color.Red);
        var clip = AudioClip.FromSamples("loop", new float[1000], 1000);
        for (var i = 0; i < 30; i++)
        {
            canvas.Button($"b{i}", $"{i}", null, Anchor.TopLeft, new Vector2(50f, 50f), new Vector2(i * 55f, 10f));
            var crate = scene.Create($"crate{i}");
            crate.Add<BoxCollider>();
            // Looping keeps the source playing, so the final check can expect all 30 to be
            // audible.
            crate.Add<AudioSource>(s => { s.Clip = clip; s.Loop = true; s.PlayOnStart = true; });
            crate.Add<Busy>();
        }
    }

    [Fact]
    public void Loading_a_busy_scene_again_and_again_leaves_nothing_behind()
    {
        var host = new HeadlessHost(0.1f);
        host.Runtime.Scenes.Register(0, SceneBuilder.FromAction("busy", Build));
        host.Runtime.Scenes.LoadNow(0);
        host.StepFrames(3);
        var ui = UiSystem.Of(host.Runtime);
        var physics = PhysicsWorld.Of(host.Runtime);
        var audio = AudioSystem.Of(host.Runtime);
        (int, int, int, int, int, int) Counts() => (ui.Canvases.Count, physics.ColliderCount, audio.SourceCount,
            host.Runtime.Lifecycle.LiveUpdateCount, host.Runtime.Calls.PendingCount, host.Runtime.Routines.RunningCount);
        var first = Counts();

        for (var i = 0; i < 20; i++)
        {
            host.Runtime.Scenes.Load(0);
            host.StepFrames(3);
        }

        // Two canvases are the HUD and the world-space bar; the 30s are one per crate. Were
        // nothing released, 21 loads would leave 630 of each. Changing Build means changing these
        // numbers.
        Assert.Equal((2, 30, 30, 30, 30, 30), first);
        Assert.Equal(first, Counts());
        Assert.Equal(30, audio.Sources.Count(s => s.IsPlaying));
    }
}
