



using Ridgeline.Kit.Data;
using Ridgeline.Mission.Layout;

namespace Ridgeline.Tests.Mission;

public class EnemyCoverTests
{
    /// <summary>A yard with the soldier's spot at the south end and one enemy firing from 20 m north; the crate is the case's.</summary>
    static LevelData Yard(string crate) => LevelLoader.Parse($$"""
        {
          "name": "Crate Yard",
          "ground": [ { "center": [0, -0.5, 0], "size": [60, 1, 60], "material": "sand" } ],
          "obstacles": [ {{crate}} ],
          "playerStart": { "position": [0, 0, -15] },
          "stages": [ { "target": [0, 0, -10], "cover": [], "enemies": [ { "spawn": [0, 0, 20], "firingSpot": [0, 0, 10], "weapon": "Rifle" } ] } ]
        }
        """, 4, "level04.json");

    [Theory]
    [InlineData("""{ "center": [0, 0.55, 9], "size": [2, 1.1, 0.6], "material": "crate" }""", true)]                 // a crate just in front
    [InlineData("""{ "center": [0.8, 0.6, 8.8], "size": [2, 1.2, 0.8], "yaw": 30, "material": "crate" }""", true)]   // turned, still across the way
    [InlineData("""{ "center": [0, 0.55, 11], "size": [2, 1.1, 0.6], "material": "crate" }""", false)]               // behind the enemy
    [InlineData("""{ "center": [0, 0.55, 6], "size": [2, 1.1, 0.6], "material": "crate" }""", false)]                // four metres ahead: someone else's
    [InlineData("""{ "center": [0, 0.3, 9], "size": [2, 0.6, 0.6], "material": "crate" }""", false)]                 // too low to hide behind
    [InlineData("""{ "center": [0, 1, 9], "size": [2, 2, 0.6], "material": "crate" }""", false)]                     // too high to fire over
    [InlineData("""{ "center": [3, 0.55, 9], "size": [2, 1.1, 0.6], "material": "crate" }""", false)]                // off to the side
    public void An_enemy_gets_a_cover_spot_only_behind_something_low_just_in_front_of_it(string crate, bool cover)
    {
        var level = Yard(crate);
        var enemy = level.Stages[0].Enemies[0];

        Assert.Equal(cover, EnemyCover.HasCover(level, enemy.FiringSpot, level.Stages[0].Target));
    }
}
