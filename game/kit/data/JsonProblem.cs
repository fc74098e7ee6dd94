using System.Text.Json;
using System.Text.RegularExpressions;

namespace Ridgeline.Kit.Data;

/// <summary>
/// A parse error of a data file in the words of someone editing it: what kind of value the field
/// wants and where in the file it went wrong, never the reader's own type names or byte counts.
/// </summary>
public static partial class JsonProblem
{
    /// <summary>The field the error is about ("(file)" for the file as a whole).</summary>
    public static string Field(JsonException e) => string.IsNullOrEmpty(e.Path) || e.Path == "$" ? "(file)" : e.Path.TrimStart('$', '.');

    /// <summary>What is wrong, to follow the file and field: "is not valid (line 4): ...".</summary>
    public static string Describe(JsonException e)
    {
        var line = e.LineNumber is { } l ? $" (line {l + 1})" : "";
        return $"is not valid{line}: {Reason(e.Message)}";
    }

    static string Reason(string message)
    {
        if (ConvertTo().Match(message) is { Success: true } convert) return $"it needs {Kind(convert.Groups[1].Value)} here";
        if (UnknownMember().Match(message) is { Success: true } member) return $"'{member.Groups[1].Value}' is not a field the game knows";
        if (message.Contains("is an invalid start of a value", StringComparison.Ordinal)) return "a value is missing or is not written as JSON writes one";
        if (message.Contains("end of data", StringComparison.OrdinalIgnoreCase)
            || message.Contains("expected end of", StringComparison.OrdinalIgnoreCase)
            || message.Contains("depth", StringComparison.OrdinalIgnoreCase))
            return "a bracket, brace or quote is not closed where it should be";
        if (message.Contains("'\"' is invalid after a value", StringComparison.Ordinal) || message.Contains("is invalid after a value", StringComparison.Ordinal))
            return "a comma is missing between two values";
        if (message.Contains("is invalid after a property name", StringComparison.Ordinal)) return "a colon is missing after a field's name";
        if (message.Contains("is invalid within a number", StringComparison.Ordinal) || message.Contains("invalid end of a number", StringComparison.Ordinal))
            return "a number is not written as a number";
        if (message.Contains("is invalid within a JSON string", StringComparison.Ordinal) || message.Contains("escap", StringComparison.Ordinal))
            return "a piece of text holds a character it may not";
        if (message.Contains("duplicate", StringComparison.OrdinalIgnoreCase)) return "a field is given twice";
        return "it is not written as JSON writes it";
    }

    static string Kind(string type)
    {
        var inner = Nullable().Match(type) is { Success: true } n ? n.Groups[1].Value : type;
        return inner switch
        {
            "System.Int32" or "System.Int64" or "System.Int16" or "System.Byte" => "a whole number",
            "System.Single" or "System.Double" or "System.Decimal" => "a number",
            "System.String" => "a piece of text in quotes",
            "System.Boolean" => "true or false",
            _ when inner.Contains("List`1", StringComparison.Ordinal) || inner.EndsWith("[]", StringComparison.Ordinal) => "a list in [ ]",
            _ => "a group of fields in { }",
        };
    }

    [GeneratedRegex(@"could not be converted to ([^\s.]+(?:\.[^\s.]+)*(?:\[[^\]]*\])*)")]
    private static partial Regex ConvertTo();

    [GeneratedRegex(@"property '([^']+)' could not be mapped")]
    private static partial Regex UnknownMember();

    [GeneratedRegex(@"System\.Nullable`1\[(.+)\]$")]
    private static partial Regex Nullable();
}
