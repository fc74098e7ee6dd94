/*
 * Turns the nullable values of a parsed file into usable ones: a check returns the value, returns
 * a fallback where leaving it out is allowed, or throws what Fail builds. The checks stack, with
 * Size resting on Vector and Positive on Optional, and the plain numbers end in Finite, so NaN and
 * infinity stop here.
 */
using System.Numerics;
using Ridgeline.Engine;

namespace Ridgeline.Scenes.Data;

/// <summary>The field-by-field checks of one level file; every failure names the file and the field's path.</summary>
internal sealed class FieldChecks(string file)
{
    public string File { get; } = file;

    /// <summary>
    /// Returns the exception instead of throwing it, so callers can write "?? throw
    /// check.Fail(...)" inside an expression.
    /// </summary>
    public LevelDataException Fail(string field, string problem) => new(File, field, problem);

    /// <summary>
    /// Only null counts as missing; an empty string or list passes.
    /// </summary>
    public T Required<T>(T? value, string field) where T : class =>
        value ?? throw Fail(field, "is missing");

    public float Required(float? value, string field) =>
        value is { } v ? Finite(v, field) : throw Fail(field, "is missing");

    public float Optional(float? value, float fallback, string field) => value is { } v ? Finite(v, field) : fallback;

    /// <summary>
    /// The fallback goes through the same test, so a caller must pass one above 0.
    /// </summary>
    public float Positive(float? value, float fallback, string field)
    {
        var v = Optional(value, fallback, field);
        return v > 0f ? v : throw Fail(field, $"must be above 0 (it is {v})");
    }

    public Vector3 Vector(float[]? value, string field)
    {
        var a = Required(value, field);
        if (a.Length != 3) throw Fail(field, $"needs 3 numbers [x, y, z], not {a.Length}");
        return new Vector3(Finite(a[0], field), Finite(a[1], field), Finite(a[2], field));
    }

    public Vector3 Size(float[]? value, string field)
    {
        var v = Vector(value, field);
        if (v.X <= 0f || v.Y <= 0f || v.Z <= 0f) throw Fail(field, "needs three sizes above 0");
        return v;
    }

    /// <summary>
    /// Null gives the fallback unchecked. Three parts get an alpha of 1, so [1, 0, 0] is opaque
    /// red; a part outside 0 to 1 throws instead of being clamped.
    /// </summary>
    public Color Colour(float[]? value, Color fallback, string field)
    {
        if (value == null) return fallback;
        if (value.Length is not (3 or 4)) throw Fail(field, $"needs 3 or 4 numbers [r, g, b(, a)], not {value.Length}");
        foreach (var c in value)
            if (!float.IsFinite(c) || c < 0f || c > 1f) throw Fail(field, "needs colour parts from 0 to 1");
        return new Color(value[0], value[1], value[2], value.Length == 4 ? value[3] : 1f);
    }

    public TEnum Enum<TEnum>(string? value, string field) where TEnum : struct, System.Enum
    {
        var text = Required(value, field);
        // TryParse also accepts digits, so "99" would parse into a value with no name; IsDefined
        // turns that away. Case doesn't matter.
        if (System.Enum.TryParse<TEnum>(text, ignoreCase: true, out var parsed) && System.Enum.IsDefined(parsed)) return parsed;
        throw Fail(field, $"'{text}' is not one of: {string.Join(", ", System.Enum.GetNames<TEnum>())}");
    }

    float Finite(float v, string field) => float.IsFinite(v) ? v : throw Fail(field, "must be a finite number");
}
