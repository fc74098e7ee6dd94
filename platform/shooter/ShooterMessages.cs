/*
 * Binds each message's name to the receiver interface method that delivers it, passing the
 * sender's argument through unchanged.
 */
using System.Numerics;
using Ridgeline.Engine;

namespace Ridgeline.Shooter;

/// <summary>The package's messages, sent with <see cref="SceneObject.SendMessage{TReceiver, TArg}"/>.</summary>
public static class ShooterMessages
{
    /// <summary>
    /// The name comes from the method itself, so renaming OnHit also changes the message's text.
    /// </summary>
    public static readonly Message<IHitReceiver, HitInfo> OnHit =
        new(nameof(IHitReceiver.OnHit), static (receiver, hit) => receiver.OnHit(hit));

    public static readonly Message<ISprintReceiver, Vector3> ToSprintTo =
        new(nameof(ISprintReceiver.ToSprintTo), static (receiver, destination) => receiver.ToSprintTo(destination));
}
