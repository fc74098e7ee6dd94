using System.Numerics;
using Ridgeline.Engine;
using Ridgeline.Shooter.Body.Guns;

namespace Ridgeline.Kit.Loadout;

/// <summary>A showroom stand under a gun: a round foot on the turntable and a post up to each of the gun's two resting points.</summary>
public static class DisplayStand
{
    public static void Build(SceneObject preview, Transform holder, GunModel gun, float floor)
    {
        // A stand's own materials: a material can be changed, and a shared one would carry a change to every stand of every run.
        var steel = new Material(new Color(0.55f, 0.57f, 0.6f)) { Gloss = 0.8f };
        var foot = new Material(new Color(0.12f, 0.12f, 0.14f)) { Gloss = 0.3f };
        var stand = preview.CreateChild("Stand");
        stand.Transform.LocalPosition = new Vector3(0f, floor, 0f);
        Part(stand, "Foot", PrimitiveShape.Cylinder, new Vector3(0.6f, 0.02f, 0.6f), new Vector3(0f, 0.02f, 0f), foot);
        // Front rest under the fore-end, back rest under the stock (the grip for a pistol).
        var rests = gun.Shape == GunShape.Pistol
            ? new[] { new Vector3(0f, 0.01f, 0.07f) }
            : new[] { new Vector3(0f, gun.ForeGrip.Y, gun.ForeGrip.Z), new Vector3(0f, 0.02f, gun.Bounds.Min.Z * 0.55f) };
        var rail = stand.CreateChild("Rail");
        var ends = new List<float>();
        foreach (var rest in rests)
        {
            var top = Vector3.Transform(rest, holder.LocalToWorld * preview.Transform.WorldToLocal) - new Vector3(0f, floor, 0f);
            var height = MathF.Max(0.05f, top.Y - 0.04f);
            Part(stand, "Post", PrimitiveShape.Cylinder, new Vector3(0.03f, height * 0.5f, 0.03f), new Vector3(top.X, height * 0.5f + 0.04f, top.Z), steel);
            Part(stand, "Cradle", PrimitiveShape.Box, new Vector3(0.1f, 0.025f, 0.05f), new Vector3(top.X, top.Y, top.Z), steel);
            ends.Add(top.Z);
        }
        if (ends.Count == 2)
        {
            // The posts rise from a bar across the foot, so the stand reads as one piece.
            var mid = (ends[0] + ends[1]) * 0.5f;
            rail.Add<MeshRenderer>(r =>
            {
                r.Shape = PrimitiveShape.Box;
                r.Size = new Vector3(0.05f, 0.03f, MathF.Abs(ends[0] - ends[1]) + 0.06f);
                r.Material = steel;
            });
            rail.Transform.LocalPosition = new Vector3(0f, 0.05f, mid);
        }
    }

    static void Part(SceneObject stand, string name, PrimitiveShape shape, Vector3 size, Vector3 at, Material material)
    {
        var obj = stand.CreateChild(name);
        obj.Transform.LocalPosition = at;
        obj.Add<MeshRenderer>(r =>
        {
            r.Shape = shape;
            r.Size = size;
            r.Material = material;
        });
    }
}
