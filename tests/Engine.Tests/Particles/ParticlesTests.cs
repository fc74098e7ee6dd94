/*
 * Checks how particles are emitted, moved, aged, drawn out and recycled, and that steady use
 * allocates nothing. Tests of a whole set take a host and its scene's set from World, emit into
 * the set and step frames of a sixtieth of a second. Tests of shape, colour and size fill in a
 * Particle by hand and read its computed values, with no host. Once and Fountain are small scripts
 * that emit from Update, as game code would during a frame.
 */
using System.Numerics;
using Ridgeline.Engine;
using Ridgeline.Engine.Particles;

namespace Engine.Tests.Particles;

public class ParticlesTests
{
    const float Frame = 1f / 60f;

    /// <summary>
    /// With both spreads at zero, life and size are exact, so tests can compare ages and counts
    /// with fixed numbers.
    /// </summary>
    static readonly ParticleStyle Drifting = new()
    {
        Life = 1f, LifeSpread = 0f, Size = 0.5f, EndSize = 1.5f, SizeSpread = 0f, Color = Color.White, EndColor = Color.White,
    };

    static (HeadlessHost Host, Ridgeline.Engine.Particles.Particles Set) World(int capacity = 64)
    {
        var host = new HeadlessHost(Frame);
        host.Runtime.Scenes.Register(0, SceneBuilder.FromAction("a", _ => { }));
        host.Runtime.Scenes.Register(1, SceneBuilder.FromAction("b", _ => { }));
        host.Runtime.Scenes.LoadNow(0);
        // The set is made by this first lookup, so the capacity has to be given here. The second
        // scene stays unloaded until a test leaves the first.
        return (host, Ridgeline.Engine.Particles.Particles.Of(host.Runtime.ActiveScene!, capacity));
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.1f)]   // slow motion
    [InlineData(0f)]     // paused
    public void A_particle_is_seen_where_it_was_put_then_moves_and_ages_in_scaled_time(float scale)
    {
        var (host, set) = World();
        using var _ = host;
        host.StepFrames(1);
        host.Runtime.Time.Scale = scale;
        // Emitted in the middle of a frame, as effects are: that frame shows it where it was put.
        host.Runtime.ActiveScene!.Create("Once").Add<Once>(o => o.Emit = () => set.Emit(Drifting, new Vector3(0f, 2f, 0f), new Vector3(1f, 0f, 0f)));
        host.StepFrames(1);
        Assert.Equal(new Vector3(0f, 2f, 0f), set.Live[0].Position);

        host.StepFrames(30);
        // The speed is 1 m/s, so distance and age are the same number: at scale 0.1, thirty frames
        // give 0.5 × 0.1 = 0.05.
        var moved = 30 * Frame * scale;
        Assert.Equal(moved, set.Live[0].Position.X, 3);
        Assert.Equal(moved, set.Live[0].Age, 3);

        host.StepSeconds(0.6f);   // past its one second of life, in real time
        // At full speed the particle would be about 1.1 s old, past its life of 1 s. At a scale of
        // 0.1 it is only about 0.11 s old, and when paused it has not aged.
        Assert.Equal(scale >= 1f ? 0 : 1, set.Count);
    }

    [Fact]
    public void A_full_set_gives_the_oldest_places_to_new_particles_and_never_grows()
    {
        var (host, set) = World(capacity: 4);
        using var _ = host;
        // Six go into four places with no frame stepped, so none can die of age: particles 0 and 1
        // lose their places, and 2 to 5 remain.
        for (var i = 0; i < 6; i++) set.Emit(Drifting, new Vector3(i, 0f, 0f), Vector3.Zero);

        Assert.Equal(4, set.Count);
        Assert.Equal(4, set.Capacity);
        Assert.Equal(2, set.Stolen);
        var xs = set.Live.ToArray().Select(p => p.Position.X).OrderBy(x => x).ToArray();
        Assert.Equal(new float[] { 2f, 3f, 4f, 5f }, xs);
    }

    [Fact]
    public void What_falls_bounces_on_its_floor_and_comes_to_rest_on_it()
    {
        var (host, set) = World();
        using var _ = host;
        var falling = new ParticleStyle { Life = 5f, LifeSpread = 0f, Lift = -9.8f, Bounce = 0.4f, Color = Color.White, EndColor = Color.White };
        // The floor is set on what Emit returns, so that has to be the live particle itself; on a
        // copy the setting would be lost and the particle would fall past 0.25. Its life of 5 s
        // outlasts the 240 frames, or 4 s, so Live[0] exists throughout.
        set.Emit(falling, new Vector3(0f, 1f, 0f), new Vector3(1f, 0f, 0f)).Floor = 0.25f;
        var lowest = float.MaxValue;
        var rose = false;
        var last = 1f;
        for (var f = 0; f < 240; f++)
        {
            host.StepFrames(1);
            var y = set.Live[0].Position.Y;
            lowest = MathF.Min(lowest, y);
            if (y > last + 1e-4f) rose = true;
            last = y;
        }

        Assert.Equal(0.25f, lowest, 4);
        Assert.True(rose, "it never bounced");
        Assert.Equal(0.25f, set.Live[0].Position.Y, 4);
        // The sideways speed it started with has to be gone too, not only the bounce.
        Assert.Equal(Vector3.Zero, set.Live[0].Velocity);
    }

    [Theory]
    [InlineData(0.05f, 3f, 5f)]     // running out
    [InlineData(0.11f, 9f, 10f)]    // the head waits at its reach
    [InlineData(0.13f, 10f, 10f)]   // the tail has caught up
    public void A_beam_runs_out_to_its_reach_and_its_tail_catches_up(float age, float tail, float head)
    {
        var beam = new Particle
        {
            Facing = ParticleFacing.Beam, Start = new Vector3(0f, 1f, 0f), Velocity = new Vector3(0f, 0f, 100f),
            Reach = 10f, Length = 2f, Age = age, Life = 0.12f,
        };

        // The tail trails the unclamped run by the length, and each end is then held at the reach.
        // At 0.11 s the run is 11, so the head stops at 10 while the tail is at 11 - 2 = 9; at
        // 0.13 s the tail would be at 11 and stops at 10.
        beam.Ends(out var t, out var h);

        Assert.Equal(tail, t.Z, 3);
        Assert.Equal(head, h.Z, 3);
        Assert.Equal(1f, h.Y);
    }

    [Fact]
    public void A_streak_in_motion_spans_the_way_it_covers_in_its_stretch()
    {
        var spark = new Particle { Facing = ParticleFacing.Motion, Position = new Vector3(1f, 1f, 1f), Velocity = new Vector3(10f, 0f, 0f), Stretch = 0.03f };

        spark.Ends(out var tail, out var head);

        Assert.Equal(new Vector3(1f, 1f, 1f), head);
        // The tail lies behind the position by velocity times stretch: 1 - 10 × 0.03 = 0.7.
        Assert.Equal(0.7f, tail.X, 4);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.05f, 0.5f)]    // halfway in
    [InlineData(0.5f, 1f)]
    [InlineData(1.75f, 0.5f)]    // halfway out
    [InlineData(2f, 0f)]
    public void Its_colour_comes_in_and_goes_over_the_times_given(float age, float alpha)
    {
        // Both colours are opaque white, so alpha shows the fades alone: 0.05 / 0.1 = 0.5 on the
        // way in, and (2 - 1.75) / 0.5 = 0.5 on the way out.
        var p = new Particle { Age = age, Life = 2f, Color = Color.White, EndColor = Color.White, FadeIn = 0.1f, FadeOut = 0.5f };
        Assert.Equal(alpha, p.CurrentColor.A, 3);
    }

    [Fact]
    public void It_swells_fast_at_first_and_slowly_later()
    {
        float SizeAt(float age) => new Particle { Age = age, Life = 1f, Size = 1f, EndSize = 3f }.CurrentSize;

        Assert.Equal(1f, SizeAt(0f), 4);
        Assert.Equal(3f, SizeAt(1f), 4);
        // Growth from 1 to 3 at an even pace would pass 2 at half life, so the size there has to
        // be above 2.
        Assert.True(SizeAt(0.5f) - SizeAt(0f) > SizeAt(1f) - SizeAt(0.5f));
    }

    [Fact]
    public void A_scene_has_one_set_and_a_scene_left_takes_its_set_with_it()
    {
        var (host, set) = World();
        using var _ = host;
        Assert.Same(set, Ridgeline.Engine.Particles.Particles.Of(host.Runtime.ActiveScene!));
        set.Emit(Drifting, Vector3.Zero, Vector3.Zero);
        host.StepFrames(1);

        host.Runtime.Scenes.LoadNow(1);
        host.StepFrames(1);
        var next = Ridgeline.Engine.Particles.Particles.Of(host.Runtime.ActiveScene!);

        Assert.True(set.IsDestroyed);
        Assert.NotSame(set, next);
        Assert.Equal(0, next.Count);
        Assert.DoesNotContain(set, Ridgeline.Engine.Particles.Particles.All(host.Runtime));
    }

    sealed class Once : ScriptComponent
    {
        public Action? Emit;

        protected internal override void Update()
        {
            Emit?.Invoke();
            // Cleared after the call, so later frames emit nothing more.
            Emit = null;
        }
    }

    sealed class Fountain : ScriptComponent
    {
        public Ridgeline.Engine.Particles.Particles Set = null!;
        static readonly ParticleStyle Spray = new() { Life = 0.5f, Lift = -9.8f, Bounce = 0.3f, Drag = 0.5f, Spin = 3f, FadeIn = 0.05f };

        protected internal override void Update()
        {
            // Twelve a frame is 720 a second; at about half a second of life, some 360 would be
            // alive at once, more than the 256 places its test provides, so the set has to take
            // places back.
            for (var i = 0; i < 12; i++) Set.Emit(Spray, Transform.Position, Set.Around(Axes.Up, 0.5f) * 6f).Floor = 0f;
        }
    }

    [Fact]
    public void Looking_up_a_scene_s_particles_once_they_are_made_allocates_nothing()
    {
        // What every bullet's streak and wake does when it first flies in a fight.
        var (host, set) = World();
        using var _ = host;
        var scene = host.Runtime.ActiveScene!;
        var fewest = long.MaxValue;
        var others = 0;
        for (var round = 0; round < 3; round++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            // Mismatches are counted and asserted later, which keeps the assertion's own work out
            // of the measured bytes.
            for (var i = 0; i < 50; i++)
                if (!ReferenceEquals(Ridgeline.Engine.Particles.Particles.Of(scene), set)) others++;
            fewest = Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.Equal(0, others);
        Assert.Equal(0, fewest);
    }

    [Fact]
    public void Emitting_and_moving_particles_frame_after_frame_allocates_nothing()
    {
        var (host, set) = World(capacity: 256);
        using var _ = host;
        host.Runtime.ActiveScene!.Create("Fountain").Add<Fountain>(f => f.Set = set);
        // A second of warm-up fills the set and gets first-time work, such as compiling methods,
        // out of the way before bytes are counted.
        host.StepFrames(60);

        // The fewest of three rounds: the thread's byte count can jump once under a loaded test run
        // without anything of ours allocating.
        var fewest = long.MaxValue;
        for (var round = 0; round < 3; round++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            host.StepFrames(120);
            fewest = Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        // Guards the measurement: without stolen places, the rounds would say nothing about
        // emitting into a full set.
        Assert.True(set.Stolen > 0, "the set never filled");
        Assert.Equal(0, fewest);
    }
}
