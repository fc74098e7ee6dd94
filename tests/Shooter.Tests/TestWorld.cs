/*
 * Gives tests a game runtime without a window, advanced by hand in fixed frames of 1/60 s. The
 * constructor loads an empty scene, so objects can be created straight away; tests then add
 * characters, call Step or StepSeconds to let them run, and dispose the world to release its host.
 */
using System.Numerics;
using Ridgeline.Engine;
using Ridgeline.Engine.Navigation;
using Ridgeline.Engine.Physics;
using Ridgeline.Shooter.Characters;

namespace Ridgeline.Shooter.Tests;

/// <summary>A headless runtime with one live, empty scene and helpers to put characters in it.</summary>
internal sealed class TestWorld : IDisposable
{
    public const float Frame = 1f / 60f;

    public TestWorld()
    {
        Host = new HeadlessHost(Frame);
        // The host must exist first, as Runtime is read through it, and the scene has to be
        // registered under its index before it can be loaded.
        Runtime.Scenes.Register(0, SceneBuilder.FromAction("test", static _ => { }));
        Runtime.Scenes.LoadNow(0);
    }

    public HeadlessHost Host { get; }
    public Runtime Runtime => Host.Runtime;
    public Scene Scene => Runtime.ActiveScene!;

    public SceneObject Create(string name, Vector3 position = default)
    {
        var obj = Scene.Create(name);
        obj.Transform.Position = position;
        return obj;
    }

    /// <summary>A bare character: a capsule on the character layer with a motor and a health.</summary>
    public CharacterMotor Character<THealth>(string name, Vector3 position, Team team = Team.Enemy, NavMesh? mesh = null)
        where THealth : CharacterHealth, new()
    {
        var obj = Create(name, position);
        obj.Layer = Layers.Character;
        obj.Add<CapsuleCollider>(c =>
        {
            c.Radius = 0.3f;
            c.Height = 1.5f;
            // Half the height up, so the object's position marks the character's feet.
            c.Center = new Vector3(0f, 0.75f, 0f);
        });
        obj.Add<THealth>();
        return obj.Add<CharacterMotor>(m =>
        {
            m.Team = team;
            m.Mesh = mesh;
        });
    }

    public CharacterMotor Character(string name, Vector3 position, Team team = Team.Enemy, NavMesh? mesh = null) =>
        Character<CharacterHealth>(name, position, team, mesh);

    /// <summary>A flat floor with its top at y = 0, optionally with box obstacles.</summary>
    public static NavMesh FlatMesh(float size = 30f, params NavObstacle[] obstacles)
    {
        var source = new NavMeshSource { AgentRadius = 0.35f };
        // The slab is 1 thick and centred at -0.5, which puts its top at 0.
        source.Walkable.Add(new WalkableArea(new Vector3(0, -0.5f, 0), new Vector3(size, 1f, size)));
        source.Obstacles.AddRange(obstacles);
        // Holds back what the build logs; the capture ends when the method returns, after the mesh
        // is built.
        using var quiet = Log.Capture();
        return NavMesh.Build(source);
    }

    public void Step(int frames = 1) => Host.StepFrames(frames);

    public void StepSeconds(float seconds) => Host.StepSeconds(seconds);

    public static HitInfo Shot(float damage, SceneObject? target = null) =>
        new(Vector3.Zero, Axes.Up, damage, null, target, HitType.Shot, false, 0f);

    public void Dispose() => Host.Dispose();
}
