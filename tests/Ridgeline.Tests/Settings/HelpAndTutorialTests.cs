/*
 * Checks the controls page and the first-mission lesson card by pressing keys and buttons in a
 * headless game and reading objects by their path. Menu tests start from Menu(). Mission tests use
 * RealMission, either taken into the fight by Start() or stepped by hand when the objective panel
 * itself matters. The TutorialSeen preference links the lesson tests: it stays 0 while the card is
 * merely hidden and becomes 1 once the player puts it away. Input and setting changes are followed
 * by stepped frames where the screen needs time to react.
 */
using Ridgeline.Engine.Input;
using Ridgeline.Engine.Storage;
using Ridgeline.Kit.Controls;
using Ridgeline.Mission.Layout;
using Ridgeline.Run;
using Ridgeline.Tests.MainMenu;
using Ridgeline.Tests.Mission;

namespace Ridgeline.Tests.Settings;

public class HelpAndTutorialTests
{
    /// <summary>
    /// The controls page hangs under two roots, one in the menu and one in the mission HUD, and the
    /// same kind of sub-path, such as /Sheet/Mission/Fire/Key/Text, is appended to either.
    /// </summary>
    const string MenuHelp = "MenuCanvas/ControlsHelp";
    const string MissionHelp = "HUD/ControlsHelp";
    const string Card = "HUD/Tutorial/Card";

    static MenuFixture Menu()
    {
        var f = new MenuFixture(adNetworkJson: """{ "loadSeconds": 30 }""");
        f.StartMenu();
        return f;
    }

    [Fact]
    public void The_controls_page_opens_from_the_main_menu_by_button_or_f1_and_esc_closes_only_it()
    {
        using var f = Menu();
        Assert.True(f.Host.Press("MenuCanvas/Buttons/ControlsButton"));
        Assert.True(f.Host.IsActive(MenuHelp));
        // One Escape press must be used up by the controls page. If it also reached the menu
        // behind, the quit panel checked below would open.
        f.Host.TapKey(Key.Escape);
        Assert.False(f.Host.IsActive(MenuHelp));
        Assert.False(f.Host.IsActive("MenuCanvas/QuitPanel"));

        f.Host.TapKey(Key.F1);
        Assert.True(f.Host.IsActive(MenuHelp));
        Assert.Equal("Space", f.Host.Label(MenuHelp + "/Sheet/Mission/Fire/Key/Text"));
        Assert.Equal("RT", f.Host.Label(MenuHelp + "/Sheet/Mission/Fire/Pad/Text"));
        Assert.Equal("Esc", f.Host.Label(MenuHelp + "/Sheet/Menus/Back/Key/Text"));
    }

    [Fact]
    public void The_controls_page_shows_a_moved_key_at_once()
    {
        using var f = Menu();
        f.Host.TapKey(Key.F1);
        // The key is moved while the page is already open, so the label can only change if the
        // page refreshes itself while showing.
        Assert.True(ControlBindings.Of(f.Runtime).TryRebind(GameAction.Reload, Key.T));
        f.Host.StepFrames(1);
        Assert.Equal("T", f.Host.Label(MenuHelp + "/Sheet/Mission/Reload/Key/Text"));
    }

    [Fact]
    public void The_controls_page_opens_over_the_pause_panel_and_esc_goes_back_to_the_pause_panel()
    {
        using var m = new RealMission().Start();
        m.Host.TapKey(Key.Escape);
        m.Press(RealMission.Pause + "ControlsButton");
        Assert.True(m.Host.IsActive(MissionHelp));
        Assert.Equal("Z", m.Label(MissionHelp + "/Sheet/Mission/Zoom/Key/Text"));
        // This second Escape may close only the controls page. The pause panel still being up and
        // the time scale still being 0 show that the press did not resume the mission as well.
        m.Host.TapKey(Key.Escape);
        Assert.False(m.Host.IsActive(MissionHelp));
        Assert.True(m.Host.IsActive("HUD/PausePanel"));
        Assert.Equal(0f, m.Scale);
    }

    [Fact]
    public void The_first_mission_shows_the_lesson_beside_the_running_fight_once_the_objective_is_answered()
    {
        using var m = new RealMission();
        // Start() would carry the mission past the objective panel, so this test steps there
        // itself, waiting until the panel is up and time has stopped.
        Assert.True(m.Host.StepUntil(() => m.Host.IsActive("HUD/ObjectivePanel") && m.Scale == 0f, 20f));
        // Two more frames give a card that opens too early the chance to show up before its
        // absence is checked.
        m.Host.StepFrames(2);
        Assert.False(m.Host.IsActive(Card));

        // Enter answers the objective panel and nothing more.
        m.Host.TapKey(Key.Enter);
        Assert.False(m.Host.IsActive("HUD/ObjectivePanel"));
        Assert.True(m.Host.IsActive(Card));
        // A time scale of 1 with the card up means the lesson does not stop the fight.
        Assert.Equal(1f, m.Scale);
        Assert.Equal("Space", m.Label(Card + "/FIRE/Key/Text"));
        Assert.Equal("H", m.Label(Card + "/MEDIC/Key/Text"));
        // Enter can also put the card away, so a value of 0 here proves that the press which
        // answered the panel was not counted a second time.
        Assert.Equal(0, m.Prefs.GetInt(SettingKeys.TutorialSeen));

        m.Press(Card + "/GotItButton");
        Assert.False(m.Host.IsActive(Card));
        Assert.Equal(1, m.Prefs.GetInt(SettingKeys.TutorialSeen));
    }

