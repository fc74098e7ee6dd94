/*
 * Opens real mission levels and checks that the scene builder has placed and joined up the props:
 * prison doors, enemy and ally health bars, drifting scenery, the broken padlock and the cutscene
 * figures. Open returns a game one frame into the mission; tests that need live play wait for the
 * objective panel, which holds time at zero, and press its OK before acting. Objects are found by
 * scene path or component, so renaming a path breaks these tests.
 */
using Ridgeline.Engine.Physics;
using Ridgeline.Engine.Storage;
using Ridgeline.Mission;
using Ridgeline.Mission.Hud;
using Ridgeline.Mission.Layout;
using Ridgeline.Mission.Movers;
using Ridgeline.Mission.Props;
using Ridgeline.Run;
using Ridgeline.Shooter;
using Ridgeline.Shooter.Characters;

namespace Ridgeline.Tests.Mission.Props;

/// <summary>The props as the mission scene puts them into the levels that call for them.</summary>
public sealed class MissionPropWiringTests
{
    /// <summary>
    /// Preferences and the level number are set before the mission scene is loaded, so that the
    /// scene is built with them. The caller must dispose the game. Frames last a thirtieth of a
    /// second.
    /// </summary>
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

    [Theory]
    [InlineData(2)]
    [InlineData(5)]
    public void The_civilians_wait_behind_a_prison_door_whose_lock_sets_them_off(int levelNo)
    {
        using var game = Open(levelNo);
        var host = game.Host;
        // The search includes inactive objects, so a prop that is not switched on yet is still
        // found.
        var handler = host.FindPath("levelProps")!.GetInChildren<PrisonDoorHandler>(true)!;
        Assert.Equal(3, handler.civilian.Count);
        Assert.All(handler.civilian, c => Assert.True(c.Object.Get<MissionCharacterHealth>()!.IsCivilian));
        Assert.False(handler.prisonDoor!.Enabled);

        // Takes the first such health under the handler's object; the next check makes sure it is
        // the lock and not a civilian.
        var padlock = handler.Object.GetInChildren<MissionCharacterHealth>(true)!;
        Assert.True(padlock.IsPrisonDoor);
        Assert.NotNull(padlock.Object.Get<CharacterMotor>());
        // The layer and the collider give a shot something to meet; health alone could not be hit.
        Assert.Equal(Layers.Character, padlock.Object.Layer);
        Assert.NotNull(padlock.Object.Get<Collider>());

        // Into the running mission, the soldier standing at the first spot.
        Assert.True(host.StepUntil(() => host.IsActive("HUD/ObjectivePanel") && host.Runtime.Time.Scale == 0f, 20f));
        game.Runtime.GetService<GamePlay>()!.OnClickObjectivePanelOk();
        host.StepSeconds(1f);
        // A second of live play without a shot: the civilians wait for the lock and not for the
        // mission's start.
        Assert.All(handler.civilian, c => Assert.Equal(CivilianAutoMovement.Mode.none, c._mode));

        padlock.Damage(1000f, false);
        Assert.True(handler.prisonDoor.Enabled);
        Assert.True(host.StepUntil(() => handler.civilian.Any(c => c._mode != CivilianAutoMovement.Mode.none), 30f));
        Assert.All(handler.civilian, c => Assert.Equal(CivilianAutoMovement.Mode.toPosition, c._mode));

        // Out of the pen and down the street to their spots.
        Assert.True(host.StepUntil(() => handler.civilian.All(c => c._mode == CivilianAutoMovement.Mode.none), 60f));
        foreach (var c in handler.civilian)
            Assert.True(System.Numerics.Vector3.Distance(c._target!.Position, c.Transform.Position) < 0.05f);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(5)]
    public void Every_enemy_carries_a_camera_facing_bar_on_its_own_health(int levelNo)
    {
        using var game = Open(levelNo);
        var host = game.Host;
        var motors = new List<CharacterMotor>();
        // Inactive characters are included, since a level may hold enemies that have not come on
        // yet.
        host.FindPath("levelManager")!.GetAllInChildren(motors, includeInactive: true);
        var enemies = motors.Where(m => m.Team == Team.Enemy).ToList();
        Assert.NotEmpty(enemies);
        foreach (var enemy in enemies)
        {
            var bar = enemy.Object.GetInChildren<CameraFacingBillboard>(true)!;
            // The bar must read the health of the enemy that carries it, as the very same object
            // and not just an equal value.
            Assert.Same(enemy.Object.Get<CharacterHealth>(), bar.CH);
            Assert.NotNull(bar.Transform.GetChild(1).Object.Get<Engine.UI.Image>());
            // Enemies use the billboard alone; the HUD type of bar is kept off them.
            Assert.Null(enemy.Object.GetInChildren<Shooter.Hud.HealthBar>(true));
        }
    }

