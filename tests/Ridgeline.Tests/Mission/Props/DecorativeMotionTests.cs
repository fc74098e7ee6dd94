/*
 * Checks three decorative movers, each placed alone in a one-object scene by Place, which also
 * makes the host with the frame time under test. The cases tell apart motion counted per frame, in
 * game time and in real time, by varying frame length and time scale. The gun tests add pointer
 * input and compare yaw before and after a known number of frames.
 */
using System.Numerics;
using Ridgeline.Engine;
using Ridgeline.Engine.Storage;
using Ridgeline.Mission.Hud;
using Ridgeline.Mission.Props;

namespace Ridgeline.Tests.Mission.Props;

public sealed class DecorativeMotionTests
{
    /// <summary>
    /// Null until Place runs, so a test must call Place before it touches the host.
    /// </summary>
    HeadlessHost _host = null!;

    T Place<T>(float frame, Action<T>? init = null) where T : ScriptComponent, new()
    {
        _host = new HeadlessHost(frame);
        _host.Runtime.SetService<IPreferenceStore>(new MemoryPreferenceStore());
        T component = null!;
        // The component is created while the scene loads, so it is set only once LoadNow has run.
        _host.Runtime.Scenes.Register(0, SceneBuilder.FromAction("Motion", scene => component = scene.Create("Prop").Add(init)));
        _host.Runtime.Scenes.LoadNow(0);
        return component;
    }

    [Theory]
    [InlineData(1f / 60f, 1f)]
    [InlineData(1f / 10f, 1f)]   // long frames: still one step each
    [InlineData(1f / 60f, 0f)]   // paused: still drifting
    public void Hover_steps_a_fixed_distance_every_frame_and_rocks_in_real_time(float frame, float timeScale)
    {
        var hover = Place<Hover>(frame, h => h.speed = 0.1f);
        _host.Runtime.Time.Scale = timeScale;
        var start = hover.Transform.Position;

        _host.StepFrames(60);

        // 60 frames of 0.1 make 6, with short frames, long frames or the game paused alike.
        Assert.Equal(6f, hover.Transform.Position.Z - start.Z, 3);
        Assert.Equal(start.X, hover.Transform.Position.X);
        var t = _host.Runtime.Time.RealTime;
        var expected = EulerMath.FromEuler(new Vector3(10f * MathF.Sin(2f * t) - 90f, -90f, 90f));
        // A quaternion and its negative are the same rotation, so the sign of the dot product is
        // dropped.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, hover.Transform.Rotation)) > 0.9999f);
    }

    [Theory]
    [InlineData(1f, 2f)]
    [InlineData(0.5f, 1f)]
    [InlineData(0f, 0f)]
    public void Movement_moves_at_its_velocity_in_game_time(float timeScale, float expectedZ)
    {
        var movement = Place<Ridgeline.Mission.Props.Movement>(1f / 60f, m => m.movementVector = new Vector3(0f, 0f, 2f));
        _host.Runtime.Time.Scale = timeScale;
        _host.StepFrames(60);
        // Sixty frames make one second: a velocity of 2 at half time scale covers 1, and at zero
        // scale nothing.
        Assert.Equal(expectedZ, movement.Transform.Position.Z, 3);
    }

    /// <summary>
    /// Heading in degrees about the vertical, zero when facing +Z and positive towards +X.
    /// </summary>
    static float Yaw(Transform t) => MathF.Atan2(t.Forward.X, t.Forward.Z) * 180f / MathF.PI;

    [Fact]
    public void GunRotator_spins_six_degrees_a_frame_at_thirty_frames_a_second()
    {
        var gun = Place<GunRotator>(1f / 30f);
        _host.StepFrames(1);
        Assert.True(gun.isRotation);
        var before = Yaw(gun.Transform);
        _host.StepFrames(1);
        Assert.Equal(-6f, DeltaAngle(before, Yaw(gun.Transform)), 3);
    }

    /// <summary>
    /// Yaw jumps between 180 and -180, so plain subtraction could give a full turn too much.
    /// </summary>
    static float DeltaAngle(float from, float to) => Shooter.Characters.CharacterMotor.DeltaAngle(from, to);

    [Theory]
    [InlineData(false)]   // a touch that only begins
    [InlineData(true)]    // a touch that begins, then rests
    public void A_touch_that_does_not_move_leaves_the_spin_alone(bool rests)
    {
        var gun = Place<GunRotator>(1f / 30f);
        _host.StepFrames(1);
        _host.Input.SetPointerPosition(new Vector2(400f, 300f));
        _host.Input.SetPointerButton(0, true);
        var before = Yaw(gun.Transform);
        _host.StepFrames(rests ? 2 : 1);
        Assert.True(gun.isRotation);
        // The spin goes on at 6 degrees a frame under the finger: one frame gives -6, two give
        // -12.
        Assert.Equal(rests ? -12f : -6f, DeltaAngle(before, Yaw(gun.Transform)), 3);
    }

    [Theory]
    [InlineData(20f, -30f)]
    [InlineData(-10f, 15f)]
    public void A_drag_turns_the_gun_about_world_up_and_stops_the_spin_for_good(float dragX, float turn)
    {
        var gun = Place<GunRotator>(1f / 30f);
        _host.StepFrames(1);
        _host.Input.SetPointerPosition(new Vector2(400f, 300f));
        _host.Input.SetPointerButton(0, true);
        _host.StepFrames(1);
        var before = Yaw(gun.Transform);

        _host.PointerMove(new Vector2(400f + dragX, 300f));

        // The drag turns the gun 1.5 degrees against each unit moved: 20 to the right gives -30,
        // and with the frame's spin -36; 10 to the left gives 15 - 6 = 9.
        Assert.False(gun.isRotation);
        // The spin still ran once this frame, before the drag was seen.
        Assert.Equal(-6f + turn, DeltaAngle(before, Yaw(gun.Transform)), 3);

        _host.Input.SetPointerButton(0, false);
        // A few frames after the release pass first, then ten more must leave the yaw where it is.
        _host.StepFrames(3);
        var still = Yaw(gun.Transform);
        _host.StepFrames(10);
        Assert.Equal(still, Yaw(gun.Transform), 3);
        Assert.False(gun.isRotation);
    }
}
