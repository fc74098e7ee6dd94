using System.Numerics;
using Ridgeline.Engine;
using Ridgeline.Kit.Scenery;
using Ridgeline.Shooter;
using Ridgeline.Shooter.Body;
using Ridgeline.Shooter.Body.Figure;
using Ridgeline.Shooter.Effects;
using Ridgeline.Shooter.Weapons;

namespace Ridgeline.Launcher;

/// <summary>
/// Developer view of the figures on a plain yard: the line-up of every kind of soldier and
/// civilian, the poses of a fight, or two men going down to shots from in front and from behind.
/// A scripted run photographs it.
/// </summary>
public static class FigureGallery
{
    public const int BuildIndex = 101;

    public static void Register(Runtime runtime, string kind)
    {
        runtime.Scenes.Register(BuildIndex, SceneBuilder.FromAction("Figure gallery", scene =>
        {
            var sun = scene.Create("Sun");
            sun.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.5f, 0.8f, 0f);
            sun.Add<DirectionalLight>();
            var ground = scene.Create("Ground");
            ground.Transform.Position = new Vector3(0f, -0.05f, 0f);
            ground.Add<MeshRenderer>(r =>
            {
                r.Size = new Vector3(80f, 0.1f, 80f);
                r.Material = new Material(new Color(0.62f, 0.56f, 0.44f), TexturePattern.Noise) { PatternColor = new Color(0.45f, 0.4f, 0.3f, 0.5f) };
            });
            var camera = scene.Create("Camera");
            camera.Add<Camera>(c => c.FieldOfView = 40f);
            switch (kind)
            {
                case "deaths": Deaths(scene, camera.Transform); break;
                case "poses": Poses(scene, camera.Transform); break;
                case "poses-behind": Poses(scene, camera.Transform, fromBehind: true); break;
                case "impacts": Impacts(scene, camera.Transform); break;
                default: LineUp(scene, camera.Transform); break;
            }
        }));
    }

    static Humanoid Figure(Scene scene, string name, float x, float z, float yaw, Team team, HumanoidColors colours, FigureKit kit, WeaponClass? weapon)
    {
        var h = HumanoidBuilder.Build(scene, name, new Vector3(x, 0f, z), team, colours, kit: kit);
        h.Root.Transform.Rotation = Quaternion.CreateFromAxisAngle(Axes.Up, yaw * MathF.PI / 180f);
        if (weapon is { } w) HumanoidBuilder.Arm(h, WeaponDescription.Preset(w));
        return h;
    }

    // One of the player's soldiers; enemy rifleman, sniper, machine gunner and officer; an ally; two
    // civilians: all facing the camera.
    static void LineUp(Scene scene, Transform camera)
    {
        camera.Position = new Vector3(0f, 1.5f, -10.5f);
        camera.LookAt(new Vector3(0f, 1f, 0f));
        var x = -4.9f;
        Figure(scene, "Player", x, 0f, 180f, Team.Player, SoldierBuilder.ColorsOf(Ridgeline.Kit.Data.CatalogueLoader.Game.Looks[0]), SoldierBuilder.KitOf(0), WeaponClass.Rifle);
        x += 1.4f;
        foreach (var weapon in new[] { WeaponClass.Rifle, WeaponClass.Sniper, WeaponClass.Lmg, WeaponClass.Pistol })
        {
            Figure(scene, "Enemy" + weapon, x, 0f, 180f, Team.Enemy, HumanoidColors.Enemy, SoldierBuilder.EnemyKit(weapon), weapon);
            x += 1.4f;
        }
        Figure(scene, "Ally", x, 0f, 180f, Team.Ally, HumanoidColors.Ally, HumanoidBuilder.KitFor(Team.Ally), WeaponClass.Rifle);
        x += 1.4f;
        Figure(scene, "CivilianA", x, 0f, 180f, Team.Civilian, HumanoidColors.Civilian(1), FigureKit.Civilian, null);
        x += 1.4f;
        Figure(scene, "CivilianB", x, 0f, 180f, Team.Civilian, HumanoidColors.Civilian(4), FigureKit.Civilian, null);
    }

    // Standing at ease, walking, sprinting, down behind cover, up to aim, reloading, winding up a
    // throw; from in front, or from behind and above the right shoulder the way the player sees his own.
    static void Poses(Scene scene, Transform camera, bool fromBehind = false)
    {
        camera.Position = fromBehind ? new Vector3(-2.2f, 1.9f, 4.2f) : new Vector3(0.5f, 1.6f, -9f);
        camera.LookAt(new Vector3(0.5f, 0.9f, 0f));
        var poser = scene.Create("Poser").Add<GalleryPoser>();
        var x = -4.5f;
        foreach (var name in GalleryPoser.PoseNames)
        {
            var h = fromBehind
                ? Figure(scene, name, x, 0f, 150f, Team.Player, HumanoidColors.Player, FigureKit.Rifleman, WeaponClass.Rifle)
                : Figure(scene, name, x, 0f, 150f, Team.Enemy, HumanoidColors.Enemy, FigureKit.Insurgent, WeaponClass.Rifle);
            poser.Figures.Add(h);
            x += 1.5f;
        }
        // A wall for the one in cover to hide behind.
        var wall = scene.Create("Cover");
        wall.Transform.Position = poser.Figures[3].Root.Transform.Position + new Vector3(0f, 0.55f, -0.9f);
        wall.Add<MeshRenderer>(r =>
        {
            r.Size = new Vector3(1.3f, 1.1f, 0.5f);
            r.Material = new Material(new Color(0.6f, 0.55f, 0.42f), TexturePattern.Stripes);
        });
    }

    // Strikes on the four kinds of surface, side by side and close up: earth, a wall, a crate, a drum.
    static void Impacts(Scene scene, Transform camera)
    {
        camera.Position = new Vector3(0f, 1.6f, -5.5f);
        camera.LookAt(new Vector3(0f, 0.8f, 0f));
        var effects = ImpactEffects.Create(scene);
        Block(scene, "Wall", new Vector3(-1.2f, 1f, 1f), new Vector3(1.6f, 2f, 0.4f), new Color(0.7f, 0.68f, 0.64f), PrimitiveShape.Box);
        Block(scene, "Crate", new Vector3(0.7f, 0.5f, 0.6f), new Vector3(1f, 1f, 1f), new Color(0.58f, 0.42f, 0.24f), PrimitiveShape.Box);
        Block(scene, "Drum", new Vector3(2.2f, 0.5f, 0.6f), new Vector3(0.7f, 0.5f, 0.7f), new Color(0.3f, 0.36f, 0.42f), PrimitiveShape.Cylinder);
        scene.Create("Strikes").Add<GalleryStrikes>(s => s.Effects = effects);
    }

    static void Block(Scene scene, string name, Vector3 at, Vector3 size, Color colour, PrimitiveShape shape)
    {
        var obj = scene.Create(name);
        obj.Transform.Position = at;
        obj.Add<MeshRenderer>(r =>
        {
            r.Shape = shape;
            r.Size = size;
            r.Material = new Material(colour, TexturePattern.Noise);
        });
    }

    // Two riflemen side by side: the left one is shot from the front and goes down on his back,
    // the right one is shot from behind and goes down on his face.
    static void Deaths(Scene scene, Transform camera)
    {
        camera.Position = new Vector3(-3.5f, 2.2f, -7f);
        camera.LookAt(new Vector3(0f, 0.4f, 0f));
        var front = Figure(scene, "ShotFromTheFront", -1f, 0f, 180f, Team.Enemy, HumanoidColors.Enemy, FigureKit.Insurgent, WeaponClass.Rifle);
        var back = Figure(scene, "ShotFromBehind", 1.2f, 0f, 180f, Team.Enemy, HumanoidColors.Enemy, SoldierBuilder.EnemyKit(WeaponClass.Lmg), WeaponClass.Lmg);
        scene.Create("Executioner").Add<GalleryShots>(s =>
        {
            s.FromTheFront = front;
            s.FromBehind = back;
        });
    }
}
