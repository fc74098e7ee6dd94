using Ridgeline.Engine.Physics;
using Ridgeline.Kit.Data;
using Ridgeline.Shooter.Effects;

namespace Ridgeline.Kit.Scenery;

/// <summary>What a level solid is made of, for the strike of a bullet on it, read from its material's name.</summary>
public static class SurfaceKinds
{
    static readonly (string Word, SurfaceKind Kind)[] Words =
    {
        ("car", SurfaceKind.Metal), ("bus", SurfaceKind.Metal), ("wreck", SurfaceKind.Metal), ("metal", SurfaceKind.Metal),
        ("barrel", SurfaceKind.Metal), ("vent", SurfaceKind.Metal), ("door", SurfaceKind.Metal), ("lamp", SurfaceKind.Metal),
        ("crate", SurfaceKind.Wood), ("wood", SurfaceKind.Wood), ("trunk", SurfaceKind.Wood), ("palm", SurfaceKind.Wood),
        ("fence", SurfaceKind.Wood),
        ("sand", SurfaceKind.Dust), ("dirt", SurfaceKind.Dust), ("grass", SurfaceKind.Dust), ("earth", SurfaceKind.Dust),
        ("foliage", SurfaceKind.Dust), ("canvas", SurfaceKind.Dust), ("tarp", SurfaceKind.Dust), ("awning", SurfaceKind.Dust),
    };

    /// <summary>By the first word of the table found in the material's name; otherwise ground is dust and the rest is stone.</summary>
    public static SurfaceKind Of(Solid solid, int layer)
    {
        var name = solid.MaterialName;
        foreach (var (word, kind) in Words)
            if (name.Contains(word, StringComparison.OrdinalIgnoreCase)) return kind;
        return layer == Layers.Ground ? SurfaceKind.Dust : SurfaceKind.Stone;
    }
}
