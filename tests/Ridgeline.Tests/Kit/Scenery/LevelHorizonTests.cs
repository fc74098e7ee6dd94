using System.Numerics;
using Ridgeline.Engine;
using Ridgeline.Engine.Physics;
using Ridgeline.Kit.Data;
using Ridgeline.Kit.Scenery;

namespace Ridgeline.Tests.Kit.Scenery;

public class LevelHorizonTests
{
    static readonly LevelData[] Levels = Enumerable.Range(1, LevelLoader.LevelCount).Select(n => LevelLoader.Load(n)).ToArray();

    // What each level looks out on: the harbour, the lake and the point onto the water; the desert
    // compounds onto dunes; the quarry, mine and canyon onto bare rock; the snowline onto peaks;
    // the town streets, rail yard, airfield, shipyard and old quarter onto a town; the rest onto hills.
    [Theory]
    [InlineData(1, HorizonKind.Dunes)]
    [InlineData(2, HorizonKind.Skyline)]
    [InlineData(3, HorizonKind.Skyline)]
    [InlineData(4, HorizonKind.Sea)]
    [InlineData(5, HorizonKind.Hills)]
    [InlineData(6, HorizonKind.Crags)]
    [InlineData(8, HorizonKind.Dunes)]
    [InlineData(9, HorizonKind.Hills)]
    [InlineData(11, HorizonKind.Hills)]
    [InlineData(13, HorizonKind.Dunes)]
    [InlineData(14, HorizonKind.Sea)]
    [InlineData(15, HorizonKind.Sea)]
    [InlineData(17, HorizonKind.Crags)]
    [InlineData(18, HorizonKind.Crags)]
    [InlineData(19, HorizonKind.Skyline)]
    [InlineData(20, HorizonKind.Skyline)]
    [InlineData(21, HorizonKind.Hills)]
    [InlineData(22, HorizonKind.Peaks)]
    [InlineData(23, HorizonKind.Skyline)]
    [InlineData(25, HorizonKind.Hills)]
    public void Each_level_looks_out_on_a_horizon_that_suits_it(int level, HorizonKind kind)
    {
        Assert.Equal(kind, LevelHorizon.KindOf(Levels[level - 1]));
    }

    public static TheoryData<int> EveryLevel()
    {
        var data = new TheoryData<int>();
        for (var n = 1; n <= LevelLoader.LevelCount; n++) data.Add(n);
        return data;
    }

    /// <summary>
    /// On every level the far floor lies just under the level's own and reaches out past the fog,
    /// something stands on the horizon all round or runs out to sea, and none of it can be hit
    /// or walked on.
    /// </summary>
    [Theory]
    [MemberData(nameof(EveryLevel))]
    public void The_land_beyond_reaches_past_the_fog_and_nothing_of_it_can_be_touched(int number)
    {
        var level = Levels[number - 1];
        var runtime = new Runtime();
        SceneObject? horizon = null;
        runtime.Scenes.Register(0, SceneBuilder.FromAction("Horizon", scene => horizon = LevelHorizon.Build(scene.Create("Level"), level)));
        runtime.Scenes.LoadNow(0);

        var renderers = new List<MeshRenderer>();
        horizon!.GetAllInChildren(renderers);
        var colliders = new List<Collider>();
        horizon.GetAllInChildren(colliders);
        Assert.Empty(colliders);
        Assert.All(renderers, r => Assert.False(r.CastsShadows));

        var (min, max) = LevelHorizon.Extent(level);
        var middle = new Vector3((min.X + max.X) * 0.5f, 0f, (min.Y + max.Y) * 0.5f);
        var floors = renderers.Where(r => r.Object.Name is "Far Land" or "Far Water").ToList();
        Assert.NotEmpty(floors);
        foreach (var floor in floors)
        {
            var top = floor.WorldBounds.Max.Y;
            Assert.InRange(top, -1.5f, -0.01f);
        }
        // Every way out from the middle, a far floor lies under the point past the fog's end.
        for (var a = 0; a < 16; a++)
        {
            var way = new Vector3(MathF.Sin(a * MathF.Tau / 16), 0f, MathF.Cos(a * MathF.Tau / 16));
            var far = middle + way * (level.Sky.FogEnd + Vector2.Distance(min, max));
            Assert.Contains(floors, f => f.WorldBounds.Min.X <= far.X && far.X <= f.WorldBounds.Max.X && f.WorldBounds.Min.Z <= far.Z && far.Z <= f.WorldBounds.Max.Z);
        }
        // Hills or blocks stand round the ground, outside it.
        var standing = renderers.Except(floors).ToList();
        Assert.NotEmpty(standing);
        foreach (var r in standing)
            Assert.True(r.WorldBounds.Max.Y > 5f, $"{r.Object.Name} is {r.WorldBounds.Max.Y:0.0} m tall");
    }

    [Fact]
    public void Seaward_the_horizon_is_open_water_with_nothing_standing_on_it()
    {
        // Level 4's harbour water lies south of the quay.
        var level = Levels[3];
        var runtime = new Runtime();
        SceneObject? horizon = null;
        runtime.Scenes.Register(0, SceneBuilder.FromAction("Horizon", scene => horizon = LevelHorizon.Build(scene.Create("Level"), level)));
        runtime.Scenes.LoadNow(0);
        var renderers = new List<MeshRenderer>();
        horizon!.GetAllInChildren(renderers);
        var water = renderers.Single(r => r.Object.Name == "Far Water");
        var land = renderers.Single(r => r.Object.Name == "Far Land");
        Assert.True(land.WorldBounds.Min.Z >= -25f, $"the land reaches {land.WorldBounds.Min.Z:0} m south");
        Assert.True(water.WorldBounds.Max.Y < land.WorldBounds.Max.Y);
        var hills = renderers.Single(r => r.Object.Name == "Coast Hills");
        Assert.All(hills.Mesh!.Positions, p => Assert.True(p.Z > -40f, $"a hill at z {p.Z:0}"));
    }

    [Fact]
    public void Every_time_of_day_grades_the_picture_and_clouds_the_sky()
    {
        foreach (var name in SkyPresets.Names)
        {
            var lighting = new SceneLighting();
            LevelLighting.Fill(lighting, SkyPresets.For(name), new Color(0.5f, 0.5f, 0.4f), name);
            var picture = SkyPresets.Picture(name);
            Assert.Equal(picture.CloudCover, lighting.CloudCover);
            Assert.Equal(picture.Saturation, lighting.Saturation);
            Assert.InRange(lighting.Exposure, 0.9f, 1.2f);
            Assert.InRange(lighting.Contrast, 0.95f, 1.15f);
        }
        // An overcast sky is closed over and muted; a clear noon is open and colourful.
        Assert.True(SkyPresets.Picture("overcast").CloudCover > 0.8f && SkyPresets.Picture("overcast").Saturation < 1f);
        Assert.True(SkyPresets.Picture("noon").CloudCover < 0.3f && SkyPresets.Picture("noon").Saturation > 1f);
        // The clouds of a moonlit sky are dim, those of noon bright.
        Assert.True(LevelLighting.CloudLight(SkyPresets.For("night")).G < 0.5f);
        Assert.True(LevelLighting.CloudLight(SkyPresets.For("noon")).G > 0.9f);
    }
}
