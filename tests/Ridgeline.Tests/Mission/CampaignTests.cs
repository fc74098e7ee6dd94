/*
 * Holds the shipped level data to the campaign's design rules, without running a mission. The
 * levels are loaded once into a shared array, and the tests read their stages, enemies, buildings
 * and fly-overs through small helpers that take level numbers counted from 1. Some tests compare
 * levels with each other, some check the levels of one mission type, and the last ones weigh the
 * recommended guns against earnings and firing distances.
 */
using System.Numerics;
using Ridgeline.GunSelect;
using Ridgeline.Kit.Data;
using Ridgeline.Shooter.Weapons;

namespace Ridgeline.Tests.Mission;

/// <summary>
/// The campaign as a whole: every level its own ground, the mission its statement promises, and
/// a fight that grows from the first level to the last.
/// </summary>
public class CampaignTests
{
    /// <summary>
    /// Loaded once for the whole class and only read by the tests. A level that fails to load
    /// breaks the type's initializer, and so fails every test here, not just those about that
    /// level.
    /// </summary>
    static readonly LevelData[] Levels = Enumerable.Range(1, LevelLoader.LevelCount).Select(n => LevelLoader.Load(n)).ToArray();

    static LevelData Level(int n) => Levels[n - 1];

    static IEnumerable<EnemyPlan> Enemies(LevelData level) => level.Stages.SelectMany(s => s.Enemies);

    /// <summary>
    /// Distance over the ground, leaving out the height Y: from (0, 5, 0) to (3, 0, 4) it is 5.
    /// </summary>
    static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

    static string Statement(int n) => LevelTable.Statement(n);

    [Fact]
    public void Stages_and_enemies_grow_from_the_first_level_to_the_last()
    {
        for (var n = 1; n <= LevelLoader.LevelCount; n++)
        {
            var stages = Level(n).Stages.Count;
            Assert.InRange(stages, 3, 6);
            // The stage count may never drop from one level to the next, while the enemy count may
            // drop by one: after 13 enemies, 12 pass and 11 fail.
            if (n > 1) Assert.True(stages >= Level(n - 1).Stages.Count, $"level {n} has fewer stages than level {n - 1}");
            var enemies = Enemies(Level(n)).Count();
            if (n > 1) Assert.True(enemies >= Enemies(Level(n - 1)).Count() - 1, $"level {n} has far fewer enemies than level {n - 1}");
        }
        Assert.InRange(Enemies(Level(1)).Count(), 7, 10);
        Assert.InRange(Enemies(Level(25)).Count(), 27, 33);
        Assert.Equal(3, Level(1).Stages.Count);
        Assert.Equal(6, Level(25).Stages.Count);
    }

    [Fact]
    public void No_two_levels_share_a_ground_plan()
    {
        // Starting b at a + 1 compares each pair of levels once and never a level with itself.
        for (var a = 1; a <= LevelLoader.LevelCount; a++)
            for (var b = a + 1; b <= LevelLoader.LevelCount; b++)
            {
                var (x, y) = (Level(a), Level(b));
                Assert.NotEqual(x.Name, y.Name);
                // Stage spots and buildings in the same places would be the same map under another name.
                var sharedSpots = x.Stages.Count(s => y.Stages.Any(t => Vector3.Distance(s.Target, t.Target) < 1.5f));
                Assert.True(sharedSpots <= 1, $"levels {a} and {b} share {sharedSpots} stage spots");
                var sharedBuildings = x.Buildings.Count(p => y.Buildings.Any(q => Vector3.Distance(p.Center, q.Center) < 1f && Vector3.Distance(p.Size, q.Size) < 1f));
                // Fewer than half of the first level's buildings may match in both place and size:
                // of 5, 2 pass (4 < 5) and 3 fail (6). Math.Max lets a level without buildings
                // pass, as 0 < 1.
                Assert.True(sharedBuildings * 2 < Math.Max(1, x.Buildings.Count), $"levels {a} and {b} share {sharedBuildings} buildings");
                // Cover is pooled over all stages of a level and matched by its centre alone, so a
                // piece of another size in the same place still counts as shared.
                var sharedCover = x.Stages.SelectMany(s => s.Cover).Count(p => y.Stages.SelectMany(s => s.Cover).Any(q => Vector3.Distance(p.Center, q.Center) < 0.5f));
                Assert.True(sharedCover <= 1, $"levels {a} and {b} share {sharedCover} cover pieces");
            }
    }

