/*
 * Runs ShooterAI in a stepped world and checks whom it targets, when it fires and when it holds
 * fire. Tests build a scene, with Duel or by hand, advance simulated time, then read the AI's
 * counters, its cycle timer and the player's health. Where hits are counted, aim error is zero and
 * a hit costs one point, so health lost equals shots landed. Each test owns its TestWorld, so no
 * state passes between them.
 */
using System.Numerics;
using Ridgeline.Engine;
using Ridgeline.Engine.Physics;
using Ridgeline.Shooter.AI;
using Ridgeline.Shooter.Body;
using Ridgeline.Shooter.Characters;

namespace Ridgeline.Shooter.Tests.AI;

public class ShooterAITests
{
    /// <summary>
    /// Puts the fire gate in the test's hands and counts how often the AI asks it, which tells a
    /// closed gate from an AI that never got as far as asking. Open starts false, so the gate is
    /// shut until a test opens it.
    /// </summary>
    sealed class GatedAI : ShooterAI
    {
        public bool Open;
        public int GateChecks;

        protected override bool FireGateOpen()
        {
            GateChecks++;
            return Open;
        }
    }

    /// <summary>
    /// Stands the player 10 units ahead on +Z of an enemy at the origin. The type parameter lets a
    /// test swap in a subclass such as GatedAI, and the rate of 10 spaces shots 0.1 s apart, which
    /// the timings in the tests rely on.
    /// </summary>
    static (T Ai, CharacterMotor Player) Duel<T>(TestWorld world, float reaction = 0.5f) where T : ShooterAI, new()
    {
        var player = world.Character("Player", new Vector3(0, 0, 10), Team.Player);
        var enemy = world.Character("Enemy", Vector3.Zero, Team.Enemy);
        enemy.Transform.Rotation = Quaternion.CreateFromAxisAngle(Axes.Up, MathF.PI);   // facing away
        Arms.Give(enemy, Arms.Exact(damage: 1f, rate: 10f));
        var ai = enemy.Object.Add<T>(a =>
        {
            a.ReactionTime = reaction;
            a.ShotsPerBurst = 3;
            a.BurstPause = 1f;
            a.AimErrorAt10m = 0f;
            a.Seed = 3;
        });
        return (ai, player);
    }

    [Fact]
    public void AClosedGateFiresNothingAndTheCycleRestartsFromZeroWhenItOpens()
    {
        using var world = new TestWorld();
        var (ai, player) = Duel<GatedAI>(world);

        // Four times the 0.5 s reaction time, so an AI that ignored the gate would have fired by
        // now.
        world.StepSeconds(2f);

        Assert.Equal(0, ai.ShotsFired);
        Assert.Equal(0f, ai.FireCycleTimer);
        // Two seconds are about 120 frames, so more than 100 checks means the gate is asked nearly
        // every frame while shut.
        Assert.True(ai.GateChecks > 100);
        Assert.Same(player, ai.Target);
        Assert.True(Vector3.Dot(ai.Motor!.Transform.Forward, Vector3.UnitZ) > 0.99f, "aiming runs before the gate");

        ai.Open = true;
        // Just short of the 0.5 s reaction. Had the timer run on behind the closed gate, a shot
        // would have come at once.
        world.StepSeconds(0.45f);
        Assert.Equal(0, ai.ShotsFired);
        Assert.InRange(ai.FireCycleTimer, 0.4f, 0.47f);

        // Now 0.55 s since opening: past the first shot at 0.5 s and before the second at 0.6 s,
        // hence exactly one.
        world.StepSeconds(0.1f);
        Assert.Equal(1, ai.ShotsFired);
        Assert.Equal(99f, player.Health!.Health);
    }

