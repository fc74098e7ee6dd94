using System.Numerics;
using Ridgeline.Engine;
using Ridgeline.Engine.Physics;
using Ridgeline.Shooter;
using Ridgeline.Shooter.AI;
using Ridgeline.Shooter.Body;
using Ridgeline.Shooter.Characters;
using Ridgeline.Shooter.Weapons;

namespace Ridgeline.Bench;

/// <summary>
/// A generated arena: the player on a raised platform in the middle, the enemies crouched behind
/// low cover on three rings round it at 20 to 32 m, as a stage's firing spots stand round the
/// player's cover, a ring of buildings further out, as a level would have, and the camera over
/// the player's shoulder, as a mission has, looking out over a quarter of the rings. More enemies fill
/// the rings more densely; nobody can die, so the firing goes on at the same pace for as long as
/// it is watched.
/// </summary>
public sealed class ScalingArena
{
    public const float FrameTime = 1f / 60f;
    static readonly float[] Rings = { 20f, 26f, 32f };
    const float PlatformHeight = 4f;

    readonly List<ShooterAI> _enemies = new();

    ScalingArena(Runtime runtime) => Runtime = runtime;

    public Runtime Runtime { get; }
    public int Enemies => _enemies.Count;

    public static ScalingArena Build(int enemies)
    {
        var runtime = new Runtime();
        var arena = new ScalingArena(runtime);
        runtime.Scenes.Register(0, SceneBuilder.FromAction("arena", scene => arena.Fill(scene, enemies)));
        runtime.Scenes.LoadNow(0);
        runtime.Frame(FrameTime);
        foreach (var ai in arena._enemies) ai.Motor!.TakeCoverNow();
        return arena;
    }

    public void Frame() => Runtime.Frame(FrameTime);

    /// <summary>Colliders and bounds the physics world's queries have looked at: what its broad phase let through.</summary>
    public long CollidersVisited => PhysicsWorld.Of(Runtime).CollidersVisited;

    public int ShotsFired()
    {
        var shots = 0;
        foreach (var ai in _enemies) shots += ai.ShotsFired;
        return shots;
    }

    /// <summary>How many enemies have fired at all: the field is laid out so that every one of them can.</summary>
    public int Firing()
    {
        var firing = 0;
        foreach (var ai in _enemies)
            if (ai.ShotsFired > 0) firing++;
        return firing;
    }

    void Fill(Scene scene, int enemies)
    {
        Solid(scene, "Ground", new Vector3(0f, -0.5f, 0f), new Vector3(120f, 1f, 120f), Layers.Ground);
        Solid(scene, "Platform", new Vector3(0f, PlatformHeight * 0.5f, 0f), new Vector3(4f, PlatformHeight, 4f), Layers.Default);
        for (var i = 0; i < 60; i++)
        {
            // Buildings stand round the field, out of the lines of fire but in the physics world.
            var angle = i * MathF.Tau / 60f;
            var distance = 42f + i % 3 * 5f;
            Solid(scene, $"Building{i}", new Vector3(MathF.Sin(angle) * distance, 3f, MathF.Cos(angle) * distance),
                new Vector3(3f, 6f, 3f), Layers.Default, angle);
        }

        var player = HumanoidBuilder.Build(scene, "Player", new Vector3(0f, PlatformHeight, 0f), Team.Player, HumanoidColors.Player);
        player.Health.TakesDamage = false;
        HumanoidBuilder.Arm(player, WeaponDescription.Preset(WeaponClass.Rifle));
        var camera = scene.Create("PlayerCamera");
        camera.Transform.Position = new Vector3(0.6f, PlatformHeight + 2.2f, -3.5f);
        camera.Transform.LookAt(new Vector3(0f, 1f, Rings[1]), Axes.Up);
        camera.Add<Camera>();

        var circumference = 0f;
        foreach (var r in Rings) circumference += MathF.Tau * r;
        var placed = 0;
        for (var ring = 0; ring < Rings.Length; ring++)
        {
            var radius = Rings[ring];
            // Each ring takes its share by length; the last takes what is left.
            var count = ring == Rings.Length - 1 ? enemies - placed : (int)MathF.Round(enemies * MathF.Tau * radius / circumference);
            for (var k = 0; k < count; k++, placed++)
            {
                // Rings are turned against each other so that no enemy stands right behind another.
                var angle = (k + ring / (float)Rings.Length) * MathF.Tau / count;
                var spot = new Vector3(MathF.Sin(angle) * radius, 0f, MathF.Cos(angle) * radius);
                AddEnemy(scene, placed, spot);
            }
        }
    }

    void AddEnemy(Scene scene, int i, Vector3 spot)
    {
        var facing = Vector3.Normalize(new Vector3(-spot.X, 0f, -spot.Z));
        Solid(scene, $"Cover{i}", spot + facing * 0.8f + new Vector3(0f, 0.4f, 0f), new Vector3(1.2f, 0.8f, 0.3f), Layers.Cover,
            MathF.Atan2(facing.X, facing.Z));
        var coverSpot = scene.Create($"Spot{i}");
        coverSpot.Transform.Position = spot;
        coverSpot.Transform.Rotation = EulerMath.LookRotation(facing, Axes.Up);
        coverSpot.Add<CoverSpot>();

        var enemy = HumanoidBuilder.Build(scene, $"Enemy{i}", spot, Team.Enemy, HumanoidColors.Enemy);
        enemy.Health.TakesDamage = false;
        var weapon = WeaponDescription.Preset(WeaponClass.Rifle);
        weapon.Spread *= 1.5f;
        var gun = HumanoidBuilder.Arm(enemy, weapon);
        gun.InfiniteReserve = true;
        gun.SetRandomSeed(1000 + i);
        _enemies.Add(enemy.Root.Add<ShooterAI>(a =>
        {
            a.Motor = enemy.Motor;
            a.Gun = gun;
            a.AimErrorAt10m = 0.3f;
            a.Seed = 1 + i;
        }));
    }

    static void Solid(Scene scene, string name, Vector3 centre, Vector3 size, int layer, float yaw = 0f)
    {
        var obj = scene.Create(name);
        obj.Layer = layer;
        obj.Transform.Position = centre;
        obj.Transform.Rotation = Quaternion.CreateFromAxisAngle(Axes.Up, yaw);
        obj.Add<BoxCollider>(b => b.Size = size);
    }
}
