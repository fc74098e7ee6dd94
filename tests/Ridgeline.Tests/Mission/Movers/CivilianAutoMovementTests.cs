/*
 * Checks how CivilianAutoMovement takes a civilian to its destination: when it plans, how fast it
 * goes, how it arrives, and what a new order or death does to it. Walk builds a small street on a
 * flat navigation mesh and steps one frame, so each test begins with a standing civilian.
 * SetTargetPosition only sets the mode; planning and moving happen in the frames stepped
 * afterwards, which is why many assertions depend on exact frame counts.
 */
using System.Numerics;
using Ridgeline.Engine;
using Ridgeline.Engine.Navigation;
using Ridgeline.Engine.Storage;
using Ridgeline.Mission.Movers;
using Ridgeline.Run;
using Ridgeline.Shooter;
using Ridgeline.Shooter.Characters;
using Ridgeline.Shooter.Control;

namespace Ridgeline.Tests.Mission.Movers;

public sealed class CivilianAutoMovementTests
{
    /// <summary>
    /// Each instance has its own host, store and scene, so tests share no state. The null! fields
    /// are filled by the scene builder during LoadNow in the constructor and can be used once it
    /// returns.
    /// </summary>
    sealed class Walk
    {
        public readonly HeadlessHost Host = new(1f / 60f);
        public CivilianAutoMovement Mover = null!;
        public CharacterMotor Motor = null!;
        public ThirdPersonInput Input = null!;
        public SceneObject Destination = null!;

        public Walk(Vector3 start, Vector3 destination)
        {
            var mesh = MoverFixture.Flat();
            Host.Runtime.SetService<IPreferenceStore>(new MemoryPreferenceStore());
            Host.Runtime.Scenes.Register(0, SceneBuilder.FromAction("Street", scene =>
            {
                Destination = scene.Create("SafeSpot");
                Destination.Transform.Position = destination;
                var civilian = scene.Create("Civilian");
                civilian.Transform.Position = start;
                Motor = civilian.Add<CharacterMotor>(m => { m.Mesh = mesh; m.Team = Shooter.Team.Civilian; });
                Input = civilian.Add<ThirdPersonInput>();
                // Reads Destination while the mover is being added, so the safe spot has to be
                // created earlier in the builder.
                Mover = civilian.Add<CivilianAutoMovement>(m => m._target = Destination.Transform);
            }));
            Host.Runtime.Scenes.LoadNow(0);
            Host.StepFrames(1);
        }

        public Vector3 Position => Motor.Transform.Position;
        public bool Idle => Mover._mode == CivilianAutoMovement.Mode.none;
    }

    [Theory]
    [InlineData(6f, 0f, 3f)]
    [InlineData(-4f, 0f, 8f)]
    public void Sent_off_with_no_path_held_it_plans_in_the_first_frame_and_sprints(float x, float y, float z)
    {
        var walk = new Walk(Vector3.Zero, new Vector3(x, y, z));
        Assert.Equal(0, walk.Mover._pathLength);

        walk.Mover.SetTargetPosition();
        Assert.Equal(0, walk.Mover._pathLength);   // nothing planned until the walk begins
        Assert.Equal(CivilianAutoMovement.Mode.toPosition, walk.Mover._mode);
        walk.Host.StepFrames(1);

        Assert.True(walk.Mover._pathLength >= 2);
        Assert.True(walk.Mover._isMoving);
        // The gait is read one frame after planning; 2 is the sprint, the same value that _speed
        // holds in the ToSprintTo test.
        walk.Host.StepFrames(1);
        Assert.Equal(2f, walk.Motor.Gait);

        Assert.True(walk.Host.StepUntil(() => walk.Idle, 10f));
        // The match is exact because arrival has to put the civilian on the destination itself,
        // not merely near it.
        Assert.Equal(new Vector3(x, y, z), walk.Position);
    }

