using System.Numerics;
using Ridgeline.Engine;
using Ridgeline.Shooter.Body.Guns;
using Ridgeline.Shooter.Weapons;

namespace Ridgeline.Shooter.Body;

/// <summary>
/// Puts a gun's model under an object: one renderer per material (metal, polymer, wood, brass),
/// and marker objects at the muzzle and where the two hands hold it. Returns the muzzle.
/// </summary>
public static class GunModelBuilder
{
    public static Transform Build(SceneObject parent, WeaponDescription weapon) => Build(parent, GunShapes.Of(weapon));

    public static Transform Build(SceneObject parent, WeaponClass weaponClass) => Build(parent, GunShapes.Of(weaponClass));

    public static Transform Build(SceneObject parent, GunShape shape)
    {
        var gun = GunModel.For(shape);
        var model = parent.CreateChild("GunModel");
        foreach (var stuff in Enum.GetValues<GunStuff>())
        {
            var mesh = gun.MeshOf(stuff);
            if (mesh == null) continue;
            model.CreateChild(stuff.ToString()).Add<MeshRenderer>(r =>
            {
                r.Mesh = mesh;
                r.Material = GunMaterials.For(stuff, shape);
            });
        }
        Marker(model, "Grip", gun.Grip);
        Marker(model, "ForeGrip", gun.ForeGrip);
        return Marker(model, "Muzzle", gun.Muzzle);
    }

    static Transform Marker(SceneObject model, string name, Vector3 at)
    {
        var obj = model.CreateChild(name);
        obj.Transform.LocalPosition = at;
        return obj.Transform;
    }
}
