/*
 * Checks the video page from both ends: what its rows store and show, and how stored values are
 * read back by DisplayPreferences, VideoSettings and a running mission. The page tests go through
 * Open, which sets the monitor size before the menu starts, and use Reveal to bring a row into
 * view before pressing it. The frame rate tests call the pacing functions directly, with no game
 * at all. The mission tests write straight to the mission's preferences and step frames, so the
 * mission itself has to notice the change.
 */
using System.Numerics;
using Ridgeline.Engine;
using Ridgeline.Engine.Storage;
using Ridgeline.Engine.UI;
using Ridgeline.Mission.Hud;
using Ridgeline.Run;
using Ridgeline.Settings;
using Ridgeline.Tests.MainMenu;
using Ridgeline.Tests.Mission;

namespace Ridgeline.Tests.Settings;

/// <summary>The video page: what it stores for the desktop to apply, and what it changes in a mission.</summary>
public class VideoSettingsTests
{
    const string Sheet = "MenuCanvas/SettingPanel/Sheet/";

    static string Row(string row) => Sheet + "Pages/Video/Viewport/Content/" + row;

    /// <summary>
    /// A monitor size of zero, the default, puts no upper bound on the window size row. It is
    /// written before StartMenu so that the menu has it from the start.
    /// </summary>
    static MenuFixture Open(MemoryPreferenceStore? prefs = null, int monitorWidth = 0, int monitorHeight = 0)
    {
        var f = new MenuFixture(prefs, adNetworkJson: """{ "loadSeconds": 30 }""");
        var info = DisplayInfo.Of(f.Runtime);
        info.MonitorWidth = monitorWidth;
        info.MonitorHeight = monitorHeight;
        f.StartMenu();
        Assert.True(f.Host.Press("MenuCanvas/Buttons/SettingsButton"));
        Assert.True(f.Host.Press(Sheet + "Tabs/VideoTab"));
        return f;
    }

    /// <summary>
    /// Scrolls the open page to the row whose object has this name, then steps a frame so the new
    /// position is in place before a press. The name must exist on the current page, since
    /// FindIndex gives -1 otherwise.
    /// </summary>
    static void Reveal(MenuFixture f, string row)
    {
        var section = f.Host.FindPath("MenuCanvas/SettingPanel")!.Get<SettingsScreen>()!.Current!;
        section.Reveal(section.Rows.ToList().FindIndex(r => r.Object.Name == row));
        f.Host.StepFrames(1);
    }

    /// <summary>
    /// One press of Next from an empty store, so each number is the option after the default. Some
    /// rows store the value itself, 30 for 30 FPS and 50 for 50%, and others a position or switch.
    /// </summary>
    [Theory]
    [InlineData("WindowMode", DisplayPreferences.FullscreenKey, 1, "BORDERLESS FULL SCREEN")]
    [InlineData("Vsync", DisplayPreferences.VsyncKey, 1, "ON")]
    [InlineData("FrameLimit", DisplayPreferences.FrameLimitKey, 30, "30 FPS")]
    [InlineData("Msaa", VideoSettings.MsaaKey, 0, "OFF")]
    [InlineData("Shadows", VideoSettings.ShadowsKey, 0, "OFF")]
    [InlineData("RenderScale", VideoSettings.ScaleKey, 50, "50%")]
    [InlineData("Markers", SettingKeys.MarkerPalette, 1, "COLOUR-BLIND SAFE")]
    public void A_video_choice_stores_at_once_and_the_next_run_shows_it(string row, string key, int stored, string shown)
    {
        var prefs = new MemoryPreferenceStore();
        using (var f = Open(prefs))
        {
            Reveal(f, row);
            Assert.True(f.Host.Press(Row(row) + "/Next"));
            // The fallback of -99 equals none of the expected values, so a key that was never
            // written also fails in the cases that expect 0.
            Assert.Equal(stored, prefs.GetInt(key, -99));
        }
        using var again = Open(prefs);
        Reveal(again, row);
        Assert.Equal(shown, again.Host.Label(Row(row) + "/Value/Text"));
    }

    [Fact]
    public void Quality_left_on_auto_is_the_machines_own_and_a_choice_reaches_the_renderer()
    {
        var prefs = new MemoryPreferenceStore();
        // Stands for what the machine would choose by itself; Read returns it unchanged while both
        // rows are on AUTO.
        var machine = new VideoSettings(ShadowQuality.High, 4);
        using var f = Open(prefs);
        Assert.Equal("AUTO", f.Host.Label(Row("Msaa") + "/Value/Text"));
        Assert.Equal(machine, VideoSettings.Read(prefs, machine));
        Assert.True(f.Host.Press(Row("Msaa") + "/Next"));
        // From AUTO the first press gives OFF and this one 2 samples.
        Assert.True(f.Host.Press(Row("Msaa") + "/Next"));
        // Shadows are still on AUTO, the first option, so Previous wraps round to High, the last.
        Assert.True(f.Host.Press(Row("Shadows") + "/Previous"));
        // The machine's values are now Low and 0, different from both choices, so a High and a 2
        // can only come from the store.
        Assert.Equal(new VideoSettings(ShadowQuality.High, 2), VideoSettings.Read(prefs, new VideoSettings(ShadowQuality.Low, 0)));
        Assert.True(f.Host.Press(Row("Msaa") + "/Next"));
        // Two more presses from 2 go past the last option and back to AUTO, after which Read takes
        // the machine's 4 again.
        Assert.True(f.Host.Press(Row("Msaa") + "/Next"));
        Assert.Equal("AUTO", f.Host.Label(Row("Msaa") + "/Value/Text"));
        Assert.Equal(4, VideoSettings.Read(prefs, machine).Msaa);
    }