    [Theory]
    [InlineData(3)]
    [InlineData(6)]
    public void Allies_point_their_bar_at_themselves_when_they_come_on(int levelNo)
    {
        using var game = Open(levelNo);
        var host = game.Host;
        var motors = new List<CharacterMotor>();
        host.FindPath("levelManager")!.GetAllInChildren(motors, includeInactive: true);
        var ally = Assert.Single(motors, m => m.Team == Team.Ally);
        var setting = ally.Object.Get<AllyHealthSetting>()!;
        // The ally may come on only after a while; the bar gets its target once the ally is
        // active, hence the extra frame below.
        Assert.True(host.StepUntil(() => ally.Object.ActiveInHierarchy, 5f));
        host.StepFrames(1);
        Assert.Same(ally.Object, setting.allyHealthBar!.Target);
        Assert.True(setting.allyHealthBar.Object.ActiveSelf);
    }

    [Fact]
    public void The_frame_rate_readout_waits_for_F3_and_moving_scenery_moves()
    {
        using var game = Open(2);
        var host = game.Host;
        Assert.False(host.FindPath("FPSDisplay")!.ActiveSelf);
        var balloon = host.Runtime.FindComponent<Hover>();
        var blimp = host.Runtime.FindComponent<Ridgeline.Mission.Props.Movement>();
        Assert.NotNull(balloon);
        Assert.NotNull(blimp);

        var balloonAt = balloon!.Transform.Position;
        var blimpAt = blimp!.Transform.Position;

        // One frame serves both checks: the key shows the readout, and the scenery moves on from
        // the positions just read.
        host.Input.SetKey(Engine.Input.Key.F3, true);
        host.StepFrames(1);
        Assert.True(host.FindPath("FPSDisplay")!.ActiveSelf);
        // The balloon moves by its whole speed value in one frame, not by speed times frame time.
        Assert.Equal(balloonAt.Z + balloon.speed, balloon.Transform.Position.Z, 4);
        Assert.True(blimp.Transform.Position.X > blimpAt.X);
    }

    [Fact]
    public void A_shot_padlock_drops_off_the_door_and_is_gone_a_moment_later()
    {
        using var game = Open(2);
        var host = game.Host;
        var handler = host.FindPath("levelProps")!.GetInChildren<PrisonDoorHandler>(true)!;
        var slide = handler.prisonDoor!;
        var broken = slide.brokenLock!;
        // Before the shot the whole lock is drawn and the broken one is switched off; the shot
        // swaps the two.
        Assert.False(broken.ActiveSelf);
        Assert.True(slide.lockModel!.Enabled);
        Assert.True(host.StepUntil(() => host.IsActive("HUD/ObjectivePanel") && host.Runtime.Time.Scale == 0f, 20f));
        game.Runtime.GetService<GamePlay>()!.OnClickObjectivePanelOk();
        var from = broken.Transform.Position;

        handler.Object.GetInChildren<MissionCharacterHealth>(true)!.Damage(1000f, false);
        // Six frames are a fifth of a second, enough for the fall to show but too soon for the
        // piece to be removed.
        host.StepFrames(6);

        Assert.False(slide.lockModel.Enabled);
        Assert.True(broken.ActiveInHierarchy);
        Assert.True(broken.Transform.Position.Y < from.Y, "the broken padlock did not fall");
        Assert.True(host.StepUntil(() => broken.IsDestroyed, 3f));
    }

    [Fact]
    public void The_cutscene_figures_are_gone_soon_after_the_soldier_takes_over()
    {
        using var game = Open(1);
        var host = game.Host;
        var figures = host.FindPath("Cutscene/Figures")!;
        Assert.True(host.StepUntil(() => host.IsActive("HUD/ObjectivePanel") && host.Runtime.Time.Scale == 0f, 20f));
        // The figures must still exist while the panel is up, so that their removal can be tied to
        // the takeover.
        Assert.False(figures.IsDestroyed);

        game.Runtime.GetService<GamePlay>()!.OnClickObjectivePanelOk();
        Assert.True(host.StepUntil(() => figures.IsDestroyed, 3f));
        Assert.NotNull(game.Runtime.GetService<GamePlay>()!.player);
        Assert.True(game.Runtime.GetService<GamePlay>()!.player!.ActiveInHierarchy);
    }
}
