/*
 * Holds the enemy weapon table as JSON text in one constant and runs no code of its own. The text
 * follows the rules of EnemyWeaponTable.Parse, which skips the // lines, matches camel-case keys,
 * refuses unknown ones and needs a row for every WeaponClass, so a new class needs a new row.
 */
namespace Ridgeline.Scenes.Data;

/// <summary>The enemy weapon table as shipped inside the game; used when no table file sits beside the game.</summary>
internal static class EnemyWeaponText
{
    /// <summary>
    /// Parse holds these values to limits: firstShotErrorScale at least 1, aimErrorAt10m from 0 to
    /// 5, burstShots a whole number from 1 up, reactionTime 0 or more, and damage, fireRate,
    /// burstPause and aimSettleTime above 0. Row names match whatever their case, so adding
    /// "pistol" beside "Pistol" fails as a repeat.
    /// </summary>
    public const string Json = """
// How the level's fighters handle their guns: one row per weapon class, used by enemies and allies
// alike. The gun's class still decides its clip, reload time and range (and a shotgun's pellet
// pattern); everything a player feels from the other side of the fight is here.
//
//   damage         hit points per bullet that lands on a torso (head zones multiply it by 5, limbs by less)
//   fireRate       shots per second inside a burst
//   aimErrorAt10m  typical miss in metres (one standard deviation each way) of a settled aim at 10 m;
//                  the error is an angle, so at 30 m the misses are three times as wide
//   burstShots     shots per burst, when the level gives the enemy no burst of its own
//   burstPause     seconds between bursts, likewise
//   reactionTime   seconds from seeing a target to the first shot, unless the level sets it per enemy
//
//   firstShotErrorScale  how many times wider the first shots at a freshly seen target scatter
//   aimSettleTime        seconds of steady aim over which that extra scatter fades
{
  "firstShotErrorScale": 2.2,
  "aimSettleTime": 1.2,
  "weapons": {
    "Pistol":  { "damage": 3.5, "fireRate": 3,   "aimErrorAt10m": 0.35, "burstShots": 2, "burstPause": 1.4, "reactionTime": 0.6 },
    "Smg":     { "damage": 2.5, "fireRate": 9,   "aimErrorAt10m": 0.3,  "burstShots": 5, "burstPause": 1.8, "reactionTime": 0.6 },
    "Rifle":   { "damage": 3.5, "fireRate": 6,   "aimErrorAt10m": 0.2,  "burstShots": 3, "burstPause": 1.5, "reactionTime": 0.7 },
    "Shotgun": { "damage": 1.5, "fireRate": 1.2, "aimErrorAt10m": 0.3,  "burstShots": 1, "burstPause": 1.6, "reactionTime": 0.6 },
    "Sniper":  { "damage": 15,  "fireRate": 0.6, "aimErrorAt10m": 0.06, "burstShots": 1, "burstPause": 2.6, "reactionTime": 1.2 },
    "Lmg":     { "damage": 3,   "fireRate": 8,   "aimErrorAt10m": 0.28, "burstShots": 6, "burstPause": 2.2, "reactionTime": 0.8 }
  }
}
""";
}