    [Fact]
    public void The_window_size_steps_through_the_sizes_that_fit_the_screen_and_stores_both_sides()
    {
        var prefs = new MemoryPreferenceStore();
        using var f = Open(prefs, 1920, 1080);
        var row = Row("Resolution");
        Assert.Equal("1280 × 720", f.Host.Label(row + "/Value/Text"));
        // With nothing stored the row starts at 1280 × 720, and the next listed size is 1366 ×
        // 768. Width and height are separate keys and have to change together.
        Assert.True(f.Host.Press(row + "/Next"));
        Assert.Equal((1366, 768), (prefs.GetInt(DisplayPreferences.WidthKey), prefs.GetInt(DisplayPreferences.HeightKey)));
        Assert.True(f.Host.Press(row + "/Previous"));
        // The first Previous returned to 1280 × 720, the smallest listed size, so this one wraps.
        Assert.True(f.Host.Press(row + "/Previous"));
        // Round past the smallest to the largest that fits a 1080p screen.
        Assert.Equal("1920 × 1080", f.Host.Label(row + "/Value/Text"));
        Assert.Equal(1080, prefs.GetInt(DisplayPreferences.HeightKey));
    }

    /// <summary>
    /// Each side is limited by itself: a width of -100 becomes 320 while the height stays 720, and
    /// a height of int.MinValue becomes 200. The 1300 × 700 case is not a listed size but fits the
    /// screen, so it must be shown as it is and not snapped to a neighbour.
    /// </summary>
    [Theory]
    // A hand-edited size shows as the window opens at it: never below the smallest window, never past the screen.
    [InlineData(-100, 720, 0, 0, "320 × 720")]
    [InlineData(1280, int.MinValue, 0, 0, "1280 × 200")]
    [InlineData(5000, 3000, 1920, 1080, "1920 × 1080")]
    [InlineData(1300, 700, 1920, 1080, "1300 × 700")]
    public void The_window_size_row_shows_the_stored_size_as_the_window_opens_at_it(int width, int height, int screenWidth, int screenHeight, string shown)
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt(DisplayPreferences.WidthKey, width);
        prefs.SetInt(DisplayPreferences.HeightKey, height);
        using var f = Open(prefs, screenWidth, screenHeight);
        Assert.Equal(shown, f.Host.Label(Row("Resolution") + "/Value/Text"));
    }

    /// <summary>
    /// 1300 × 740 lies between the listed 1280 × 720 and 1366 × 768. Next must go up to the larger
    /// and Previous down to the smaller, without skipping either.
    /// </summary>
    [Theory]
    [InlineData(1, 1366, 768)]
    [InlineData(-1, 1280, 720)]
    public void A_size_dragged_by_hand_steps_to_the_nearest_listed_one_that_way(int direction, int width, int height)
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt(DisplayPreferences.WidthKey, 1300);
        prefs.SetInt(DisplayPreferences.HeightKey, 740);
        using var f = Open(prefs);
        Assert.Equal("1300 × 740", f.Host.Label(Row("Resolution") + "/Value/Text"));
        Assert.True(f.Host.Press(Row("Resolution") + (direction > 0 ? "/Next" : "/Previous")));
        Assert.Equal((width, height), (prefs.GetInt(DisplayPreferences.WidthKey), prefs.GetInt(DisplayPreferences.HeightKey)));
    }

    /// <summary>
    /// Zero means no limit, or no rate asked for, so it must not win as the smaller number: 300
    /// with limit 0 stays 300, and 0 with limit 144 gives 144. When both are set the lower one
    /// holds.
    /// </summary>
    [Theory]
    [InlineData(300, 0, 300)]
    [InlineData(300, 60, 60)]
    [InlineData(0, 144, 144)]
    [InlineData(30, 60, 30)]
    [InlineData(0, 0, 0)]
    public void The_frame_limit_holds_any_screens_own_rate_to_it(int asked, int limit, int paced) =>
        Assert.Equal(paced, DisplayPreferences.Paced(asked, limit));

    // The mission asks for 300: the display's refresh caps it, the player's limit caps that, and a
    // paused or unfocused window idles at ten whatever was asked (below the limit, when one is lower).
    [Theory]
    [InlineData(300, 0, 60, false, 60)]
    [InlineData(300, 0, 360, false, 300)]
    [InlineData(300, 30, 60, false, 30)]
    [InlineData(300, 240, 144, false, 144)]
    [InlineData(300, 0, 0, false, 300)]
    [InlineData(60, 0, 0, false, 60)]
    [InlineData(0, 0, 75, false, 75)]
    [InlineData(0, 0, 0, false, 0)]
    [InlineData(300, 0, 60, true, DisplayPreferences.IdleFrameRate)]
    [InlineData(60, 144, 144, true, DisplayPreferences.IdleFrameRate)]
    public void The_window_follows_the_display_under_the_limit_and_idles_when_nobody_plays(int asked, int limit, int refresh, bool idle, int paced) =>
        Assert.Equal(paced, DisplayPreferences.Pace(asked, limit, refresh, idle));

    /// <summary>
    /// A value out of range is dropped, not moved to the nearest allowed one: 5 reads as 0, which
    /// Paced treats as no limit.
    /// </summary>
    [Theory]
    [InlineData(60, 60)]
    [InlineData(5, 0)]
    [InlineData(-30, 0)]
    [InlineData(100000, 0)]
    public void A_stored_frame_limit_no_screen_could_keep_reads_as_none(int stored, int read)
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt(DisplayPreferences.FrameLimitKey, stored);
        Assert.Equal(read, DisplayPreferences.FrameLimit(prefs));
    }

    [Fact]
    public void The_field_of_view_is_the_missions_unzoomed_view_from_the_next_frame()
    {
        using var m = new RealMission().Start();
        var view = m.GP.thirdPersonCamera!;
        Assert.Equal(ScreenSettings.FieldOfViewDefault, view.DefaultFieldOfView);
        // Written to the store while the mission runs and no settings screen is open, so the
        // camera has to pick it up from there.
        m.Prefs.SetFloat(SettingKeys.FieldOfView, 80f);
        m.Host.StepSeconds(1f);
        Assert.Equal(80f, view.DefaultFieldOfView);
        Assert.Equal(80f, view.Camera!.FieldOfView, 1);
    }

    [Fact]
    public void A_larger_hud_keeps_its_corners_and_its_buttons_still_take_a_click()
    {
        using var m = new RealMission().Start();
        // The margins below are measured from the right and bottom edges, so the screen size must
        // match the 1920 and 1080 used there.
        m.Host.SetScreenSize(1920, 1080);
        m.Host.StepFrames(1);
        var fire = m.Host.FindPath(RealMission.Controls + "FireButton")!.Get<RectLayout>()!;
        var before = fire.ScreenRect;
        m.Prefs.SetFloat(SettingKeys.HudScale, 1.25f);
        m.Host.StepFrames(1);
        var after = fire.ScreenRect;

        Assert.Equal(before.Width * 1.25f, after.Width, 1);
        // Still round: the corners grew with the button.
        Assert.Equal(after.Width * 0.5f / fire.UnitScale, fire.Object.Get<Image>()!.CornerRadius, 1);
        // The gap to the screen's edge grows by the same factor as the button, so a margin of 40
        // pixels would become 50. This shows the HUD scaling from its corner rather than from the
        // centre.
        Assert.Equal(1920f - after.Right, (1920f - before.Right) * 1.25f, 1);
        Assert.Equal(1080f - after.Bottom, (1080f - before.Bottom) * 1.25f, 1);
        var pause = m.Host.FindPath("HUD/PausePanel/Sheet")!.Get<RectLayout>()!;
        // Pressed at the new scale, so the area that takes clicks must have moved and grown with
        // the picture.
        m.Press(RealMission.Controls + "ZoomButton");
        Assert.True(m.Controller.ZoomInput);
        m.Press("HUD/TopBar/PauseButton");
        // Measured in layout units, not pixels: the pause sheet must be 760 × 930 with the HUD at
        // 1.25.
        Assert.Equal(new Vector2(760f, 930f), pause.SizeInUnits);
    }

    [Fact]
    public void Markers_take_the_chosen_palette_at_once_and_recolour_the_head_bars()
    {
        using var m = new RealMission().Start();
        var markers = new List<RoleMarker>();
        // Gathers markers from inactive objects too, so the filter below has to pick one that is
        // active.
        m.Runtime.ActiveScene!.Roots.ToList().ForEach(r => r.GetAllInChildren(markers, includeInactive: true));
        // An enemy of the stage under way, alive and in sight of the marker's update.
        var enemy = markers.First(x => x.role == MarkerRole.Enemy && x.Object.ActiveInHierarchy);
        Assert.Equal(Icons.ArrowDown, enemy.symbol!.Icon);
        Assert.Equal(MarkerStyles.StandardEnemy, enemy.symbol.Color);

        m.Prefs.SetInt(SettingKeys.MarkerPalette, (int)MarkerPalette.ColourBlindSafe);
        // A single frame must be enough for a marker already on show to restyle itself.
        m.Host.StepFrames(1);
        // The safe palette changes the shape as well as the colour, from an arrow to a cross, so
        // an enemy can be told apart without relying on colour.
        Assert.Equal(Icons.Close, enemy.symbol.Icon);
        Assert.Equal(MarkerStyles.SafeEnemy, enemy.symbol.Color);
        Assert.Equal(MarkerStyles.SafeEnemy, enemy.barFill!.Color);
    }
}
