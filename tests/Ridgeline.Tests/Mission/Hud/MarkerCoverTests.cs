/*
 * Checks when an enemy's marker counts him as hidden. The first tests ask CoverSight directly, in
 * a small yard with one enemy, one viewer and a chosen obstacle. The last runs the real mission
 * and puts a wall before the camera, to follow MarkerCover through its delay, its change of icon
 * and alpha, and its return.
 */
using System.Numerics;
using Ridgeline.Engine;
using Ridgeline.Engine.Physics;
using Ridgeline.Engine.UI;
using Ridgeline.Mission.Hud;
using Ridgeline.Shooter;
using Ridgeline.Shooter.Body;
using Ridgeline.Shooter.Characters;

namespace Ridgeline.Tests.Mission.Hud;

/// <summary>An enemy no shot can reach, behind the level or cover, has a faint ring for a mark; one that shows any part has a solid one.</summary>
public sealed class MarkerCoverTests
{
    /// <summary>
    /// The viewer's body stands 0.3 m behind this point, so a sight line may start in or near his
    /// own colliders.
    /// </summary>
    static readonly Vector3 Eye = new(0f, 1.6f, 0f);

    /// <summary>An enemy 12 m in front of the eye, and whatever stands between them.</summary>
    static (HeadlessHost Host, Humanoid Enemy, Humanoid Viewer) Yard(Action<Scene> between)
    {
        // The host is handed to the caller, who disposes of it. Two frames are stepped first, so
        // the bodies and colliders have been updated before anything is asked of the physics.
        var host = new HeadlessHost(1f / 30f);
        Humanoid enemy = null!, viewer = null!;
        host.Runtime.Scenes.Register(0, SceneBuilder.FromAction("Yard", scene =>
        {
            viewer = HumanoidBuilder.Build(scene, "Viewer", new Vector3(0f, 0f, -0.3f), Team.Player, HumanoidColors.Player);
            enemy = HumanoidBuilder.Build(scene, "Enemy", new Vector3(0f, 0f, 12f), Team.Enemy, HumanoidColors.Enemy);
            between(scene);
        }));
        host.Runtime.Scenes.LoadNow(0);
        host.StepFrames(2);
        return (host, enemy, viewer);
    }

    /// <summary>
    /// The box is centred at half its height, so it stands on the ground at y = 0. By default it is
    /// midway between eye and enemy.
    /// </summary>
    static void Wall(Scene scene, float height, int layer, float z = 6f, float width = 6f)
    {
        var wall = scene.Create("Wall");
        wall.Layer = layer;
        wall.Transform.Position = new Vector3(0f, height * 0.5f, z);
        wall.Add<BoxCollider>(c => c.Size = new Vector3(width, height, 0.4f));
    }

    public static TheoryData<string, bool> Sights => new()
    {
        { "open ground", true },
        { "cover over his head", false },
        { "a building", false },
        { "cover to his chest", true },
        { "cover to one side", true },
        { "a civilian in the way", true },
    };

    [Theory]
    [MemberData(nameof(Sights))]
    public void A_shot_can_reach_him_unless_the_level_or_cover_is_in_every_way(string between, bool seen)
    {
        // The obstacle is built after both bodies. A wall on either the Cover or the Default layer
        // must block sight, while a civilian's body must not.
        var (host, enemy, viewer) = Yard(scene =>
        {
            switch (between)
            {
                case "cover over his head": Wall(scene, 2.4f, Layers.Cover, z: 11.2f); break;
                case "a building": Wall(scene, 12f, Layers.Default, width: 20f); break;
                // From the eye at 1.6 m, a line just clearing the 1.1 m top at the wall's far face
                // (z = 11.4) has dropped to about 1.07 m at the enemy, so his head and upper chest
                // still show.
                case "cover to his chest": Wall(scene, 1.1f, Layers.Cover, z: 11.2f); break;
                // The wall is the newest root, hence the last in the list. Moved 3.5 m, its 6 m
                // width covers x from 0.5 to 6.5 and leaves the straight line at x = 0 open.
                case "cover to one side": Wall(scene, 3f, Layers.Cover, z: 11.2f); scene.Roots[^1].Transform.Position += new Vector3(3.5f, 0f, 0f); break;
                case "a civilian in the way": HumanoidBuilder.Build(scene, "Civilian", new Vector3(0f, 0f, 6f), Team.Civilian, HumanoidColors.Player); break;
            }
        });
        using var _ = host;
        var zones = new List<BodyPartZone>();
        enemy.Root.GetAllInChildren(zones);
        Assert.NotEmpty(zones);
        Assert.Equal(seen, CoverSight.CanSee(PhysicsWorld.Of(host.Runtime), Eye, zones, enemy.Root, viewer.Root));
    }

