using System.Text.Json;
using Ridgeline.Run;

namespace Ridgeline.Kit.Data;

/// <summary>What one difficulty does to the enemies; the fields are described in difficulty.json.</summary>
public sealed record DifficultyRow(Difficulty Difficulty, float AimErrorScale, float DamageScale, float ReactionTimeScale);

/// <summary>
/// The one table of difficulties, read once per process from difficulty.json in the game's scenes
/// folder. Every difficulty needs a row and every scale must be above 0; the table is checked
/// when it loads, like the other data files.
/// </summary>
public sealed class DifficultyTable
{
    public const string FileName = "difficulty.json";

    static readonly JsonSerializerOptions Options = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        UnmappedMemberHandling = System.Text.Json.Serialization.JsonUnmappedMemberHandling.Disallow,
    };

    static readonly Lazy<DifficultyTable> Shared = new(() => Parse(ShippedData.Read(FileName)));

    readonly DifficultyRow[] _rows;

    DifficultyTable(DifficultyRow[] rows) => _rows = rows;

    /// <summary>The game's table, loaded on first use.</summary>
    public static DifficultyTable Game => Shared.Value;

    public DifficultyRow this[Difficulty difficulty] => _rows[(int)difficulty];

    public static DifficultyTable Parse(string json)
    {
        Dictionary<string, DifficultyJson?>? parsed;
        try
        {
            parsed = JsonSerializer.Deserialize<Dictionary<string, DifficultyJson?>>(json, Options);
        }
        catch (JsonException e)
        {
            throw new LevelDataException(FileName, JsonProblem.Field(e), JsonProblem.Describe(e), e);
        }
        var check = new FieldChecks(FileName);
        parsed = check.Required(parsed, "(file)");
        var all = Enum.GetValues<Difficulty>();
        var rows = new DifficultyRow?[all.Length];
        foreach (var (name, row) in parsed)
        {
            var difficulty = check.Enum<Difficulty>(name, name);
            if (rows[(int)difficulty] != null) throw check.Fail(name, $"repeats the {difficulty} row");
            var r = check.Required(row, name);
            rows[(int)difficulty] = new DifficultyRow(difficulty,
                Scale(check, r.AimErrorScale, name + ".aimErrorScale"),
                Scale(check, r.DamageScale, name + ".damageScale"),
                Scale(check, r.ReactionTimeScale, name + ".reactionTimeScale"));
        }
        foreach (var d in all)
            if (rows[(int)d] == null) throw check.Fail("(file)", $"has no row for {d}");
        return new DifficultyTable(Array.ConvertAll(rows, r => r!));
    }

    // A scale of 0 would make enemies that never miss, never hurt or fire the instant they look.
    static float Scale(FieldChecks check, float? value, string field)
    {
        var v = check.Required(value, field);
        return v is > 0f and <= 10f ? v : throw check.Fail(field, $"must lie above 0 and at most 10 (it is {v})");
    }
}

// The shape of one row of difficulty.json as it is written.
internal sealed class DifficultyJson
{
    public float? AimErrorScale { get; set; }
    public float? DamageScale { get; set; }
    public float? ReactionTimeScale { get; set; }
}