    [Fact]
    public void ShotsComeInBurstsWithPauses()
    {
        using var world = new TestWorld();
        var (ai, player) = Duel<ShooterAI>(world, reaction: 0.2f);
        var shotFrames = new List<int>();
        ai.Gun!.Shot += (_, _) => shotFrames.Add(world.Runtime.Time.FrameCount);

        world.StepSeconds(3f);

        // 0.2 s reaction, 3 shots 0.1 s apart, 1 s pause: bursts start at 0.2, 1.4 and 2.6 s.
        Assert.Equal(3, ai.BurstsFired);
        Assert.Equal(9, ai.ShotsFired);
        Assert.Equal(91f, player.Health!.Health);
        var gaps = shotFrames.Zip(shotFrames.Skip(1), (a, b) => b - a).ToArray();
        // In frames at 60 a second, 6 is the 0.1 s between shots and 60 the 1 s pause. Nine shots
        // leave eight gaps, with the two long ones between the three bursts.
        Assert.Equal(new[] { 6, 6, 60, 6, 6, 60, 6, 6 }, gaps);
    }

    [Fact]
    public void CoverInTheLineOfFireHoldsFireWithoutFiringIntoIt()
    {
        using var world = new TestWorld();
        var (ai, player) = Duel<ShooterAI>(world, reaction: 0.1f);
        var wall = world.Create("Wall", new Vector3(0, 1, 5));
        wall.Layer = Layers.Cover;
        // Centred at height 1 and 2 high, the box reaches from the ground to 2, halfway between
        // the two.
        wall.Add<BoxCollider>(b => b.Size = new Vector3(4, 2, 0.5f));

        world.StepSeconds(2f);

        Assert.Equal(0, ai.ShotsFired);
        // Blocked time does not count towards the reaction: the timer is held at zero, as it is
        // behind a closed gate.
        Assert.Equal(0f, ai.FireCycleTimer);
        Assert.Equal(100f, player.Health!.Health);
    }

    [Theory]
    [InlineData(Layers.Cover)]
    [InlineData(Layers.Character)]
    public void SomethingSteppingIntoTheLineOfFireMidBurstTakesNoShot(int layer)
    {
        using var world = new TestWorld();
        var (ai, player) = Duel<ShooterAI>(world, reaction: 0.1f);
        // Shots are due at 0.1, 0.2 and 0.3 s, so this stops after the second with the burst of
        // three still open.
        world.StepSeconds(0.25f);
        Assert.True(ai.ShotsFired > 0, "the burst has begun");
        var before = ai.ShotsFired;

        // Between two of the fixed-rate tests: the next shot is tested just before it leaves.
        var blocker = world.Create("Blocker", new Vector3(0, 1, 5));
        blocker.Layer = layer;
        blocker.Add<BoxCollider>(b => b.Size = new Vector3(4, 2, 0.5f));
        world.StepSeconds(2f);

        Assert.Equal(before, ai.ShotsFired);
        // At one point a hit, this shows that the earlier shots all landed and that nothing has
        // reached the player since.
        Assert.Equal(100f - before, player.Health!.Health);
    }

    [Fact]
    public void AnAIWithNoTargetDoesNothing()
    {
        using var world = new TestWorld();
        using var log = Log.Capture();
        var enemy = world.Character("Enemy", Vector3.Zero, Team.Enemy);
        world.Character("Friend", new Vector3(0, 0, 5), Team.Enemy);
        world.Character("Bystander", new Vector3(3, 0, 5), Team.Civilian);
        Arms.Give(enemy, Arms.Exact());
        // A zero reaction time rules out mere delay as the reason for the silence.
        var ai = enemy.Object.Add<ShooterAI>(a => a.ReactionTime = 0f);
        var unarmed = world.Character("Unarmed", new Vector3(-3, 0, 0), Team.Enemy).Object.Add<ShooterAI>();

        world.StepSeconds(2f);

        Assert.Null(ai.Target);
        Assert.Equal(0, ai.ShotsFired);
        Assert.Equal(0, unarmed.ShotsFired);
        Assert.Empty(log.Lines);
    }

