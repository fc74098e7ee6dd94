/*
 * Checks the sculpted soldier figures and how they stand, crouch and fall. The first tests work on
 * meshes straight from FigureSculptor, without a world. The later ones build an armed humanoid in
 * a TestWorld, step time forward until a pose has settled, and then measure joints in world space.
 * Limb ends are not joints of their own, so the tests work them out from the knee and elbow
 * transforms with the lengths in FigureSize.
 */
using System.Numerics;
using Ridgeline.Engine;
using Ridgeline.Engine.Meshes;
using Ridgeline.Engine.Tests.Meshes;
using Ridgeline.Shooter.Body;
using Ridgeline.Shooter.Body.Figure;
using Ridgeline.Shooter.Characters;
using Ridgeline.Shooter.Weapons;

namespace Ridgeline.Shooter.Tests.Body;

public class FigureTests
{
    /// <summary>
    /// Shared by the mesh tests, so that two meshes compared with each other can differ only
    /// through their kits.
    /// </summary>
    static readonly FigureColors Paint = FigureColors.From(HumanoidColors.Enemy);

    /// <summary>
    /// Each kit runs as a case of its own. The list mixes headgear, vests and extras, so parts that
    /// only some kits wear are sculpted and checked too.
    /// </summary>
    public static TheoryData<FigureKit> Kits => new()
    {
        FigureKit.Rifleman,
        FigureKit.Civilian,
        new FigureKit(Headgear.Boonie, Vest.None),
        new FigureKit(Headgear.HeavyHelmet, Vest.Heavy, Backpack: true, KneePads: true, Beard: true, Build: 1.1f),
        new FigureKit(Headgear.PeakedCap, Vest.None, Radio: true, Gloves: false),
        new FigureKit(Headgear.Beret, Vest.ChestRig),
        new FigureKit(Headgear.PatrolCap, Vest.PlateCarrier),
    };

    [Theory]
    [MemberData(nameof(Kits))]
    public void Every_bone_of_every_kit_faces_outward_and_is_painted(FigureKit kit)
    {
        foreach (var bone in Enum.GetValues<FigureBone>())
        {
            var mesh = FigureSculptor.MeshOf(bone, kit, Paint);
            Assert.NotNull(mesh.Colors);
            MeshChecks.AssertWindingMatchesNormals(mesh, $"{kit.Headgear} {bone}");
        }
    }

    /// <summary>
    /// Outlines are compared through mesh bounds with a margin where the difference must be plain
    /// to see: 0.1 for the brim and 0.4 for the aerial. The gunner only has to be wider than the
    /// rifleman by any amount.
    /// </summary>
    [Fact]
    public void The_kinds_of_soldier_differ_in_outline_and_figures_alike_share_their_meshes()
    {
        MeshData Head(FigureKit k) => FigureSculptor.MeshOf(FigureBone.Head, k, Paint);
        MeshData Trunk(FigureKit k) => FigureSculptor.MeshOf(FigureBone.Trunk, k, Paint);
        var rifleman = FigureKit.Rifleman;
        var sniper = new FigureKit(Headgear.Boonie, Vest.None);
        var officer = new FigureKit(Headgear.PeakedCap, Vest.None, Radio: true, Gloves: false);
        var gunner = new FigureKit(Headgear.HeavyHelmet, Vest.Heavy, KneePads: true, Build: 1.1f);
        // The sniper's brim is the widest head, the officer's aerial the tallest trunk, the gunner the bulkiest.
        Assert.True(Head(sniper).Bounds.Size.X > Head(rifleman).Bounds.Size.X + 0.1f);
        Assert.True(Trunk(officer).Bounds.Max.Y > Trunk(rifleman).Bounds.Max.Y + 0.4f);
        Assert.True(Trunk(gunner).Bounds.Size.X > Trunk(rifleman).Bounds.Size.X);
        Assert.True(Trunk(rifleman).Bounds.Size.Z > Trunk(FigureKit.Civilian).Bounds.Size.Z, "plates stand off the chest");
        // Compares references, not contents: asking again with an equal kit, bone and paint must
        // hand back the same mesh object. Building a fresh mesh for each figure would fail here
        // even if it looked identical.
        Assert.Same(Trunk(rifleman), FigureSculptor.MeshOf(FigureBone.Trunk, FigureKit.Rifleman, Paint));
    }

    /// <summary>
    /// Gives the world height of the boot's underside. The shin hangs along the knee's negative Y,
    /// and the sole lies 0.05 beyond its end, so the point follows whatever way the knee is turned.
    /// </summary>
    static float Sole(Transform knee) =>
        knee.TransformPoint(new Vector3(0f, -FigureSize.Shin - 0.05f, 0f)).Y;

