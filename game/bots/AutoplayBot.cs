using System.Numerics;
using Ridgeline.Ads;
using Ridgeline.Engine;
using Ridgeline.Engine.Physics;
using Ridgeline.Engine.Storage;
using Ridgeline.Kit.Replay;
using Ridgeline.Mission;
using Ridgeline.Run;
using Ridgeline.Shooter;
using Ridgeline.Shooter.Characters;
using Ridgeline.Shooter.Control;

namespace Ridgeline.Bots;

/// <summary>
/// The built-in player of the developer autoplay mode: closes finished ads, dismisses the objective panel, and while
/// the soldier stands in cover turns the view onto the nearest enemy it can see and fires, the way
/// a steady player would. It lives across scene loads so it can watch the hand-over.
/// </summary>
public sealed class AutoplayBot : ScriptComponent
{
    AdsService? _ads;
    AdsService ads => _ads ??= AdsService.Of(Runtime);
    GameConstantLocal? _run;
    GameConstantLocal run => _run ??= GameConstantLocal.Of(Runtime);

    /// <summary>Degrees between the view and the target within which the bot pulls the trigger.</summary>
    public float FireCone = 2.5f;

    public int ShotsFired { get; private set; }
    public int EnemiesSeenDead { get; private set; }

    // The dead of the mission being played; a bot that lives across missions starts each one afresh,
    // or it would hold on to every fallen enemy (and the scene around it) of every mission before.
    readonly List<CharacterMotor> _deadSeen = new();
    readonly List<MissionCharacterHealth> _locks = new();
    const float HealBelow = 0.3f;
    float _healIn;
    CharacterMotor? _target;
    GamePlay? _mission;

    /// <summary>For tests: how many fallen enemies the bot is holding on to.</summary>
    internal int DeadRemembered => _deadSeen.Count;

