using System.Numerics;
using Ridgeline.Ads;
using Ridgeline.Engine;
using Ridgeline.Engine.Physics;
using Ridgeline.Mission;
using Ridgeline.Shooter;
using Ridgeline.Shooter.Characters;
using Ridgeline.Shooter.Control;
using Ridgeline.State;

namespace Ridgeline.Bots;

/// <summary>
/// The built-in player of the developer autoplay mode: closes finished ads, dismisses the objective panel, and while
/// the soldier stands in cover turns the view onto the nearest enemy it can see and fires, the way
/// a steady player would. It lives across scene loads so it can watch the hand-over.
/// </summary>
public sealed class AutoplayBot : ScriptComponent
{
    /// <summary>Degrees between the view and the target within which the bot pulls the trigger.</summary>
    public float FireCone = 2.5f;

    public int ShotsFired { get; private set; }
    public int EnemiesSeenDead { get; private set; }

    // The dead of the mission being played; a bot that lives across missions starts each one afresh,
    // or it would hold on to every fallen enemy (and the scene around it) of every mission before.
    readonly List<CharacterMotor> _deadSeen = new();
    CharacterMotor? _target;
    GamePlay? _mission;

    /// <summary>For tests: how many fallen enemies the bot is holding on to.</summary>
    internal int DeadRemembered => _deadSeen.Count;

    protected override void Update()
    {
        // Like a player, sit out a full-screen ad and close it once there is nothing left to gain.
        if (_AdsManager.Sdk is { IsCurrentAdFinished: true } sdk) sdk.CloseCurrent();

        var mission = GamePlay._instance;
        if (mission != _mission)
        {
            _mission = mission;
            _deadSeen.Clear();
            _target = null;
        }
        if (mission == null || mission.IsDestroyed) return;

        // Like a player, wait until the panel is up and the game has stopped before pressing OK.
        if (mission.ObjectivePanel is { ActiveInHierarchy: true } && Time.Scale == 0f) mission.OnClickObjectivePanelOk();

        var player = mission.player;
        var controller = player?.Get<ThirdPersonController>();
        var camera = mission.thirdPersonCamera;
        if (player == null || controller == null || camera == null || !player.ActiveInHierarchy) return;
        var motor = controller.Motor;
        if (motor == null || !motor.IsAlive)
        {
            controller.FireInput = false;
            return;
        }

        CountDeaths();
        // Enemies only shoot while the soldier stands; the bot only shoots then too, as a player
        // waiting for the next cover would.
        var standing = GameConstantLocal.OnliFireWhenPlayerIsNotMoving;
        _target = standing ? PickTarget(motor) : null;
        if (_target == null)
        {
            controller.FireInput = false;
            return;
        }

        var eye = camera.Camera?.Transform.Position ?? motor.ChestPosition;
        var aimAt = _target.ChestPosition;
        var to = aimAt - eye;
        var flat = MathF.Sqrt(to.X * to.X + to.Z * to.Z);
        camera.Yaw = MathF.Atan2(to.X, to.Z) * 180f / MathF.PI;
        camera.Pitch = -MathF.Atan2(to.Y, flat) * 180f / MathF.PI;

        var gun = motor.Gun;
        if (gun != null && gun.AmmoInClip == 0 && !gun.IsReloading) controller.RequestReload();
        var aim = controller.AimRay().Direction;
        var off = MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(aim), Vector3.Normalize(to)), -1f, 1f)) * 180f / MathF.PI;
        var fire = off <= FireCone;
        if (fire && !controller.FireInput) ShotsFired++;
        // Single-shot guns need a fresh press for every shot.
        controller.FireInput = fire && ((gun?.Description?.Automatic ?? true) || !controller.FireInput);
    }

    CharacterMotor? PickTarget(CharacterMotor self)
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
            var blocked = physics.Raycast(ray, distance - 0.6f, out _, self.Object, Layers.Mask(Layers.Default, Layers.Ground, Layers.Cover));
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
