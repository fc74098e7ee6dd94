/*
 * Measures the memory allocated by frames of a small but busy scene and expects none once it is
 * warm. The test builds the scene around a Soldier, whose flags switch single features on so that
 * a failing case points to its cause. Frames moves the pointer and steps the host; it runs 600
 * times to warm up, then in measured rounds of 120. The closing assertions check that the work
 * really took place, since an idle scene would pass the memory check too.
 */
using System.Collections;
using System.Numerics;
using Ridgeline.Engine;
using Ridgeline.Engine.Audio;
using Ridgeline.Engine.Physics;
using Ridgeline.Engine.UI;

namespace Engine.Tests.Core;

/// <summary>
/// One busy mission-like frame: scripts, a repeating call, routines with waits, a blinking
/// muzzle flash, messages to a target, HUD pointer routing, an immediate-mode readout, physics
/// queries, a falling body and gunfire sounds.
/// Once warm, such frames must not allocate.
/// </summary>
public class SteadyFrameAllocationTests
{
    public sealed class Strike
    {
        public float Damage;
    }

    public interface IStrikeReceiver
    {
        void OnStrike(Strike strike);
        void OnSpotted(Vector3 from);
    }

    static readonly Message<IStrikeReceiver, Strike> StrikeMessage = new(nameof(IStrikeReceiver.OnStrike), static (r, s) => r.OnStrike(s));
    static readonly Message<IStrikeReceiver, Vector3> Spotted = new(nameof(IStrikeReceiver.OnSpotted), static (r, from) => r.OnSpotted(from));

    sealed class Target : ScriptComponent, IStrikeReceiver
    {
        public float Taken;
        public int Spotted;
        public void OnStrike(Strike strike) => Taken += strike.Damage;
        public void OnSpotted(Vector3 from) => Spotted++;
    }

    sealed class Soldier : ScriptComponent
    {
        public SceneObject Flash = null!;
        public AudioSource Gun = null!;
        public AudioClip Shot = null!;
        public Label Ammo = null!;
        public bool Blinks, Repeats, Waits, Sends;
        public SceneObject Crate = null!;
        /// <summary>
        /// One instance is sent again and again, so the message's payload adds no allocation of its
        /// own.
        /// </summary>
        readonly Strike _strike = new() { Damage = 1f };
        public int Shots;
        public int Ticks;
        public int Beats;
        /// <summary>
        /// Handed to OverlapSphere each frame in place of a new list; with room for 16 it need not
        /// grow for a result of that size.
        /// </summary>
        readonly List<Collider> _near = new(16);

        /// <summary>
        /// Reads the flags once, so they have to be set in the callback given to Add, before this
        /// runs. EveryFrame starts in all cases, which keeps both of its waits in the measured
        /// frames.
        /// </summary>
        protected internal override void Start()
        {
            if (Repeats) CallRepeating(Tick, 0.1f, 0.25f);
            if (Waits) StartRoutine(Heartbeat());
            StartRoutine(EveryFrame());
        }

        protected internal override void Update()
        {
            var world = PhysicsWorld.Of(Runtime);
            world.Raycast(new Ray(Transform.Position, Transform.Forward), 30f, out _, Object);
            world.OverlapSphere(Transform.Position, 3f, _near);
            // On for one frame in four, so activation and deactivation both recur within the
            // measured rounds.
            if (Blinks) Flash.SetActive(Time.FrameCount % 4 == 0);
            if (Sends)
            {
                Crate.SendMessage(StrikeMessage, _strike);
                Crate.SendMessage(Spotted, Transform.Position);
            }
            if (Time.FrameCount % 6 == 0)
            {
                Gun.PlayOneShot(Shot);
                Shots++;
            }
            // Switches between two literals: the label's text really changes with every shot, but
            // no string is built.
            Ammo.Text = Shots % 2 == 0 ? "30" : "29";
        }

        protected internal override void OnGui(ImmediateGui gui) => gui.Label(new GuiRect(8f, 8f, 120f, 24f), Ammo.Text, default);

        void Tick() => Ticks++;

        IEnumerator Heartbeat()
        {
            while (true)
            {
                // Mixes a scaled and a real-time wait; a full beat takes about 0.7 s.
                yield return Wait.Seconds(0.5f);
                Beats++;
                yield return Wait.RealSeconds(0.2f);
            }
        }

        IEnumerator EveryFrame()
        {
            while (true)
            {
                yield return null;
                yield return Wait.EndOfFrame;
            }
        }
    }

