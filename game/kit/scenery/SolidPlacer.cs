using System.Numerics;
using Ridgeline.Engine;
using Ridgeline.Engine.Navigation;
using Ridgeline.Engine.Physics;
using Ridgeline.Kit.Data;
using Ridgeline.Shooter.Effects;

namespace Ridgeline.Kit.Scenery;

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

    /// <summary>
    /// A solid that stays where it is for the whole mission: the renderer may merge it with its
    /// neighbours, and one standing on the ground darkens the ground right round its foot.
    /// </summary>
    public static SceneObject PlaceFixed(SceneObject parent, Solid solid, int layer, float contactStrength)
    {
        var obj = Place(parent, solid, layer);
        var renderer = obj.Get<MeshRenderer>()!;
        renderer.Static = true;
        // A floor lying on the ground has nothing under it to throw a shadow on.
        if (layer == Layers.Ground && solid.Center.Y + solid.Size.Y * 0.5f < 0.3f) renderer.CastsShadows = false;
        var bottom = solid.Center.Y - solid.Size.Y * 0.5f;
        if (contactStrength > 0f && bottom is > -0.6f and < 0.35f)
            obj.Add<ContactShadow>(c =>
            {
                c.Size = new Vector2(solid.Size.X, solid.Size.Z);
                c.Base = solid.Size.Y * 0.5f;
                c.Strength = contactStrength;
                // Bigger things shut out more of the sky, further out.
                c.Softness = Math.Clamp(MathF.Min(solid.Size.Y, MathF.Max(solid.Size.X, solid.Size.Z)) * 0.35f, 0.25f, 1.6f);
                c.Roundness = solid.Shape == SolidShape.Cylinder ? 1f : 0f;
            });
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
