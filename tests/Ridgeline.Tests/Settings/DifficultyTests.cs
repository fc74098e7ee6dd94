/*
 * Tests the difficulty table and its effect on a mission. Build loads the real mission scene for a
 * level and difficulty, so that fighters built at Regular can be compared one by one with those
 * built at another difficulty. The remaining tests check that the chosen difficulty reaches the
 * run state, that the shipped rows get steadily harder, and that a broken table is refused with an
 * error naming the file and field.
 */
using Ridgeline.App;
using Ridgeline.Engine;
using Ridgeline.Engine.Storage;
using Ridgeline.Kit.Data;
using Ridgeline.Mission;
using Ridgeline.Mission.Layout;
using Ridgeline.Run;

namespace Ridgeline.Tests.Settings;

public class DifficultyTests
{
    /// <summary>Every fighter of a level as the mission scene builds it at a difficulty: enemies, then allies.</summary>
    static (List<MissionShooterAI> Enemies, List<MissionShooterAI> Allies, GamePlay GamePlay) Build(int levelNo, Difficulty difficulty)
    {
        var host = new HeadlessHost(1f / 30f);
        // Level, stored difficulty and random source all have to be set before LoadNow, because
        // the scene is built from them during that call.
        GameConstantLocal.Of(host.Runtime).LevelNo = levelNo;
        var store = new MemoryPreferenceStore();
        store.SetInt(SettingKeys.Difficulty, (int)difficulty);
        host.Runtime.SetService<IPreferenceStore>(store);
        // Every mission's chance comes from one seed; the same seed builds the same enemies.
        host.Runtime.SetService(new RandomSource(7));
        SceneRegistry.RegisterScenes(host.Runtime);
        host.Runtime.Scenes.LoadNow(MissionSceneBuilder.BuildIndex);
        var all = new List<MissionShooterAI>();
        // Levels count from 1 and children from 0, so level 3 is child 2. Inactive objects are
        // included so that fighters not yet active are compared too.
        host.FindPath("levelManager")!.Transform.GetChild(levelNo - 1).Object.GetAllInChildren(all, includeInactive: true);
        var enemies = all.FindAll(a => a.Object.Tag == "Enemy");
        var allies = all.FindAll(a => a.Object.Tag == "Ally");
        return (enemies, allies, host.Runtime.FindComponent<GamePlay>()!);
    }

    [Theory]
    [InlineData(Difficulty.Recruit)]
    [InlineData(Difficulty.Veteran)]
    [InlineData(Difficulty.Elite)]
    public void Each_difficulty_scales_the_enemies_aim_damage_and_reaction_by_its_row_and_leaves_allies_alone(Difficulty difficulty)
    {
        // Level 3 has an ally to save; its file is the same at every difficulty.
        var regular = Build(3, Difficulty.Regular);
        // The same level and seed give the same fighters in the same order, which is what allows
        // the comparison by index below.
        var harder = Build(3, difficulty);
        var row = DifficultyTable.Game[difficulty];

        Assert.NotEmpty(regular.Enemies);
        Assert.Equal(regular.Enemies.Count, harder.Enemies.Count);
        for (var i = 0; i < regular.Enemies.Count; i++)
        {
            var (r, h) = (regular.Enemies[i], harder.Enemies[i]);
            // Regular's scales are all 1, so its build supplies the unscaled values. Multiplying
            // them by the row must give the harder build's values, to within rounding.
            Assert.Equal(r.AimErrorAt10m * row.AimErrorScale, h.AimErrorAt10m, 5);
            Assert.Equal(r.ReactionTime * row.ReactionTimeScale, h.ReactionTime, 5);
            Assert.Equal(r.Gun!.Description!.Damage * row.DamageScale, h.Gun!.Description!.Damage, 4);
            Assert.Equal(r.AimErrorAngle(0f) * row.AimErrorScale, h.AimErrorAngle(0f), 2);
        }
        Assert.NotEmpty(regular.Allies);
        Assert.Equal(regular.Allies.Count, harder.Allies.Count);
        for (var i = 0; i < regular.Allies.Count; i++)
        {
            // Allies are compared exactly, with no rounding allowed, since no scale may touch
            // them.
            Assert.Equal(regular.Allies[i].AimErrorAt10m, harder.Allies[i].AimErrorAt10m);
            Assert.Equal(regular.Allies[i].Gun!.Description!.Damage, harder.Allies[i].Gun!.Description!.Damage);
        }
        Assert.Equal(difficulty, harder.GamePlay.difficulty);
    }

