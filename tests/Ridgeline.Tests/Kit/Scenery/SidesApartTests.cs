/*
 * Measures with colour distances and sets of headgear whether the teams can be told apart. Three
 * tests compare the colour tables and kits directly and one compares the rim light of several sky
 * presets, all without a scene; the last starts a real mission and reads the colours painted on
 * the built figures. Distance is the shared yardstick for clothes, and PlayersSoldiers, worked out
 * once from the game catalogue, supplies the player's uniforms. Looks, characters and weapon
 * classes are enumerated from their sources, so a new one is tested without a change here.
 */
using System.Numerics;
using Ridgeline.Engine;
using Ridgeline.Kit.Data;
using Ridgeline.Kit.Scenery;
using Ridgeline.Shooter;
using Ridgeline.Shooter.Body;
using Ridgeline.Shooter.Body.Figure;
using Ridgeline.Shooter.Characters;
using Ridgeline.Shooter.Weapons;
using Ridgeline.Tests.Mission;

namespace Ridgeline.Tests.Kit.Scenery;

/// <summary>
/// Friend and foe read apart: the enemy wears no colour and no headgear of the player's soldiers
/// or the allies, civilians wear plain clothes in colours no side wears, and every figure catches
/// a rim light that grows as the level darkens.
/// </summary>
public class SidesApartTests
{
    /// <summary>
    /// Straight-line distance in RGB, with alpha left out. A difference of 0.3 in red alone gives
    /// 0.3, while 0.2 in each of two channels gives about 0.28, so both pass a limit of 0.25.
    /// </summary>
    static float Distance(Color a, Color b) => Vector3.Distance(new Vector3(a.R, a.G, a.B), new Vector3(b.R, b.G, b.B));

    static readonly HumanoidColors[] PlayersSoldiers = CatalogueLoader.Game.Looks.Select(SoldierBuilder.ColorsOf).ToArray();

    [Fact]
    public void The_enemy_is_warm_where_the_players_soldiers_are_cool_and_the_allies_green()
    {
        var enemy = HumanoidColors.Enemy;
        Assert.True(enemy.Uniform.R > enemy.Uniform.B + 0.2f, "the enemy's smock is not a warm colour");
        // HumanoidColors.Player is appended because it is a table entry of its own, apart from the
        // looks in the catalogue.
        foreach (var look in PlayersSoldiers.Append(HumanoidColors.Player))
        {
            Assert.True(look.Uniform.B >= look.Uniform.R, $"a soldier of the player's side wears the warm {look.Uniform}");
            Assert.True(Distance(look.Uniform, enemy.Uniform) > 0.25f, $"the player's {look.Uniform} is close to the enemy's {enemy.Uniform}");
            // Headgear has no entry of its own in HumanoidColors; FigureColors.From derives it, so
            // different uniforms alone would not prove different headgear.
            Assert.True(Distance(FigureColors.From(look).Headgear, FigureColors.From(enemy).Headgear) > 0.25f, "the player's headgear is the enemy's colour");
        }
        var ally = HumanoidColors.Ally;
        Assert.True(ally.Uniform.G > ally.Uniform.R + 0.1f && ally.Uniform.G > ally.Uniform.B + 0.1f, "the allies are not in green");
        Assert.True(Distance(ally.Uniform, enemy.Uniform) > 0.25f);
        // The ally's band on the arm is sky blue, nothing like the enemy's red.
        Assert.True(ally.Accent.B > ally.Accent.R + 0.4f && enemy.Accent.R > enemy.Accent.B + 0.4f);
    }

    [Fact]
    public void The_enemy_wears_no_headgear_of_the_players_soldiers_or_the_allies()
    {
        // The kit for the whole team is added to the kits by weapon class, since an enemy can be
        // dressed through either builder. The friends below are gathered the same way.
        var enemy = Enum.GetValues<WeaponClass>().Select(w => SoldierBuilder.EnemyKit(w).Headgear)
            .Append(HumanoidBuilder.KitFor(Team.Enemy).Headgear).ToHashSet();
        var friends = Enumerable.Range(0, CatalogueLoader.Game.Characters.Count).Select(i => SoldierBuilder.KitOf(i).Headgear)
            .Append(HumanoidBuilder.KitFor(Team.Ally).Headgear).ToHashSet();

        Assert.Empty(enemy.Intersect(friends));
        // Bare hair is the civilians' headgear, so an enemy without a hat could be taken for one
        // of them.
        Assert.DoesNotContain(Headgear.Hair, enemy);
    }

