using System.Globalization;
using Ridgeline.Kit.Data;
using Ridgeline.Shooter.Weapons;

namespace Ridgeline.GunSelect;

/// <summary>How far a level's enemies fight from: the distance from each stage's spot to each spot its enemies fire from.</summary>
public sealed record LevelDistances(string Name, float Nearest, float Farthest, IReadOnlyList<float> Spots)
{
    public static LevelDistances Of(LevelData level)
    {
        var spots = new List<float>();
        foreach (var stage in level.Stages)
            foreach (var enemy in stage.Enemies)
                foreach (var spot in enemy.Spots())
                    spots.Add(System.Numerics.Vector3.Distance(stage.Target, spot));
        spots.Sort();
        return new LevelDistances(level.Name, spots.Count > 0 ? spots[0] : 0f, spots.Count > 0 ? spots[^1] : 0f, spots);
    }
}

/// <summary>
/// How a gun suits a level, as the gun screen tells it: out to where the gun hits hard, against
/// the distances the level's enemies fire from.
/// </summary>
public static class GunFit
{
    /// <summary>A bullet that keeps this share of its damage still hits hard.</summary>
    public const float StrongShare = 0.7f;

    /// <summary>Metres: wider than this round the aim at the target, most of the bullets of a cone fly past a man.</summary>
    public const float ConeAtAMan = 0.8f;

    /// <summary>Metres out to which the gun hits hard: its bullets keep most of their damage and most of its cone lands on a man.</summary>
    public static float StrongTo(WeaponDescription w)
    {
        var reach = w.Range;
        if (w.DamageAtRange < StrongShare && w.Range > w.FullDamageRange)
            reach = MathF.Min(reach, w.FullDamageRange + (1f - StrongShare) / (1f - w.DamageAtRange) * (w.Range - w.FullDamageRange));
        if (w.Spread > 0f) reach = MathF.Min(reach, ConeAtAMan / MathF.Tan(w.Spread * MathF.PI / 180f));
        return reach;
    }

    /// <summary>How many of the level's firing spots lie within the gun's hard-hitting reach.</summary>
    public static int InReach(WeaponDescription w, LevelDistances level)
    {
        var strong = StrongTo(w);
        var n = 0;
        foreach (var d in level.Spots)
            if (d <= strong) n++;
        return n;
    }

    /// <summary>
    /// The gun screen's line for this gun at this level: where the enemies stand, how far the gun
    /// hits hard, and how many of their spots that reaches.
    /// </summary>
    public static string Line(WeaponDescription w, LevelDistances level)
    {
        var inv = CultureInfo.InvariantCulture;
        var total = level.Spots.Count;
        if (total == 0) return "";
        var reach = InReach(w, level);
        var where = string.Create(inv, $"{level.Name.ToUpperInvariant()}: ENEMIES {level.Nearest:0} TO {level.Farthest:0} M AWAY");
        var verdict = reach == total ? "every firing spot in reach."
            : reach * 4 >= total * 3 ? string.Create(inv, $"{reach} of {total} firing spots in reach.")
            : string.Create(inv, $"{reach} of {total} firing spots, weak at this range.");
        return string.Create(inv, $"{where}\nHits hard to {StrongTo(w):0} m: {verdict}");
    }
}
