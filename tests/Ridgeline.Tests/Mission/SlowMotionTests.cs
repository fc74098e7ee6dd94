/*
 * Checks what a death and the last shot of a fight do to the game's speed, its look and the HUD.
 * Each test first calls Fight, which builds a scene with a player and two enemies and fills the
 * two enemy fields, then hits a body or fires the gun and steps the host. StepSeconds counts real
 * seconds, while the delays under test run on scaled game time, so at a scale of 0.1 a wait takes
 * ten times as long. Tests set lastEnemyCount by hand, because that count helps decide whether a
 * shot becomes the follow bullet.
 */
using System.Numerics;
using Ridgeline.Engine;
using Ridgeline.Mission;
using Ridgeline.Shooter.Body;
using Ridgeline.Shooter.Weapons;

namespace Ridgeline.Tests.Mission;

public sealed class SlowMotionTests
{
    /// <summary>
    /// Null until Fight has built its scene, so a test must call Fight before it touches either
    /// enemy. The test runner makes a new instance for each test, so no test sees another's
    /// enemies.
    /// </summary>
    Humanoid _enemy = null!;
    Humanoid _other = null!;

    /// <summary>
    /// The callback fills the scene: the player's gun is the exact rifle unless a test passes
    /// another, and the enemies stand four units apart at the same distance. Passing false for
    /// followBullet gives a gun whose shots stay ordinary even at the last enemy.
    /// </summary>
    CasualtyFixture Fight(bool followBullet = true, WeaponDescription? weapon = null) => new((fx, scene) =>
    {
        fx.Player(scene, weapon ?? CasualtyFixture.ExactRifle(), followBullet);
        _enemy = fx.Enemy("Enemy0", new Vector3(0f, 0f, 20f));
        _other = fx.Enemy("Enemy1", new Vector3(4f, 0f, 20f));
    });

    /// <summary>
    /// Reads the torso's position at the moment of the call, so take it right before firing; a
    /// stored value goes stale once the enemy moves.
    /// </summary>
    static Vector3 Chest(Humanoid h) => CasualtyFixture.Torso(h).Transform.Position;

    [Fact]
    public void With_slow_motion_deaths_switched_off_a_death_leaves_the_game_at_full_speed()
    {
        var fx = Fight();
        // Written after the scene is built, so the test passes only if the death reads the setting
        // as it happens and not once at load.
        fx.Store.SetInt(Ridgeline.Run.SettingKeys.SlowMotionDeaths, 0);
        CasualtyFixture.Hit(CasualtyFixture.Torso(_enemy), 100f);

        Assert.Equal(1f, fx.Runtime.Time.Scale);
        Assert.Equal(0, fx.Renderer.RendererIndex);
        // A restore left waiting would later reset the scale and the look although nothing had
        // been slowed.
        Assert.False(fx.GP.IsCallPending(nameof(GamePlay.SetDefaultTimeScale)));
    }

    [Fact]
    public void With_slow_motion_deaths_switched_off_the_last_enemy_still_gets_the_slow_follow_bullet()
    {
        var fx = Fight();
        fx.Store.SetInt(Ridgeline.Run.SettingKeys.SlowMotionDeaths, 0);
        // Two enemies are standing, so the count is forced to one, the value at which a shot at a
        // living enemy becomes the follow bullet.
        fx.Run.lastEnemyCount = 1;

        Assert.True(fx.Gun!.Fire(fx.AimAt(Chest(_enemy))));

        Assert.True(fx.Runtime.FindComponent<MissionProjectile>()!.FollowBullet);
        // The setting governs deaths alone: the follow bullet brings its own slow motion and
        // ignores it.
        Assert.Equal(0.1f, fx.Runtime.Time.Scale);
    }

