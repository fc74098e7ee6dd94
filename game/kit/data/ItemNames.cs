



using Ridgeline.Run;

namespace Ridgeline.Kit.Data;

/// <summary>
/// The names of one catalogue list, checked as they are read. A gun's or a character's name is
/// also the key of its ownership flag, so it may clash with no other item and no stored key: a gun
/// named "CurrentCash" would be owned by anyone with cash.
/// </summary>
internal sealed class ItemNames(FieldChecks check)
{
    readonly Dictionary<string, string> _seen = new(StringComparer.Ordinal);

    /// <summary>A gun's or a character's name.</summary>
    public string Owned(string? value, string field)
    {
        var name = Pack(value, field);
        if (IsStoredKey(name)) throw check.Fail(field, $"'{name}' is a key the game stores its progress under");
        return name;
    }

    /// <summary>A name shown in the store, used once in its list.</summary>
    public string Pack(string? value, string field)
    {
        var name = check.Text(value, field);
        if (_seen.TryGetValue(name, out var first)) throw check.Fail(field, $"'{name}' is already the name of {first}");
        _seen.Add(name, field);
        return name;
    }

    static bool IsStoredKey(string name) =>
        PrefKeys.Fixed.Contains(name)
        || name.StartsWith("desktop.", StringComparison.Ordinal)
        || (name.StartsWith("Stars", StringComparison.Ordinal) && name.Length > 5 && name.AsSpan(5).IndexOfAnyExceptInRange('0', '9') < 0);
}
