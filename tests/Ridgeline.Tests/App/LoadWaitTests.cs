/*
 * Drives the game's own screens through a headless host, presses keys at chosen frames and checks
 * which scene is active in the end. Both tests first assert IsBeingLeft, so the later key is known
 * to arrive while the load is pending.
 */
using Ridgeline.App;
using Ridgeline.Engine;
using Ridgeline.Engine.Input;
using Ridgeline.Engine.Storage;
using Ridgeline.Run;
using Ridgeline.Tests.Mission;

namespace Ridgeline.Tests.App;

/// <summary>Once a screen has started a load, a second key on the frame after cannot start another.</summary>
public sealed class LoadWaitTests
{
    /// <summary>
    /// The first two rows press the same keys on Results in opposite order, so the order decides
    /// the outcome, not the key.
    /// </summary>
    [Theory]
    [InlineData(BuildOrder.Results, Key.Enter, Key.R, BuildOrder.LevelSelection)]
    [InlineData(BuildOrder.Results, Key.R, Key.Enter, BuildOrder.Mission)]
    [InlineData(BuildOrder.Results, Key.Enter, Key.Escape, BuildOrder.LevelSelection)]
    [InlineData(BuildOrder.LevelSelection, Key.Enter, Key.Escape, BuildOrder.GunSelection)]
    [InlineData(BuildOrder.GunSelection, Key.Enter, Key.Escape, BuildOrder.CharacterSelection)]
    [InlineData(BuildOrder.CharacterSelection, Key.Enter, Key.Escape, BuildOrder.Mission)]
    public void The_first_key_that_starts_a_load_wins_and_the_next_is_ignored(int screen, Key first, Key second, int landsOn)
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt(PrefKeys.RateUs, 4);
        var runtime = GameSetup.CreateRuntime(prefs);
        var run = GameConstantLocal.Of(runtime);
        run.LevelNo = 1;
        run.gameState = GameState.LevelCleared;
        var host = new HeadlessHost(runtime, 1f / 30f);
        runtime.Scenes.LoadNow(screen);
        host.StepFrames(3);

        host.Input.SetKey(first, true);
        host.StepFrames(1);
        // Released before the second key goes down, so each frame sees one key pressed.
        host.Input.SetKey(first, false);
        Assert.True(runtime.ActiveScene!.IsBeingLeft, $"{first} started no load");
        host.Input.SetKey(second, true);
        host.StepFrames(1);
        host.Input.SetKey(second, false);
        // Gives the load time to finish, and a wrongly started second one time to show in the
        // active index.
        host.StepSeconds(3f);

        Assert.Equal(landsOn, runtime.Scenes.ActiveBuildIndex);
        Assert.False(run.unlockEverything && landsOn != BuildOrder.LevelSelection);
    }

    [Fact]
    public void Esc_on_the_loading_screen_after_a_mission_does_not_pause_the_world_it_leaves()
    {
        using var m = new RealMission().Start();
        m.Run._levelCleared = true;
        // Stops at whichever comes first; the next assertion then requires that the scene is
        // already being left when the loading screen appears.
        Assert.True(m.Host.StepUntil(() => m.Host.IsActive("HUD/LoadingScreen") || m.Runtime.ActiveScene!.IsBeingLeft, 5f));
        Assert.True(m.Runtime.ActiveScene!.IsBeingLeft);

        m.Host.TapKey(Key.Escape);

        Assert.Equal(1f, m.Scale);
        Assert.False(m.Host.IsActive("HUD/PausePanel"));
        // The scale is checked again after Results arrives, so a pause that took hold late would
        // also fail.
        Assert.True(m.Host.StepUntil(() => m.Runtime.Scenes.ActiveBuildIndex == BuildOrder.Results, 5f));
        Assert.Equal(1f, m.Scale);
    }
}
