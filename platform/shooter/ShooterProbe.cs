using System.Numerics;
using Ridgeline.Engine;
using Ridgeline.Engine.Physics;

namespace Ridgeline.Shooter;

/// <summary>Line tests through the level for movers and shooters: is the way clear?</summary>
public static class ShooterProbe
{
    /// <summary>Layers that can stand in the way: the level, cover and bodies.</summary>
    public static readonly int BlockingMask = Layers.All & ~Layers.Mask(Layers.Projectile, Layers.Trigger, Layers.Ui);

    /// <summary>
    /// True when nothing blocks the segment. The ignored object and its children never block;
    /// cover blocks unless <paramref name="coverCountsAsFree"/>; characters (bodies and their hit
    /// zones) block unless <paramref name="charactersCountAsFree"/>.
    /// </summary>
    public static bool IsFree(SceneObject ignore, Vector3 origin, Vector3 direction, float distance,
        bool coverCountsAsFree, bool charactersCountAsFree) =>
        IsFree(ignore, null, origin, direction, distance, coverCountsAsFree, charactersCountAsFree);

    /// <summary>As the other overload, with a second object (usually the target) that never blocks either.</summary>
    public static bool IsFree(SceneObject? ignore, SceneObject? alsoIgnore, Vector3 origin, Vector3 direction, float distance,
        bool coverCountsAsFree, bool charactersCountAsFree) =>
        IsFree(ignore, alsoIgnore, origin, direction, distance, coverCountsAsFree, charactersCountAsFree, out _);

    /// <summary>
    /// As the other overloads, with the collider found in the way when the segment is not free.
    /// A body standing still may be judged by its pose up to <paramref name="poseAge"/> seconds old.
    /// </summary>
    public static bool IsFree(SceneObject? ignore, SceneObject? alsoIgnore, Vector3 origin, Vector3 direction, float distance,
        bool coverCountsAsFree, bool charactersCountAsFree, out Collider? blocker, float poseAge = 0f)
    {
        blocker = null;
        if (!(distance > 0f)) return true;
        var mask = BlockingMask;
        if (coverCountsAsFree) mask &= ~Layers.Bit(Layers.Cover);
        if (charactersCountAsFree) mask &= ~Layers.Mask(Layers.Character, Layers.BodyPart);
        // A yes-or-no question: the first blocker found answers it, whichever it is.
        return !PhysicsWorld.Of(FindRuntime(ignore, alsoIgnore)).RaycastAny(new Ray(origin, direction), distance, out blocker, mask, ignore, alsoIgnore,
            partsAge: poseAge);
    }

    static Runtime FindRuntime(SceneObject? a, SceneObject? b) =>
        (a ?? b ?? throw new ArgumentNullException(nameof(a), "A probe needs an object to know its world.")).Runtime;

    public static bool IsUnder(SceneObject obj, SceneObject? root)
    {
        if (root == null) return false;
        for (var t = obj.Transform; t != null; t = t.Parent)
            if (t.Object == root) return true;
        return false;
    }
}