    [Theory]
    [InlineData(800, 600)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void The_lesson_sits_small_in_the_bottom_left_corner_out_of_the_line_of_fire(int width, int height)
    {
        using var m = new RealMission();
        // The size is set before the mission starts, so the card is laid out for it from its first
        // appearance.
        m.Host.SetScreenSize(width, height);
        m.Start();
        m.Host.StepFrames(2);
        // Screen Y grows downwards. At 1280×720 the card's top must lie below 360, its right edge
        // left of 640, and its area stay under 1280 × 720 × 0.16 = 147456 pixels.
        var card = m.Host.FindPath(Card)!.Get<Ridgeline.Engine.UI.RectLayout>()!.ScreenRect;
        // Below the middle of the view and left of it, where nobody is shot at.
        Assert.True(card.Y > height * 0.5f && card.Right < width * 0.5f, $"{card} reaches the middle of a {width}×{height} view");
        Assert.True(card.Width * card.Height < width * height * 0.16f, $"{card} covers more than a sixth of the view");
        Assert.True(card.X >= 0f && card.Bottom <= height, $"{card} leaves the screen");
    }

    [Fact]
    public void The_lesson_steps_aside_while_the_follow_bullet_or_a_fly_over_has_the_screen()
    {
        using var m = new RealMission().Start();
        m.Host.StepFrames(2);
        Assert.True(m.Host.IsActive(Card));

        m.GP.EnableSlowMotionBullet();
        m.Host.StepFrames(1);
        Assert.False(m.Host.IsActive(Card));
        m.GP.DisableSlowMotionBullet();
        m.Host.StepFrames(1);
        Assert.True(m.Host.IsActive(Card));

        // Any camera that takes the screen over the fight's view, as the opening fly-over's does.
        var flyOver = m.Runtime.ActiveScene!.Create("TestFlyOver").Add<Ridgeline.Engine.Camera>(c => c.Depth = 50f);
        m.Host.StepFrames(1);
        Assert.False(m.Host.IsActive(Card));
        // Switching the camera off is enough to bring the card back; its object stays in the
        // scene.
        flyOver.Enabled = false;
        m.Host.StepFrames(1);
        Assert.True(m.Host.IsActive(Card));
        // Stepping aside twice must not count as having been read, or the lesson would be lost to
        // a player who never closed it.
        Assert.Equal(0, m.Prefs.GetInt(SettingKeys.TutorialSeen));
    }

    [Fact]
    public void Enter_puts_the_lesson_away_but_not_while_the_pause_panel_is_up()
    {
        using var m = new RealMission().Start();
        m.Host.StepFrames(2);
        Assert.True(m.Host.IsActive(Card));
        m.Host.TapKey(Key.Escape);
        // Enter is pressed while paused, and the preference must stay 0. The same key after
        // resuming then puts the card away, so the pause panel is what made the difference.
        m.Host.TapKey(Key.Enter);
        Assert.Equal(0, m.Prefs.GetInt(SettingKeys.TutorialSeen));
        m.Host.TapKey(Key.Escape);
        m.Host.TapKey(Key.Enter);
        Assert.False(m.Host.IsActive(Card));
        Assert.Equal(1, m.Prefs.GetInt(SettingKeys.TutorialSeen));
    }

    [Fact]
    public void Once_put_away_the_lesson_never_comes_back_and_a_mission_left_before_that_shows_it_again()
    {
        // One store is handed to three games in turn and is the only thing they share, so whatever
        // the later games know about the lesson came through it.
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt(PrefKeys.SelectedPlayed, 0);
        prefs.SetInt(PrefKeys.GunSelected, 1);
        static TestGame Mission(MemoryPreferenceStore prefs)
        {
            var game = TestGame.Wire(prefs, 1f / 30f);
            game.Run.LevelNo = 1;
            game.Load(MissionSceneBuilder.BuildIndex);
            // Both conditions are needed before OK is pressed: the panel must be up and time must
            // already stand still.
            Assert.True(game.Host.StepUntil(() => game.Host.IsActive("HUD/ObjectivePanel") && game.Runtime.Time.Scale == 0f, 20f));
            Assert.True(game.Host.Press("HUD/ObjectivePanel/Sheet/OK"));
            game.Host.StepFrames(2);
            return game;
        }

        // This game is disposed with the card still showing, so the next one has to offer the
        // lesson again.
        using (var left = Mission(prefs)) Assert.True(left.Host.IsActive(Card));
        using (var again = Mission(prefs))
        {
            Assert.True(again.Host.IsActive(Card));
            Assert.True(again.Host.Press(Card + "/GotItButton"));
        }
        using var later = Mission(prefs);
        // Ten frames on top of the two in Mission() leave room for a card that would turn up late.
        later.Host.StepFrames(10);
        Assert.False(later.Host.IsActive(Card));
    }

    [Fact]
    public void The_lesson_shows_a_moved_key()
    {
        using var m = new RealMission();
        // Moved before Start(), so the card has to take its text from the current bindings when it
        // first appears, not from the default keys.
        Assert.True(ControlBindings.Of(m.Runtime).TryRebind(GameAction.Grenade, Key.Q));
        m.Start();
        m.Host.StepFrames(2);
        Assert.Equal("Q", m.Label(Card + "/GRENADE/Key/Text"));
    }
}
