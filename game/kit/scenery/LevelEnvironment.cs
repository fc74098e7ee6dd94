using System.Numerics;
using Ridgeline.Engine;
using Ridgeline.Engine.Physics;
using Ridgeline.Kit.Data;

namespace Ridgeline.Kit.Scenery;

/// <summary>The level's ground, buildings and props under one "Environment" object, and the land beyond them.</summary>
public static class LevelEnvironment
{
    static readonly SurfaceLook RoofCap = MaterialPalette.Builtin["roof"];

    public static SceneObject Build(SceneObject levelObject, LevelData level)
    {
        var environment = levelObject.CreateChild("Environment");
        var ground = environment.CreateChild("Ground");
        foreach (var g in level.Ground) SolidPlacer.PlaceFixed(ground, g, Layers.Ground, 0f);

        var buildings = environment.CreateChild("Buildings");
        foreach (var b in level.Buildings)
        {
            var obj = SolidPlacer.PlaceFixed(buildings, b, Layers.Default, ContactStrength.Building);
            if (b.Shape == SolidShape.Box && b.Material.Pattern == TexturePattern.Windows) AddRoof(obj, b);
        }

        var props = environment.CreateChild("Props");
        var lampsLit = SkyPresets.LampsLit(level.TimeOfDay);
        foreach (var o in level.Obstacles)
        {
            var obj = SolidPlacer.PlaceFixed(props, o, Layers.Default, o.Material.Unlit ? 0f : ContactStrength.Prop);
            if (lampsLit && o.Material.Unlit) LevelLamps.Light(obj, o, level.TimeOfDay);
        }
        LevelHorizon.Build(environment, level);
        return environment;
    }

    /// <summary>The visible walls, crates and cars of every stage, on the cover layer.</summary>
    public static void BuildCover(LevelData level, SceneObject environment)
    {
        var holder = environment.CreateChild("Cover");
        foreach (var stage in level.Stages)
            foreach (var c in stage.Cover) SolidPlacer.PlaceFixed(holder, c, Layers.Cover, ContactStrength.Prop);
    }

    /// <summary>A flat roof and a low parapet rim, so a building's top does not show its window pattern.</summary>
    static void AddRoof(SceneObject building, Solid b)
    {
        var roof = building.CreateChild("Roof");
        roof.Transform.LocalPosition = new Vector3(0f, b.Size.Y * 0.5f + 0.01f, 0f);
        roof.Add<MeshRenderer>(r =>
        {
            r.Size = new Vector3(b.Size.X + 0.3f, 0.12f, b.Size.Z + 0.3f);
            r.Material = SolidPlacer.MaterialOf(RoofCap);
            r.Static = true;
        });
    }
}
