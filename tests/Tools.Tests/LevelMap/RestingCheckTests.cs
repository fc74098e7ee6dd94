using Ridgeline.Kit.Data;
using Ridgeline.Tools.LevelMap;

namespace Tools.Tests.LevelMap;

public class RestingCheckTests
{
    /// <summary>A bare yard with the case's props; the one stage is far from them.</summary>
    static LevelData Yard(string props) => LevelLoader.Parse($$"""
        {
          "name": "Prop Yard",
          "ground": [ { "name": "Yard", "center": [0, -0.5, 0], "size": [100, 1, 100], "material": "sand" } ],
          "obstacles": [ {{props}} ],
          "playerStart": { "position": [0, 0, -40] },
          "stages": [ { "target": [0, 0, -35], "enemies": [ { "spawn": [0, 0, -10], "firingSpot": [0, 0, -15], "weapon": "Rifle" } ] } ]
        }
        """, 4, "level04.json");

    const string Tower = """{ "name": "Tower", "shape": "cylinder", "center": [20, 7, 30], "size": [4, 14, 4], "material": "concrete" }""";

    public static TheoryData<string, string> Floating() => new()
    {
        // The tank half a metre over its tower, as level 1 had it.
        { Tower + """, { "name": "Tank", "shape": "cylinder", "center": [18, 16, 30], "size": [3, 3, 3], "material": "metal" }""",
            "prop \"Tank\" at (18, 16, 30): floats 0.50 m above \"Tower\"" },
        // Sitting on the tower's top but with its middle out past the round edge.
        { Tower + """, { "name": "Tank", "shape": "cylinder", "center": [17.7, 15.5, 30], "size": [3, 3, 3], "material": "metal" }""",
            "its middle hangs off the edge of \"Tower\"" },
        // An awning with nothing under it; a chain held by nothing floats all along.
        { """{ "name": "Awning", "center": [5, 2.5, 5], "size": [3, 0.2, 2], "material": "wood" }""", "prop \"Awning\" at (5, 2.5, 5): floats 2.40 m above the ground" },
        { """{ "name": "Beam", "center": [5, 6, 5], "size": [8, 1, 1], "material": "metal" }, { "name": "Lamp", "center": [5, 5, 5], "size": [0.5, 1, 0.5], "material": "lamp" }""",
            "prop \"Lamp\"" },
        // A box turned by its yaw misses a post its unturned self would have touched.
        { """{ "name": "Post", "center": [0, 2, 10], "size": [0.4, 4, 0.4], "material": "metal" }, { "name": "Sign", "center": [1.6, 3, 10], "size": [3, 1, 0.2], "yaw": 90, "material": "wood" }""",
            "prop \"Sign\"" },
    };

    [Theory]
    [MemberData(nameof(Floating))]
    public void A_prop_that_floats_or_teeters_is_named(string props, string fault)
    {
        var faults = RestingCheck.Check(Yard(props));

        Assert.Contains(faults, f => f.Contains(fault, StringComparison.Ordinal));
    }

    public static TheoryData<string> Resting() => new()
    {
        // On the tower's top, middle over it.
        Tower + """, { "name": "Tank", "shape": "cylinder", "center": [20, 15.5, 30], "size": [3, 3, 3], "material": "metal" }""",
        // Fixed to the side of a wall, and a lamp head set on top of its pole.
        """{ "name": "Wall", "center": [0, 2, 10], "size": [6, 4, 0.5], "material": "brick" }, { "name": "Sign", "center": [0, 3, 10.35], "size": [2, 1, 0.2], "material": "wood" }""",
        """{ "name": "Pole", "shape": "cylinder", "center": [3, 2, 3], "size": [0.2, 4, 0.2], "material": "metal" }, { "name": "Head", "center": [3, 4.1, 3], "size": [0.5, 0.3, 0.5], "material": "lamp" }""",
        // A deck carried between two piers, with a rail along it and a cab hung under it.
        """
        { "name": "Pier 1", "center": [-10, 3.5, 20], "size": [1, 7, 1], "material": "concrete" }, { "name": "Pier 2", "center": [10, 3.5, 20], "size": [1, 7, 1], "material": "concrete" },
        { "name": "Deck", "center": [0, 7.5, 20], "size": [30, 1, 4], "material": "concrete" }, { "name": "Rail", "center": [0, 8.5, 21.8], "size": [30, 1, 0.2], "material": "metal" },
        { "name": "Cab", "center": [0, 6, 20], "size": [2, 2, 2], "material": "metal" }
        """,
        // A post that runs up into a roof holds it, whatever the roof's overhang.
        """{ "name": "Post", "shape": "cylinder", "center": [-20, 1.3, 0], "size": [0.12, 2.6, 0.12], "material": "metal" }, { "name": "Roof", "center": [-19.4, 2.6, 0], "size": [1.6, 0.15, 4], "material": "roof" }""",
    };

    [Theory]
    [MemberData(nameof(Resting))]
    public void What_rests_on_or_hangs_from_something_held_is_sound(string props)
    {
        Assert.Empty(RestingCheck.Check(Yard(props)));
    }
}
