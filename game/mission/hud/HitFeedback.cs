using Ridgeline.Engine;
using Ridgeline.Shooter.Characters;
using Ridgeline.Shooter.Control;
using Ridgeline.Shooter.Hud;

namespace Ridgeline.Mission.Hud;

/// <summary>
/// Points the HUD's readouts of the fight at the soldier the mission picked: where his hits come
/// from, the red frame and the heartbeat of low health, and the ammo warning. It follows him
/// again if the mission ever changes soldier.
/// </summary>
public sealed class HitFeedback : ScriptComponent
{
    public DamageDirectionMarkers? markers;
    public LowHealthVignette? vignette;
    public LowHealthHeartbeat? heartbeat;
    public AmmoWarning? ammoWarning;
    public ThirdPersonCamera? view;

    CharacterMotor? _following;

    protected override void Update()
    {
        var mission = Runtime.GetService<GamePlay>();
        var player = mission is { IsDestroyed: false } ? mission.player?.Get<CharacterMotor>() : null;
        if (player == _following) return;
        _following = player;
        markers?.Follow(player, view);
        vignette?.Follow(player);
        heartbeat?.Follow(player);
        ammoWarning?.Follow(player);
    }
}