    [Fact]
    public void A_death_slows_the_game_to_a_tenth_with_the_slow_motion_look_for_a_tenth_and_a_half_of_a_second()
    {
        var fx = Fight();
        var clock = fx.Runtime.Time;
        CasualtyFixture.Hit(CasualtyFixture.Torso(_enemy), 100f);

        Assert.Equal(0.1f, clock.Scale);
        Assert.Equal(2, fx.Renderer.RendererIndex);

        // The restore is due 0.15 s of game time after the death, which at a scale of 0.1 is 1.5 s
        // of real time. The two steps stop on either side of it, at 1.45 s and 1.55 s.
        fx.Host.StepSeconds(1.45f);
        Assert.Equal(0.1f, clock.Scale);
        Assert.Equal(2, fx.Renderer.RendererIndex);

        fx.Host.StepSeconds(0.1f);
        Assert.Equal(1f, clock.Scale);
        Assert.Equal(0, fx.Renderer.RendererIndex);
    }

    [Fact]
    public void The_players_own_death_slows_the_game_too()
    {
        var fx = Fight();
        CasualtyFixture.Hit(CasualtyFixture.Torso(fx.Shooter!), 100f);

        Assert.True(fx.Run._playerKilled);
        Assert.Equal(0.1f, fx.Runtime.Time.Scale);
        Assert.Equal(2, fx.Renderer.RendererIndex);
    }

    [Fact]
    public void A_death_just_before_the_follow_bullet_restores_full_speed_during_its_flight()
    {
        var fx = Fight();
        CasualtyFixture.Hit(CasualtyFixture.Torso(_other), 100f);
        fx.Run.lastEnemyCount = 1;
        fx.Host.StepSeconds(0.5f);   // 0.05 s of game time
        Assert.True(fx.Gun!.Fire(fx.AimAt(Chest(_enemy))));
        Assert.NotNull(fx.Runtime.FindComponent<MissionProjectile>());

        // Together with the 0.5 s above this makes 1.55 s since the first death, just past its
        // restore at 1.5 s. The shot neither cancels nor postpones that restore, so the bullet
        // goes on at full speed with the HUD still hidden and its target alive.
        fx.Host.StepSeconds(1.05f);
        Assert.Equal(1f, fx.Runtime.Time.Scale);
        Assert.Equal(0, fx.Renderer.RendererIndex);
        Assert.False(fx.HudObjects.ActiveSelf);
        Assert.False(CasualtyFixture.HealthOf(_enemy).IsDead);
    }

    [Fact]
    public void Two_deaths_apart_each_bring_their_own_restore()
    {
        var fx = Fight();
        var clock = fx.Runtime.Time;
        CasualtyFixture.Hit(CasualtyFixture.Torso(_enemy), 100f);
        fx.Host.StepSeconds(0.5f);   // 0.05 s of game time
        CasualtyFixture.Hit(CasualtyFixture.Torso(_other), 100f);

        // The first restore comes 1.5 s after the first death. The second death came at 0.05 s of
        // game time, so its own restore is due at about 0.2 s and must still be pending here. Time
        // runs at full speed after the first restore, so a longer step would let the second one
        // run before the check.
        fx.Host.StepSeconds(1.05f);
        Assert.Equal(1f, clock.Scale);
        Assert.Equal(0, fx.Renderer.RendererIndex);
        Assert.True(fx.GP.IsCallPending(nameof(GamePlay.SetDefaultTimeScale)));

        // Whatever is showing when the second restore comes, it puts the normal look back.
        clock.Scale = 0.3f;
        fx.Renderer.RendererIndex = 2;
        // At a scale of 0.3 this is 0.06 s of game time, enough to reach the second restore.
        fx.Host.StepSeconds(0.2f);
        Assert.Equal(1f, clock.Scale);
        Assert.Equal(0, fx.Renderer.RendererIndex);
        Assert.False(fx.GP.IsCallPending(nameof(GamePlay.SetDefaultTimeScale)));
    }

