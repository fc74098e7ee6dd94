using Ridgeline.Engine;
using Ridgeline.Shooter.Characters;

namespace Ridgeline.Mission.Hud;

/// <summary>Says "FIRE TO THROW" while the soldier holds a grenade up, so the next trigger is a throw.</summary>
public sealed class GrenadeThrowHint : ScriptComponent
{
    public const string Text = "FIRE TO THROW";

    /// <summary>The hint's own object, shown and hidden here.</summary>
    public SceneObject? hint;

    CharacterMotor? _motor;

    protected override void AfterUpdate()
    {
        if (hint == null) return;
        if (_motor is null or { IsDestroyed: true })
        {
            var mission = Runtime.GetService<GamePlay>();
            _motor = mission is { IsDestroyed: false } ? mission.player?.Get<CharacterMotor>() : null;
        }
        var raised = _motor is { IsDestroyed: false, IsAlive: true, HasGrenadeInHand: true };
        if (hint.ActiveSelf != raised) hint.SetActive(raised);
    }
}
