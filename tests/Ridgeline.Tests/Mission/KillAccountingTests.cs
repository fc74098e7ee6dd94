/*
 * Checks what a character's death does to the run's counters and flags, the log, the headshot
 * popup and the enemy group. Each test builds a CasualtyFixture whose callback places the
 * soldiers, strikes them through CasualtyFixture.Hit or an OnHit message, then reads the results
 * from fx.Run and the fixture. The callback assigns the captured humanoids, so the fixture has to
 * be constructed before a test touches them. Tests about delays step the headless host and measure
 * from the moment of the hit.
 */
using System.Numerics;
using Ridgeline.Engine;
using Ridgeline.Mission.Layout;
using Ridgeline.Mission.Props;
using Ridgeline.Shooter;
using Ridgeline.Shooter.Body;
using Ridgeline.Shooter.Characters;

namespace Ridgeline.Tests.Mission;

public sealed class KillAccountingTests
{
    /// <summary>
    /// Filled by the scene callback in TwoEnemies and null until that has run; tests that build
    /// another scene keep their characters in locals.
    /// </summary>
    Humanoid _enemy = null!;
    Humanoid _other = null!;

    /// <summary>
    /// The removal test expects the fixture's group to hold exactly these two, so a third enemy
    /// here would break its child counts.
    /// </summary>
    CasualtyFixture TwoEnemies() => new((fx, scene) =>
    {
        _enemy = fx.Enemy("Enemy0", new Vector3(0f, 0f, 10f));
        _other = fx.Enemy("Enemy1", new Vector3(3f, 0f, 10f));
    });

    [Fact]
    public void A_killing_head_hit_counts_a_kill_and_a_headshot_shows_the_popup_and_refreshes_the_kills_label()
    {
        var fx = TwoEnemies();
        // Read before the hit, so the "1" below proves a refresh and not a starting value.
        Assert.Equal("0", fx.Kills.Text);

        CasualtyFixture.Hit(CasualtyFixture.Head(_enemy), 20f);   // 20 × 5 = 100

        Assert.True(CasualtyFixture.HealthOf(_enemy).IsDead);
        Assert.Equal(1, fx.Run.killsCount);
        Assert.Equal(1, fx.Run.headshotCount);
        Assert.Equal(1, fx.Popups);
        Assert.Equal("1", fx.Kills.Text);
    }

    [Fact]
    public void A_head_hit_that_does_not_kill_counts_nothing()
    {
        var fx = TwoEnemies();
        // 19 × 5 = 95, which leaves 5 of the 100 points: one point of damage less than the killing
        // hit, and nothing may be counted.
        CasualtyFixture.Hit(CasualtyFixture.Head(_enemy), 19f);

        Assert.Equal(5f, CasualtyFixture.HealthOf(_enemy).Health, 3);
        Assert.Equal(0, fx.Run.killsCount);
        Assert.Equal(0, fx.Run.headshotCount);
        Assert.Equal(0, fx.Popups);
        Assert.Equal("0", fx.Kills.Text);
    }

    /// <summary>
    /// 30 × 4.99 = 149.7 still kills, so the first row differs from a headshot only in a scale just
    /// short of 5. The explosion row leaves the head at 5 and goes round it.
    /// </summary>
    [Theory]
    [InlineData(4.99f, HitType.Shot)]
    [InlineData(5f, HitType.Explosion)]
    public void A_kill_through_a_zone_other_than_scale_five_or_by_a_grenade_is_a_kill_but_no_headshot(float scale, HitType type)
    {
        var fx = TwoEnemies();
        var head = CasualtyFixture.Head(_enemy);
        head.Get<BodyPartZone>()!.DamageScale = scale;
        // The 150 sent to the root meets no zone and no multiplier, so it has to cover the 100
        // points by itself.
        if (type == HitType.Explosion)
            // Explosions reach the health itself, not a body part, and never carry the head flag.
            _enemy.Root.SendMessage(ShooterMessages.OnHit, new HitInfo(_enemy.Root.Transform.Position, Vector3.UnitZ, 150f, null, _enemy.Root, type, false, 0f));
        else CasualtyFixture.Hit(head, 30f);

        Assert.True(CasualtyFixture.HealthOf(_enemy).IsDead);
        Assert.Equal(1, fx.Run.killsCount);
        Assert.Equal(0, fx.Run.headshotCount);
        // The popup goes with the headshot, not with the kill.
        Assert.Equal(0, fx.Popups);
    }

