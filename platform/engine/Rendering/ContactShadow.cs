using System.Numerics;

namespace Ridgeline.Engine;

/// <summary>
/// The soft darkening of the ground right under a prop or a character, where the sky cannot reach:
/// a rounded footprint under the object, turned with it, that fades out over <see cref="Softness"/> metres.
/// </summary>
public sealed class ContactShadow : ScriptComponent
{
    /// <summary>Width and depth of the footprint in metres (the object's X and Z), before its own scale.</summary>
    public Vector2 Size = new(1f, 1f);
    public float Softness = 0.6f;
    /// <summary>How dark the middle gets, 0 … 1.</summary>
    public float Strength = 0.45f;
    /// <summary>How far below the object's origin the ground it stands on is, in its own units.</summary>
    public float Base;
    /// <summary>0 gives a box's footprint with slightly rounded corners, 1 a round one (barrels, feet).</summary>
    public float Roundness;
}