    [Fact]
    public void His_own_limbs_and_the_players_body_never_hide_him()
    {
        // The eye inside the viewer's chest, and the enemy's arm across his own face: still seen.
        var (host, enemy, viewer) = Yard(_ => { });
        using var _ = host;
        var zones = new List<BodyPartZone>();
        enemy.Root.GetAllInChildren(zones);
        // The highest collider centre is taken as the head. Passing that zone alone keeps any
        // other visible part from making the test succeed.
        var head = zones.OrderByDescending(z => z.Collider!.Bounds.Center.Y).First();
        Assert.True(CoverSight.CanSee(PhysicsWorld.Of(host.Runtime), viewer.Motor.UpChestPosition, new[] { head }, enemy.Root, viewer.Root));
    }

    [Fact]
    public void In_the_mission_a_wall_before_the_view_turns_every_enemy_mark_faint_and_taking_it_away_turns_them_solid()
    {
        using var m = new RealMission().Start();
        Assert.True(m.Host.StepUntil(() => m.Motor.InCover && Marks(m).Count > 0, 30f), "no enemy came with the first stage");
        m.Host.StepSeconds(0.5f);
        var rig = m.Runtime.FindComponent<Ridgeline.Shooter.Control.ThirdPersonCamera>()!;
        var camera = rig.Camera!;
        // The marks are fixed here, so the later checks follow the same enemies even if more
        // arrive.
        var seen = Marks(m).Where(c => !c.Hidden).ToList();
        Assert.NotEmpty(seen);
        Assert.All(seen, c => Assert.Equal(Icons.Circle, Back(c).Icon));

        // A wall of cover just past the soldier (the view would pull in before one behind him),
        // higher than he will ever rise.
        var wall = m.Runtime.ActiveScene!.Create("TestWall");
        wall.Layer = Layers.Cover;
        wall.Transform.Position = camera.Transform.Position + camera.Transform.Forward * (rig.CurrentDistance + 1.2f);
        wall.Transform.Rotation = camera.Transform.Rotation;
        wall.Add<BoxCollider>(c => c.Size = new Vector3(40f, 40f, 0.2f));
        m.Host.StepSeconds(MarkerCover.HiddenAfter * 0.5f);
        Assert.All(seen, c => Assert.False(c.Hidden));   // not at once: a man bobbing over cover keeps his mark
        // Together with the half delay above this makes one and a half times HiddenAfter, and two
        // extra look intervals allow for where in its cycle each mark's timer stands.
        m.Host.StepSeconds(MarkerCover.HiddenAfter + 2f * MarkerCover.LookEvery);
        Assert.All(seen, c =>
        {
            Assert.True(c.Hidden);
            Assert.Equal(Icons.Ring, Back(c).Icon);
            Assert.Equal(MarkerCover.HiddenAlpha, c.Object.Get<CanvasGroup>()!.Alpha);
        });

        m.Runtime.DestroyNow(wall);
        // Coming back has no delay like HiddenAfter: the next look that finds him is enough, and
        // one and a half intervals are sure to hold one.
        m.Host.StepSeconds(MarkerCover.LookEvery * 1.5f);
        Assert.All(seen, c =>
        {
            Assert.False(c.Hidden);
            Assert.Equal(Icons.Circle, Back(c).Icon);
            Assert.Equal(1f, c.Object.Get<CanvasGroup>()!.Alpha);
        });
    }

    /// <summary>
    /// Marks without health, or whose owner is dead, are left out, as their state says nothing
    /// about cover.
    /// </summary>
    static List<MarkerCover> Marks(RealMission m)
    {
        var marks = new List<MarkerCover>();
        m.Runtime.FindComponents(marks);
        return marks.Where(c => c.Object.ActiveInHierarchy && c.health is { IsDead: false }).ToList();
    }

    static Image Back(MarkerCover c) => c.Object.Transform.Find("Back")!.Object.Get<Image>()!;
}