    [Fact]
    public void A_second_hit_on_a_dead_enemy_changes_nothing()
    {
        var fx = TwoEnemies();
        CasualtyFixture.Hit(CasualtyFixture.Head(_enemy), 50f);
        fx.Host.StepFrames(3);
        var health = CasualtyFixture.HealthOf(_enemy);
        // Both values are sampled after the death has taken effect, and no frame is stepped before
        // they are compared, so any difference can only come from the two extra hits.
        var pending = fx.Runtime.Calls.PendingCount;
        var scale = fx.Runtime.Time.Scale;

        CasualtyFixture.Hit(CasualtyFixture.Head(_enemy), 50f);
        CasualtyFixture.Hit(CasualtyFixture.Torso(_enemy), 50f);

        // The first hit was worth 50 × 5 = 250 against 100 points: health stops at 0 instead of
        // going negative, and stays there.
        Assert.Equal(0f, health.Health);
        // No second removal, no second slow motion.
        Assert.Equal(pending, fx.Runtime.Calls.PendingCount);
        Assert.Equal(scale, fx.Runtime.Time.Scale);
        Assert.Equal(1, fx.Run.killsCount);
        Assert.Equal(1, fx.Run.headshotCount);
        Assert.Equal(1, fx.Popups);
    }

    [Fact]
    public void A_dead_enemy_leaves_its_group_two_seconds_after_its_death_and_is_removed_at_four()
    {
        var fx = TwoEnemies();
        fx.Run.lastEnemyCount = 1;
        var clock = fx.Runtime.Time;
        // Taken from the scaled clock, so a slowed time scale stretches the wait in frames without
        // moving the two and four second marks.
        var died = clock.ScaledTime;
        CasualtyFixture.Hit(CasualtyFixture.Torso(_enemy), 100f);
        CasualtyFixture.Hit(CasualtyFixture.Torso(_other), 100f);
        // The bodies are still children here: leaving the group is delayed and not part of the
        // hit.
        Assert.Equal(2, fx.Group.Transform.ChildCount);

        Assert.True(fx.Host.StepUntil(() => fx.Group.Transform.ChildCount == 0, 10f));
        // The lower bound catches a removal that comes early; the 0.02 above it allows for the
        // frame in which the delay runs out.
        Assert.InRange(clock.ScaledTime - died, 2.0, 2.02);
        // Detached but not yet destroyed: the body stays in the scene without a parent for two
        // more seconds.
        Assert.Null(_enemy.Root.Transform.Parent);
        Assert.False(_enemy.Root.IsDestroyed);
        // Two removals from a count of one: it stops at 0.
        Assert.Equal(0, fx.Run.lastEnemyCount);

        Assert.True(fx.Host.StepUntil(() => _enemy.Root.IsDestroyed, 10f));
        Assert.InRange(clock.ScaledTime - died, 4.0, 4.02);
        // Both were struck without a frame in between, so the second body is gone by the same
        // step.
        Assert.True(_other.Root.IsDestroyed);
        Assert.Equal(0, fx.Run.lastEnemyCount);
    }

