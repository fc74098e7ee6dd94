/*
 * Drives the main menu from the keyboard in a headless run. Each test builds its own MenuFixture,
 * runs the splash into the menu, then taps keys and reads which panels are active and which scene
 * is up.
 */
using Ridgeline.Engine.Input;
using Ridgeline.Run;

namespace Ridgeline.Tests.MainMenu;

public class MenuKeysTests
{
    [Fact]
    public void Escape_opens_the_exit_prompt_and_closes_it_again_and_enter_behind_a_panel_does_not_play()
    {
        using var f = new MenuFixture();
        f.StartMenu();
        f.Host.TapKey(Key.Escape);
        Assert.True(f.Host.IsActive("MenuCanvas/QuitPanel"));

        f.Host.TapKey(Key.Escape);
        Assert.False(f.Host.IsActive("MenuCanvas/QuitPanel"));
        Assert.False(f.Platform.QuitRequested);

        f.Host.TapKey(Key.B);
        Assert.True(f.Host.IsActive("MenuCanvas/InGameStore"));
        // Behind the open store Enter must leave the menu scene in place; the same key loads the
        // level list once the store is closed.
        f.Host.TapKey(Key.Enter);
        Assert.Equal(1, f.Runtime.Scenes.ActiveBuildIndex);
        f.Host.TapKey(Key.Escape);
        Assert.False(f.Host.IsActive("MenuCanvas/InGameStore"));

        f.Host.TapKey(Key.Enter);
        Assert.Equal(MenuFixture.LevelListIndex, f.Runtime.Scenes.ActiveBuildIndex);
    }

    [Fact]
    public void A_steady_menu_frame_allocates_nothing()
    {
        using var f = new MenuFixture();
        f.StartMenu();
        // Thirty frames keep the menu's start-up allocations out of the measurement.
        f.Host.StepFrames(30);

        Assert.Equal(0, Mission.SteadyFrameTests.FewestBytes(f.Host, 32));
        Assert.Equal(100, f.Prefs.GetInt(PrefKeys.CurrentCash));
    }
}
