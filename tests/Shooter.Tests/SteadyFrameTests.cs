/*
 * Measures the heap bytes allocated by 60 frames of a running player, an enemy AI tracking him and
 * a HUD, and requires exactly 0. Warm-up frames come first, so one-time costs such as compiling
 * methods and growing buffers fall outside the measurement.
 */
using System.Numerics;
using Ridgeline.Engine.UI;
using Ridgeline.Shooter.AI;
using Ridgeline.Shooter.Body;
using Ridgeline.Shooter.Characters;
using Ridgeline.Shooter.Hud;

namespace Ridgeline.Shooter.Tests;

public class SteadyFrameTests
{
    /// <summary>
    /// Keeps the AI aiming without a shot, so bullets and hits stay out of the measurement.
    /// </summary>
    sealed class HoldFire : ShooterAI
    {
        protected override bool FireGateOpen() => false;
    }

    [Fact]
    public void WalkingAimingCharactersWithAHudAllocateNothingPerFrame()
    {
        using var world = new TestWorld();
        var mesh = TestWorld.FlatMesh(40f);
        var player = HumanoidBuilder.Build(world.Scene, "Player", new Vector3(0, 0, -5), Team.Player, HumanoidColors.Player, mesh);
        HumanoidBuilder.Arm(player, Arms.Exact());
        var enemy = HumanoidBuilder.Build(world.Scene, "Enemy", new Vector3(0, 0, 10), Team.Enemy, HumanoidColors.Enemy, mesh);
        HumanoidBuilder.Arm(enemy, Arms.Exact());
        enemy.Root.Add<HoldFire>();
        var canvas = UiBuilder.Canvas(world.Scene, "HUD");
        var bar = HealthBar.Create(canvas.Object, "Bar", Anchor.Top, new Vector2(300, 20));
        bar.Target = enemy.Root;
        AmmoDisplay.Create(canvas.Object).Follow(player.Motor);
        Crosshair.Create(canvas.Object).Follow(player.Motor);
        world.Step(30);

        void Frame()
        {
            player.Motor.Move(Vector3.UnitX, CharacterMotor.Run, 0f, false);
            world.Step();
        }
        for (var i = 0; i < 30; i++) Frame();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 60; i++) Frame();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Checked after the reading because assertions may allocate; it also shows that the enemy
        // had the player as its target, so the AI was not idle.
        Assert.Same(player.Motor, enemy.Root.Get<ShooterAI>()!.Target);
        Assert.Equal(0, allocated);
    }
}
