/*
 * Drives CharacterMotor through short simulated scenes and checks where the character ends up,
 * whether it holds cover, and what its death changes for others. Each test builds its own
 * TestWorld, so no state passes between tests. A request such as Move only takes effect as the
 * world is stepped, so the tests ask first, step for a counted time and then read the motor. The
 * last two tests go beyond the motor: they add a gun or a ShooterAI to check that a dead character
 * no longer blocks shots or draws them.
 */
using System.Numerics;
using Ridgeline.Engine;
using Ridgeline.Engine.Navigation;
using Ridgeline.Shooter.AI;
using Ridgeline.Shooter.Body;
using Ridgeline.Shooter.Characters;

namespace Ridgeline.Shooter.Tests.Characters;

public class CharacterMotorTests
{
    [Theory]
    [InlineData(CharacterMotor.Walk, 1.6f)]
    [InlineData(CharacterMotor.Run, 3.2f)]
    [InlineData(CharacterMotor.Sprint, 5.5f)]
    public void EachGaitCoversItsSpeedAndFacesTheWay(float gait, float speed)
    {
        using var world = new TestWorld();
        var motor = world.Character("Runner", new Vector3(-8, 0, 0), mesh: TestWorld.FlatMesh());
        world.Step();

        // Sixty steps make one second, so the distance covered equals the speed. The minimum
        // duration is 0, so the request has to be renewed before each step to keep the motor
        // going.
        for (var i = 0; i < 60; i++)
        {
            motor.Move(Vector3.UnitX, gait, 0f, false);
            world.Step();
        }

        // A run from -8 at 3.2 m/s should end at -4.8. One decimal place leaves room for small
        // losses at the start.
        Assert.Equal(-8f + speed, motor.Position.X, 1);
        Assert.Equal(0f, motor.Position.Y, 3);
        Assert.Equal(gait, motor.Gait);
        Assert.True(Vector3.Dot(motor.Transform.Forward, Vector3.UnitX) > 0.99f);
    }

    [Fact]
    public void ARequestHoldsForItsMinimumDurationThenStops()
    {
        using var world = new TestWorld();
        var motor = world.Character("Runner", Vector3.Zero, mesh: TestWorld.FlatMesh());
        world.Step();

        // The single request is not renewed, so only its 0.5 s minimum keeps the motor moving
        // during the full second that follows.
        motor.Move(Vector3.UnitZ, CharacterMotor.Run, 0.5f, false);
        world.StepSeconds(1f);

        // Half a second at 3.2 m/s is 1.6 m. The range of 1.44 to 1.76 m allows 0.05 s either way
        // for the frame on which the request runs out.
        Assert.InRange(motor.Position.Z, 3.2f * 0.45f, 3.2f * 0.55f);
        Assert.Equal(0f, motor.Gait);
    }

    [Fact]
    public void TheMotorKeepsToWalkableGround()
    {
        using var world = new TestWorld();
        // The wall is 1 m deep around z = 3, so its near face is at z = 2.5, and it spans x from
        // -5 to 5.
        var wall = new NavObstacle(new Vector3(0, 1, 3), new Vector3(10, 2, 1), 0f);
        var mesh = TestWorld.FlatMesh(16f, wall);
        var motor = world.Character("Runner", Vector3.Zero, mesh: mesh);
        world.Step();

        // Four seconds of sprinting would reach far beyond the wall if nothing stopped it. The
        // sideways share is about 1.1 m/s, or some 4.3 m in total, which stays short of the wall's
        // end at x = 5, so the motor cannot slip round it.
        for (var i = 0; i < 240; i++)
        {
            motor.Move(new Vector3(0.2f, 0, 1), CharacterMotor.Sprint, 0f, false);
            world.Step();
        }

        Assert.True(motor.Position.Z < 3f - 0.5f, $"walked into the wall: {motor.Position}");
        // The wall is reached after about half a second, at x near 0.5. Getting past x = 2
        // therefore takes sliding; a motor that simply stopped at the wall would fail here.
        Assert.True(motor.Position.X > 2f, "should slide along the wall");
        Assert.True(mesh.IsOnMesh(motor.Position) || !float.IsNaN(mesh.SurfaceHeight(motor.Position)));
    }

    [Fact]
    public void ADisabledMotorDoesNotMove()
    {
        using var world = new TestWorld();
        var motor = world.Character("Runner", Vector3.Zero, mesh: TestWorld.FlatMesh());
        world.Step();
        motor.Enabled = false;

        // The 2 s minimum outlasts the second that is stepped, so an expired request cannot be the
        // reason for standing still.
        motor.Move(Vector3.UnitX, CharacterMotor.Run, 2f, false);
        world.StepSeconds(1f);

        Assert.Equal(Vector3.Zero, motor.Position);
    }

