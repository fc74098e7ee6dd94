/*
 * Drives the player's path mover inside a headless fixture: a test makes a soldier on a mesh,
 * gives him a spot with WalkTo, steps frames and reads back position, gait, fire switch and the
 * mover's internal path fields. The walk is a plan of corners in _pathPoints, followed through
 * _currentPathIndex, and the first corner reveals whether a plan was replaced, because a new plan
 * starts where the soldier stands. The mover's requests reach the motor a frame later, so several
 * tests step one extra frame before checking.
 */
using System.Numerics;
using Ridgeline.Engine.Navigation;

namespace Ridgeline.Tests.Mission.Movers;

public sealed class PlayerAutoMovementTests
{
    /// <summary>
    /// Distance on the ground plane only: Y is dropped, so a difference in height counts for
    /// nothing.
    /// </summary>
    static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

    [Fact]
    public void Sprints_along_the_path_holding_enemy_fire_and_stands_on_the_spot()
    {
        var fx = new MoverFixture(MoverFixture.Flat(), Vector3.Zero);
        fx.Run.OnliFireWhenPlayerIsNotMoving = true;
        var spot = new Vector3(6f, 0f, 3f);
        fx.WalkTo(spot);

        fx.Host.StepFrames(20);
        Assert.False(fx.Run.OnliFireWhenPlayerIsNotMoving);
        Assert.True(fx.Input.RotateWhenUnlocked);
        Assert.Equal(2f, fx.Motor.Gait);

        Assert.True(fx.Host.StepUntil(() => fx.Arrived, 10f));
        Assert.Equal(spot, fx.Position);
        // Arrival and the stop are a frame apart: the fire switch comes back on and the rotation
        // flag clears in the frame after the position has reached the spot.
        fx.Host.StepFrames(1);
        Assert.True(fx.Run.OnliFireWhenPlayerIsNotMoving);
        Assert.False(fx.Input.RotateWhenUnlocked);
    }

