/*
 * Checks the solver that bends arms and legs, using plain vectors and no world. Solve returns one
 * rotation for each of the two bones, and Ends turns these back into joint positions, so the tests
 * judge where the limb lands and not the quaternions themselves. Targets within reach, a target
 * beyond reach and the turning of a single bone by Aim are covered.
 */
using System.Numerics;
using Ridgeline.Engine;
using Ridgeline.Shooter.Body;

namespace Ridgeline.Shooter.Tests.Body;

public class TwoBoneIkTests
{
    /// <summary>
    /// Rebuilds the limb from its rotations. A bone points along negative Y when unturned. Both
    /// rotations are applied directly to that axis, so the lower one is not relative to the upper
    /// one.
    /// </summary>
    static (Vector3 Middle, Vector3 End) Ends(Vector3 root, (Quaternion Upper, Quaternion Lower) r, float upper, float lower)
    {
        var middle = root + Vector3.Transform(-Axes.Up, r.Upper) * upper;
        return (middle, middle + Vector3.Transform(-Axes.Up, r.Lower) * lower);
    }

    /// <summary>
    /// The values are offsets from the root. Both bones are 0.45 long, which gives a reach of 0.9;
    /// the farthest target lies at 0.85.
    /// </summary>
    [Theory]
    [InlineData(0f, -0.6f, 0.2f)]     // a knee bent under a sunk hip
    [InlineData(0.3f, -0.2f, 0.35f)]  // a hand reaching forward to a fore-end
    [InlineData(-0.1f, 0.1f, 0.3f)]   // a hand raised to a shouldered gun
    [InlineData(0f, -0.85f, 0f)]      // a leg all but straight
    public void A_reachable_target_is_reached_with_the_middle_joint_towards_the_hint(float x, float y, float z)
    {
        var root = new Vector3(0.1f, 0.9f, 0f);
        var target = root + new Vector3(x, y, z);
        var hint = Vector3.Normalize(new Vector3(0f, 0.6f, 1f));
        var r = TwoBoneIk.Solve(root, target, 0.45f, 0.45f, hint);
        var (middle, end) = Ends(root, r, 0.45f, 0.45f);
        Assert.True(Vector3.Distance(end, target) < 0.002f, $"the end lands at {end}, not {target}");
        // The bend goes the hint's way: the middle joint sits on the hint's side of the straight line.
        var line = Vector3.Normalize(target - root);
        // Takes away the part of the middle joint's offset that runs along the line from root to
        // target, leaving only the sideways bend. For the target at 0.85 that is still about 0.15,
        // the root of 0.45² - 0.425².
        var off = middle - root - line * Vector3.Dot(middle - root, line);
        if (off.Length() > 0.01f) Assert.True(Vector3.Dot(off, hint) > 0f, "the joint bends away from the hint");
    }

    [Fact]
    public void A_target_out_of_reach_gets_the_limb_straight_towards_it()
    {
        var root = Vector3.Zero;
        var target = new Vector3(0f, 0f, 3f);
        var r = TwoBoneIk.Solve(root, target, 0.3f, 0.33f, -Axes.Up);
        var (middle, end) = Ends(root, r, 0.3f, 0.33f);
        // The bones add up to 0.63, so an end beyond 0.62 means the limb is stretched almost fully
        // although the target lies 3 away.
        Assert.True(end.Z > 0.62f && MathF.Abs(end.X) < 0.01f && MathF.Abs(end.Y) < 0.02f, $"end at {end}");
        Assert.True(MathF.Abs(middle.Y) < 0.02f, $"the elbow still bends at {middle}");
    }

    [Fact]
    public void A_bone_turned_onto_a_direction_keeps_its_front_towards_the_hint()
    {
        // The direction is longer than 1 on purpose of the comparison below, which normalizes it:
        // Aim must accept any length. It leans about 11 degrees from straight down, so the front
        // can keep a Z of about 0.98.
        var q = TwoBoneIk.Aim(new Vector3(0f, -1f, 0.2f), Axes.Forward);
        Assert.True(Vector3.Distance(Vector3.Transform(-Axes.Up, q), Vector3.Normalize(new Vector3(0f, -1f, 0.2f))) < 1e-4f);
        Assert.True(Vector3.Transform(Axes.Forward, q).Z > 0.9f);
    }
}
