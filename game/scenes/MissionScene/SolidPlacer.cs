using System.Numerics;
using Ridgeline.Engine;
using Ridgeline.Engine.Navigation;
using Ridgeline.Engine.Physics;
using Ridgeline.Scenes.Data;
using Ridgeline.Shooter.Effects;

namespace Ridgeline.Scenes.MissionScene;

/// <summary>Puts a level solid in the scene: its look, and a collider on the given physics layer.</summary>
public static class SolidPlacer
{
    public static SceneObject Place(SceneObject parent, Solid solid, int layer)
    {
        var obj = parent.CreateChild(solid.Name);
        obj.Layer = layer;
        obj.Transform.Position = solid.Center;
        obj.Transform.Rotation = Quaternion.CreateFromAxisAngle(Axes.Up, solid.Yaw * MathF.PI / 180f);
        var cylinder = solid.Shape == SolidShape.Cylinder;
        obj.Add<MeshRenderer>(r =>
        {
            r.Shape = cylinder ? PrimitiveShape.Cylinder : PrimitiveShape.Box;
            // A unit cylinder stands two units tall.
            r.Size = cylinder ? new Vector3(solid.Size.X, solid.Size.Y * 0.5f, solid.Size.Z) : solid.Size;
            r.Material = MaterialOf(solid.Material);
        });
        obj.Add<BoxCollider>(c => c.Size = solid.Size);
        obj.Add<Surface>(s => s.Kind = SurfaceKinds.Of(solid, layer));
        return obj;
    }

    public static Material MaterialOf(SurfaceLook plan) => new(plan.Color, plan.Pattern)
    {
        PatternColor = plan.PatternColor,
        PatternScale = plan.PatternScale,
        Unlit = plan.Unlit,
    };

    /// <summary>The footprint characters walk round; a cylinder counts as its square.</summary>
    public static NavObstacle Obstacle(Solid solid) => new(solid.Center, solid.Size, solid.Yaw);

    public static WalkableArea Walkable(Solid solid) => new(solid.Center, solid.Size);
}
