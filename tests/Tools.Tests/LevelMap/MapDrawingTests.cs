/*
 * Draws one small level and compares single points of the picture with the palette colours
 * expected there. Parsing, rendering, encoding and reading back happen once, in static fields that
 * the tests share and only read. World positions become pixels through Map.Projection: MapCheck.At
 * looks at one point, while MapCheck.Near is given a reach around it. The walk tests also inspect
 * the computed legs, so a wrong route can be told from a wrong drawing.
 */
using System.Numerics;
using Ridgeline.Kit.Data;
using Ridgeline.Tools.LevelMap;

namespace Tools.Tests.LevelMap;

/// <summary>A small made-up level with one of everything, drawn and read back.</summary>
public class MapDrawingTests
{
    /// <summary>
    /// Positions here are tied to the numbers in the tests. The wall is 12 m wide and lies across
    /// the straight line from the start at z = -10 to the target at z = 8. The two blocks are alike
    /// except that one carries the roof, whose underside at 6.1 - 0.1 = 6 m meets the block's top.
    /// </summary>
    const string Fixture = """
        {
          "name": "Fixture Yard",
          "ground": [
            { "name": "Yard", "center": [0, -0.5, 0], "size": [40, 1, 40], "material": "sand" },
            { "name": "Roof", "center": [12, 6.1, 12], "size": [8, 0.2, 8], "material": "roof" }
          ],
          "buildings": [
            { "name": "Wall", "center": [0, 1.5, 0], "size": [12, 3, 1], "material": "brick" },
            { "name": "Block Under Roof", "center": [12, 3, 12], "size": [8, 6, 8], "material": "brick" },
            { "name": "Block Alone", "center": [-12, 3, 12], "size": [8, 6, 8], "material": "brick" }
          ],
          "playerStart": { "position": [0, 0, -10], "yaw": 0 },
          "stages": [
            {
              "target": [0, 0, 8],
              "cover": [ { "center": [0, 0.6, 9.6], "size": [3, 1.2, 0.6], "material": "sandbag" } ],
              "enemies": [ { "spawn": [-10, 0, 17], "firingSpot": [-6, 0, 14], "advance": [[-3, 0, 12]], "weapon": "Sniper", "health": 100 } ],
              "allies": [ { "position": [10, 0, -5], "yaw": 0, "weapon": "Rifle", "health": 150 } ],
              "civilians": [ { "position": [-15, 0, -12], "destination": [-15, 0, 5] } ],
              "prisonDoor": { "center": [-12, 1.2, -8], "size": [4, 2.4, 0.4], "slide": [3, 0, 0], "lock": [-13.5, 1.2, -8.3] }
            }
          ]
        }
        """;

    /// <summary>
    /// Static fields are initialised in the order they are written, so Level must stay above Map
    /// and Map above Picture; otherwise a later step would receive null.
    /// </summary>
    static readonly LevelData Level = LevelLoader.Parse(Fixture, 1, "fixture.json");
    /// <summary>
    /// The extra point is handed in directly and is not in the fixture's JSON. It stands for a
    /// field the map has no symbol for, and is expected in the colour MapPalette.Other.
    /// </summary>
    static readonly Ridgeline.Tools.LevelMap.LevelMap Map = LevelMapRenderer.Render(Level,
        [new ExtraPoint("stages[].perch", "stages[0].perch", new Vector3(15, 0, -15), null, 0f)]);
    static readonly PngReader.Picture Picture = PngReader.Read(PngWriter.Encode(Map.Image));

    /// <summary>
    /// Each row is a name, x and z. The door and the cover are sampled off their centres but inside
    /// their outlines: the door spans x from -14 to -10, the cover from -1.5 to 1.5.
    /// </summary>
    public static TheoryData<string, float, float> CentredMarkers => new()
    {
        { "start", 0f, -10f },
        { "firing spot", -6f, 14f },
        { "spot moved up to", -3f, 12f },
        { "ally", 10f, -5f },
        { "civilian", -15f, -12f },
        { "lock", -13.5f, -8.3f },
        { "prison door", -11f, -8f },
        { "cover", 1.2f, 9.6f },
        { "unknown field", 15f, -15f },
    };

