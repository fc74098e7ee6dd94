using Ridgeline.GunSelect;
using Ridgeline.Shooter.Weapons;

namespace Ridgeline.Tests.GunSelect;

public class GunFitTests
{
    static WeaponDescription Gun(float range, float full, float atRange, float spread) =>
        new() { Range = range, FullDamageRange = full, DamageAtRange = atRange, Spread = spread, Damage = 20f };

    [Theory]
    [InlineData(100f, 100f, 1f, 0f, 100f)]        // no falloff, no cone: its whole range
    [InlineData(70f, 10f, 0.4f, 0f, 40f)]         // seven tenths of the damage left half way out
    [InlineData(70f, 10f, 0.8f, 0f, 70f)]         // never falls that far
    [InlineData(100f, 100f, 1f, 1f, 45.8f)]       // a 1° cone is 0.8 m round at 46 m
    [InlineData(70f, 10f, 0.4f, 2f, 22.9f)]       // the cone before the falloff
    public void A_gun_hits_hard_out_to_where_its_damage_or_its_cone_gives_out(float range, float full, float atRange, float spread, float strong)
    {
        Assert.Equal(strong, GunFit.StrongTo(Gun(range, full, atRange, spread)), 1);
    }

    [Fact]
    public void The_line_counts_the_firing_spots_the_gun_reaches_and_says_when_it_is_weak_there()
    {
        var level = new LevelDistances("Test Yard", 10f, 40f, [10f, 20f, 30f, 40f]);

        Assert.Equal("TEST YARD: ENEMIES 10 TO 40 M AWAY\nHits hard to 100 m: every firing spot in reach.", GunFit.Line(Gun(100f, 100f, 1f, 0f), level));
        Assert.Equal("TEST YARD: ENEMIES 10 TO 40 M AWAY\nHits hard to 35 m: 3 of 4 firing spots in reach.", GunFit.Line(Gun(35f, 35f, 1f, 0f), level));
        Assert.Equal("TEST YARD: ENEMIES 10 TO 40 M AWAY\nHits hard to 25 m: 2 of 4 firing spots, weak at this range.", GunFit.Line(Gun(25f, 25f, 1f, 0f), level));
    }
}
