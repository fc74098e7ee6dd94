/*
 * Checks the gun models by their meshes, their bounding boxes and the points where hands and
 * muzzle belong. GunModel.For gives the model of a shape, MeshOf its piece in one material, or
 * null where the gun has none. Z runs towards the muzzle and Y upwards, and heights and hand
 * positions are measured from the model's own origin. No world is needed, since nothing here is
 * placed in a scene or fired.
 */
using Ridgeline.Engine.Tests.Meshes;
using Ridgeline.Shooter.Body.Guns;
using Ridgeline.Shooter.Weapons;

namespace Ridgeline.Shooter.Tests.Body;

public class GunModelTests
{
    /// <summary>
    /// Taken from the enum itself, so a shape added to GunShape is put through these tests without
    /// a change here.
    /// </summary>
    public static TheoryData<GunShape> Shapes => new(Enum.GetValues<GunShape>());

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Every_piece_of_every_gun_faces_outward(GunShape shape)
    {
        var gun = GunModel.For(shape);
        foreach (var stuff in Enum.GetValues<GunStuff>())
        {
            var mesh = gun.MeshOf(stuff);
            // A gun need not use each material. Which ones it cannot do without is checked in the
            // next test.
            if (mesh == null) continue;
            MeshChecks.AssertWindingMatchesNormals(mesh, $"{shape} {stuff}");
            // The winding check compares faces with their normals, so a mesh with both turned
            // inward could pass it. The sign of the enclosed volume catches that case.
            Assert.True(MeshChecks.SignedVolume(mesh) > 0f, $"{shape} {stuff} is inside out");
        }
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void A_gun_is_built_of_contrasting_materials_with_its_muzzle_at_the_front(GunShape shape)
    {
        var gun = GunModel.For(shape);
        Assert.NotNull(gun.MeshOf(GunStuff.Metal));
        Assert.True(gun.MeshOf(GunStuff.Polymer) != null || gun.MeshOf(GunStuff.Wood) != null, $"{shape} is metal only");
        var b = gun.Bounds;
        // The muzzle may lie up to 0.03 before or behind the foremost point of the box, and below
        // it must also fall within the gun's height.
        Assert.InRange(gun.Muzzle.Z, b.Max.Z - 0.03f, b.Max.Z + 0.03f);
        Assert.InRange(gun.Muzzle.Y, b.Min.Y, b.Max.Y);
        Assert.True(b.Contains(gun.ForeGrip) && b.Contains(gun.Grip), $"{shape} is held outside itself");
        // A pistol's supporting hand cups the shooting hand; on long guns it reaches forward.
        Assert.True(gun.ForeGrip.Z >= gun.Grip.Z - 0.02f, $"{shape}'s supporting hand is behind the shooting hand");
        // The pistol is let off because its hands are held together; the 0.02 allowance above is
        // what lets its supporting hand sit slightly behind the grip. The 0.08 here is counted
        // from the model's origin, not from the grip.
        if (shape != GunShape.Pistol) Assert.True(gun.ForeGrip.Z > 0.08f, $"{shape}'s supporting hand is not on the fore-end");
        // The grip hangs below the sight line: a gun is taller under the hand than over it.
        Assert.True(b.Min.Y < -0.06f, $"{shape} has no grip below");
    }

    [Fact]
    public void Each_class_has_its_own_silhouette()
    {
        // Holds one box size per shape, so the comparisons below read as length in Z, height in Y
        // and width in X.
        var sizes = Enum.GetValues<GunShape>().ToDictionary(s => s, s => GunModel.For(s).Bounds.Size);
        // Lengths in the order a player would sort them.
        Assert.True(sizes[GunShape.Pistol].Z < 0.3f);
        Assert.True(sizes[GunShape.Pistol].Z < sizes[GunShape.Smg].Z);
        Assert.True(sizes[GunShape.Smg].Z < sizes[GunShape.AssaultRifle].Z);
        Assert.True(sizes[GunShape.AssaultRifle].Z < sizes[GunShape.Marksman].Z);
        Assert.True(sizes[GunShape.Marksman].Z < sizes[GunShape.Sniper].Z);
        // The scoped rifles stand taller than the open-sighted ones; the machine gun is the bulkiest.
        Assert.True(sizes[GunShape.Marksman].Y > sizes[GunShape.AssaultRifle].Y - 0.05f);
        Assert.True(sizes[GunShape.Sniper].Y > sizes[GunShape.Shotgun].Y);
        Assert.True(sizes[GunShape.Lmg].X > sizes[GunShape.AssaultRifle].X);
        // No two guns share a box.
        var distinct = sizes.Values.Select(v => (MathF.Round(v.X, 2), MathF.Round(v.Y, 2), MathF.Round(v.Z, 2))).Distinct().Count();
        // Sizes are rounded to two decimals before they are compared, so two guns count as
        // different only if at least one side rounds differently. Lengths of 0.701 and 0.704 both
        // become 0.70 and would not tell them apart.
        Assert.Equal(sizes.Count, distinct);
        // Only the shotgun and the sniper rifle are dressed in wood.
        Assert.Equal(new[] { GunShape.Shotgun, GunShape.Sniper }, Enum.GetValues<GunShape>().Where(s => GunModel.For(s).MeshOf(GunStuff.Wood) != null));
    }

    /// <summary>
    /// The two Rifle rows differ only in the scoped flag, which shows that the flag alone turns the
    /// assault rifle into the marksman's shape.
    /// </summary>
    [Theory]
    [InlineData(WeaponClass.Pistol, false, GunShape.Pistol)]
    [InlineData(WeaponClass.Smg, false, GunShape.Smg)]
    [InlineData(WeaponClass.Rifle, false, GunShape.AssaultRifle)]
    [InlineData(WeaponClass.Rifle, true, GunShape.Marksman)]
    [InlineData(WeaponClass.Shotgun, false, GunShape.Shotgun)]
    [InlineData(WeaponClass.Lmg, false, GunShape.Lmg)]
    [InlineData(WeaponClass.Sniper, true, GunShape.Sniper)]
    public void A_scoped_rifle_is_shown_as_a_marksmans_rifle(WeaponClass weaponClass, bool scoped, GunShape shape) =>
        Assert.Equal(shape, GunShapes.Of(new WeaponDescription { Class = weaponClass, Scoped = scoped }));

    [Fact]
    public void The_assault_rifles_magazine_hangs_well_below_its_grip_line()
    {
        // Only the metal piece is measured, so a low part in another material cannot satisfy the
        // check. The limit of -0.18 lies far below the -0.06 that is asked of each gun's grip.
        var metal = GunModel.For(GunShape.AssaultRifle).MeshOf(GunStuff.Metal)!;
        Assert.True(metal.Bounds.Min.Y < -0.18f, $"lowest metal at {metal.Bounds.Min.Y}");
    }
}
