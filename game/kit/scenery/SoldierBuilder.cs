using System.Numerics;
using Ridgeline.Engine;
using Ridgeline.Engine.Navigation;
using Ridgeline.Engine.UI;
using Ridgeline.Kit.Data;
using Ridgeline.Shooter;
using Ridgeline.Shooter.Body;
using Ridgeline.Shooter.Body.Figure;
using Ridgeline.Shooter.Hud;
using Ridgeline.Shooter.Weapons;

namespace Ridgeline.Kit.Scenery;

/// <summary>A primitive soldier (or civilian) placed under a holder, turned to its yaw, with its hit points set.</summary>
public static class SoldierBuilder
{
    public static Humanoid Build(SceneObject parent, string name, Vector3 position, float yaw, Team team, HumanoidColors colors,
        NavMesh? mesh, float maxHealth, FigureKit? kit = null)
    {
        var humanoid = HumanoidBuilder.Build(parent.Scene, name, position, team, colors, mesh, kit);
        var root = humanoid.Root;
        root.Transform.SetParent(parent.Transform);
        root.Transform.Position = position;
        root.Transform.Rotation = Quaternion.CreateFromAxisAngle(Axes.Up, yaw * MathF.PI / 180f);
        humanoid.Health.MaxHealth = maxHealth;
        humanoid.Health.SetHealth(maxHealth);
        return humanoid;
    }

    public static HumanoidColors ColorsOf(SoldierLook look) =>
        new(look.Uniform, look.Helmet, look.Skin, look.Trousers) { Vest = look.Vest, Headgear = look.Helmet };

    /// <summary>
    /// What each of the player's soldiers wears, in catalogue order, so each has his own outline:
    /// the sergeant in helmet and plates, the corporal light in a patrol cap and chest rig, the
    /// sapper plated all over under a pack, the captain in a beret with his radio.
    /// </summary>
    public static FigureKit KitOf(int position) => (position % 4) switch
    {
        0 => new FigureKit(Headgear.Helmet, Vest.PlateCarrier, KneePads: true),
        1 => new FigureKit(Headgear.PatrolCap, Vest.ChestRig),
        2 => new FigureKit(Headgear.HeavyHelmet, Vest.Heavy, Backpack: true, KneePads: true, Beard: true, Build: 1.08f),
        _ => new FigureKit(Headgear.Beret, Vest.PlateCarrier, Radio: true),
    };

    /// <summary>
    /// An enemy's kit from the weapon he carries, none of it worn by the player's side or the
    /// allies: riflemen in head cloths and chest rigs, the sniper in his head cloth with no rig
    /// at all, the machine gunner bulky in heavy armour under a round steel helmet, the officer
    /// (the one with only a pistol) in a peaked cap with a radio.
    /// </summary>
    public static FigureKit EnemyKit(WeaponClass weapon) => weapon switch
    {
        WeaponClass.Sniper => new FigureKit(Headgear.Shemagh, Vest.None),
        WeaponClass.Lmg => new FigureKit(Headgear.SteelHelmet, Vest.Heavy, KneePads: true, Build: 1.1f),
        WeaponClass.Pistol => new FigureKit(Headgear.PeakedCap, Vest.None, Radio: true, Gloves: false),
        _ => FigureKit.Insurgent,
    };

    /// <summary>A small health bar floating over the head, drawn facing the camera; it goes when its owner dies.</summary>
    public static HealthBar AddHeadBar(Humanoid humanoid, Color fill)
    {
        var canvas = UiBuilder.WorldCanvas(humanoid.Root, "HeadBar", new Vector2(0.8f, 0.09f), new Vector2(160f, 18f), new Vector3(0f, 2.1f, 0f));
        var bar = HealthBar.Create(canvas.Object, "HealthBar", Anchor.Stretch, Vector2.Zero);
        if (bar.NameLabel != null) bar.NameLabel.Object.SetActive(false);
        bar.NameLabel = null;
        bar.Fill!.Color = fill;
        bar.Target = humanoid.Root;
        return bar;
    }

    public static float YawTowards(Vector3 from, Vector3 to)
    {
        var d = to - from;
        return MathF.Atan2(d.X, d.Z) * 180f / MathF.PI;
    }
}
