using Ridgeline.Engine;
using Ridgeline.Engine.Physics;
using Ridgeline.Shooter.AI;
using Ridgeline.Shooter.Body;
using Ridgeline.Shooter.Characters;

namespace Ridgeline.Mission;

/// <summary>
/// Holds the enemy under the follow bullet still for its flight, its aim and its feet included,
/// and lets it go at the impact.
/// Each part is taken from the struck object or the nearest object above it that has one.
/// </summary>
static class FollowBulletTarget
{
    public static void Freeze(SceneObject? struck)
    {
        if (struck == null || struck.IsDestroyed) return;
        if (struck.GetInParent<Ridgeline.Engine.UI.Animator>() is { } widget)
        {
            widget.Speed = 0f;
            widget.Enabled = false;
        }
        if (struck.GetInParent<HumanoidAnimator>() is { } body) body.Enabled = false;
        if (struck.GetInParent<Rigidbody>() is { } rigidbody) rigidbody.Constraints = RigidbodyConstraints.FreezeAll;
        if (struck.GetInParent<CharacterMotor>() is { } motor) motor.Enabled = false;
        // Frozen means frozen: no shots and no steps while the bullet is on its way.
        if (struck.GetInParent<ShooterAI>() is { } ai) ai.Enabled = false;
        if (struck.GetInParent<AIWalker>() is { } walker) walker.Enabled = false;
    }

    public static void Unfreeze(SceneObject? struck)
    {
        if (struck == null || struck.IsDestroyed) return;
        if (struck.GetInParent<Ridgeline.Engine.UI.Animator>() is { } widget)
        {
            widget.Enabled = true;
            widget.Speed = 1f;
        }
        if (struck.GetInParent<HumanoidAnimator>() is { } body) body.Enabled = true;
        if (struck.GetInParent<Rigidbody>() is { } rigidbody) rigidbody.Constraints = RigidbodyConstraints.None;
        if (struck.GetInParent<CharacterMotor>() is { } motor) motor.Enabled = true;
        if (struck.GetInParent<ShooterAI>() is { } ai) ai.Enabled = true;
        if (struck.GetInParent<AIWalker>() is { } walker) walker.Enabled = true;
    }
}
