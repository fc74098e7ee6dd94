using System.Numerics;
using Ridgeline.Engine;
using Ridgeline.Engine.Navigation;
using Ridgeline.Engine.Storage;
using Ridgeline.Mission;
using Ridgeline.Mission.Movers;
using Ridgeline.Run;
using Ridgeline.Shooter.Characters;
using Ridgeline.Shooter.Control;

namespace Ridgeline.Tests.Mission.Movers;

/// <summary>A soldier with a motor and a mover on a navigation mesh, and a target objective whose spot the test moves.</summary>
public sealed class MoverFixture
{
    public readonly HeadlessHost Host = new(1f / 60f);
    public readonly NavMesh Mesh;
    public PlayerAutoMovement Mover = null!;
    public CharacterMotor Motor = null!;
    public ThirdPersonInput Input = null!;
    public TargetObjective Objective = null!;
    public SceneObject Spot = null!;

    public MoverFixture(NavMesh mesh, Vector3 start)
    {
        Mesh = mesh;
        Host.Runtime.SetService<IPreferenceStore>(new MemoryPreferenceStore());
        Host.Runtime.Scenes.Register(0, SceneBuilder.FromAction("Walk", scene =>
        {
            Objective = scene.Create("Objective").Add<TargetObjective>();
            Spot = scene.Create("Spot");
            var soldier = scene.Create("Soldier");
            soldier.Transform.Position = start;
            Motor = soldier.Add<CharacterMotor>(m => { m.Mesh = mesh; m.Team = Shooter.Team.Player; });
            Input = soldier.Add<ThirdPersonInput>();
            Mover = soldier.Add<PlayerAutoMovement>(m => m._targetObjective = Objective);
        }));
        Host.Runtime.Scenes.LoadNow(0);
        Host.StepFrames(1);
    }

    /// <summary>This fixture's run state (made on first use: the fixture has no game setup).</summary>
    public GameConstantLocal Run => GameConstantLocal.Of(Host.Runtime);

    public Vector3 Position
    {
        get => Motor.Transform.Position;
        set => Motor.Transform.Position = value;
    }

    /// <summary>Publishes a new spot (a fresh object, as a new stage would) and has the mover take it up.</summary>
    public void WalkTo(Vector3 spot)
    {
        Spot = Host.Runtime.ActiveScene!.Create("Spot");
        Spot.Transform.Position = spot;
        Objective.target = Spot.Transform;
        Mover.SetTargetPosition();
    }

    public bool Arrived => Mover._mode == PlayerAutoMovement.Mode.none;

    public static NavMesh Flat(float size = 40f)
    {
        var source = new NavMeshSource();
        source.Walkable.Add(new WalkableArea(new Vector3(0f, -0.5f, 0f), new Vector3(size, 1f, size)));
        return NavMesh.Build(source);
    }

    /// <summary>
    /// A corridor of walls across the way, each open at alternate ends, so the path winds around
    /// every wall: two corners per wall.
    /// </summary>
    public static NavMesh Serpentine(int walls, float width = 6f, float spacing = 2f)
    {
        var source = new NavMeshSource();
        var length = walls * spacing + 4f;
        source.Walkable.Add(new WalkableArea(new Vector3(0f, -0.5f, length / 2f - 2f), new Vector3(width, 1f, length)));
        for (var w = 0; w < walls; w++)
        {
            var z = spacing * (w + 1) - 1f;
            var gapLeft = w % 2 == 0;
            var wallWidth = width - 1.6f;
            var x = gapLeft ? (width - wallWidth) / 2f : -(width - wallWidth) / 2f;
            source.Obstacles.Add(new NavObstacle(new Vector3(x, 1f, z), new Vector3(wallWidth, 2f, 0.2f), 0f));
        }
        return NavMesh.Build(source);
    }
}