    [Fact]
    public void The_headshot_popup_buzzes_after_three_quarters_of_a_second_and_goes_after_one_and_a_half()
    {
        var fx = Fight();
        fx.GP.PlayHeadshotAnimation();
        Assert.Equal(1, fx.Popups);
        // Copies stay on the canvas when hidden, so the search asks for an active one.
        var shown = fx.GP.canvasObject!.Transform.Children.First(c => c.Object.Name == "Popup" && c.Object.ActiveSelf).Object;
        Assert.Equal("HEADSHOT!", shown.Get<Engine.UI.Label>()!.Text);
        Assert.True(shown.ActiveInHierarchy);

        // Nothing is slowed here, so real and game time agree. The steps stop at 0.7 s and 0.8 s
        // around the buzz at 0.75 s, then at 1.55 s, past the end at 1.5 s.
        fx.Host.StepSeconds(0.7f);
        Assert.Equal(0, fx.Platform.VibrationCount);
        fx.Host.StepSeconds(0.1f);
        Assert.Equal(1, fx.Platform.VibrationCount);
        Assert.Equal(1, fx.Popups);
        fx.Host.StepSeconds(0.75f);
        Assert.Equal(0, fx.Popups);
        Assert.False(fx.GP.headshotAnim!.IsDestroyed);

        // Headshots in quick succession each show their own popup, on its own clock, from the same few copies.
        var copies = fx.GP.canvasObject.Transform.ChildCount;
        fx.GP.PlayHeadshotAnimation();
        fx.Host.StepSeconds(0.5f);
        fx.GP.PlayHeadshotAnimation();
        Assert.Equal(2, fx.Popups);
        // Now 1.6 s after the first popup and 1.1 s after the second. The first has buzzed and
        // gone; the second, shown at 0.5 s, buzzed at 1.25 s and stays until 2 s. With the buzz
        // from the first half of the test that makes three.
        fx.Host.StepSeconds(1.1f);
        Assert.Equal(1, fx.Popups);
        Assert.Equal(3, fx.Platform.VibrationCount);
        fx.Host.StepSeconds(0.5f);
        Assert.Equal(0, fx.Popups);
        // An unchanged child count shows that hidden copies are reused, so the canvas does not
        // grow with each headshot.
        Assert.Equal(copies, fx.GP.canvasObject.Transform.ChildCount);
    }

    [Fact]
    public void The_shot_at_the_last_standing_enemy_becomes_the_follow_bullet_that_lands_ten_thousand_and_brings_the_hud_back_later()
    {
        var fx = Fight();
        var clock = fx.Runtime.Time;
        var health = CasualtyFixture.HealthOf(_enemy);
        var damage = new List<float>();
        // Collects each hit, so the later comparison proves both the amount and that the bullet
        // struck only once.
        health.HitReceived += h => damage.Add(h.Damage);
        fx.Run.lastEnemyCount = 1;
        var mainCamera = fx.GP.thirdPersonCamera!.Camera!;
        using var log = Log.Capture();

        Assert.True(fx.Gun!.Fire(fx.AimAt(Chest(_enemy))));

        Assert.Equal(new[] { "Follow Camera" }, log.Lines);
        var bullet = fx.Runtime.FindComponent<MissionProjectile>();
        Assert.NotNull(bullet);
        Assert.True(bullet!.FollowBullet);
        // The bullet starts as a child of the gun and is released from it later in its flight.
        Assert.Same(fx.Gun.Object, bullet.Transform.Parent?.Object);
        Assert.Equal(0.1f, clock.Scale);
        // The target's motor and animator are off for the flight and must be on again after the
        // impact.
        Assert.False(_enemy.Motor.Enabled);
        Assert.False(_enemy.Animator.Enabled);
        Assert.False(fx.HudObjects.ActiveSelf);
        Assert.False(fx.HudImage.Enabled);
        Assert.False(fx.GP.crosshair!.Enabled);
        Assert.False(mainCamera.Enabled);
        Assert.True(bullet.GetInChildren<Camera>()!.Enabled);

        fx.Host.StepSeconds(1.6f);   // 0.16 s of game time: it has left the gun
        Assert.Null(bullet.Transform.Parent);
        Assert.Equal(100f, health.Health);

        Assert.True(fx.Host.StepUntil(() => health.IsDead, 30f));
        // Taken in game time because the scale changes during the wait for the HUD. Of the 3 s,
        // 0.15 s pass at a tenth of full speed and the rest at full speed, about 4.35 s of real
        // time.
        var impact = clock.ScaledTime;
        Assert.Equal(new[] { 10000f }, damage);
        Assert.Equal(1, fx.Run.killsCount);
        Assert.True(_enemy.Motor.Enabled);
        Assert.True(_enemy.Animator.Enabled);
        // Only the visible bullet goes at the impact; its object lives on until shortly after the
        // HUD is back.
        Assert.False(bullet.bullet!.ActiveSelf);
        Assert.Equal(0.1f, clock.Scale);   // the death's own slow motion
        Assert.False(fx.HudObjects.ActiveSelf);

        Assert.True(fx.Host.StepUntil(() => fx.HudObjects.ActiveSelf, 30f));
        Assert.InRange(clock.ScaledTime - impact, 2.98, 3.02);
        Assert.True(fx.HudImage.Enabled);
        Assert.True(fx.GP.crosshair.Enabled);
        Assert.True(mainCamera.Enabled);
        Assert.False(bullet.IsDestroyed);

        fx.Host.StepSeconds(0.6f);
        Assert.True(bullet.IsDestroyed);
    }

