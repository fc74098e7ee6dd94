/*
 * Turns nullable values parsed from a data file into usable ones: a check returns the value, or
 * throws the exception that Fail builds, so the first bad field ends the reading. The narrower
 * checks build on the wider ones, as Size does on Vector and Angle on Range, and so inherit their
 * tests for missing and non-finite input. The file name is the sole state, so checks may run in
 * any order, and ItemNames shares an instance to report its own failures in the same form.
 */
using System.Numerics;
using Ridgeline.Engine;

namespace Ridgeline.Kit.Data;

/// <summary>
/// The field-by-field checks of one data file; every failure names the file and the field's path.
/// Positions and sizes are held to <see cref="DataLimits"/> here, other numbers by their reader.
/// </summary>
internal sealed class FieldChecks(string file)
{
    public string File { get; } = file;

    public LevelDataException Fail(string field, string problem) => new(File, field, problem);

    public T Required<T>(T? value, string field) where T : class =>
        value ?? throw Fail(field, "is missing");

    /// <summary>
    /// Needed beside the generic overload, whose class constraint shuts out float?.
    /// </summary>
    public float Required(float? value, string field) =>
        value is { } v ? Finite(v, field) : throw Fail(field, "is missing");

    /// <summary>
    /// The fallback is returned without the finite test; Positive and Range still hold it to their
    /// own bounds.
    /// </summary>
    public float Optional(float? value, float fallback, string field) => value is { } v ? Finite(v, field) : fallback;

    public float Positive(float? value, float fallback, string field)
    {
        var v = Optional(value, fallback, field);
        return v > 0f ? v : throw Fail(field, $"must be above 0 (it is {v})");
    }

    /// <summary>A value from <paramref name="min"/> to <paramref name="max"/>; <paramref name="fallback"/> when left out.</summary>
    public float Range(float? value, float fallback, float min, float max, string field)
    {
        var v = Optional(value, fallback, field);
        // Both ends are allowed: with limits 0 and 1, 1 passes and 1.5 throws.
        return v >= min && v <= max ? v : throw Fail(field, $"must lie from {Number(min)} to {Number(max)} (it is {Number(v)})");
    }

    public int Range(int? value, int fallback, int min, int max, string field)
    {
        var v = value ?? fallback;
        return v >= min && v <= max ? v : throw Fail(field, $"must lie from {Number(min)} to {Number(max)} (it is {Number(v)})");
    }

    /// <summary>A value above 0 and at most <paramref name="max"/>.</summary>
    public float Positive(float? value, float fallback, float max, string field)
    {
        var v = Positive(value, fallback, field);
        return v <= max ? v : throw Fail(field, $"must be at most {Number(max)} (it is {Number(v)})");
    }

    public float Angle(float? value, float fallback, string field) => Range(value, fallback, -DataLimits.Angle, DataLimits.Angle, field);

    /// <summary>A list no longer than <paramref name="max"/>; a missing list is an empty one.</summary>
    public void Count<T>(IReadOnlyCollection<T>? list, int max, string field)
    {
        // Null passes and stays null for the caller, since nothing is returned; exactly max
        // entries are allowed.
        if (list != null && list.Count > max) throw Fail(field, $"holds {list.Count} entries; at most {max} are allowed");
    }

    public Vector3 Vector(float[]? value, string field)
    {
        var a = Required(value, field);
        if (a.Length != 3) throw Fail(field, $"needs 3 numbers [x, y, z], not {a.Length}");
        // Finite must run before the distance test below: a NaN compared with the limit gives
        // false and would slip through.
        var v = new Vector3(Finite(a[0], field), Finite(a[1], field), Finite(a[2], field));
        // The largest distance from zero on any single axis, so [3, -40, 12] gives 40.
        var far = MathF.Max(MathF.Abs(v.X), MathF.Max(MathF.Abs(v.Y), MathF.Abs(v.Z)));
        if (far > DataLimits.Coordinate) throw Fail(field, $"must stay within {Number(DataLimits.Coordinate)} metres on every axis");
        return v;
    }

    public Vector3 Size(float[]? value, string field)
    {
        var v = Vector(value, field);
        if (v.X <= 0f || v.Y <= 0f || v.Z <= 0f) throw Fail(field, "needs three sizes above 0");
        if (v.X > DataLimits.Side || v.Y > DataLimits.Side || v.Z > DataLimits.Side)
            throw Fail(field, $"needs three sizes of at most {Number(DataLimits.Side)} metres");
        return v;
    }

    /// <summary>A text that says something, and is not only spaces.</summary>
    public string Text(string? value, string field)
    {
        var text = Required(value, field);
        // Trimming serves the test alone; the text goes back with its outer spaces kept.
        return text.Trim().Length > 0 ? text : throw Fail(field, "is empty");
    }

    public Color Colour(float[]? value, Color fallback, string field)
    {
        if (value == null) return fallback;
        if (value.Length is not (3 or 4)) throw Fail(field, $"needs 3 or 4 numbers [r, g, b(, a)], not {value.Length}");
        // Covers alpha too when a fourth number is given.
        foreach (var c in value)
            if (!float.IsFinite(c) || c < 0f || c > 1f) throw Fail(field, "needs colour parts from 0 to 1");
        // Three numbers make an opaque colour.
        return new Color(value[0], value[1], value[2], value.Length == 4 ? value[3] : 1f);
    }

    public TEnum Enum<TEnum>(string? value, string field) where TEnum : struct, System.Enum
    {
        var text = Required(value, field);
        // TryParse also accepts digits, so a number matching no member would parse; IsDefined
        // turns it away.
        if (System.Enum.TryParse<TEnum>(text, ignoreCase: true, out var parsed) && System.Enum.IsDefined(parsed)) return parsed;
        throw Fail(field, $"'{text}' is not one of: {string.Join(", ", System.Enum.GetNames<TEnum>())}");
    }

    float Finite(float v, string field) => float.IsFinite(v) ? v : throw Fail(field, "must be a finite number");

    /// <summary>
    /// The invariant culture keeps the decimal point in messages on any machine: 0.5, never 0,5.
    /// </summary>
    static string Number(float v) => v.ToString("G7", System.Globalization.CultureInfo.InvariantCulture);

    static string Number(int v) => v.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
