/*
 * Opens the mission scene and checks that its fighters, player gun and HUD are the mission's own
 * types with their references filled in. Open builds a level and steps one frame, after which the
 * GamePlay service is available to the tests. One test walks all fighters of a level and compares
 * team with health flags; the other inspects the first player and the HUD parts reached through
 * GamePlay. Inactive objects are included in the searches, since players and stage groups start
 * switched off.
 */
using Ridgeline.Engine;
using Ridgeline.Engine.Audio;
using Ridgeline.Engine.Storage;
using Ridgeline.Engine.UI;
using Ridgeline.Mission;
using Ridgeline.Mission.Layout;
using Ridgeline.Run;
using Ridgeline.Shooter;
using Ridgeline.Shooter.Characters;
using Ridgeline.Shooter.Control;
using Ridgeline.Shooter.Hud;
using Ridgeline.Shooter.Weapons;

namespace Ridgeline.Tests.Mission;

/// <summary>The mission scene as built for play: the kill hooks are the ones its characters and HUD carry.</summary>
public sealed class MissionSceneWiringTests
{
    static TestGame Open(int levelNo)
    {
        var store = new MemoryPreferenceStore();
        store.SetInt(PrefKeys.GunSelected, 1);
        var game = TestGame.Wire(store, 1f / 30f);
        game.Run.LevelNo = levelNo;
        var host = game.Host;
        host.Runtime.Scenes.LoadNow(MissionSceneBuilder.BuildIndex);
        host.StepFrames(1);
        return game;
    }

    /// <summary>
    /// Two levels are needed to meet all sides: the checks expect civilians in level 2 and allies
    /// in level 3.
    /// </summary>
    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    public void Every_fighter_carries_the_mission_health_of_its_side(int levelNo)
    {
        using var game = Open(levelNo);
        var host = game.Host;
        var gp = game.Runtime.GetService<GamePlay>()!;
        var all = new List<CharacterMotor>();
        foreach (var holder in new[] { "levelManager", "playersManager" })
            host.FindPath(holder)!.GetAllInChildren(all, includeInactive: true);
        // Motors on objects named Figure_ are left out, as they are not held to the mission health
        // rules. A fighter given that prefix would escape this test.
        var fighters = all.Where(m => !m.Object.Name.StartsWith("Figure_")).ToList();
        // These two checks keep the loop below from passing merely because a side is absent from
        // the list.
        Assert.Contains(fighters, m => m.Team == Team.Enemy);
        Assert.Contains(fighters, m => m.Team == (levelNo == 3 ? Team.Ally : Team.Civilian));

        foreach (var m in fighters)
        {
            // IsType demands the exact class, so a plain CharacterHealth fails. The four
            // comparisons that follow require each flag to match the team both ways, which also
            // rules out a fighter with two sides.
            var health = Assert.IsType<MissionCharacterHealth>(m.Object.Get<CharacterHealth>());
            Assert.Equal(m.Team == Team.Player, health.IsPlayer);
            Assert.Equal(m.Team == Team.Ally, health.IsAlly);
            Assert.Equal(m.Team == Team.Enemy, health.IsEnemy);
            Assert.Equal(m.Team == Team.Civilian, health.IsCivilian);
            if (m.Team == Team.Enemy) Assert.IsType<MissionShooterAI>(m.Object.Get<Shooter.AI.ShooterAI>());
            if (m.Team == Team.Ally)
            {
                var bar = Assert.IsType<MissionHealthBar>(m.Object.GetInChildren<HealthBar>(true));
                Assert.NotNull(bar.audioSource);
                Assert.Equal(2, bar.audioClips.Count);
            }
        }
        Assert.Same(gp, game.Runtime.GetService<GamePlay>());
    }

    [Fact]
    public void The_player_has_the_mission_gun_with_its_follow_bullet_the_mission_input_and_the_mission_hud_bar()
    {
        using var game = Open(1);
        var host = game.Host;
        var gp = game.Runtime.GetService<GamePlay>()!;
        // Player 0 is taken from the list directly, so the test does not depend on which player
        // the controller has selected.
        var player = gp.playersManager[0].Object;

        Assert.IsType<MissionThirdPersonInput>(player.Get<ThirdPersonInput>());
        var gun = Assert.IsType<MissionGun>(player.GetInChildren<Gun>(true));
        Assert.NotNull(gun.BulletTemplate);
        var follow = gun.BulletFollow!;
        // The follow bullet is built in advance and must wait switched off, hence the inactive
        // search for its camera below.
        Assert.False(follow.ActiveSelf);
        var projectile = follow.Get<MissionProjectile>()!;
        Assert.True(projectile.FollowBullet);
        Assert.NotNull(projectile.bullet);
        var camera = follow.GetInChildren<Camera>(true)!;
        // The follow camera needs the greater depth to take precedence over the third-person
        // camera, and a negative local Z sets it back from the bullet.
        Assert.True(camera.Depth > gp.thirdPersonCamera!.Camera!.Depth);
        Assert.True(camera.Transform.LocalPosition.Z < 0f);
        Assert.NotNull(follow.Get<AudioSource>()!.Clip);

        var bar = Assert.IsType<MissionHealthBar>(gp.healthBar);
        Assert.NotNull(bar.PlayerHealthBar);
        Assert.NotNull(bar.medicButton);
        // The pulse is tied to a bool by the string "Start", so renaming it on one side alone
        // would silently stop the animation.
        Assert.Contains(bar.medicButton!.Clips, c => c.WhileBool == "Start" && c.Kind == AnimationClipKind.Pulse);
        Assert.Equal("HEADSHOT!", gp.headshotAnim!.Get<Label>()!.Text);
        Assert.NotNull(gp.slomoSound);
        Assert.NotEmpty(gp.enableDisableObjects);
    }
}
