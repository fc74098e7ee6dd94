using System.Numerics;
using Ridgeline.Engine;
using Ridgeline.Mission;
using Ridgeline.Run;
using Ridgeline.Shooter.AI;
using Ridgeline.Shooter.Characters;
using Ridgeline.Shooter.Control;

namespace Ridgeline.Tests.Mission;

/// <summary>
/// A stage as a level file lays it out over time: a wave that sets off later, an enemy that moves
/// up to a second spot after a spell at its first, a last man who comes out once the rest are
/// down, and civilians who cross the ground once the stage has started. Played in the real
/// mission scene on a small yard.
/// </summary>
public sealed class StageWavesTests : IDisposable
{
    const string Yard = """
        {
          "name": "Test Yard",
          "ground": [ { "center": [0, -0.5, 0], "size": [60, 1, 70], "material": "dirt" } ],
          "playerStart": { "position": [0, 0, -24] },
          "stages": [ {
            "target": [0, 0, -14],
            "cover": [ { "center": [0, 0.55, -12.8], "size": [3, 1.1, 0.6], "material": "sandbag" } ],
            "enemies": [
              { "spawn": [-8, 0, 20], "firingSpot": [-8, 0, 10], "weapon": "Rifle", "advance": [ [-4, 0, 4] ], "hold": 3 },
              { "spawn": [8, 0, 24], "firingSpot": [8, 0, 10], "weapon": "Rifle", "delay": 6 },
              { "spawn": [0, 0, 30], "firingSpot": [0, 0, 14], "weapon": "Rifle", "comesLast": true }
            ],
            "civilians": [ { "position": [14, 0, -10], "destination": [14, 0, -26], "leaveAfter": 4, "health": 45 } ]
          } ]
        }
        """;

    readonly YardMission _yard = new(Yard, "ridgeline-waves");
    HeadlessHost _host => _yard.Host;

    public void Dispose() => _yard.Dispose();

    SceneObject Find(string name) => _host.Runtime.Find(name)!;

    double Clock => _host.Runtime.Time.ScaledTime;

    static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

    [Fact]
    public void A_later_wave_holds_its_ground_and_its_fire_until_its_delay_has_passed()
    {
        var late = Find("Enemy1-1");
        var fighter = late.Get<ShooterAI>()!;
        var started = Clock;

        // The soldier reaches his cover and the first enemy opens up; the late one waits at its spawn.
        Assert.True(_host.StepUntil(() => Clock - started > 5.5f, 20f));
        Assert.True(Flat(late.Transform.Position, new Vector3(8f, 0f, 24f)) < 0.3f);
        Assert.Equal(0, fighter.ShotsFired);

        Assert.True(_host.StepUntil(() => Flat(late.Transform.Position, new Vector3(8f, 0f, 10f)) < 0.5f, 20f));
        Assert.True(Clock - started > 6f);
        // Nobody fires at a soldier down behind his cover; he comes up to aim.
        _host.Runtime.FindComponent<GamePlay>()!.player!.Get<ThirdPersonController>()!.AimInput = true;
        Assert.True(_host.StepUntil(() => fighter.ShotsFired > 0, 15f), "the wave never opened fire");
    }

    [Fact]
    public void An_enemy_moves_up_to_its_next_spot_after_its_spell_at_the_first()
    {
        var mover = Find("Enemy1-0");
        var walker = mover.Get<AIWalker>()!;
        Assert.True(_host.StepUntil(() => walker.HasArrived && Flat(mover.Transform.Position, new Vector3(-8f, 0f, 10f)) < 0.5f, 20f));
        var arrived = Clock;

        Assert.True(_host.StepUntil(() => walker.IsWalking, 10f));
        Assert.InRange(Clock - arrived, 2.9, 3.5);
        Assert.True(_host.StepUntil(() => walker.HasArrived, 10f));
        Assert.True(Flat(mover.Transform.Position, new Vector3(-4f, 0f, 4f)) < 0.5f);
    }

    [Fact]
    public void The_last_man_stays_out_of_the_fight_until_the_rest_of_his_stage_are_down_and_gone()
    {
        var group = _host.FindPath("levelManager")!.Transform.GetChild(5).GetChild(1);
        var last = group.GetChild(2).Object;
        Assert.Equal(3, group.ChildCount);
        Assert.False(last.ActiveSelf);
        Assert.True(_host.StepUntil(() => _host.Runtime.Time.ScaledTime > 12.0, 30f));
        Assert.False(last.ActiveSelf);
        // He counts among the stage's enemies while he waits: the stage is not over.
        Assert.Equal(3, GameConstantLocal.Of(_host.Runtime).lastEnemyCount);

        // One of the others still stands: he waits on.
        Find("Enemy1-0").Get<Ridgeline.Mission.MissionCharacterHealth>()!.Damage(10000f, false);
        _host.StepSeconds(4f);
        Assert.False(last.ActiveSelf);

        // The last of the others falls; only once his body has left the group, and the count says
        // one, does the last man come in.
        Find("Enemy1-1").Get<Ridgeline.Mission.MissionCharacterHealth>()!.Damage(10000f, false);
        Assert.True(_host.StepUntil(() => last.ActiveSelf, 10f));
        Assert.Equal(1, GameConstantLocal.Of(_host.Runtime).lastEnemyCount);
        Assert.Same(last.Transform, Assert.Single(group.Children));
        Assert.True(_host.StepUntil(() => Flat(last.Transform.Position, new Vector3(0f, 0f, 14f)) < 0.5f, 20f));
        Assert.True(last.Get<ShooterAI>()!.IsFiring);
    }

    [Fact]
    public void Civilians_no_door_holds_set_off_once_their_stage_has_run_for_their_wait()
    {
        var civilian = Find("Civilian0");
        Assert.Equal(45f, civilian.Get<CharacterHealth>()!.MaxHealth);
        var started = Clock;
        var home = new Vector3(14f, 0f, -10f);

        Assert.True(_host.StepUntil(() => Flat(civilian.Transform.Position, home) > 0.3f, 15f));
        Assert.InRange(Clock - started, 3.9, 4.6);
        Assert.True(_host.StepUntil(() => Flat(civilian.Transform.Position, new Vector3(14f, 0f, -26f)) < 0.1f, 20f));
    }
}