    [Fact]
    public void Every_level_opens_with_its_own_fly_over_that_takes_in_the_ground_of_the_fight()
    {
        for (var n = 1; n <= LevelLoader.LevelCount; n++)
        {
            var level = Level(n);
            var waypoints = level.Cutscene.Waypoints;
            Assert.True(waypoints.Count >= 3, $"level {n} flies over in fewer than three legs");
            // It ends at the soldier, and on the way looks at where the stages are fought.
            Assert.True(Vector3.Distance(waypoints[^1].LookAt, level.StartPosition) < 3f, $"level {n}'s fly-over does not end on the soldier");
            var fought = level.Stages.Select(s => s.Target).ToList();
            // The last waypoint is left out because it looks at the soldier, and his start could
            // lie near a stage and satisfy the check by itself.
            Assert.True(waypoints.Take(waypoints.Count - 1).Any(w => fought.Any(t => Flat(w.LookAt, t) < 25f)),
                $"level {n}'s fly-over never looks at the ground of its stages");
            // Only earlier levels are compared, which still covers each pair once. Two openings
            // count as the same shot only when both the camera's place and its aim lie within a
            // metre.
            for (var other = 1; other < n; other++)
                Assert.False(Vector3.Distance(waypoints[0].Position, Level(other).Cutscene.Waypoints[0].Position) < 1f
                             && Vector3.Distance(waypoints[0].LookAt, Level(other).Cutscene.Waypoints[0].LookAt) < 1f,
                    $"levels {n} and {other} open on the same shot");
        }
    }

    /// <summary>
    /// The three level lists each step by three, from 2, 3 and 1, and together name each level from
    /// 1 to 25 exactly once. A level that changes its mission type has to move between them.
    /// MemberData needs them public and static.
    /// </summary>
    public static TheoryData<int> CivilianLevels() => new() { 2, 5, 8, 11, 14, 17, 20, 23 };

    [Theory]
    [MemberData(nameof(CivilianLevels))]
    public void A_civilians_mission_has_civilians_to_bring_through_and_gunmen_who_go_for_them(int n)
    {
        Assert.Contains("civilians", Statement(n));
        var level = Level(n);
        Assert.True(level.Stages.Sum(s => s.Civilians.Count) >= 3, $"level {n} holds too few civilians");
        Assert.Contains(Enemies(level), e => e.TargetsCivilians);
        // "Save the civilians": someone holds them behind a prison door with a lock to shoot.
        if (Statement(n).StartsWith("Save", StringComparison.Ordinal))
            Assert.Contains(level.Stages, s => s.PrisonDoor != null);
        // Measured over the ground, so a climb or a drop doesn't count towards the 20 metres.
        foreach (var stage in level.Stages)
            foreach (var c in stage.Civilians)
                Assert.True(Flat(c.Position, c.Destination) > 20f, $"level {n}: a civilian's way to safety is too short to be at risk");
    }

    public static TheoryData<int> SniperLevels() => new() { 3, 6, 9, 12, 15, 18, 21, 24 };

    [Theory]
    [MemberData(nameof(SniperLevels))]
    public void A_sniper_mission_puts_the_soldier_up_high_over_an_ally_on_the_ground_and_its_enemies_at_scope_range(int n)
    {
        Assert.Contains("sniper", Statement(n), StringComparison.OrdinalIgnoreCase);
        var level = Level(n);
        // Assert.Single both demands exactly one ally in the whole level and returns him; the
        // heights of all stages are measured against him.
        var ally = Assert.Single(level.Stages.SelectMany(s => s.Allies));
        foreach (var stage in level.Stages)
        {
            Assert.True(stage.Target.Y - ally.Position.Y >= 6f, $"level {n}: a stage spot is not up high over the ally");
            foreach (var e in stage.Enemies)
            {
                Assert.True(stage.Target.Y - e.FiringSpot.Y >= 6f, $"level {n}: an enemy fires from as high as the soldier");
                // This is the straight line including height: an enemy 6 m below and 30 m away
                // over the ground is about 30.6 m off, which passes.
                Assert.InRange(Vector3.Distance(stage.Target, e.FiringSpot), 25f, 49.5f);
            }
        }
    }

    public static TheoryData<int> EliminateLevels() => new() { 1, 4, 7, 10, 13, 16, 19, 22, 25 };

