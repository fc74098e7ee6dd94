



/*
 * Plays level one with three bot profiles and checks what each may and may not do. The novice's
 * input is recorded and played back, its printed line is matched against a fixed form, and the two
 * that never fire show what cover is worth. Fixed seeds make each run repeatable, so exact results
 * can be expected.
 */
using Ridgeline.Bots;
using Ridgeline.Run;

namespace Ridgeline.Tests.App;

/// <summary>The human-like bot and the two that only watch, on level one with fixed seeds.</summary>
public class BotProfileTests
{
    [Fact]
    public void The_novice_plays_only_through_the_input_a_person_has_so_its_recorded_input_alone_plays_the_same_mission()
    {
        // The first run fills this list and the second takes its input from it, with no profile
        // named.
        var recording = new List<BotInputEvent>();
        var played = Autoplay.Play(1, frameTime: 1f / 30f, seed: 5, profile: BotProfile.Novice, recording: recording);
        var replayed = Autoplay.Play(1, frameTime: 1f / 30f, seed: 5, replay: recording);

        Assert.Equal(GameState.LevelCleared, played.State);
        // Shows that the recording holds real movement and a button press, so the match below does
        // not come from two idle runs.
        Assert.Contains(recording, e => e.Kind == BotInputKind.Move);
        Assert.Contains(recording, e => e.Kind == BotInputKind.Button && e.Code == 0 && e.Down);
        // Only the mission's results are compared, not the whole outcomes as in the next test.
        Assert.Equal((played.State, played.Kills, played.Headshots, played.LifeAtEnd, played.ClockUsed, played.Fight),
            (replayed.State, replayed.Kills, replayed.Headshots, replayed.LifeAtEnd, replayed.ClockUsed, replayed.Fight));
    }

    [Fact]
    public void The_novice_clears_level_one_the_same_way_for_the_same_seed_and_prints_one_line_scripts_can_read()
    {
        var first = Autoplay.Play(1, frameTime: 1f / 30f, seed: 3, profile: BotProfile.Novice);
        var again = Autoplay.Play(1, frameTime: 1f / 30f, seed: 3, profile: BotProfile.Novice);

        Assert.Equal(first, again);
        Assert.Equal(GameState.LevelCleared, first.State);
        Assert.Equal(0, first.Fight.HitsTakenDown);
        Assert.True(first.Fight.OnTarget > 0 && first.Fight.OnTarget < first.Fight.Bullets, "a novice hits, and misses too");
        // Anchored at both ends: a field added, reordered or reworded in the line fails here, as
        // it would upset a script reading it.
        Assert.Matches(@"^Level 1 \(novice, regular, gun 1, seed 3\): LevelCleared after \d+\.\d s of 200; kills \d+, headshots \d+; life at end \d+%; "
            + @"medics used \d+; longest lull \d+ s; follow bullet at last enemy: (yes|no|none)$", Autoplay.Line(first));
    }

    [Theory]
    [InlineData(BotProfile.Passive, GameState.TimesUp)]     // down behind cover he lasts out the clock
    [InlineData(BotProfile.PassiveUp, GameState.LevelFailed)] // standing up over it he is shot dead
    public void A_soldier_who_never_fires_lives_out_the_clock_down_behind_cover_and_dies_standing_up_over_it(BotProfile profile, GameState outcome)
    {
        var o = Autoplay.Play(1, frameTime: 1f / 30f, seed: 2, profile: profile);

        Assert.Equal(outcome, o.State);
        Assert.Equal(0, o.Fight.Bullets);
        // Holds for both profiles: the one standing up must take its hits while up, never while
        // down.
        Assert.Equal(0, o.Fight.HitsTakenDown);
        if (profile == BotProfile.Passive) Assert.Equal(100, o.LifeAtEnd);
        else Assert.True(o.Fight.HitsTakenUp > 0);
    }
}
