/*
 * Checks that an exception thrown by a hit receiver is recorded and not lost. The runtime catches
 * it, lists it in Errors and logs it, and the other receivers still get the hit. The host then
 * throws it again as a RuntimeErrorException on the next step, or on Dispose if no step follows.
 */
using System.Numerics;
using Ridgeline.Engine;
using Ridgeline.Mission;
using Ridgeline.Run;
using Ridgeline.Shooter;
using Ridgeline.Shooter.Body;

namespace Ridgeline.Tests.Mission;

/// <summary>A hit receiver that throws: the mission still counts the kill, and the test that ran it fails.</summary>
public sealed class HitReceiverErrorTests
{
    sealed class BrokenArmour : ScriptComponent, IHitReceiver
    {
        public void OnHit(HitInfo hit) => throw new InvalidOperationException($"no armour left for {hit.Damage}");
    }

    [Fact]
    public void A_receiver_that_throws_reaches_the_error_list_the_health_beside_it_still_counts_the_kill_and_the_next_step_fails()
    {
        Humanoid enemy = null!;
        var fx = new CasualtyFixture((f, _) => enemy = f.Enemy("Enemy0", new Vector3(0f, 0f, 10f)));
        // Sits on the same root as the enemy's health, so one hit reaches both.
        enemy.Root.Add<BrokenArmour>();
        using var log = Log.Capture();

        CasualtyFixture.Hit(CasualtyFixture.Head(enemy), 20f);

        Assert.True(CasualtyFixture.HealthOf(enemy).IsDead);
        Assert.Equal(1, fx.Run.killsCount);
        Assert.Equal(1, fx.Run.headshotCount);
        var error = Assert.Single(fx.Runtime.Errors);
        Assert.Equal("Enemy0.BrokenArmour.OnHit", error.Where);
        // The head hit goes in as 20 and reaches the receiver as 100, five times as much.
        Assert.Equal("no armour left for 100", error.Exception.Message);
        Assert.Equal(1, log.Count(l => l == error.Line));
        var failed = Assert.Throws<RuntimeErrorException>(() => fx.Host.StepFrames(1));
        Assert.Same(error, failed.Error);
    }

    [Fact]
    public void The_game_fixture_fails_on_an_error_raised_after_its_last_step()
    {
        // Held without a using, because Dispose is the call expected to throw.
        var game = TestGame.Start(buildIndex: BuildOrder.Mission, level: 1);
        var player = game.Runtime.FindComponent<GamePlay>()!.player!;
        player.Add<BrokenArmour>();

        // Sent straight to the player with no step after it, which leaves Dispose as the only
        // place where the error can surface.
        player.SendMessage(ShooterMessages.OnHit, new HitInfo(player.Transform.Position, Vector3.UnitZ, 1f, null, player, HitType.Shot, false, 0f));

        var failed = Assert.Throws<RuntimeErrorException>(game.Dispose);
        Assert.Equal($"{player.Name}.BrokenArmour.OnHit", failed.Error.Where);
    }
}