    /// <summary>
    /// The bystander at 4 is nearer than the player at 20, so he is chosen as soon as the mask
    /// includes civilians. Without that bit the AI must pass over him for the farther player.
    /// </summary>
    [Theory]
    [InlineData(false, "Player")]
    [InlineData(true, "Bystander")]
    public void CiviliansAreTargetsOnlyWhenTheSettingSaysSo(bool civilians, string expected)
    {
        using var world = new TestWorld();
        var enemy = world.Character("Enemy", Vector3.Zero, Team.Enemy);
        world.Character("Player", new Vector3(0, 0, 20), Team.Player);
        world.Character("Bystander", new Vector3(0, 0, 4), Team.Civilian);
        Arms.Give(enemy, Arms.Exact());
        var ai = enemy.Object.Add<ShooterAI>(a =>
        {
            a.Targets = TeamMask.Player | TeamMask.Ally | (civilians ? TeamMask.Civilian : TeamMask.None);
        });

        world.Step(2);

        Assert.Equal(expected, ai.Target?.Name);
    }

    [Fact]
    public void ARearmedAIFiresItsNewGun()
    {
        using var world = new TestWorld();
        var player = world.Character("Player", new Vector3(0, 0, 8), Team.Player);
        var enemy = HumanoidBuilder.Build(world.Scene, "Enemy", Vector3.Zero, Team.Enemy, HumanoidColors.Enemy, TestWorld.FlatMesh(40f));
        HumanoidBuilder.Arm(enemy, Arms.Exact(damage: 1f));
        var ai = enemy.Root.Add<ShooterAI>(a =>
        {
            a.ReactionTime = 0.1f;
            a.AimErrorAt10m = 0f;
        });
        world.StepSeconds(0.5f);

        // Arming a second time returns a different gun. An AI that held on to the first one would
        // fail the Same check below.
        var rearmed = HumanoidBuilder.Arm(enemy, Arms.Exact(damage: 1f));
        world.StepSeconds(2f);

        Assert.Same(rearmed, ai.Gun);
        Assert.True(rearmed.AmmoInClip < 30, "the new gun has fired");
    }

    [Fact]
    public void WhenTheTargetIsDestroyedMidBurstTheNextTargetWaitsForTheReactionTime()
    {
        using var world = new TestWorld();
        using var log = Log.Capture();
        var first = world.Character("First", new Vector3(0, 0, 10), Team.Player);
        // About 10.4 away against 10 for the first, so the AI starts on the first target.
        var second = world.Character("Second", new Vector3(3, 0, 10), Team.Player);
        var enemy = world.Character("Enemy", Vector3.Zero, Team.Enemy);
        Arms.Give(enemy, Arms.Exact(damage: 1f, rate: 10f));
        var ai = enemy.Object.Add<ShooterAI>(a =>
        {
            a.ReactionTime = 0.5f;
            a.ShotsPerBurst = 5;
            a.AimErrorAt10m = 0f;
        });
        var shots = new List<(int Frame, string Hit)>();
        ai.Gun!.Shot += (_, s) => shots.Add((world.Runtime.Time.FrameCount, s.HitObject?.Name ?? ""));
        // Shots fall at 0.5 and 0.6 s and the third is due at 0.7 s, so the target is lost two
        // shots into a burst of five.
        world.StepSeconds(0.65f);
        Assert.Same(first, ai.Target);
        Assert.Equal(2, ai.ShotsFired);

        world.Runtime.DestroyNow(first.Object);
        var destroyedAt = world.Runtime.Time.FrameCount;
        world.StepSeconds(1f);

        Assert.Same(second, ai.Target);
        // Picking by the object hit finds the first shot on the new target. A burst carried over
        // from the old one would put it about 6 frames after the loss instead of 30.
        var next = shots.First(s => s.Hit == "Second");
        Assert.InRange(next.Frame - destroyedAt, 30, 32);   // 0.5 s at 60 frames a second
        Assert.Empty(log.Lines);
    }
}