    [Theory]
    [MemberData(nameof(EliminateLevels))]
    public void An_elimination_mission_sends_waves_flankers_and_from_the_middle_levels_men_up_high(int n)
    {
        var level = Level(n);
        // Waves: some of the enemy comes later, or moves up from cover to cover.
        Assert.Contains(Enemies(level), e => e.Delay > 0f || e.Advance is { Count: > 0 } || e.ComesLast);
        // Flankers: someone fires from well wide of his stage's front.
        Assert.Contains(level.Stages, s =>
        {
            // Adding unit vectors gives the mean direction of the stage's enemies, each counting
            // the same however far away he is. A dot product below cos 50° (about 0.643) means
            // more than 50° off that front. With three men straight ahead and one at 90°, the
            // front turns about 18° towards the fourth, who is still about 72° off and counts as a
            // flanker.
            var front = Vector3.Normalize(s.Enemies.Aggregate(Vector3.Zero, (sum, e) => sum + Vector3.Normalize(e.FiringSpot - s.Target)));
            return s.Enemies.Any(e => Vector3.Dot(Vector3.Normalize(e.FiringSpot - s.Target), front) < MathF.Cos(50f * MathF.PI / 180f));
        });
        // Height is measured from the soldier's stage spot, and one such enemy anywhere in the
        // level is enough. Levels below 10 are not checked for it.
        if (n >= 10)
            Assert.Contains(level.Stages, s => s.Enemies.Any(e => e.FiringSpot.Y - s.Target.Y >= 2.5f));
    }

    [Fact]
    public void Enemy_snipers_and_machine_gunners_come_in_from_the_middle_levels()
    {
        for (var n = 1; n <= LevelLoader.LevelCount; n++)
        {
            var weapons = Enemies(Level(n)).Select(e => e.Weapon).ToList();
            // Levels 9 to 11 are left open: they may field either weapon, both or neither.
            if (n < 9) Assert.DoesNotContain(weapons, w => w is WeaponClass.Sniper or WeaponClass.Lmg);
            if (n >= 12)
            {
                Assert.Contains(WeaponClass.Lmg, weapons);
                Assert.Contains(WeaponClass.Sniper, weapons);
            }
        }
    }

    // A level's riflemen, the last man apart: their health, aim error, reaction and burst.
    static (float Health, float Aim, float Reaction, float Burst) Rifleman(LevelData level)
    {
        // The last man is left out so that his numbers don't shift the averages. Each level needs
        // at least one other rifleman, as Average throws on an empty list.
        var rifles = Enemies(level).Where(e => e.Weapon == WeaponClass.Rifle && !e.ComesLast).ToList();
        // Aim error, reaction time and burst are optional in the data, but a rifleman lacking one
        // of them makes this throw, so these tests also require them to be filled in.
        return (rifles.Average(e => e.Health), rifles.Average(e => e.AimErrorAt10m!.Value), rifles.Average(e => e.ReactionTime!.Value),
            (float)rifles.Average(e => e.Burst!.Shots));
    }

    [Fact]
    public void The_enemies_grow_tougher_quicker_and_keener_across_the_campaign()
    {
        // A rifleman's numbers, the level's own toughness and all: each level close to the one
        // before, and the last levels well past the first.
        var all = Levels.Select(Rifleman).ToList();
        // Index i holds level i + 1. Lower aim error and reaction time mean a better enemy, so
        // those two have upper limits while health has a lower one: after an average health of
        // 100, 85 still passes.
        for (var i = 1; i < all.Count; i++)
        {
            Assert.True(all[i].Health >= all[i - 1].Health * 0.85f, $"level {i + 1}'s riflemen are far softer than level {i}'s");
            Assert.True(all[i].Aim <= all[i - 1].Aim * 1.15f, $"level {i + 1}'s riflemen aim far worse than level {i}'s");
            Assert.True(all[i].Reaction <= all[i - 1].Reaction + 0.05f, $"level {i + 1}'s riflemen react slower than level {i}'s");
        }
        // Three levels are averaged at the start, and those from level 23 on at the end, so that
        // one unusual level doesn't decide the comparison.
        var (first, last) = (all.Take(3).ToList(), all.Skip(22).ToList());
        Assert.True(last.Average(r => r.Health) > first.Average(r => r.Health) * 1.5f);
        Assert.True(last.Average(r => r.Aim) < first.Average(r => r.Aim) * 0.95f);
        Assert.True(last.Average(r => r.Reaction) < first.Average(r => r.Reaction) * 0.8f);
        Assert.True(last.Average(r => r.Burst) >= first.Average(r => r.Burst));
    }