    [Theory]
    [InlineData(true, false, false, true, "Player Killed")]
    [InlineData(false, true, false, false, null)]
    [InlineData(false, true, true, false, null)]
    public void The_player_and_an_ally_raise_their_flags_and_the_player_comes_first(bool player, bool ally, bool enemy, bool expectPlayer, string? line)
    {
        Humanoid h = null!;
        var fx = new CasualtyFixture((f, scene) => h = CasualtyFixture.Soldier(scene.Create("Side"), "Soldier", new Vector3(0f, 0f, 5f), Team.Ally,
            s => Roles.MarkCivilian(s)));
        var health = CasualtyFixture.HealthOf(h);
        // The scene marks the soldier as a civilian; clearing that and setting the other flags by
        // hand lets each row decide which roles the death sees.
        health.IsCivilian = false;
        health.IsPlayer = player;
        health.IsAlly = ally;
        // The player row also carries the enemy flag, as does the third row for the ally. With
        // killsCount still 0 below, this shows that both roles take precedence over the enemy one.
        health.IsEnemy = enemy || player;
        using var log = Log.Capture();

        CasualtyFixture.Hit(CasualtyFixture.Torso(h), 100f);

        Assert.Equal(expectPlayer, fx.Run._playerKilled);
        Assert.Equal(!expectPlayer, fx.Run._allyKilled);
        Assert.Equal(0, fx.Run.killsCount);
        // Counts this one line only, so other log output does not fail a row; the ally rows expect
        // it to be absent.
        Assert.Equal(line == null ? 0 : 1, log.Count(l => l == "Player Killed"));
        Assert.Equal(0, fx.Popups);
    }

    [Fact]
    public void A_civilian_death_writes_its_line_and_nothing_else()
    {
        Humanoid h = null!;
        var fx = new CasualtyFixture((f, scene) =>
            h = CasualtyFixture.Soldier(scene.Create("Side"), "Civilian", new Vector3(0f, 0f, 5f), Team.Civilian, Roles.MarkCivilian));
        // Starts above zero so that a wrong decrement would show as 2; from 0 it would be hidden,
        // because the count stops there.
        fx.Run.lastEnemyCount = 3;
        using var log = Log.Capture();

        // Aimed at the head on purpose: a headshot tally that ignored the role would show up here.
        CasualtyFixture.Hit(CasualtyFixture.Head(h), 100f);

        Assert.True(CasualtyFixture.HealthOf(h).IsDead);
        Assert.Equal(new[] { "Civilian Killed" }, log.Lines);
        Assert.Equal((0, 0, 3, false, false), (fx.Run.killsCount, fx.Run.headshotCount,
            fx.Run.lastEnemyCount, fx.Run._playerKilled, fx.Run._allyKilled));
        Assert.Equal(0, fx.Popups);
        fx.Host.StepSeconds(1f);
        Assert.Equal(3, fx.Run.lastEnemyCount);
        Assert.False(h.Root.IsDestroyed);
    }

    /// <summary>
    /// 40 only wounds and 100 kills, so the flag has to follow the death and not the hit.
    /// </summary>
    [Theory]
    [InlineData(40f, false)]
    [InlineData(100f, true)]
    public void Only_the_hit_that_kills_a_civilian_marks_the_mission_lost(float damage, bool lost)
    {
        Humanoid h = null!;
        var fx = new CasualtyFixture((f, scene) =>
            h = CasualtyFixture.Soldier(scene.Create("Side"), "Civilian", new Vector3(0f, 0f, 5f), Team.Civilian, Roles.MarkCivilian));

        CasualtyFixture.Hit(CasualtyFixture.Torso(h), damage);

        Assert.Equal(lost, fx.Run._civilianKilled);
        Assert.False(fx.Run._allyKilled);
    }

    [Fact]
    public void A_prison_door_lock_without_a_handler_above_it_dies_quietly()
    {
        Humanoid h = null!;
        // The parent "Door" carries no PrisonDoorHandler, which is the whole point of this case.
        var fx = new CasualtyFixture((f, scene) =>
            h = CasualtyFixture.Soldier(scene.Create("Door"), "Lock", new Vector3(0f, 0f, 5f), Team.Civilian, Roles.MarkCivilian));
        var health = CasualtyFixture.HealthOf(h);
        health.IsCivilian = false;
        health.IsPrisonDoor = true;
        using var log = Log.Capture();

        CasualtyFixture.Hit(CasualtyFixture.Torso(h), 100f);

        Assert.True(health.IsDead);
        // An empty log shows that the death neither reports the missing handler nor falls through
        // to the civilian line.
        Assert.Empty(log.Lines);
        Assert.Equal(0, fx.Run.killsCount);
    }