    [Fact]
    public void TakeCoverNowCrouchesAtASpotInReachAndLeavingItEndsCover()
    {
        using var world = new TestWorld();
        // Two soldiers and two spots show that the choice goes by distance: the first soldier is 1
        // m from Spot and 9 m from Far, the other 0.5 m from Far.
        var spot = world.Create("Spot", new Vector3(1f, 0, 0)).Add<CoverSpot>();
        var far = world.Create("Far", new Vector3(9f, 0, 0)).Add<CoverSpot>();
        var motor = world.Character("Soldier", Vector3.Zero, mesh: TestWorld.FlatMesh());
        var other = world.Character("Other", new Vector3(8.5f, 0, 0), mesh: TestWorld.FlatMesh());
        world.Step();

        Assert.True(motor.TakeCoverNow());
        Assert.True(motor.InCover);
        Assert.Same(spot, motor.Cover);
        // No step has run since TakeCoverNow, so the call itself moves the motor onto the spot.
        Assert.Equal(1f, motor.Position.X, 3);
        Assert.True(other.TakeCoverNow());
        Assert.Same(far, other.Cover);

        for (var i = 0; i < 60; i++)
        {
            motor.Move(-Vector3.UnitX, CharacterMotor.Run, 0f, false);
            world.Step();
        }

        Assert.False(motor.InCover);
        // Leaving must clear the spot's side of the link too, or it would still count as occupied
        // with nobody there.
        Assert.Null(spot.Occupant);
    }

    [Fact]
    public void NoCoverOutOfReach()
    {
        using var world = new TestWorld();
        // At 2 m the spot is out of reach, while the test above takes one at 1 m, so the limit
        // lies between the two.
        world.Create("Spot", new Vector3(2f, 0, 0)).Add<CoverSpot>();
        var motor = world.Character("Soldier", Vector3.Zero);
        world.Step();

        Assert.False(motor.TakeCoverNow());
        Assert.False(motor.InCover);
    }

    [Fact]
    public void MessagesNobodyHandlesAreDroppedQuietly()
    {
        using var world = new TestWorld();
        using var log = Log.Capture();
        var motor = world.Character("Soldier", Vector3.Zero);

        // With no handler for the message, SendMessage reports false. The two steps after it would
        // show any movement or log line that came late.
        var delivered = motor.Object.SendMessage(ShooterMessages.ToSprintTo, new Vector3(5, 0, 5));
        world.Step(2);

        Assert.False(delivered);
        Assert.Empty(log.Lines);
        Assert.Equal(Vector3.Zero, motor.Position);
    }

    [Fact]
    public void ADeadMotorStopsAndLeavesCover()
    {
        using var world = new TestWorld();
        world.Create("Spot", new Vector3(0.5f, 0, 0)).Add<CoverSpot>();
        var motor = world.Character("Soldier", Vector3.Zero);
        world.Step();
        motor.TakeCoverNow();
        var deaths = 0;
        motor.Died += _ => deaths++;

        // A full 100 points of damage kills at once. The Move comes after death and asks for a
        // whole second, so any reaction to it would show in the position.
        motor.Health!.Damage(100f, false);
        motor.Move(Vector3.UnitX, CharacterMotor.Run, 1f, false);
        world.StepSeconds(0.5f);

        Assert.False(motor.IsAlive);
        Assert.False(motor.InCover);
        // Taking cover put the motor at x = 0.5, and it must still be there: death ends the cover
        // but does not move the body.
        Assert.Equal(0.5f, motor.Position.X, 3);
        Assert.Equal(1, deaths);
    }

    [Fact]
    public void AFallenCharacterNoLongerStandsInTheWayOfShots()
    {
        using var world = new TestWorld();
        var fallen = world.Character("Fallen", new Vector3(0, 0, 5), Team.Player);
        var behind = world.Character("Behind", new Vector3(0, 0, 10), Team.Player);
        var shooter = world.Character("Shooter", Vector3.Zero, Team.Enemy);
        var gun = Arms.Give(shooter, Arms.Exact(damage: 10f));
        world.Step();
        fallen.Health!.Damage(100f, false);
        world.Step();

        // The ray runs at a height of 1 m along Z, through the place of the fallen character at 5
        // m before it reaches the one at 10 m.
        Assert.True(gun.Fire(new Ray(new Vector3(0f, 1f, 0f), Vector3.UnitZ)));

        // One hit of 10 from 100 leaves 90, so the shot got through and struck once.
        Assert.Equal(90f, behind.Health!.Health);
    }

    [Fact]
    public void AnAIFiresPastAFallenHumanoidAtTheOneBehindIt()
    {
        using var world = new TestWorld();
        var mesh = TestWorld.FlatMesh(40f);
        var fallen = HumanoidBuilder.Build(world.Scene, "Fallen", new Vector3(0, 0, 5), Team.Player, HumanoidColors.Player, mesh);
        var behind = HumanoidBuilder.Build(world.Scene, "Behind", new Vector3(0, 0, 10), Team.Player, HumanoidColors.Player, mesh);
        var enemy = HumanoidBuilder.Build(world.Scene, "Enemy", Vector3.Zero, Team.Enemy, HumanoidColors.Enemy, mesh);
        HumanoidBuilder.Arm(enemy, Arms.Exact(damage: 1f));
        world.Step();
        fallen.Health.Damage(1000f, false);
        world.StepSeconds(1f);   // long enough to lie on the ground

        // The AI is added only once the first body is down, so it cannot have picked that one as a
        // target while alive. Zero aim error and a short reaction time keep chance out of the
        // result.
        var ai = enemy.Root.Add<ShooterAI>(a =>
        {
            a.ReactionTime = 0.1f;
            a.AimErrorAt10m = 0f;
        });
        world.StepSeconds(2f);

        // The fallen one is nearer, at 5 m against 10 m, so choosing by distance alone would give
        // the wrong target.
        Assert.Same(behind.Motor, ai.Target);
        Assert.True(ai.ShotsFired > 0);
        Assert.True(behind.Health.Health < 100f);
    }
}