    [Fact]
    public void No_level_fields_softer_or_worse_aimed_enemies_than_a_level_before_it_and_the_last_has_the_strongest()
    {
        // The strength of the campaign's enemies grows to its end: a level's own pace is in the
        // pauses between bursts, never in enemies weaker than the ones already beaten.
        var all = Levels.Select(Rifleman).ToList();
        // Each level is measured against the best of all earlier ones, not just its neighbour, so
        // small losses can't add up: with health 100, 99.5 and 98.5, the third level fails because
        // it is below 99.
        for (var i = 1; i < all.Count; i++)
        {
            var toughest = all.Take(i).Max(r => r.Health);
            var keenest = all.Take(i).Min(r => r.Aim);
            // The files keep whole hit points and aim to the millimetre.
            Assert.True(all[i].Health >= toughest - 1f, $"level {i + 1}'s riflemen ({all[i].Health:0}) are softer than an earlier level's ({toughest:0})");
            Assert.True(all[i].Aim <= keenest + 0.001f, $"level {i + 1}'s riflemen aim worse ({all[i].Aim:0.000}) than an earlier level's ({keenest:0.000})");
        }
        // Exact comparison of floats works here because Max and Min return one of the very values
        // in the list. A tie with an earlier level passes.
        Assert.Equal(all.Max(r => r.Health), all[^1].Health);
        Assert.Equal(all.Min(r => r.Aim), all[^1].Aim);
    }

    [Fact]
    public void Every_level_ends_with_one_last_man()
    {
        foreach (var level in Levels)
        {
            // The first check allows one such enemy in the whole level and the second finds one in
            // the final stage, so together they place him there and nowhere else.
            Assert.Single(Enemies(level), e => e.ComesLast);
            Assert.Contains(level.Stages[^1].Enemies, e => e.ComesLast);
        }
    }

    [Fact]
    public void The_recommended_gun_is_one_a_player_can_afford_by_then_having_cleared_each_level_once()
    {
        // A plain campaign: every level cleared once, three cash a kill and no headshots counted,
        // each newly recommended gun bought when first recommended, nothing else spent.
        var guns = CatalogueLoader.Game.Guns;
        var cash = 0;
        // Gun 1 is owned from the start and is never paid for.
        var owned = new HashSet<int> { 1 };
        for (var n = 1; n <= LevelLoader.LevelCount; n++)
        {
            var gun = GunSelection.RecommendedByLevel[n - 1];
            // Add returns true only the first time a gun is recommended, so each is bought once.
            // The purchase comes before this level's earnings are added, so the price must be
            // covered by the levels already cleared; at level 1 there is no cash yet.
            if (owned.Add(gun))
            {
                var price = guns[gun - 1].gunPrice;
                Assert.True(cash >= price, $"level {n} recommends {guns[gun - 1].gunName} at {price} with {cash} earned and spent by then");
                cash -= price;
            }
            // A level with 8 enemies adds 24 to its win bonus.
            cash += Ridgeline.Results.MissionReward.WinBonusFor(n) + 3 * Enemies(Level(n)).Count();
        }
    }

    [Fact]
    public void Every_level_recommends_a_gun_that_reaches_its_enemies_and_a_scoped_one_for_every_sniper_mission()
    {
        var catalogue = CatalogueLoader.Game;
        for (var n = 1; n <= LevelLoader.LevelCount; n++)
        {
            // Recommended guns are numbered from 1 and the catalogue's list from 0, hence both
            // subtractions.
            var gun = catalogue.Weapons[GunSelection.RecommendedByLevel[n - 1] - 1];
            var distances = LevelDistances.Of(Level(n));
            var reached = GunFit.InReach(gun, distances);
            // At least nine tenths of the firing spots must be in reach, worked in whole numbers
            // to avoid rounding: of 20 spots, 18 pass (180 >= 180) and 17 fail.
            Assert.True(reached * 10 >= distances.Spots.Count * 9,
                $"level {n} recommends {gun.Name}, which hits hard to {GunFit.StrongTo(gun):0} m, for enemies out to {distances.Farthest:0} m");
            if (Statement(n).Contains("sniper", StringComparison.OrdinalIgnoreCase))
                Assert.True(gun.Scoped, $"sniper mission {n} recommends {gun.Name}, which has no scope");
        }
    }
}