    [Fact]
    public void A_prison_door_lock_shot_down_opens_the_door_above_it_and_lets_the_handler_know_a_moment_later()
    {
        Humanoid h = null!;
        PrisonDoorHandler handler = null!;
        var fx = new CasualtyFixture((f, scene) =>
        {
            var door = scene.Create("PrisonDoor");
            var slide = door.Add<DoorSlide>(s => s.travel = new Vector3(2f, 0f, 0f));
            // Switched off first, so finding it enabled after the hit can only be the work of the
            // death.
            slide.Enabled = false;
            handler = door.Add<PrisonDoorHandler>(d => d.prisonDoor = slide);
            // The lock is a child of the object that holds the handler, so the handler has to be
            // found by looking upwards.
            h = CasualtyFixture.Soldier(door.CreateChild("Lock"), "Lock", new Vector3(0f, 0f, 5f), Team.Civilian, Roles.MarkCivilian);
        });
        var health = CasualtyFixture.HealthOf(h);
        health.IsCivilian = false;
        health.IsPrisonDoor = true;

        CasualtyFixture.Hit(CasualtyFixture.Torso(h), 100f);

        Assert.True(handler.prisonDoor!.Enabled);
        // nameof ties the pending call to the method, so a rename cannot leave the test asking for
        // a name that no longer exists.
        const string opening = nameof(PrisonDoorHandler.SetPrisonDoorOpening);
        Assert.True(handler.IsCallPending(opening));
        var clock = fx.Runtime.Time;
        var shot = clock.ScaledTime;
        // The slide is enabled by the hit itself while the handler's call is only scheduled; the
        // pending state ending marks the moment the delay is over.
        Assert.True(fx.Host.StepUntil(() => !handler.IsCallPending(opening), 10f));
        Assert.InRange(clock.ScaledTime - shot, 1.5, 1.52);
        Assert.Equal(0, fx.Run.killsCount);
    }

    [Fact]
    public void The_mission_scene_gives_every_character_the_mission_health_of_its_role_and_enemies_a_scale_five_head()
    {
        Humanoid enemy = null!, player = null!, ally = null!, civilian = null!;
        _ = new CasualtyFixture((f, scene) =>
        {
            var side = scene.Create("Side");
            // 80 here and 120 for the player differ from the 100 points seen in the other tests,
            // so a value that was not passed on would be noticed.
            enemy = f.Enemy("E", new Vector3(0f, 0f, 5f), 80f);
            player = CasualtyFixture.Soldier(side, "P", Vector3.Zero, Team.Player, Roles.MarkPlayer, 120f);
            ally = CasualtyFixture.Soldier(side, "A", new Vector3(2f, 0f, 0f), Team.Ally, Roles.MarkAlly);
            civilian = CasualtyFixture.Soldier(side, "C", new Vector3(4f, 0f, 0f), Team.Civilian, Roles.MarkCivilian);
        });

        // The order enemy, player, ally, civilian fixes the positions in the rows below. Each row
        // is true in one place only, so no character carries a second role.
        var healths = new[] { enemy, player, ally, civilian }.Select(CasualtyFixture.HealthOf).ToArray();
        Assert.Equal(new[] { true, false, false, false }, healths.Select(x => x.IsEnemy));
        Assert.Equal(new[] { false, true, false, false }, healths.Select(x => x.IsPlayer));
        Assert.Equal(new[] { false, false, true, false }, healths.Select(x => x.IsAlly));
        Assert.Equal(new[] { false, false, false, true }, healths.Select(x => x.IsCivilian));
        Assert.Equal((80f, 80f), (healths[0].Health, healths[0].MaxHealth));
        Assert.Equal((120f, 120f), (healths[1].Health, healths[1].MaxHealth));
        Assert.All(new[] { enemy, player, ally, civilian }, h =>
        {
            var all = new List<CharacterHealth>();
            h.Root.GetAll(all);
            // A second health component could take the damage while the motor reads the first, so
            // there must be one, and the motor must hold that same instance.
            Assert.Single(all);
            Assert.Same(all[0], h.Motor.Health);
        });
        Assert.Equal(BodyPartZone.HeadScale, CasualtyFixture.Head(enemy).Get<BodyPartZone>()!.DamageScale);
    }
}