    [Fact]
    public void A_gun_fires_one_follow_bullet_in_its_life()
    {
        var fx = Fight();
        fx.Run.lastEnemyCount = 1;
        Assert.True(fx.Gun!.Fire(fx.AimAt(Chest(_enemy))));
        Assert.True(fx.Host.StepUntil(() => CasualtyFixture.HealthOf(_enemy).IsDead, 30f));
        // Long enough for the death's slow motion and the HUD's return to finish, so the second
        // shot starts from a normal scene.
        fx.Host.StepSeconds(5f);

        // Back to one, so the only thing that can keep this shot ordinary is that the gun has
        // already fired its follow bullet.
        fx.Run.lastEnemyCount = 1;
        var scale = fx.Runtime.Time.Scale;
        using var log = Log.Capture();
        Assert.True(fx.Gun.Fire(fx.AimAt(Chest(_other))));

        Assert.Empty(log.Lines);
        Assert.DoesNotContain(Flying(fx), p => p is MissionProjectile { FollowBullet: true });
        Assert.Equal(scale, fx.Runtime.Time.Scale);
        Assert.True(_other.Motor.Enabled);
    }

    [Theory]
    [InlineData(1, true, false)]    // at a dead enemy
    [InlineData(2, true, true)]     // the previous kill has not left its group yet
    [InlineData(0, true, true)]
    [InlineData(1, false, true)]    // a gun without the follow bullet
    public void Any_other_shot_is_an_ordinary_bullet(int lastEnemies, bool followBullet, bool alive)
    {
        var fx = Fight(followBullet);
        if (!alive)
        {
            CasualtyFixture.Hit(CasualtyFixture.Head(_enemy), 100f);
            // Outlasts the 1.5 s of slow motion the kill brings, so the scale read below is the
            // normal one.
            fx.Host.StepSeconds(2f);
        }
        // Set after the kill so that the kill cannot change the value the case asks for.
        fx.Run.lastEnemyCount = lastEnemies;
        var scale = fx.Runtime.Time.Scale;
        using var log = Log.Capture();

        // At a standing body the shot may pass where the body stood; aim at the part that is there.
        Assert.True(fx.Gun!.Fire(fx.AimAt(alive ? Chest(_enemy) : CasualtyFixture.Torso(_enemy).Transform.Position)));

        Assert.Empty(log.Lines);
        var flying = Flying(fx);
        Assert.Single(flying);
        Assert.False(flying[0] is MissionProjectile { FollowBullet: true });
        Assert.Equal(scale, fx.Runtime.Time.Scale);
        Assert.True(_enemy.Motor.Enabled);
        Assert.True(fx.HudObjects.ActiveSelf);
    }

    /// <summary>
    /// Collects ordinary and follow bullets alike, since a MissionProjectile is also a Projectile;
    /// callers tell them apart by FollowBullet.
    /// </summary>
    static List<Projectile> Flying(CasualtyFixture fx)
    {
        var all = new List<Projectile>();
        fx.Runtime.FindComponents(all);
        return all;
    }
}
