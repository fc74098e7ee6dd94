/*
 * Runs the scanner over one small level that mixes known fields, colours and fields without a map
 * symbol. The tests check which positions are reported, in what order, and what size and yaw a
 * solid carries.
 */
using System.Numerics;
using Ridgeline.Tools.LevelMap;

namespace Tools.Tests.LevelMap;

public class ExtraPointScannerTests
{
    const string Level = """
        {
          "name": "Scan",
          "sky": { "top": [0.1, 0.2, 0.3] },
          "materials": { "red": { "color": [1, 0, 0] } },
          "ground": [ { "center": [0, -0.5, 0], "size": [40, 1, 40], "material": "sand" } ],
          "playerStart": { "position": [0, 0, -15], "yaw": 0 },
          "stages": [
            {
              "target": [0, 0, 0],
              "glowColor": [0.5, 0.5, 0.5],
              "perch": [3, 6, 4],
              "enemies": [ { "spawn": [0, 0, 15], "firingSpot": [0, 0, 10], "weapon": "Rifle", "health": 100 } ],
              "ladders": [ { "center": [5, 3, 5], "size": [1, 6, 0.2], "yaw": 90 } ],
              "patrol": [ [1, 0, 1], [2, 0, 2] ]
            }
          ]
        }
        """;

    [Fact]
    public void Positions_the_map_has_no_symbol_for_are_found_and_the_rest_are_not()
    {
        var found = ExtraPointScanner.Scan(Level);

        // Results follow document order, and each patrol point counts separately under the same
        // field. The ladder's size gets no entry of its own, while glowColor, sky and materials
        // are dropped although they hold three-number arrays.
        Assert.Equal(
            ["stages[].perch", "stages[].ladders[].center", "stages[].patrol[]", "stages[].patrol[]"],
            found.Select(f => f.Field));
        Assert.Equal(new Vector3(3, 6, 4), found[0].Position);
        Assert.Equal("stages[0].patrol[1]", found[3].Where);
    }

    [Fact]
    public void An_unknown_solid_keeps_its_size_and_turn()
    {
        // Size and yaw come from the properties beside the ladder's center.
        var ladder = Assert.Single(ExtraPointScanner.Scan(Level), f => f.Field == "stages[].ladders[].center");
        Assert.Equal(new Vector3(1, 6, 0.2f), ladder.Size);
        Assert.Equal(90f, ladder.Yaw);
    }
}