    [Theory]
    [MemberData(nameof(CentredMarkers))]
    public void A_marker_shows_its_colour_where_the_thing_stands(string what, float x, float z)
    {
        var expected = what switch
        {
            "start" => MapPalette.Start,
            "firing spot" or "spot moved up to" => MapPalette.Stage(1),
            "ally" => MapPalette.Ally,
            "civilian" => MapPalette.Civilian,
            "lock" => MapPalette.Ink,
            "prison door" => MapPalette.PrisonDoor,
            "cover" => MapPalette.Stage(1).Scaled(0.7f),
            "unknown field" => MapPalette.Other,
            _ => throw new ArgumentOutOfRangeException(nameof(what)),
        };
        // An exact match at a single point, so a marker shifted by more than its own size fails.
        Assert.Equal(expected, MapCheck.At(Picture, Map.Projection, new Vector3(x, 0f, z)));
    }

    [Fact]
    public void Hollow_markers_ring_their_spot()
    {
        // A ring leaves its middle open, so the colour is looked for around the spot and not at
        // it.
        Assert.True(MapCheck.Near(Picture, Map.Projection, new Vector3(-10, 0, 17), MapPalette.Stage(1), 5), "enemy spawn");
        Assert.True(MapCheck.Near(Picture, Map.Projection, new Vector3(-15, 0, 5), MapPalette.Civilian, 7), "civilian's destination");
        Assert.True(MapCheck.Near(Picture, Map.Projection, new Vector3(0, 0, 8), MapPalette.Stage(1), 7), "stage target");
    }

    [Fact]
    public void The_walk_goes_round_the_wall_between_start_and_target()
    {
        // One stage gives one leg, from the start to the stage's target.
        var leg = Assert.Single(Map.SoldierWalk);
        Assert.Equal(Ridgeline.Engine.Navigation.PathStatus.Complete, leg.Status);
        // Two corners are just the ends of a straight line; a third means the route bends.
        Assert.True(leg.Corners.Count >= 3, "a straight walk would go through the wall");
        // The wall measures 12 by 1 m around the origin, hence 6 and 0.5. A corner exactly on its
        // edge is allowed.
        Assert.All(leg.Corners, c => Assert.False(MathF.Abs(c.X) < 6f && MathF.Abs(c.Z) < 0.5f, $"corner {c} is inside the wall"));
        Assert.NotEqual(MapPalette.Path, MapCheck.At(Picture, Map.Projection, new Vector3(0, 0, 0)));
        // The corners prove the route, this proves the drawing: more than 20 sampled points must
        // show the walk's colour.
        Assert.True(MapCheck.Along(leg).Count(p => MapCheck.At(Picture, Map.Projection, p) == MapPalette.Path) > 20);
    }

    [Fact]
    public void The_civilian_walk_is_drawn_to_the_destination()
    {
        var leg = Assert.Single(Map.CivilianWalks);
        Assert.Equal(Ridgeline.Engine.Navigation.PathStatus.Complete, leg.Status);
        Assert.Contains(MapCheck.Along(leg), p => MapCheck.At(Picture, Map.Projection, p) == MapPalette.Civilian);
    }

    [Fact]
    public void A_rooftop_shows_over_the_building_it_stands_on()
    {
        // Both points lie 2 m from their block's centre along x and along z. The blocks share size
        // and material, so a difference in colour can only come from the roof, and the height
        // label looked for at (12, 12) is kept out of the comparison.
        var bareBlock = MapCheck.At(Picture, Map.Projection, new Vector3(-10, 0, 14));
        var roof = MapCheck.At(Picture, Map.Projection, new Vector3(10, 0, 14));
        Assert.NotEqual(bareBlock, roof);
        Assert.True(MapCheck.Near(Picture, Map.Projection, new Vector3(12, 0, 12), MapPalette.Ink, 8), "the roof's height label");
    }
}
