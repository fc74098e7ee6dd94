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

    static readonly int CharacterLayers = Layers.Mask(Layers.Character, Layers.BodyPart);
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
        // The nearest body along the aim first, looking at characters only; then one yes-or-no
        // question for the level in front of it, which stops at the first wall it finds.
        var physics = PhysicsWorld.Of(Runtime);
        if (!physics.Raycast(ray, Range, out var hit, player.Object, Mask & CharacterLayers)) return null;
        if (physics.RaycastAny(ray, hit.Distance, Mask & ~CharacterLayers, player.Object)) return null;
        var motor = hit.Object.GetInParent<CharacterMotor>();
        if (motor == null || !motor.IsAlive || !TeamMasks.HostileTo(player.Team).Contains(motor.Team)) return null;
        return motor.Health;
    }
}
