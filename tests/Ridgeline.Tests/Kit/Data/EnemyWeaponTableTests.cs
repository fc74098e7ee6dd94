/*
 * Checks the table that arms enemy fighters: a row for each `WeaponClass`, sensible aim errors,
 * and the weapon built from a row. The refusal tests edit `ShippedText` with regular expressions,
 * pass the result to `EnemyWeaponTable.Parse` and read the file, field and message from the
 * `LevelDataException`. Patterns match keys and not tuned values, so the numbers can be rebalanced
 * without touching the tests.
 */
using Ridgeline.Kit.Data;
using Ridgeline.Shooter.Weapons;

namespace Ridgeline.Tests.Kit.Data;

public class EnemyWeaponTableTests
{
    [Fact]
    public void The_game_ships_the_table_with_a_row_for_every_class()
    {
        Assert.True(File.Exists(EnemyWeaponTable.FileBesideGame));

        var table = EnemyWeaponTable.Game;
        // The loop runs over the enum, so a class added to `WeaponClass` fails here until the
        // table has a row for it.
        foreach (var c in Enum.GetValues<WeaponClass>())
        {
            var row = table[c];
            Assert.Equal(c, row.Class);
            Assert.True(row.Damage > 0f && row.FireRate > 0f && row.BurstShots >= 1, c.ToString());
        }
        // Pistols scatter widest and sniper rifles least; rifles sit between.
        Assert.True(table[WeaponClass.Pistol].AimErrorAt10m > table[WeaponClass.Rifle].AimErrorAt10m);
        Assert.True(table[WeaponClass.Rifle].AimErrorAt10m > table[WeaponClass.Sniper].AimErrorAt10m);
    }

    [Fact]
    public void A_fighters_gun_has_the_tables_damage_and_rate_and_no_scatter_of_its_own_except_a_shotguns_pellets()
    {
        var table = EnemyWeaponTable.Game;

        var rifle = table.Weapon(WeaponClass.Rifle);
        var shotgun = table.Weapon(WeaponClass.Shotgun);

        Assert.Equal(table[WeaponClass.Rifle].Damage, rifle.Damage);
        Assert.Equal(table[WeaponClass.Rifle].FireRate, rifle.FireRate);
        // The rifle's own spread is zero, while the clip size comes from the class preset and not
        // from the table. A shotgun still needs spread, or its pellets would all fly along one
        // line.
        Assert.Equal(0f, rifle.Spread);
        Assert.Equal(WeaponDescription.Preset(WeaponClass.Rifle).ClipSize, rifle.ClipSize);
        Assert.True(shotgun.Pellets > 1 && shotgun.Spread > 0f);
    }

    // Each case rewrites one number or key of the Rifle row (or the head of the file) by pattern, whatever its tuning.
    [Theory]
    [InlineData(@"(""Rifle"":\s*\{ ""damage"": )[0-9.]+", "${1}0", "weapons.Rifle.damage", "above 0")]
    [InlineData(@"(""Rifle"":.*?""aimErrorAt10m"": )[0-9.]+", "${1}-0.2", "weapons.Rifle.aimErrorAt10m", "from 0 to 5")]
    [InlineData(@"(""Rifle"":.*?)""aimErrorAt10m"": [0-9.]+,", "$1", "weapons.Rifle.aimErrorAt10m", "is missing")]
    [InlineData(@"(""Rifle"":.*?""burstShots"": )[0-9]+", "${1}0", "weapons.Rifle.burstShots", "at least 1")]
    [InlineData(@"(""Rifle"":.*?""reactionTime"": )[0-9.]+", "${1}-1", "weapons.Rifle.reactionTime", "below 0")]
    [InlineData(@"""Rifle"":", @"""Musket"":", "weapons.Musket", "'Musket'")]
    [InlineData(@"""Sniper"":", @"""rifle"":", "weapons.rifle", "repeats the Rifle row")]
    [InlineData(@"(""firstShotErrorScale"": )[0-9.]+", "${1}0.5", "firstShotErrorScale", "at least 1")]
    [InlineData(@"""aimSettleTime"":", @"""aimSettle"":", "aimSettle", "is not valid")]
    public void A_wrong_row_names_the_file_and_the_field(string pattern, string replace, string field, string problem)
    {
        // The replacements write `${1}0` because `$10` could be read as group ten. No `Singleline`
        // option is given, so `.` stops at a line end and each pattern must find its key on the
        // same line as `"Rifle"`.
        var broken = System.Text.RegularExpressions.Regex.Replace(EnemyWeaponTable.ShippedText, pattern, replace);
        Assert.NotEqual(EnemyWeaponTable.ShippedText, broken);

        var e = Assert.Throws<LevelDataException>(() => EnemyWeaponTable.Parse(broken));

        Assert.Equal(EnemyWeaponTable.FileName, e.File);
        Assert.Equal(field, e.Field);
        Assert.Contains(problem, e.Message);
    }

    [Fact]
    public void A_table_without_a_class_is_refused()
    {
        // Takes the comma before the row and the rest of its line. The remaining text is
        // well-formed JSON only while no other row follows Lmg; with one after it, the separating
        // comma would be lost and a syntax error would be reported instead of the missing class.
        var broken = System.Text.RegularExpressions.Regex.Replace(EnemyWeaponTable.ShippedText, @",\s*""Lmg"":[^\n]*", "");
        Assert.DoesNotContain("Lmg", broken);

        var e = Assert.Throws<LevelDataException>(() => EnemyWeaponTable.Parse(broken));

        Assert.Equal("weapons", e.Field);
        Assert.Contains("Lmg", e.Message);
    }
}
