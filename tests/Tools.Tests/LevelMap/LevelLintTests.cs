using Ridgeline.Kit.Data;
using Ridgeline.Tools.LevelMap;

namespace Tools.Tests.LevelMap;

public class LevelLintTests
{
    /// <summary>
    /// A yard: the soldier's spot at the south end, one rifleman firing from 20 m north; the
    /// buildings, extra ground, enemy and civilians are the case's.
    /// </summary>
    static LevelData Yard(string buildings = "", string ground = "", string? enemy = null, string civilians = "") => LevelLoader.Parse($$"""
        {
          "name": "Lint Yard",
          "ground": [ { "name": "Yard", "center": [0, -0.5, 0], "size": [100, 1, 100], "material": "sand" } {{ground}} ],
          "buildings": [ {{buildings}} ],
          "playerStart": { "position": [0, 0, -15] },
          "stages": [ {
            "target": [0, 0, -10],
            "cover": [ { "name": "Sandbags", "center": [0, 0.55, -9], "size": [3, 1.1, 0.5], "material": "sandbag" } ],
            "enemies": [ {{enemy ?? """{ "spawn": [0, 0, 20], "firingSpot": [0, 0, 10], "weapon": "Rifle" }"""}} ],
            "civilians": [ {{civilians}} ]
          } ]
        }
        """, 4, "level04.json");

    const string Wall = """{ "name": "Wall", "center": [0, 2, 0], "size": [4, 4, 0.6], "material": "brick" }""";

    public static TheoryData<string, string, string?, string, string> Faults() => new()
    {
        // A wall across the line.
        { Wall, "", null, "", "enemy 1 (Rifle) at (0, 0, 10): the line to the stage's spot is blocked by Wall" },
        // A wall the line only just clears: a step to the side and it is in the way.
        { """{ "name": "Pier", "center": [0.6, 2, 0], "size": [0.6, 4, 4], "material": "brick" }""", "", null, "",
            "the line to the stage's spot a 0.4 m step to the side is blocked by Pier" },
        // A submachine gun 50 m out.
        { "", "", """{ "spawn": [0, 0, 45], "firingSpot": [0, 0, 40], "weapon": "Smg" }""", "", "50.0 m from the stage's spot, out of reach at 40.5 m" },
        // An enemy the soldier walks into.
        { "", "", """{ "spawn": [0, 0, 20], "firingSpot": [2, 0, -5], "weapon": "Rifle" }""", "", "within 6 m of stage 1's spot" },
        // Down from a 6 m roof at 20 m: cover that hides the soldier down would hide him up too.
        { "", """, { "name": "Roof", "center": [0, 5.85, 12], "size": [6, 0.3, 6], "material": "roof" }""",
            """{ "spawn": [0, 6, 13], "firingSpot": [0, 6, 10], "weapon": "Rifle" }""", "", "fires down at 0.30 m a metre, steeper than 0.22" },
        // Up on a 4 m roof behind a parapet the line from the spot clears; half a metre further back it does not.
        { """{ "name": "Parapet", "center": [0, 4.5625, 9.5], "size": [6, 1.125, 0.3], "material": "concrete" }""",
            """, { "name": "Roof", "center": [0, 3.85, 11], "size": [6, 0.3, 6], "material": "roof" }""",
            """{ "spawn": [0, 4, 13], "firingSpot": [0, 4, 10], "weapon": "Rifle" }""", "", "from 0.45 m off the raised spot is blocked by Parapet" },
        { """{ "name": "Hut", "center": [0, 2, 10], "size": [2, 4, 2], "material": "brick" }""", "", null, "", "at (0, 0, 10): stands inside Hut" },
        { """{ "name": "Hut", "center": [0, 2, 20], "size": [2, 4, 2], "material": "brick" }""", "", null, "", "spawns inside Hut at (0, 0, 20)" },
        // The spot it moves up to has a wall in the way; the firing spot's line passes beside it.
        { """{ "name": "Wall", "center": [3, 2, 0], "size": [2, 4, 0.6], "material": "brick" }""", "",
            """{ "spawn": [0, 0, 20], "firingSpot": [0, 0, 10], "weapon": "Rifle", "advance": [[6, 0, 10]] }""", "",
            "at (6, 0, 10): the line to the stage's spot is blocked by Wall" },
        // A civilian waiting behind the enemy, where the soldier's misses fly.
        { "", "", null, """{ "position": [0, 0, 25], "destination": [30, 0, -30] }""", "civilian 1 waits at (0, 0, 25) in the line from stage 1's spot" },
        { "", "", null, """{ "position": [30, 0, 0], "destination": [0.5, 0, 28] }""", "civilian 1's safe place (0.5, 0, 28) lies in the line from stage 1's spot" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void Each_fault_of_a_level_is_found_and_named(string buildings, string ground, string? enemy, string civilians, string fault)
    {
        var faults = LevelLint.Check(Yard(buildings, ground, enemy, civilians));

        Assert.Contains(faults, f => f.Contains(fault, StringComparison.Ordinal));
    }

    [Fact]
    public void A_sound_yard_has_no_faults()
    {
        Assert.Empty(LevelLint.Check(Yard(civilians: """{ "position": [30, 0, 0], "destination": [30, 0, -30] }""")));
        // Behind the soldier a wall is in nobody's line.
        Assert.Empty(LevelLint.Check(Yard("""{ "name": "Wall", "center": [0, 2, -14], "size": [4, 4, 0.6], "material": "brick" }""")));
        // A step to the side only counts walls: a crate stacked on another, beside the line, is no wall.
        Assert.Empty(LevelLint.Check(Yard("""
            { "name": "Crate", "center": [0.3, 0.6, 0], "size": [0.4, 1.2, 0.6], "material": "crate" },
            { "name": "Crate Top", "center": [0.3, 1.65, 0], "size": [0.4, 0.9, 0.6], "material": "crate" }
            """)));
    }

    [Fact]
    public void Every_level_of_the_game_is_sound()
    {
        var faults = new List<string>();
        for (var n = 1; n <= LevelLoader.LevelCount; n++)
            faults.AddRange(LevelLint.Check(LevelLoader.Load(n)).Select(f => $"level {n}: {f}"));
        Assert.Empty(faults);
    }
}
