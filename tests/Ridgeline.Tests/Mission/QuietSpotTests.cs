using System.Numerics;
using Ridgeline.Engine;
using Ridgeline.Mission;
using Ridgeline.Run;
using Ridgeline.Shooter;
using Ridgeline.Shooter.AI;
using Ridgeline.Shooter.Characters;

namespace Ridgeline.Tests.Mission;

/// <summary>
/// A fight that goes quiet does not stay quiet: an enemy whose spot gives him no line to the soldier
/// closes in, after a spell of nobody hurting anybody, to one of the stage's spots that has a line,
/// or else to a point on the way to the soldier that has one. Played in the real mission scene on a
/// small yard, with the soldier down behind his cover the whole time.
/// </summary>
public sealed class QuietSpotTests : IDisposable
{
    const string Yard = """
        {
          "name": "Quiet Yard",
          "ground": [ { "center": [0, -0.5, 0], "size": [60, 1, 80], "material": "dirt" } ],
          "buildings": [ { "name": "Blind", "center": [0, 2, 12], "size": [8, 4, 1], "material": "brick" } ],
          "playerStart": { "position": [0, 0, -24] },
          "stages": [ {
            "target": [0, 0, -14],
            "cover": [ { "center": [0, 0.55, -12.8], "size": [3, 1.1, 0.6], "material": "sandbag" } ],
            "enemies": [
              { "spawn": [0, 0, 24], "firingSpot": [0, 0, 16], "weapon": "Rifle" },
              { "spawn": [14, 0, 12], "firingSpot": [14, 0, 6], "weapon": "Rifle", "advance": [ [-10, 0, 2] ], "hold": 500 },
              { "spawn": [20, 0, 30], "firingSpot": [22, 0, 30], "weapon": "Rifle", "comesLast": true }
            ]
          } ]
        }
        """;

    readonly YardMission _yard = new(Yard, "ridgeline-quiet");
    HeadlessHost _host => _yard.Host;

    public void Dispose() => _yard.Dispose();

    SceneObject Find(string name) => _host.Runtime.Find(name)!;

    static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

    [Fact]
    public void An_enemy_with_no_line_to_the_soldier_closes_in_to_a_spot_of_the_stage_that_has_one_once_the_fight_has_gone_quiet()
    {
        var blind = Find("Enemy1-0");
        var walker = blind.Get<AIWalker>()!;
        var spotter = blind.Get<WalkToFiringSpot>()!;
        Assert.True(_host.StepUntil(() => walker.HasArrived && GameConstantLocal.Of(_host.Runtime).OnliFireWhenPlayerIsNotMoving, 25f));
        var standing = _host.Runtime.Time.ScaledTime;

        // Behind the wall he waits out the spell first.
        Assert.True(_host.StepUntil(() => _host.Runtime.Time.ScaledTime - standing > spotter.quietLimit - 1f, 30f));
        Assert.Equal(0, spotter.ClosedIn);
        Assert.True(Flat(blind.Transform.Position, new Vector3(0f, 0f, 16f)) < 0.5f);

        // Then he takes the other man's spot to come, the one with a line past the wall.
        Assert.True(_host.StepUntil(() => spotter.ClosedIn == 1, 5f), "the quiet enemy never moved");
        Assert.True(_host.StepUntil(() => walker.HasArrived, 20f));
        Assert.True(Flat(blind.Transform.Position, new Vector3(-10f, 0f, 2f)) < 0.5f, $"he went to {blind.Transform.Position}");
    }

    [Fact]
    public void With_no_spot_of_the_stage_near_enough_an_enemy_closes_in_along_his_way_to_the_soldier()
    {
        var flanker = Find("Enemy1-1");
        var walker = flanker.Get<AIWalker>()!;
        var spotter = flanker.Get<WalkToFiringSpot>()!;
        var soldier = _host.Runtime.GetService<GamePlay>()!.player!.Transform;
        Assert.True(_host.StepUntil(() => walker.HasArrived && GameConstantLocal.Of(_host.Runtime).OnliFireWhenPlayerIsNotMoving, 25f));
        var before = Flat(flanker.Transform.Position, soldier.Position);

        Assert.True(_host.StepUntil(() => spotter.ClosedIn == 1, spotter.quietLimit + 5f), "the quiet enemy never moved");
        Assert.True(_host.StepUntil(() => walker.HasArrived, 20f));
        var after = Flat(flanker.Transform.Position, soldier.Position);
        Assert.InRange(after, 8f, 0.76f * before);
    }

    [Theory]
    [InlineData("the soldier hurts him", true)]
    [InlineData("he hurts the soldier", true)]
    [InlineData("a mate hurts him", false)]
    public void Only_a_blow_between_the_sides_that_he_takes_or_gives_starts_his_quiet_over(string blow, bool startsOver)
    {
        var flanker = Find("Enemy1-1");
        var mate = Find("Enemy1-0");
        var soldier = _host.Runtime.GetService<GamePlay>()!.player!;
        var walker = flanker.Get<AIWalker>()!;
        var spotter = flanker.Get<WalkToFiringSpot>()!;
        Assert.True(_host.StepUntil(() => walker.HasArrived && GameConstantLocal.Of(_host.Runtime).OnliFireWhenPlayerIsNotMoving, 25f));
        var standing = _host.Runtime.Time.ScaledTime;
        Assert.True(_host.StepUntil(() => _host.Runtime.Time.ScaledTime - standing > spotter.quietLimit - 3f, 30f));
        Assert.Equal(0, spotter.ClosedIn);

        var (victim, attacker) = blow switch
        {
            "the soldier hurts him" => (flanker, soldier),
            "he hurts the soldier" => (soldier, flanker),
            _ => (flanker, mate),
        };
        victim.Get<CharacterHealth>()!.OnHit(new HitInfo(victim.Transform.Position, Axes.Up, 1f, attacker, victim, HitType.Shot, false, 0f));

        // Untouched, his spell of quiet ends within three seconds; started over, it has a whole spell to run.
        var closedSoon = _host.StepUntil(() => spotter.ClosedIn == 1, 5f);
        Assert.Equal(!startsOver, closedSoon);
        if (startsOver) Assert.True(_host.StepUntil(() => spotter.ClosedIn == 1, spotter.quietLimit), "the quiet never ran out after the blow");
    }
}