    [Fact]
    public void Civilians_wear_plain_clothes_in_colours_no_side_wears()
    {
        var kit = HumanoidBuilder.KitFor(Team.Civilian);
        Assert.Equal(Vest.None, kit.Vest);
        Assert.False(kit.Gloves);
        Assert.False(kit.Armband);
        Assert.Equal(Headgear.Hair, kit.Headgear);
        var sides = PlayersSoldiers.Append(HumanoidColors.Enemy).Append(HumanoidColors.Ally).Select(c => c.Uniform).ToList();
        var shirts = new HashSet<Color>();
        // Twelve variants are sampled. Shirts may repeat, but the set must end with at least five
        // different colours.
        for (var v = 0; v < 12; v++)
        {
            var shirt = HumanoidColors.Civilian(v).Uniform;
            shirts.Add(shirt);
            foreach (var side in sides) Assert.True(Distance(shirt, side) > 0.2f, $"civilian {v}'s shirt {shirt} is close to a uniform {side}");
        }
        Assert.True(shirts.Count >= 5, "a crowd of civilians all dressed alike");
    }

    [Fact]
    public void The_rim_light_on_figures_is_faint_by_day_and_strong_at_night()
    {
        // Adds the three channels, so the range of 0.2 to 0.5 for noon is a total: a grey of 0.1
        // per channel counts as 0.3.
        static float Strength(Color c) => c.R + c.G + c.B;
        var noon = Strength(LevelLighting.RimLight(SkyPresets.For("noon")));
        var night = LevelLighting.RimLight(SkyPresets.For("night"));
        Assert.InRange(noon, 0.2f, 0.5f);
        Assert.True(Strength(night) > noon * 3f, $"the night's rim {night} is hardly stronger than noon's");
        // Moonlight: a cool outline.
        Assert.True(night.B > night.R);
        Assert.True(Strength(LevelLighting.RimLight(SkyPresets.For("dusk"))) > noon);
    }

    [Theory]
    [InlineData(2)]    // civilians to save
    [InlineData(3)]    // an allied soldier to save
    [InlineData(11)]   // the night
    public void In_a_real_level_every_side_wears_its_own_colours_and_every_figure_catches_the_rim(int level)
    {
        using var m = new RealMission(level: level).Start();
        m.Host.StepFrames(2);
        var motors = new List<CharacterMotor>();
        m.Runtime.FindComponents(motors);
        // Figures only: a prison door's padlock has a motor of its own.
        motors.RemoveAll(x => x.Get<HumanoidAnimator>() == null);
        // Each team maps to the set of its different sleeve colours. The filter above has to run
        // first, because Sleeve expects the body parts of a figure and fails on a motor without
        // them.
        var byTeam = motors.GroupBy(x => x.Team).ToDictionary(g => g.Key, g => g.Select(Sleeve).ToHashSet());

        Assert.True(byTeam.ContainsKey(Team.Enemy) && byTeam.ContainsKey(Team.Player));
        var enemies = byTeam[Team.Enemy];
        // Equal colours collapse in the set, so one entry means that the enemies share one
        // uniform. The Single calls below rely on this.
        Assert.Single(enemies);
        foreach (var (team, sleeves) in byTeam)
        {
            if (team == Team.Enemy) continue;
            foreach (var sleeve in sleeves)
                Assert.True(Distance(sleeve, enemies.Single()) > 0.25f, $"a {team} figure wears {sleeve}, close to the enemy's {enemies.Single()}");
        }
        foreach (var motor in motors)
        {
            var figures = new List<MeshRenderer>();
            // Inactive children are included so that hidden parts of a figure are checked for the
            // rim as well.
            motor.Object.GetAllInChildren(figures, includeInactive: true);
            Assert.All(figures.Where(r => r.Object.Name == "Figure"), r => Assert.Equal(1f, r.Material.Rim));
        }
        Assert.True(m.Runtime.ActiveScene!.Lighting.RimLight.B > 0f);
    }

    // The right upper arm is painted the uniform alone.
    static Color Sleeve(CharacterMotor motor) =>
        motor.Transform.Find("Body")!.Find("RightArm")!.Find("Figure")!.Object.Get<MeshRenderer>()!.Mesh!.Colors![0];
}
