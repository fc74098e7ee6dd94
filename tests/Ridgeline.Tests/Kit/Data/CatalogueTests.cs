



/*
 * Checks the shop catalogue from two sides: the loaded `CatalogueLoader.Game` must keep the rules
 * that its parallel lists and ownership names depend on, and `CatalogueLoader.Parse` must refuse
 * damaged text with an error that names the field. The damaged texts are made by editing
 * `ShippedText` in memory, so the shipped file itself is not changed. The zoom test feeds the
 * catalogue's weapons through `ThirdPersonCamera` at three fields of view, which ties the gun
 * numbers to what the player sees.
 */
using Ridgeline.Kit.Data;
using Ridgeline.Run;
using Ridgeline.Shooter.Control;

namespace Ridgeline.Tests.Kit.Data;

public class CatalogueTests
{
    [Fact]
    public void The_game_catalogue_keeps_the_invariants_the_screens_rely_on()
    {
        var c = CatalogueLoader.Game;

        Assert.True(c.Guns.Count >= 7);
        Assert.True(c.Characters.Count >= 3);
        // Guns and weapons, like characters and looks, are parallel lists: index i means the same
        // item in both. The loop below that pairs each gun with its weapon by index depends on
        // this.
        Assert.Equal(c.Guns.Count, c.Weapons.Count);
        Assert.Equal(c.Characters.Count, c.Looks.Count);
        Assert.True(c.Guns[0].unlocked, "gun 1 must be owned from the start");
        Assert.True(c.Characters[0].unlocked, "the first character must be owned from the start");

        // Names are ownership keys: all different, and none equal to a key of the store.
        var names = c.Guns.Select(g => g.gunName).Concat(c.Characters.Select(ch => ch.characterName)).ToList();
        // The comparison is ordinal, so two names that differ only in case count as different
        // keys.
        Assert.Equal(names.Count, names.Distinct(StringComparer.Ordinal).Count());
        // `GetFields` returns public fields and `IsLiteral` keeps the constants, so a key held in
        // a private or `static readonly` field would not be compared with the names here.
        var keys = typeof(PrefKeys).GetFields().Where(f => f.IsLiteral && f.FieldType == typeof(string)).Select(f => (string)f.GetRawConstantValue()!);
        Assert.Empty(names.Intersect(keys));
        Assert.DoesNotContain(names, n => n.StartsWith("Stars", StringComparison.Ordinal));

        // Dearer guns come later in the list, and each inventory slot is the weapon of its gun.
        for (var i = 1; i < c.Guns.Count; i++) Assert.True(c.Guns[i].gunPrice >= c.Guns[i - 1].gunPrice);
        for (var i = 0; i < c.Guns.Count; i++) Assert.Equal(c.Guns[i].gunName, c.Weapons[i].Name);
        Assert.All(c.Grenades, g => Assert.True(g.grenadePrice > 0 && g.grenadeReward > 0));
        Assert.All(c.Medics, m => Assert.True(m.medicxPrice > 0 && m.medicxReward > 0));
    }

    [Theory]
    [InlineData(ScreenSettings.FieldOfViewMin)]
    [InlineData(ScreenSettings.FieldOfViewDefault)]
    [InlineData(ScreenSettings.FieldOfViewMax)]
    public void Every_gun_zooms_a_visible_step_and_no_two_guns_zoom_alike(float view)
    {
        var weapons = CatalogueLoader.Game.Weapons;
        var steps = new List<float>();
        foreach (var weapon in weapons)
        {
            // At the view the game starts with the gun's own zoom is the step, not the camera's floor.
            if (view == ScreenSettings.FieldOfViewDefault)
                Assert.True(ThirdPersonCamera.Magnification(view, weapon.ZoomFieldOfView) >= ThirdPersonCamera.LeastZoom,
                    $"{weapon} zooms to {weapon.ZoomFieldOfView}° from {view}°");
            // The result already has the least zoom applied, which is why the magnification is
            // worked out again from it. The 0.001 below absorbs float rounding when that floor is
            // what decided the view.
            var zoomed = ThirdPersonCamera.ZoomedFieldOfView(view, weapon.ZoomFieldOfView, ThirdPersonCamera.LeastZoom);
            var magnification = ThirdPersonCamera.Magnification(view, zoomed);
            Assert.True(magnification >= ThirdPersonCamera.LeastZoom - 0.001f, $"{weapon} magnifies {magnification:0.00}x from {view}°");
            steps.Add(magnification);
        }
        // At the game's own view every gun sits a step of its own above the one that zooms next least.
        if (view != ScreenSettings.FieldOfViewDefault) return;
        // After sorting, comparing neighbours is enough to cover all pairs. A gun at 1.50x needs
        // the next one at 1.575x or more.
        steps.Sort();
        for (var i = 1; i < steps.Count; i++)
            Assert.True(steps[i] >= steps[i - 1] * 1.05f, $"two guns zoom {steps[i - 1]:0.00}x and {steps[i]:0.00}x");
    }

