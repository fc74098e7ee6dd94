using Ridgeline.Engine;
using Ridgeline.Engine.Physics;
using Ridgeline.Shooter.Characters;
using Ridgeline.Shooter.Control;
using Ridgeline.Shooter.Weapons;

namespace Ridgeline.Shooter.Hud;

/// <summary>Shows the health of the enemy under the player's crosshair, through a <see cref="HealthBar"/>.</summary>
public sealed class EnemyHealthDisplay : ScriptComponent
{
    public HealthBar? Bar;
    public float Range = 150f;
    public int Mask = Gun.DefaultHitMask;
    CharacterMotor? _player;

    public CharacterHealth? Shown { get; private set; }

    public void Follow(CharacterMotor? player) => _player = player;

    protected override void Update()
    {
        Shown = FindUnderCrosshair();
        if (Bar != null) Bar.Target = Shown?.Object;
    }

    CharacterHealth? FindUnderCrosshair()
    {
        var player = _player;
        if (player == null || player.IsDestroyed || !player.IsAlive) return null;
        var controller = player.Get<ThirdPersonController>();
        var ray = controller?.AimRay() ?? new Ray(player.ChestPosition, player.Transform.Forward);
        if (!PhysicsWorld.Of(Runtime).Raycast(ray, Range, out var hit, player.Object, Mask)) return null;
        var motor = hit.Object.GetInParent<CharacterMotor>();
        if (motor == null || !motor.IsAlive || !TeamMasks.HostileTo(player.Team).Contains(motor.Team)) return null;
        return motor.Health;
    }
}
