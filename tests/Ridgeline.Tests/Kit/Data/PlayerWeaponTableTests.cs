/*
 * Checks the table that gives the shop's guns their fighting numbers, and its link to the
 * catalogue, which is made by gun name. `PlayerWeaponTable.Parse` must refuse a bad row by itself;
 * `CatalogueLoader.Parse` then takes a parsed table and must refuse any mismatch between guns and
 * rows, in either direction. The broken tables are edits of `ShippedText` made in memory.
 */
using System.Text.RegularExpressions;
using Ridgeline.Kit.Data;

namespace Ridgeline.Tests.Kit.Data;

public class PlayerWeaponTableTests
{
    [Fact]
    public void Every_gun_of_the_shop_fights_with_its_own_row_of_the_table()
    {
        Assert.True(File.Exists(PlayerWeaponTable.FileBesideGame));
        var table = PlayerWeaponTable.Parse(PlayerWeaponTable.ShippedText);
        var catalogue = CatalogueLoader.Game;

        // Both sides are sorted, so the table may list its rows in another order than the shop. A
        // missing, extra or misspelt name fails here.
        Assert.Equal(catalogue.Guns.Select(g => g.gunName).Order(StringComparer.Ordinal), table.Names.Order(StringComparer.Ordinal));
        for (var i = 0; i < catalogue.Guns.Count; i++)
        {
            // The lookup can return null for an unknown name; the comparison above has already
            // shown that each gun has a row.
            var row = table.Weapon(catalogue.Guns[i].gunName)!;
            var armed = catalogue.Weapons[i];
            // Tuples compare by value, item by item. A property added to the weapon is not covered
            // until it is put in both tuples of a pair.
            Assert.Equal((row.Class, row.Damage, row.FullDamageRange, row.Range, row.DamageAtRange, row.FireRate, row.ClipSize, row.Reserve),
                (armed.Class, armed.Damage, armed.FullDamageRange, armed.Range, armed.DamageAtRange, armed.FireRate, armed.ClipSize, armed.Reserve));
            Assert.Equal((row.ReloadTime, row.Spread, row.Recoil, row.Pellets, row.Automatic, row.Scoped, row.ZoomFieldOfView, row.BulletSpeed),
                (armed.ReloadTime, armed.Spread, armed.Recoil, armed.Pellets, armed.Automatic, armed.Scoped, armed.ZoomFieldOfView, armed.BulletSpeed));
        }
        // A copy each time: a gun that changes its weapon never changes the table's.
        Assert.NotSame(table.Weapon(catalogue.Guns[0].gunName), table.Weapon(catalogue.Guns[0].gunName));
    }

    // Each case rewrites one number or key of the pistol's row by pattern, whatever its tuning.
    [Theory]
    [InlineData(@"(""Viper Pistol"":\s*\{ ""class"": )""Pistol""", @"${1}""Bow""", "guns.Viper Pistol.class", "'Bow'")]
    [InlineData(@"(""Viper Pistol"":.*?""damage"": )[0-9.]+", "${1}1e30", "guns.Viper Pistol.damage", "at most")]
    [InlineData(@"(""Viper Pistol"":.*?""clipSize"": )[0-9]+", "${1}0", "guns.Viper Pistol.clipSize", "from 1")]
    [InlineData(@"(""Viper Pistol"":.*?""fullDamageRange"": )[0-9.]+", "${1}500", "guns.Viper Pistol.fullDamageRange", "the gun's range")]
    [InlineData(@"(""Viper Pistol"":.*?""damageAtRange"": )[0-9.]+", "${1}1.5", "guns.Viper Pistol.damageAtRange", "from 0 to 1")]
    [InlineData(@"(""Viper Pistol"":.*?)""reserve"": [0-9]+,", "$1", "guns.Viper Pistol.reserve", "is missing")]
    [InlineData(@"(""Viper Pistol"":.*?""pellets"": )[0-9]+", "${1}0", "guns.Viper Pistol.pellets", "from 1")]
    [InlineData(@"(""Viper Pistol"":.*?""spread"": )[0-9.]+", "${1}-1", "guns.Viper Pistol.spread", "from 0")]
    [InlineData(@"(""Viper Pistol"":.*?)""scoped"": false,", "$1", "guns.Viper Pistol.scoped", "is missing")]
    [InlineData(@"(""Viper Pistol"":.*?)""bulletSpeed""", @"$1""muzzleSpeed""", "guns['Viper Pistol'].muzzleSpeed", "is not valid")]
    public void A_wrong_row_names_the_file_and_the_field(string pattern, string replace, string field, string problem)
    {
        var text = PlayerWeaponTable.ShippedText;
        // `Singleline` lets `.` run across line ends, so a row may be laid out over several lines.
        // The lazy `.*?` stops at the first such key after the pistol's name; if the pistol's row
        // lacked the key, the edit would land in a later row and the expected field would be
        // wrong.
        var broken = Regex.Replace(text, pattern, replace, RegexOptions.Singleline);
        Assert.NotEqual(text, broken);

        var e = Assert.Throws<LevelDataException>(() => PlayerWeaponTable.Parse(broken));

        Assert.Equal(PlayerWeaponTable.FileName, e.File);
        // Paths come in two forms: bad or missing values give `guns.Viper Pistol.damage`, while an
        // unknown key gives `guns['Viper Pistol'].muzzleSpeed`.
        Assert.Equal(field, e.Field);
        Assert.Contains(problem, e.Message);
    }

    [Fact]
    public void A_gun_the_table_does_not_arm_and_a_row_for_a_gun_the_shop_does_not_sell_are_both_named()
    {
        // Renaming the row causes two mismatches at once: Hornet SMG has no row, and Hornet Mk2
        // has no gun. The expected error names the gun, so that side must be reported first.
        var renamedRow = PlayerWeaponTable.Parse(PlayerWeaponTable.ShippedText.Replace("\"Hornet SMG\":", "\"Hornet Mk2\":", StringComparison.Ordinal));
        var e = Assert.Throws<LevelDataException>(() => CatalogueLoader.Parse(CatalogueLoader.ShippedText, renamedRow));
        Assert.Equal(("catalogue.json", "guns[1].gunName"), (e.File, e.Field));
        Assert.Contains("has no row in playerweapons.json", e.Message);

        // The added row has to be complete and within range, because this `Parse` must succeed for
        // the mismatch to be found later. A new required field in the table has to be added here
        // too.
        var extraRow = PlayerWeaponTable.Parse(PlayerWeaponTable.ShippedText.Replace("\"guns\": {",
            "\"guns\": {\n    \"Old Musket\": { \"class\": \"Rifle\", \"damage\": 30, \"fullDamageRange\": 20, \"range\": 50, \"damageAtRange\": 0.5, "
            + "\"fireRate\": 1, \"clipSize\": 1, \"reserve\": 20, \"reloadTime\": 4, \"spread\": 2, \"recoil\": 3, \"pellets\": 1, "
            + "\"automatic\": false, \"scoped\": false, \"zoomFieldOfView\": 50, \"bulletSpeed\": 80 },", StringComparison.Ordinal));
        e = Assert.Throws<LevelDataException>(() => CatalogueLoader.Parse(CatalogueLoader.ShippedText, extraRow));
        // The blame moves to the weapon table's file, since the surplus entry is there and the
        // catalogue is unchanged.
        Assert.Equal(("playerweapons.json", "guns.Old Musket"), (e.File, e.Field));
    }
}