    [Fact]
    public void The_game_ships_its_catalogue_file_and_reads_it()
    {
        Assert.True(File.Exists(CatalogueLoader.FileBesideGame));
        // Only the number of guns is compared, as a sign that the loaded catalogue came from the
        // shipped text.
        Assert.Equal(CatalogueLoader.Parse(CatalogueLoader.ShippedText).Guns.Count, CatalogueLoader.Game.Guns.Count);
    }

    [Theory]
    [InlineData("\"damageVar\": 0.3", "\"damageVar\": 1.5", "guns[0].damageVar")]
    [InlineData("\"gunPrice\": 0,", "", "guns[0].gunPrice")]
    [InlineData("\"medicxPrice\": 400", "\"medicxPrice\": -400", "medics[2].medicxPrice")]
    [InlineData("\"gunPrice\": 120", "\"gunPrice\": -1", "guns[1].gunPrice")]
    [InlineData("\"characterPrice\": 800", "\"characterPrice\": 2147483647", "characters[1].characterPrice")]
    [InlineData("\"gunName\": \"Viper Pistol\"", "\"gunName\": \"  \"", "guns[0].gunName")]
    [InlineData("\"medicxName\": \"Medic Kit\"", "\"medicxName\": \"\"", "medics[0].medicxName")]
    [InlineData("\"characterName\": \"Sapper Hale\"", "\"characterName\": \"Viper Pistol\"", "characters[2].characterName")]
    [InlineData("\"grenadeName\": \"Grenade Pack\"", "\"grenadeName\": \"Grenade\"", "grenades[1].grenadeName")]
    [InlineData("\"gunName\": \"Hornet SMG\"", "\"gunName\": \"CurrentCash\"", "guns[1].gunName")]
    [InlineData("\"characterName\": \"Corporal Reyes\"", "\"characterName\": \"Stars12\"", "characters[1].characterName")]
    [InlineData("\"grenadeReward\": 10", "\"grenadeReward\": 2147483647", "grenades[2].grenadeReward")]
    [InlineData("\"medicxReward\": 1 }", "\"medicxReward\": 0 }", "medics[0].medicxReward")]
    [InlineData("\"health\": 100", "\"health\": 1e9", "characters[0].health")]
    // A gun's fighting numbers are the weapon table's: PlayerWeaponTableTests names its wrong rows.
    public void A_wrong_catalogue_entry_is_named(string find, string replace, string field)
    {
        var text = CatalogueLoader.ShippedText;
        // `Replace` changes all matches, so a snippet found in several entries breaks each of
        // them, and the expected field is the one `Parse` reports. The snippets must match the
        // file's spacing exactly.
        var broken = text.Replace(find, replace, StringComparison.Ordinal);
        // When a price or name in the catalogue is retuned, the snippet may no longer occur and
        // the text stays as it was. This stops the test there, before the parser gets the blame.
        Assert.NotEqual(text, broken);

        var e = Assert.Throws<LevelDataException>(() => CatalogueLoader.Parse(broken));

        Assert.Equal("catalogue.json", e.File);
        Assert.Equal(field, e.Field);
        // The space after the field matters: without it a longer path that merely begins with the
        // expected one would pass too.
        Assert.StartsWith("catalogue.json: " + field + " ", e.Message);
    }

    [Fact]
    public void A_catalogue_larger_than_its_limit_is_turned_down_whole()
    {
        // Trailing spaces are legal JSON whitespace, so size is the only thing wrong with this
        // text. Adding the whole limit to a text that is not empty goes over it whatever the
        // catalogue's own length.
        var padded = CatalogueLoader.ShippedText + new string(' ', (int)DataLimits.CatalogueFileBytes);
        var e = Assert.Throws<LevelDataException>(() => CatalogueLoader.Parse(padded));
        Assert.Equal(("catalogue.json", "(file)"), (e.File, e.Field));
    }
}
