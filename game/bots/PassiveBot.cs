using Ridgeline.Engine;
using Ridgeline.Engine.Input;
using Ridgeline.Mission;
using Ridgeline.Run;
using Ridgeline.Shooter.Characters;

namespace Ridgeline.Bots;

/// <summary>
/// A player who only watches: it dismisses the objective panel and never fires or heals. The
/// down one keeps the soldier behind every cover; the up one holds the right mouse button
/// whenever he stands, so he stays up over it, exposed.
/// </summary>
public sealed class PassiveBot : ScriptComponent
{
    GameConstantLocal? _run;
    GameConstantLocal run => _run ??= GameConstantLocal.Of(Runtime);

    public bool stayUp;

    BotInput? _hands;

    public BotInput Hands => _hands ??= new BotInput(InputSystem.Of(Runtime));

    // The bot holds the controls: a window's idle mouse and keys must not let go of what it presses.
    protected override void Wake() => InputSystem.Of(Runtime).HostDevicesMuted = true;

    protected override void OnDestroyed() => InputSystem.Of(Runtime).HostDevicesMuted = false;

    protected override void Update()
    {
        var hands = Hands;
        hands.Frame = Time.FrameCount;
        hands.ReleaseTaps();
        var mission = Runtime.GetService<GamePlay>();
        if (mission == null || mission.IsDestroyed) return;
        if (mission.ObjectivePanel is { ActiveInHierarchy: true } && Time.Scale == 0f)
        {
            hands.Tap(Key.Enter);
            return;
        }
        var motor = mission.player?.Get<CharacterMotor>();
        var standing = motor is { IsAlive: true } && run.OnliFireWhenPlayerIsNotMoving;
        hands.Button(1, stayUp && standing);
    }
}
