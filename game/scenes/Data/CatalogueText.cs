/*
 * Holds a whole catalogue as one constant JSON string, in the format CatalogueLoader.Parse reads:
 * seven guns, four characters, three grenade packs and three medic packs. Position in a list is an
 * item's identity, so moving an entry changes which gun number or stored character it answers to,
 * and new items belong at the end. The gun order also reaches the soldier previews, which arm
 * character i with gun entry 2 + i: entry 0, Sergeant Cole, holds the Ranger Rifle and entry 3,
 * Captain Ivers, holds the Titan LMG.
 */
namespace Ridgeline.Scenes.Data;

/// <summary>
/// The catalogue as shipped inside the game, word for word the same as scenes/catalogue.json
/// (a test keeps the two equal). It is used when no catalogue file sits beside the game.
/// </summary>
internal static class CatalogueText
{
    /// <summary>
    /// Seven guns is exactly the loader's minimum, so removing one stops the catalogue from
    /// loading. The "...Var" values are bar lengths from 0 to 1 and are not worked out from the
    /// figures beside them: the Bulldog Shotgun shows 0.85 for a weapon damage of 14, the Ranger
    /// Rifle 0.55 for 28. Changing a weapon's figures therefore leaves its bars as they were until
    /// they are edited too. The first gun and the first character are unlocked at price 0. Weapon
    /// keys left out, such as "automatic" on most guns, come from the class preset.
    /// </summary>
    public const string Json = """
{
  "guns": [
    { "gunName": "Viper Pistol", "unlocked": true, "gunPrice": 0,
      "damageVar": 0.3, "fireRateVar": 0.45, "accuracyVar": 0.6, "stabilityVar": 0.7, "clipSizeVar": 0.2,
      "weapon": { "class": "Pistol", "damage": 24, "fireRate": 4, "clipSize": 12, "range": 55, "spread": 1.0 } },
    { "gunName": "Hornet SMG", "unlocked": false, "gunPrice": 250,
      "damageVar": 0.35, "fireRateVar": 0.9, "accuracyVar": 0.4, "stabilityVar": 0.45, "clipSizeVar": 0.5,
      "weapon": { "class": "Smg", "damage": 15, "fireRate": 11, "clipSize": 32, "range": 50, "spread": 2.2 } },
    { "gunName": "Ranger Rifle", "unlocked": false, "gunPrice": 600,
      "damageVar": 0.55, "fireRateVar": 0.7, "accuracyVar": 0.65, "stabilityVar": 0.6, "clipSizeVar": 0.5,
      "weapon": { "class": "Rifle", "damage": 28, "fireRate": 8, "clipSize": 30, "range": 95, "spread": 1.0 } },
    { "gunName": "Bulldog Shotgun", "unlocked": false, "gunPrice": 900,
      "damageVar": 0.85, "fireRateVar": 0.2, "accuracyVar": 0.25, "stabilityVar": 0.4, "clipSizeVar": 0.15,
      "weapon": { "class": "Shotgun", "damage": 14, "fireRate": 1.3, "clipSize": 6, "range": 28, "spread": 5.5 } },
    { "gunName": "Falcon Marksman", "unlocked": false, "gunPrice": 1400,
      "damageVar": 0.7, "fireRateVar": 0.4, "accuracyVar": 0.85, "stabilityVar": 0.7, "clipSizeVar": 0.3,
      "weapon": { "class": "Rifle", "damage": 45, "fireRate": 3, "clipSize": 15, "range": 140, "spread": 0.4, "automatic": false, "scoped": true, "zoomFieldOfView": 24 } },
    { "gunName": "Titan LMG", "unlocked": false, "gunPrice": 2200,
      "damageVar": 0.65, "fireRateVar": 0.85, "accuracyVar": 0.45, "stabilityVar": 0.35, "clipSizeVar": 1.0,
      "weapon": { "class": "Lmg", "damage": 26, "fireRate": 10, "clipSize": 100, "range": 85, "spread": 2.6 } },
    { "gunName": "Longshot Sniper", "unlocked": false, "gunPrice": 3200,
      "damageVar": 1.0, "fireRateVar": 0.1, "accuracyVar": 1.0, "stabilityVar": 0.85, "clipSizeVar": 0.1,
      "weapon": { "class": "Sniper", "damage": 95, "fireRate": 0.8, "clipSize": 5, "range": 260, "spread": 0.05 } }
  ],
  "characters": [
    { "characterName": "Sergeant Cole", "unlocked": true, "characterPrice": 0, "hpVar": 0.5, "ultimateVar": 0.4, "speedVar": 0.5,
      "look": { "skin": [0.86, 0.68, 0.54], "uniform": [0.36, 0.42, 0.26], "trousers": [0.3, 0.32, 0.22], "helmet": [0.3, 0.36, 0.22], "vest": [0.22, 0.24, 0.18] },
      "health": 100, "speed": 1.0 },
    { "characterName": "Corporal Reyes", "unlocked": false, "characterPrice": 800, "hpVar": 0.65, "ultimateVar": 0.55, "speedVar": 0.7,
      "look": { "skin": [0.62, 0.44, 0.32], "uniform": [0.62, 0.54, 0.4], "trousers": [0.5, 0.44, 0.32], "helmet": [0.56, 0.5, 0.36], "vest": [0.3, 0.28, 0.22] },
      "health": 125, "speed": 1.1 },
    { "characterName": "Sapper Hale", "unlocked": false, "characterPrice": 1600, "hpVar": 0.8, "ultimateVar": 0.7, "speedVar": 0.6,
      "look": { "skin": [0.94, 0.78, 0.66], "uniform": [0.28, 0.3, 0.36], "trousers": [0.2, 0.22, 0.26], "helmet": [0.16, 0.17, 0.2], "vest": [0.12, 0.13, 0.15] },
      "health": 150, "speed": 1.05 },
    { "characterName": "Captain Ivers", "unlocked": false, "characterPrice": 3000, "hpVar": 1.0, "ultimateVar": 0.9, "speedVar": 0.8,
      "look": { "skin": [0.45, 0.3, 0.22], "uniform": [0.42, 0.24, 0.2], "trousers": [0.24, 0.2, 0.18], "helmet": [0.5, 0.46, 0.4], "vest": [0.32, 0.2, 0.16] },
      "health": 180, "speed": 1.15 }
  ],
  "grenades": [
    { "grenadeName": "Grenade", "grenadePrice": 50, "grenadeReward": 1 },
    { "grenadeName": "Grenade Pack", "grenadePrice": 200, "grenadeReward": 5 },
    { "grenadeName": "Grenade Crate", "grenadePrice": 350, "grenadeReward": 10 }
  ],
  "medics": [
    { "medicxName": "Medic Kit", "medicxPrice": 60, "medicxReward": 1 },
    { "medicxName": "Medic Case", "medicxPrice": 150, "medicxReward": 3 },
    { "medicxName": "Field Hospital", "medicxPrice": 400, "medicxReward": 10 }
  ]
}
""";
}