    [Theory]
    [InlineData(false, false, false, false)]
    [InlineData(true, false, false, false)]
    [InlineData(false, true, false, false)]
    [InlineData(false, false, true, false)]
    [InlineData(false, false, false, true)]
    [InlineData(true, true, true, true)]
    public void A_busy_mixed_frame_allocates_nothing_once_warm(bool blinks, bool repeats, bool waits, bool sends)
    {
        Soldier soldier = null!;
        Target target = null!;
        Rigidbody grenade = null!;
        var host = new HeadlessHost(1f / 60f);
        host.SetScreenSize(1920, 1080);
        host.Runtime.Scenes.Register(0, SceneBuilder.FromAction("mission", scene =>
        {
            scene.Create("ground").Add<BoxCollider>(c => c.Size = new Vector3(50, 1, 50)).Transform.Position = new Vector3(0, -0.5f, 0);
            for (var i = 0; i < 10; i++)
                scene.Create($"crate{i}").Add<BoxCollider>().Transform.Position = new Vector3(i * 2 - 10, 0.5f, 6);
            // Taken right after the loop, while the last crate is still the newest root. Creating
            // another root before this line would put the Target on the wrong object.
            var crate = scene.Roots[^1];
            target = crate.Add<Target>();
            var canvas = UiBuilder.Canvas(scene, "HUD");
            canvas.Button("Fire", "Space", null, Anchor.BottomRight, new Vector2(180f, 180f), new Vector2(-40f, -40f));
            var ammo = canvas.Label("Ammo", "30", 32f, Anchor.TopRight, new Vector2(200f, 60f));
            var body = scene.Create("soldier");
            body.Add<CapsuleCollider>();
            var flash = body.CreateChild("flash");
            var gun = body.Add<AudioSource>();
            soldier = body.Add<Soldier>(s =>
            {
                s.Flash = flash;
                s.Gun = gun;
                s.Shot = AudioClip.FromSamples("shot", new float[50], 1000);
                s.Ammo = ammo;
                s.Blinks = blinks;
                s.Repeats = repeats;
                s.Waits = waits;
                s.Sends = sends;
                s.Crate = crate;
            });
            var thrown = scene.Create("grenade");
            thrown.Transform.Position = new Vector3(0, 2, 2);
            grenade = thrown.Add<Rigidbody>(r => r.Velocity = new Vector3(1, 3, 1));
        }));
        host.Runtime.Scenes.LoadNow(0);
        var input = host.Input;
        // Read once after loading and reused, so looking up the button is not part of the measured
        // frames.
        var fire = host.FindPath("HUD/Fire")!.Get<RectLayout>()!.ScreenRect.Center;

        void Frames(int count)
        {
            for (var i = 0; i < count; i++)
            {
                // Rests on the button for 20 frames, jittering by up to 2 pixels, then spends 20
                // frames away from it. With the press held for 5 frames in 10, enter, leave, press
                // and release all recur. A round of 120 frames holds three full cycles.
                input.SetPointerPosition(i % 40 < 20 ? fire + new Vector2(i % 3, 0f) : new Vector2(700f + i % 50, 400f));
                input.SetPointerButton(0, i % 10 < 5);
                host.StepFrames(1);
            }
        }
        // Ten seconds at 60 frames a second: time for the grenade to land and for buffers and
        // compiled code to settle.
        Frames(600);

        // A one-off allocation by the runtime itself (a late tier-up, say) can land in any single
        // round; code that allocates every frame shows up in all three.
        var fewest = long.MaxValue;
        // Stops at the first round that allocates nothing.
        for (var round = 0; round < 3 && fewest > 0; round++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            Frames(120);
            fewest = Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.Equal(0, fewest);
        // A single label after hundreds of frames shows that the list is rebuilt and not added to.
        Assert.Single(host.Runtime.Gui.Labels);
        Assert.True(soldier.Shots > 20);
        // At least 720 frames, or 12 s, have run, enough for some 48 ticks and 16 beats. With the
        // flag off the comparison has to be false, so a feature leaking into another case is
        // caught as well.
        Assert.Equal(repeats, soldier.Ticks > 10);
        Assert.Equal(waits, soldier.Beats > 3);
        // Damage is 1 and both messages go out together, so the damage taken must equal the number
        // of sightings.
        Assert.Equal(sends, target.Spotted > 600 && target.Taken == target.Spotted);
        Assert.True(grenade.IsSleeping || grenade.IsGrounded);
    }
}