    protected override void Update()
    {
        // Like a player, sit out a full-screen ad and close it once there is nothing left to gain.
        if (ads.Sdk is { IsCurrentAdFinished: true } sdk) sdk.CloseCurrent();

        var mission = Runtime.GetService<GamePlay>();
        if (mission != _mission)
        {
            _mission = mission;
            _deadSeen.Clear();
            _target = null;
        }
        if (mission == null || mission.IsDestroyed) return;

        // Everything the bot does goes through the mission's controls, as a player's hands do, so
        // its missions are recorded like anybody's; what it asks for is done at the next step.
        var hands = mission.controls;
        if (hands == null) return;

        // Like a player, wait until the panel is up and the game has stopped before pressing OK.
        if (mission.ObjectivePanel is { ActiveInHierarchy: true } && Time.Scale == 0f) hands.Do(ReplayAction.ObjectiveOk);

        var player = mission.player;
        var controller = player?.Get<ThirdPersonController>();
        var camera = mission.thirdPersonCamera;
        if (player == null || controller == null || camera == null || !player.ActiveInHierarchy) return;
        var motor = controller.Motor;
        if (motor == null || !motor.IsAlive)
        {
            Trigger(hands, controller, false);
            return;
        }

        CountDeaths();
        // A steady player patches himself up once it gets bad, while he has a pack.
        _healIn -= Time.Delta;
        if (_healIn <= 0f && player.Get<CharacterHealth>() is { Fraction: < HealBelow }
            && Runtime.Service<IPreferenceStore>().GetInt(PrefKeys.MedicsBox) >= 1)
        {
            hands.Do(ReplayAction.Medic);
            _healIn = 2f;
        }
        // Enemies only shoot while the soldier stands; the bot only shoots then too, as a player
        // waiting for the next cover would.
        var standing = run.OnliFireWhenPlayerIsNotMoving;
        _target = standing ? PickTarget(motor) : null;
        if (_target == null)
        {
            Trigger(hands, controller, false);
            return;
        }

        var eye = camera.Camera?.Transform.Position ?? motor.ChestPosition;
        // A padlock is aimed at where it hangs; a fighter at his chest.
        var aimAt = _target.Team == Team.Enemy ? _target.ChestPosition : _target.Transform.Position;
        var to = aimAt - eye;
        var flat = MathF.Sqrt(to.X * to.X + to.Z * to.Z);
        hands.AimAt(MathF.Atan2(to.X, to.Z) * 180f / MathF.PI, -MathF.Atan2(to.Y, flat) * 180f / MathF.PI);

        var gun = motor.Gun;
        if (gun != null && gun.AmmoInClip == 0 && !gun.IsReloading) hands.Do(ReplayAction.Reload);
        // A steady player drops behind his cover to reload rather than stand up there with an empty gun.
        if (gun is { IsReloading: true })
        {
            Trigger(hands, controller, false);
            return;
        }
        var aim = controller.AimRay().Direction;
        var off = MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(aim), Vector3.Normalize(to)), -1f, 1f)) * 180f / MathF.PI;
        // Hold fire while a civilian or a friend crosses the line.
        var sights = controller.AimRay();
        var fire = off <= FireCone && !FriendlyFire.InTheWay(Runtime, sights.Origin, aimAt, player, _target.Object);
        if (fire && !controller.FireInput) ShotsFired++;
        // Single-shot guns need a fresh press for every shot.
        Trigger(hands, controller, fire && ((gun?.Description?.Automatic ?? true) || !controller.FireInput));
    }

    static void Trigger(MissionControls hands, ThirdPersonController controller, bool pulled)
    {
        if (pulled != controller.FireInput) hands.Do(pulled ? ReplayAction.FireDown : ReplayAction.FireUp);
    }

    CharacterMotor? PickTarget(CharacterMotor self) => PickEnemy(self) ?? PickLock(self);

    /// <summary>With no enemy in sight, a prison door's padlock, to let the people behind it out.</summary>
    CharacterMotor? PickLock(CharacterMotor self)
    {
        _locks.Clear();
        Runtime.FindComponents(_locks);
        var physics = PhysicsWorld.Of(Runtime);
        var range = self.Gun?.Description?.Range ?? 0f;
        for (var i = 0; i < _locks.Count; i++)
        {
            var padlock = _locks[i];
            if (!padlock.IsPrisonDoor || padlock.Health <= 0f || !padlock.Object.ActiveInHierarchy) continue;
            var from = self.UpChestPosition;
            var to = padlock.Transform.Position - from;
            var distance = to.Length();
            if (distance > range || distance < 1e-3f) continue;
            if (physics.RaycastAny(new Ray(from, to / distance), distance - 0.3f, Layers.Mask(Layers.Default, Layers.Ground, Layers.Cover), self.Object)) continue;
            return padlock.Get<CharacterMotor>();
        }
        return null;
    }

    CharacterMotor? PickEnemy(CharacterMotor self)
    {
        CharacterMotor? best = null;
        var bestDistance = float.MaxValue;
        var motors = ShooterRoster.Of(Runtime).Motors;
        var physics = PhysicsWorld.Of(Runtime);
        for (var i = 0; i < motors.Count; i++)
        {
            var m = motors[i];
            if (m.Team != Team.Enemy || !m.IsAlive || !m.Object.ActiveInHierarchy) continue;
            var from = self.UpChestPosition;
            var to = m.ChestPosition - from;
            var distance = to.Length();
            if (distance >= bestDistance || distance < 1e-3f) continue;
            var ray = new Ray(from, to / distance);
            var blocked = physics.RaycastAny(ray, distance - 0.6f, Layers.Mask(Layers.Default, Layers.Ground, Layers.Cover), self.Object);
            if (blocked) continue;
            best = m;
            bestDistance = distance;
        }
        return best;
    }

    void CountDeaths()
    {
        var motors = ShooterRoster.Of(Runtime).Motors;
        for (var i = 0; i < motors.Count; i++)
        {
            var m = motors[i];
            if (m.Team == Team.Enemy && !m.IsAlive && !_deadSeen.Contains(m))
            {
                _deadSeen.Add(m);
                EnemiesSeenDead++;
            }
        }
    }
}
