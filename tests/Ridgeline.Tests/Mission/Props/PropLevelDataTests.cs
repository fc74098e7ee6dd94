/*
 * Checks how LevelLoader turns level JSON into data for prison doors and moving scenery, and which
 * mistakes it refuses. Each test splices a fragment into the small level text from Yard and parses
 * the result. Good fragments are checked by the values that come out, bad ones by a
 * LevelDataException whose message has to name the trouble.
 */
using System.Numerics;
using Ridgeline.Kit.Data;

namespace Ridgeline.Tests.Mission.Props;

public sealed class PropLevelDataTests
{
    /// <summary>
    /// Both fragments land between JSON members, so stageExtra has to open with a comma and
    /// levelExtra has to end with one. With the $$ prefix, single braces are plain JSON and only
    /// double braces are filled in.
    /// </summary>
    static string Yard(string stageExtra, string levelExtra = "") => $$"""
        {
          "name": "Test Yard",
          "ground": [ { "center": [0, -0.5, 0], "size": [40, 1, 40], "material": "sand" } ],
          {{levelExtra}}
          "playerStart": { "position": [0, 0, -10] },
          "stages": [ { "target": [0, 0, 0], "enemies": [ { "spawn": [0, 0, 12], "firingSpot": [0, 0, 10], "weapon": "Rifle" } ]{{stageExtra}} } ]
        }
        """;

    const string Held = """
        , "civilians": [ { "position": [5, 0, 5], "destination": [5, 0, -8] } ],
        "prisonDoor": { "center": [4, 1.5, 5], "size": [0.3, 3, 4], "slide": [0, 3, 0], "lock": [3.8, 1.1, 5] }
        """;

    [Fact]
    public void A_prison_door_is_read_with_its_slide_lock_and_a_lock_of_forty_when_not_given()
    {
        var door = LevelLoader.Parse(Yard(Held), 2, "yard.json").Stages[0].PrisonDoor!;
        Assert.Equal(new Vector3(0f, 3f, 0f), door.Slide);
        Assert.Equal(new Vector3(3.8f, 1.1f, 5f), door.Lock);
        Assert.Equal(40f, door.LockHealth);
        Assert.Equal("Prison Door", door.Door.Name);
    }

    /// <summary>
    /// The first row has a door but no civilians, the second has civilians but a door with no
    /// slide, so each breaks one rule and must be refused for that reason.
    /// </summary>
    [Theory]
    [InlineData(", \"prisonDoor\": { \"center\": [4, 1.5, 5], \"size\": [0.3, 3, 4], \"slide\": [0, 3, 0], \"lock\": [3.8, 1.1, 5] }", "holds nobody")]
    [InlineData(", \"civilians\": [ { \"position\": [5, 0, 5], \"destination\": [5, 0, -8] } ], \"prisonDoor\": { \"center\": [4, 1.5, 5], \"size\": [0.3, 3, 4], \"lock\": [3.8, 1.1, 5] }", "slide")]
    public void A_prison_door_without_civilians_or_a_slide_stops_the_level(string stageExtra, string message)
    {
        var error = Assert.Throws<LevelDataException>(() => LevelLoader.Parse(Yard(stageExtra), 2, "yard.json"));
        Assert.Contains(message, error.Message);
    }

    [Theory]
    [InlineData("\"hover\": 0.004", 0.004f, 0f)]
    [InlineData("\"movement\": [0.8, 0, 0]", 0f, 0.8f)]
    public void Scenery_is_read_with_its_motion(string motion, float hover, float movementX)
    {
        var level = LevelLoader.Parse(Yard("", $$"""
            "scenery": [ { "name": "Kite", "center": [0, 20, 0], "size": [1, 1, 1], "material": "metal", {{motion}} } ],
            """), 2, "yard.json");
        var kite = Assert.Single(level.Scenery!);
        Assert.Equal(hover, kite.Hover);
        Assert.Equal(movementX, kite.Movement.X);
        Assert.Empty(level.Obstacles);   // nothing walks round it
    }

    [Fact]
    public void Scenery_that_does_not_move_stops_the_level()
    {
        var error = Assert.Throws<LevelDataException>(() => LevelLoader.Parse(Yard("", """
            "scenery": [ { "center": [0, 20, 0], "size": [1, 1, 1], "material": "metal" } ],
            """), 2, "yard.json"));
        // The entry has no name, so the message must point to it by its place in the list, counted
        // from zero.
        Assert.Contains("scenery[0]", error.Message);
    }
}