    [Fact]
    public void Sent_again_after_arriving_it_is_placed_and_idle_in_the_first_frame()
    {
        var destination = new Vector3(5f, 0f, 0f);
        var walk = new Walk(Vector3.Zero, destination);
        walk.Mover.SetTargetPosition();
        Assert.True(walk.Host.StepUntil(() => walk.Idle, 10f));
        walk.Host.StepFrames(5);
        // Two hundredths of a unit off the spot: too close to need a walk, but enough to show that
        // he is put back exactly.
        walk.Motor.Transform.Position = destination + new Vector3(0.02f, 0f, 0f);

        walk.Mover.SetTargetPosition();
        walk.Host.StepFrames(1);

        Assert.True(walk.Idle);
        Assert.False(walk.Mover._isMoving);
        Assert.Equal(destination, walk.Position);
    }

    /// <summary>
    /// Running with both values catches a mover that writes a fixed true or false to either switch,
    /// which a single value could miss.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Walking_and_stopping_leave_enemy_fire_and_the_camera_alone(bool fireSwitch)
    {
        var walk = new Walk(Vector3.Zero, new Vector3(4f, 0f, 4f));
        GameConstantLocal.Of(walk.Host.Runtime).OnliFireWhenPlayerIsNotMoving = fireSwitch;
        walk.Input.RotateWhenUnlocked = !fireSwitch;

        walk.Mover.SetTargetPosition();
        walk.Host.StepFrames(10);
        Assert.True(walk.Mover._wasMoving);
        Assert.Equal(fireSwitch, GameConstantLocal.Of(walk.Host.Runtime).OnliFireWhenPlayerIsNotMoving);
        Assert.True(walk.Host.StepUntil(() => walk.Idle, 10f));
        walk.Host.StepFrames(2);

        Assert.False(walk.Mover._wasMoving);
        Assert.Equal(fireSwitch, GameConstantLocal.Of(walk.Host.Runtime).OnliFireWhenPlayerIsNotMoving);
        Assert.Equal(!fireSwitch, walk.Input.RotateWhenUnlocked);
    }

    /// <summary>
    /// The slow range ends somewhere between the two distances: 0.5 counts as a new destination,
    /// while 0.2 is ignored and leaves both the spot and the path as they were.
    /// </summary>
    [Theory]
    [InlineData(0.5f, true)]
    [InlineData(0.2f, false)]
    public void ToSprintTo_beyond_the_slow_range_moves_the_destination_and_plans_again(float away, bool moved)
    {
        var start = new Vector3(6f, 0f, 0f);
        var walk = new Walk(Vector3.Zero, start);
        walk.Mover.SetTargetPosition();
        walk.Host.StepFrames(20);
        // Shows later whether the path was planned again. After 20 frames of walking and with the
        // destination moved, a new path shares neither end with the old one.
        var planned = walk.Mover._pathPoints[0];
        var point = start + new Vector3(0f, 0f, away);

        // No frame is stepped after the message, so the destination and the path must both change
        // within the call.
        walk.Motor.Object.SendMessage(ShooterMessages.ToSprintTo, point);

        Assert.Equal(moved ? point : start, walk.Destination.Transform.Position);
        Assert.Equal(moved, walk.Mover._pathPoints[0] != planned);
        Assert.Equal(CivilianAutoMovement.Mode.toPosition, walk.Mover._mode);
        Assert.Equal(2f, walk.Mover._speed);
    }

    [Fact]
    public void A_civilian_whose_motor_dies_goes_idle()
    {
        var walk = new Walk(Vector3.Zero, new Vector3(10f, 0f, 0f));
        walk.Mover.SetTargetPosition();
        // Ten frames are a sixth of a second, far too short to cover 10 units, so the idle state
        // below comes from the death and not from arriving.
        walk.Host.StepFrames(10);

        walk.Motor.Die();
        walk.Host.StepFrames(1);

        Assert.True(walk.Idle);
        Assert.False(walk.Mover._wasMoving);
        // Going idle must not discard the planned path: the path object is still there with its
        // completed status.
        Assert.Equal(PathStatus.Complete, walk.Mover._path!.Status);
    }
}