    [Fact]
    public void The_mission_tells_the_results_the_difficulty_it_was_built_at()
    {
        var (_, _, gp) = Build(1, Difficulty.Elite);
        // One frame is run before the run state is read, giving the mission the chance to pass its
        // difficulty on.
        gp.Runtime.Frame(1f / 30f);
        Assert.Equal(Difficulty.Elite, GameConstantLocal.Of(gp.Runtime).difficulty);
    }

    [Fact]
    public void Regular_is_the_level_files_as_written_and_each_step_up_is_harder_in_every_way()
    {
        var table = DifficultyTable.Game;
        var regular = table[Difficulty.Regular];
        Assert.Equal((1f, 1f, 1f), (regular.AimErrorScale, regular.DamageScale, regular.ReactionTimeScale));
        var order = new[] { Difficulty.Recruit, Difficulty.Regular, Difficulty.Veteran, Difficulty.Elite };
        // Each row is compared with the one before it, starting at index 1. Aim error and reaction
        // time must fall while damage rises; equal values fail too.
        for (var i = 1; i < order.Length; i++)
        {
            var (easier, harder) = (table[order[i - 1]], table[order[i]]);
            Assert.True(harder.AimErrorScale < easier.AimErrorScale, $"{order[i]} aims no better than {order[i - 1]}");
            Assert.True(harder.DamageScale > easier.DamageScale, $"{order[i]} hits no harder than {order[i - 1]}");
            Assert.True(harder.ReactionTimeScale < easier.ReactionTimeScale, $"{order[i]} reacts no faster than {order[i - 1]}");
        }
    }

    /// <summary>
    /// Each row breaks the shipped text in one place. The braces in ${1}0 keep the group number
    /// apart from the digit, as $10 would mean group ten. Renaming Elite to lower-case regular
    /// counts as a repeat because row names match regardless of case.
    /// </summary>
    [Theory]
    [InlineData(@"(""Elite"":\s*\{ ""aimErrorScale"": )[0-9.]+", "${1}0", "Elite.aimErrorScale", "above 0")]
    [InlineData(@"(""Veteran"":.*?""damageScale"": )[0-9.]+", "${1}-1", "Veteran.damageScale", "above 0")]
    [InlineData(@"(""Recruit"":.*?)""reactionTimeScale"": [0-9.]+ ", "$1", "Recruit.reactionTimeScale", "is missing")]
    [InlineData(@"""Elite"":", @"""Hardcore"":", "Hardcore", "'Hardcore'")]
    [InlineData(@"""Elite"":", @"""regular"":", "regular", "repeats the Regular row")]
    [InlineData(@"""Recruit"":", @"""Elite"":", "(file)", "no row for Recruit")]   // the same name twice: the last one stands
    public void A_wrong_row_names_the_file_and_the_field(string pattern, string replace, string field, string problem)
    {
        var shipped = ShippedData.Read(DifficultyTable.FileName);
        var broken = System.Text.RegularExpressions.Regex.Replace(shipped, pattern, replace);
        // If the file's layout changed and the pattern no longer matched, the text would stay
        // valid; this check points to the pattern rather than the parser.
        Assert.NotEqual(shipped, broken);

        var e = Assert.Throws<LevelDataException>(() => DifficultyTable.Parse(broken));

        Assert.Equal(DifficultyTable.FileName, e.File);
        Assert.Equal(field, e.Field);
        Assert.Contains(problem, e.Message);
    }

    [Fact]
    public void A_table_without_every_difficulty_is_refused()
    {
        var e = Assert.Throws<LevelDataException>(() => DifficultyTable.Parse("""{ "Regular": { "aimErrorScale": 1, "damageScale": 1, "reactionTimeScale": 1 } }"""));
        // Three rows are missing here, and the message has to name at least Recruit.
        Assert.Contains("Recruit", e.Message);
    }
}