    [Fact]
    public void Standing_and_down_behind_cover_the_boots_stay_on_the_ground_and_both_hands_on_the_gun()
    {
        using var world = new TestWorld();
        // The spot must be close by, or TakeCoverNow further down would find nothing and the
        // crouched half of the test would measure a standing man.
        world.Create("Spot", new Vector3(0.3f, 0, 0)).Add<CoverSpot>();
        var soldier = HumanoidBuilder.Build(world.Scene, "Soldier", Vector3.Zero, Team.Enemy, HumanoidColors.Enemy);
        HumanoidBuilder.Arm(soldier, WeaponDescription.Preset(WeaponClass.Rifle));
        world.StepSeconds(0.3f);
        var j = soldier.Joints;
        void Check(string stance)
        {
            Assert.InRange(Sole(j.LeftKnee), -0.06f, 0.06f);
            Assert.InRange(Sole(j.RightKnee), -0.06f, 0.06f);
            var model = j.GunHolder.Find("GunModel")!;
            // The fist is taken as a point 0.035 past the end of the forearm, along the elbow's
            // negative Y. The left hand is found the same way.
            var fist = j.RightElbow.TransformPoint(new Vector3(0f, -FigureSize.Forearm - 0.035f, 0f));
            var support = j.LeftElbow.TransformPoint(new Vector3(0f, -FigureSize.Forearm - 0.035f, 0f));
            Assert.True(Vector3.Distance(fist, model.Find("Grip")!.Position) < 0.03f, $"{stance}: the shooting hand is off the grip");
            // The other hand is on the gun, at the fore-end or as far along it towards the grip as the arm reaches.
            var grip = model.Find("Grip")!.Position;
            var fore = model.Find("ForeGrip")!.Position;
            // Projects the supporting hand onto the line from grip to fore-end, as a fraction
            // clamped to that stretch: 0 is the grip, 1 the fore-end. If the two are 0.3 apart and
            // the hand is 0.24 along, the result is 0.8. The next check measures the hand's
            // distance from that point on the line.
            var along = Math.Clamp(Vector3.Dot(support - grip, fore - grip) / (fore - grip).LengthSquared(), 0f, 1f);
            Assert.True(Vector3.Distance(support, grip + (fore - grip) * along) < 0.03f, $"{stance}: the other hand is off the gun");
            // A hand resting on the shooting hand would pass the distance check with a fraction
            // near 0, so the front half of the stretch is demanded as well.
            Assert.True(along > 0.5f, $"{stance}: the other hand is back at the grip");
        }
        Check("standing");
        soldier.Motor.TakeCoverNow();
        world.StepSeconds(0.5f);
        // Shows that the crouch has run to its end, so the second Check measures the final pose
        // and not one halfway down.
        Assert.True(soldier.Animator.Crouch > 0.99f);
        Check("down behind cover");
    }

    /// <summary>
    /// The first value places the shooter, the second gives the sign of the Z side on which the
    /// head must land. With 1 the shooter stands at Z 8 and the head must end at negative Z; 0 puts
    /// him at X 8 and the fall is judged along X instead.
    /// </summary>
    [Theory]
    [InlineData(1f, -1f)]   // shot from in front: down on his back
    [InlineData(-1f, 1f)]   // shot from behind: down on his face
    [InlineData(0f, 0f)]    // shot from the side: down sideways
    public void A_body_falls_away_from_the_killing_shot_and_lies_with_its_legs_on_the_ground(float from, float fallsZ)
    {
        using var world = new TestWorld();
        var soldier = HumanoidBuilder.Build(world.Scene, "Soldier", Vector3.Zero, Team.Enemy, HumanoidColors.Enemy);
        HumanoidBuilder.Arm(soldier, WeaponDescription.Preset(WeaponClass.Rifle));
        world.Step();
        var shooter = world.Create("Shooter", from == 0f ? new Vector3(8f, 0f, 0f) : new Vector3(0f, 0f, 8f * from));
        // The hit goes straight to the health without a gun or a ray. Between the cases only the
        // shooter's position differs, so that is what must decide the direction of the fall.
        soldier.Health.OnHit(new HitInfo(soldier.Motor.ChestPosition, Axes.Up, 500f, shooter, soldier.Root, HitType.Shot, false, 0f));
        world.StepSeconds(1.5f);
        // Equality without a tolerance: the fall has to end on exactly 1, not merely come near it.
        Assert.Equal(1f, soldier.Animator.Fall);

        var j = soldier.Joints;
        var head = j.Head.Position;
        // The soldier stood at the origin, so a head more than 1 away along Z has come down at
        // full length and has not just slumped on the spot.
        if (fallsZ != 0f) Assert.True(MathF.Sign(head.Z) == MathF.Sign(fallsZ) && MathF.Abs(head.Z) > 1f, $"the head lies at {head}");
        else Assert.True(head.X < -1f, $"shot from the right, the head lies at {head}");
        // Lying flat: nothing of the body stands higher than a man lying down, legs least of all.
        foreach (var joint in new[] { j.LeftKnee, j.RightKnee, j.Head, j.LeftShoulder, j.RightShoulder })
            Assert.True(joint.Position.Y < 0.5f, $"{joint.Object.Name} is {joint.Position.Y:0.00} m up");
        Assert.True(Sole(j.LeftKnee) < 0.35f && Sole(j.RightKnee) < 0.35f, "the boots are in the air");
        var before = j.Body.Position;
        world.StepSeconds(1f);
        // Once down, the body must rest completely. The positions are compared exactly, so even a
        // slow drift during this extra second fails.
        Assert.Equal(before, j.Body.Position);
    }
}
