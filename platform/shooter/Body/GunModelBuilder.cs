using System.Numerics;
using Ridgeline.Engine;
using Ridgeline.Shooter.Weapons;

namespace Ridgeline.Shooter.Body;

/// <summary>Builds a small gun out of boxes and cylinders, shaped by its class; returns the muzzle.</summary>
public static class GunModelBuilder
{
    static readonly Color Metal = new(0.16f, 0.16f, 0.17f);
    static readonly Color Furniture = new(0.32f, 0.24f, 0.16f);

    public static Transform Build(SceneObject parent, WeaponClass weaponClass)
    {
        var model = parent.CreateChild("GunModel");
        var (length, barrel, stock, magazine, scope) = weaponClass switch
        {
            WeaponClass.Pistol => (0.18f, 0.06f, false, 0.1f, false),
            WeaponClass.Smg => (0.32f, 0.12f, false, 0.2f, false),
            WeaponClass.Rifle => (0.5f, 0.25f, true, 0.18f, false),
            WeaponClass.Shotgun => (0.5f, 0.3f, true, 0f, false),
            WeaponClass.Sniper => (0.6f, 0.4f, true, 0.12f, true),
            _ => (0.55f, 0.3f, true, 0.14f, false),
        };
        Part(model, "Receiver", PrimitiveShape.Box, new Vector3(0.06f, 0.09f, length), new Vector3(0f, 0f, length * 0.5f), Metal);
        var barrelRadius = weaponClass == WeaponClass.Shotgun ? 0.045f : weaponClass == WeaponClass.Lmg ? 0.04f : 0.025f;
        // A cylinder stands on Y; lying it along Z makes the barrel.
        var barrelPart = Part(model, "Barrel", PrimitiveShape.Cylinder, new Vector3(barrelRadius, barrel, barrelRadius),
            new Vector3(0f, 0.015f, length + barrel * 0.5f), Metal);
        barrelPart.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        Part(model, "Grip", PrimitiveShape.Box, new Vector3(0.05f, 0.12f, 0.05f), new Vector3(0f, -0.09f, 0.05f), Furniture);
        if (stock) Part(model, "Stock", PrimitiveShape.Box, new Vector3(0.05f, 0.1f, 0.22f), new Vector3(0f, -0.02f, -0.1f), Furniture);
        if (magazine > 0f) Part(model, "Magazine", PrimitiveShape.Box, new Vector3(0.04f, magazine, 0.06f), new Vector3(0f, -0.05f - magazine * 0.5f, length * 0.55f), Metal);
        if (scope)
        {
            var s = Part(model, "Scope", PrimitiveShape.Cylinder, new Vector3(0.05f, 0.25f, 0.05f), new Vector3(0f, 0.09f, length * 0.5f), Metal);
            s.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        }
        var muzzle = model.CreateChild("Muzzle");
        muzzle.Transform.LocalPosition = new Vector3(0f, 0.015f, length + barrel + 0.02f);
        return muzzle.Transform;
    }

    static SceneObject Part(SceneObject model, string name, PrimitiveShape shape, Vector3 size, Vector3 position, Color color)
    {
        var obj = model.CreateChild(name);
        obj.Transform.LocalPosition = position;
        obj.Add<MeshRenderer>(r =>
        {
            r.Shape = shape;
            r.Size = size;
            r.Material = new Material(color);
        });
        return obj;
    }
}