    [Fact]
    public void A_walk_allocates_nothing_once_under_way()
    {
        var fx = new MoverFixture(MoverFixture.Serpentine(6), new Vector3(0f, 0f, -1.5f));
        fx.WalkTo(new Vector3(0f, 0f, 13.5f));
        // Thirty frames put the planning and the start of the walk behind, so the count covers
        // steady walking only.
        fx.Host.StepFrames(30);

        // Three rounds of 80 frames: as many frames as one of 240, the walk still under way at the end.
        var allocated = SteadyFrameTests.FewestBytes(fx.Host, 80);

        // Had the walk ended early, the count would have covered idle frames and proved nothing
        // about walking.
        Assert.False(fx.Arrived);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void The_same_spot_again_changes_nothing()
    {
        var fx = new MoverFixture(MoverFixture.Flat(), Vector3.Zero);
        fx.WalkTo(new Vector3(8f, 0f, 0f));
        fx.Host.StepFrames(30);
        var planned = fx.Mover._pathPoints[0];

        // Called directly with the target unchanged. The first corner is compared because it holds
        // the place where the plan was made.
        fx.Mover.SetTargetPosition();

        // A new plan would start where the soldier now stands.
        Assert.Equal(planned, fx.Mover._pathPoints[0]);
        // Guards the check above: with the soldier more than a metre from the old start, a new
        // plan could not have the same first corner by chance.
        Assert.True(Flat(planned, fx.Position) > 1f);
    }

    [Theory]
    [InlineData(0.02f, 0f, 0.01f)]
    [InlineData(0f, 2f, 0f)]     // height alone does not keep the soldier walking
    public void A_spot_already_reached_on_the_ground_plane_is_taken_at_once_without_a_walk(float x, float y, float z)
    {
        var fx = new MoverFixture(MoverFixture.Flat(), Vector3.Zero);
        // Starts switched off because a stop after a walk switches it on, so a walk that began and
        // ended here would show.
        fx.Run.OnliFireWhenPlayerIsNotMoving = false;
        var spot = new Vector3(x, y, z);
        fx.WalkTo(spot);

        fx.Host.StepFrames(1);

        Assert.True(fx.Arrived);
        // The height is taken over too: in the second case the soldier ends at Y = 2 although the
        // ground distance was zero from the outset.
        Assert.Equal(spot, fx.Position);
        fx.Host.StepFrames(3);
        Assert.False(fx.Run.OnliFireWhenPlayerIsNotMoving);   // never walked, never stopped
    }

    [Fact]
    public void Near_the_spot_the_soldier_walks_then_is_drawn_in_without_movement_input()
    {
        var fx = new MoverFixture(MoverFixture.Flat(), Vector3.Zero);
        var spot = new Vector3(0.25f, 0f, 0f);
        fx.WalkTo(spot);
        // The first frame sets the mover walking; its request shows as the motor's gait of 0.5
        // only in the second.
        fx.Host.StepFrames(1);
        Assert.True(fx.Mover._isMoving);
        fx.Host.StepFrames(1);
        Assert.Equal(0.5f, fx.Motor.Gait);

        // Puts the soldier 0.15 m from the spot, close enough for the mover to stop walking and
        // draw him in instead.
        fx.Position = new Vector3(0.1f, 0f, 0f);
        fx.Host.StepFrames(1);   // the motor still spends the last walking request
        Assert.False(fx.Mover._isMoving);
        // Measured after the frame that spends the last walking request, since that frame can
        // still shift the soldier.
        var before = Flat(fx.Position, spot);
        fx.Host.StepFrames(1);
        Assert.False(fx.Mover._isMoving);
        // The gap shrinks exponentially: one frame leaves exp(-0.2), about 0.819 of it, so 0.15 m
        // would become about 0.123 m.
        Assert.Equal(before * MathF.Exp(-2f * 6f / 60f), Flat(fx.Position, spot), 4);

        Assert.True(fx.Host.StepUntil(() => fx.Arrived, 2f));
        Assert.Equal(spot, fx.Position);
    }

    [Theory]
    [InlineData(0.15f, -2f, 1)]  // the corner after next lies behind: step past next
    [InlineData(0.15f, 2f, 0)]   // still ahead: keep walking to next
    [InlineData(0.05f, 2f, 1)]   // on top of next: step past it whatever lies beyond
    [InlineData(0.5f, -2f, 0)]   // not near next yet
    public void Corner_index_advances_by_the_corner_rule(float nextX, float afterX, int expectedIndex)
    {
        var fx = new MoverFixture(MoverFixture.Flat(), Vector3.Zero);
        fx.WalkTo(new Vector3(5f, 0f, 5f));
        Assert.Equal(PathStatus.Complete, fx.Mover._path!.Status);
        // Replaces the plan with three corners on the X axis. The soldier stands at the origin, on
        // the segment from -1 to nextX, so he is not off the path and only the corner rule can
        // act.
        fx.Mover._pathPoints[0] = new Vector3(-1f, 0f, 0f);
        fx.Mover._pathPoints[1] = new Vector3(nextX, 0f, 0f);
        fx.Mover._pathPoints[2] = new Vector3(afterX, 0f, 0f);
        fx.Mover._pathLength = 3;
        fx.Mover._currentPathIndex = 0;

        fx.Host.StepFrames(1);

        // With next at 0.15 the corner beyond decides: at -2 the index moves to 1, at 2 it stays
        // 0. At 0.05 the index moves on even with the corner beyond at 2, and at 0.5 it stays
        // although that corner lies behind.
        Assert.Equal(expectedIndex, fx.Mover._currentPathIndex);
        Assert.Equal(new Vector3(-1f, 0f, 0f), fx.Mover._pathPoints[0]);   // no new plan
    }

    [Theory]
    [InlineData(0.6f, true)]
    [InlineData(0.4f, false)]
    public void Pushed_half_a_metre_or_more_off_the_segment_the_path_is_planned_again(float off, bool replanned)
    {
        var fx = new MoverFixture(MoverFixture.Flat(), Vector3.Zero);
        fx.WalkTo(new Vector3(8f, 0f, 0f));
        fx.Host.StepFrames(1);

        // The path runs along X from the origin, so the Z offset is the soldier's distance from
        // the segment. The cases bracket the limit at 0.4 and 0.6.
        fx.Position = new Vector3(1f, 0f, off);
        fx.Host.StepFrames(1);

        var planFrom = fx.Mover._pathPoints[0];
        // The old start at the origin is more than a metre from the pushed soldier, so the first
        // corner can be within 0.3 m of only one of them. The allowance covers movement within the
        // frame.
        Assert.Equal(replanned, Flat(planFrom, fx.Position) < 0.3f);
        Assert.Equal(!replanned, Flat(planFrom, Vector3.Zero) < 0.3f);
    }

    [Fact]
    public void A_path_of_eighty_corners_is_followed_sixty_four_at_a_time()
    {
        var mesh = MoverFixture.Serpentine(20);
        var start = new Vector3(0f, 0f, -1.5f);
        var spot = new Vector3(0f, 0f, 41.5f);
        var full = new NavPath();
        // Asks the mesh for the whole route, which shows that the 64 corners held by the mover
        // below are a cut and not the true length.
        mesh.CalculatePath(start, spot, full);
        Assert.Equal(80, full.CornerCount);

        var fx = new MoverFixture(mesh, start);
        fx.WalkTo(spot);
        Assert.Equal(64, fx.Mover._pathLength);
        var lastHeld = fx.Mover._pathPoints[63];

        // Walk to the 64th corner: the plan is cut there and made again from where the soldier stands.
        var reachedEnd = fx.Host.StepUntil(() => fx.Mover._currentPathIndex == 63 || fx.Arrived, 60f);
        Assert.True(reachedEnd);
        Assert.False(fx.Arrived);
        // The last held corner is unchanged, so the first plan served all the way to its end.
        Assert.Equal(lastHeld, fx.Mover._pathPoints[63]);
        fx.Host.StepFrames(1);
        // Corners 63 to 79 of the full route remain, about 17, so the new plan fits without
        // another cut.
        Assert.True(fx.Mover._pathLength < 64);
        Assert.True(Flat(fx.Mover._pathPoints[0], fx.Position) < 0.3f);
        Assert.True(Flat(lastHeld, fx.Position) < 0.3f);

        Assert.True(fx.Host.StepUntil(() => fx.Arrived, 60f));
        Assert.Equal(spot, fx.Position);
    }

    [Fact]
    public void Killed_while_walking_the_mover_goes_idle_and_leaves_the_fire_switch_alone()
    {
        var fx = new MoverFixture(MoverFixture.Flat(), Vector3.Zero);
        fx.WalkTo(new Vector3(10f, 0f, 0f));
        fx.Host.StepFrames(20);
        Assert.False(fx.Run.OnliFireWhenPlayerIsNotMoving);

        fx.Motor.Die();
        fx.Host.StepFrames(5);

        Assert.True(fx.Arrived);
        Assert.False(fx.Mover._wasMoving);
        // A normal stop would have switched fire back on and cleared the rotation flag within a
        // frame. Five frames after the death both still stand as the walk left them.
        Assert.False(fx.Run.OnliFireWhenPlayerIsNotMoving);
        Assert.True(fx.Input.RotateWhenUnlocked);
    }
}
