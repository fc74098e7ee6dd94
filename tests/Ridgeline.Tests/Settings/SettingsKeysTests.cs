/*
 * Opens the settings from the main menu with a key and works them by keyboard and gamepad,
 * checking the page, the focus, the stored preferences and the live bindings. Open() gives each
 * test a menu with the panel showing, and Screen() and Navigator() fetch the components that hold
 * the open page and the focus. The first tests cover moving about and changing values; the later
 * ones cover the key capture box, which takes the next press for itself until it accepts, is
 * cancelled or refuses and waits on. Reveal() also serves other settings tests that press rows
 * further down a page.
 */
using Ridgeline.Engine.Input;
using Ridgeline.Engine.Storage;
using Ridgeline.Kit.Controls;
using Ridgeline.Run;
using Ridgeline.Settings;
using Ridgeline.Tests.MainMenu;

namespace Ridgeline.Tests.Settings;

/// <summary>The settings screen without a mouse, and moving keys on it.</summary>
public class SettingsKeysTests
{
    const string Panel = "MenuCanvas/SettingPanel";
    const string Sheet = Panel + "/Sheet/";
    const string Capture = Sheet + "KeyCapture";

    /// <summary>Scrolls the page until the named row is in full view, however many rows stand before it.</summary>
    internal static void Reveal(Ridgeline.Settings.SettingsSection page, string row) =>
        page.Reveal(page.Rows.ToList().FindIndex(r => r.Object.Name == row));

    /// <summary>
    /// Row("Controls", "BindFire") gives
    /// MenuCanvas/SettingPanel/Sheet/Pages/Controls/Viewport/Content/BindFire, to which a test
    /// appends the part it wants, such as /Key or /Focus.
    /// </summary>
    static string Row(string tab, string row) => Sheet + "Pages/" + tab + "/Viewport/Content/" + row;

    /// <summary>
    /// A test that wants to read what was stored passes its own store in and keeps hold of it.
    /// </summary>
    static MenuFixture Open(MemoryPreferenceStore? prefs = null)
    {
        var f = new MenuFixture(prefs, adNetworkJson: """{ "loadSeconds": 30 }""");
        f.StartMenu();
        f.Host.TapKey(Key.S);
        Assert.True(f.Host.IsActive(Panel));
        return f;
    }

    static SettingsScreen Screen(MenuFixture f) => f.Host.FindPath(Panel)!.Get<SettingsScreen>()!;
    static SettingsNavigator Navigator(MenuFixture f) => f.Host.FindPath(Panel)!.Get<SettingsNavigator>()!;

    /// <summary>
    /// Press and release each get a frame. Without the second one, another tap of the same button
    /// would look like one long hold.
    /// </summary>
    static void TapPad(MenuFixture f, GamepadButton button)
    {
        f.Host.Input.SetGamepadButton(button, true);
        f.Host.StepFrames(1);
        f.Host.Input.SetGamepadButton(button, false);
        f.Host.StepFrames(1);
    }

    [Fact]
    public void Tab_and_the_shoulder_buttons_turn_the_pages_round_both_ends()
    {
        using var f = Open();
        f.Host.TapKey(Key.Tab);
        Assert.Equal(1, Screen(f).OpenSection);
        // Shift turns the direction round. From page 1 two taps go to 0 and then past the start to
        // 3, the last page. The right shoulder wraps from 3 to 0 and the left one from 0 back to
        // 3.
        f.Host.Input.SetKey(Key.LeftShift, true);
        f.Host.TapKey(Key.Tab);
        f.Host.TapKey(Key.Tab);
        f.Host.Input.SetKey(Key.LeftShift, false);
        Assert.Equal(3, Screen(f).OpenSection);
        TapPad(f, GamepadButton.RightShoulder);
        Assert.Equal(0, Screen(f).OpenSection);
        TapPad(f, GamepadButton.LeftShoulder);
        Assert.Equal(3, Screen(f).OpenSection);
    }

    [Fact]
    public void Arrows_move_the_focus_and_change_the_focused_row()
    {
        var prefs = new MemoryPreferenceStore();
        using var f = Open(prefs);
        f.Host.TapKey(Key.Tab);                   // controls
        f.Host.TapKey(Key.DownArrow);             // shows the focus on the first row
        Assert.True(f.Host.IsActive(Row("Controls", "ViewSensitivity") + "/Focus"));
        f.Host.TapKey(Key.DownArrow);
        f.Host.TapKey(Key.DownArrow);             // invert Y
        Assert.False(f.Host.IsActive(Row("Controls", "ViewSensitivity") + "/Focus"));
        Assert.True(f.Host.IsActive(Row("Controls", "InvertY") + "/Focus"));

        // Right switches the row on and Enter flips it off again. The panel must still be open
        // afterwards, so Enter acted on the row and on nothing else.
        f.Host.TapKey(Key.RightArrow);
        Assert.True(prefs.InvertY());
        f.Host.TapKey(Key.Enter);
        Assert.False(prefs.InvertY());
        Assert.True(f.Host.IsActive(Panel));

        f.Host.TapKey(Key.UpArrow);               // scope sensitivity, a slider
        f.Host.TapKey(Key.LeftArrow);
        Assert.Equal(0.95f, prefs.ScopeSensitivity(), 4);
    }

    [Fact]
    public void A_held_arrow_keeps_a_slider_going_but_a_choice_steps_once()
    {
        var prefs = new MemoryPreferenceStore();
        using var f = Open(prefs);
        f.Host.TapKey(Key.DownArrow);
        f.Host.TapKey(Key.DownArrow);             // music
        f.Host.Input.SetKey(Key.LeftArrow, true);
        // Long enough for the first step and about ten repeats. The exact count depends on how
        // frames fall against the interval, which is why a range is checked and not one value.
        f.Host.StepSeconds(SettingsNavigator.RepeatDelay + 10 * SettingsNavigator.RepeatInterval);
        f.Host.Input.SetKey(Key.LeftArrow, false);
        // The release needs a frame to be noticed before the next keys are tapped.
        f.Host.StepFrames(1);
        Assert.InRange(prefs.MusicVolume(), 0.2f, 0.5f);

        f.Host.TapKey(Key.Tab);
        f.Host.TapKey(Key.Tab);                   // gameplay: difficulty
        f.Host.TapKey(Key.DownArrow);
        f.Host.Input.SetKey(Key.RightArrow, true);
        // A second is plenty for a slider to repeat, yet the choice must have moved one place
        // only. A repeated step would not have stopped at Veteran.
        f.Host.StepSeconds(1f);
        f.Host.Input.SetKey(Key.RightArrow, false);
        Assert.Equal(Difficulty.Veteran, prefs.Difficulty());
    }

    [Fact]
    public void Esc_leaves_the_settings_for_the_menu_and_nothing_else()
    {
        using var f = Open();
        f.Host.TapKey(Key.Escape);
        Assert.False(f.Host.IsActive(Panel));
        // The Escape that closes the settings must not also reach the menu, where it would ask
        // about quitting.
        Assert.False(f.Host.IsActive("MenuCanvas/QuitPanel"));
    }

    [Fact]
    public void A_clicked_key_badge_waits_for_a_key_refuses_one_in_use_and_takes_a_free_one()
    {
        var prefs = new MemoryPreferenceStore();
        using var f = Open(prefs);
        f.Host.TapKey(Key.Tab);
        // The badge is pressed like a button, so its row is first scrolled into view and given a
        // frame to settle.
        Reveal(Screen(f).Current!, "BindFire");
        f.Host.StepFrames(1);
        Assert.True(f.Host.Press(Row("Controls", "BindFire") + "/Key"));
        Assert.True(f.Host.IsActive(Capture));

        // Z belongs to zoom. The refusal names the action that holds it, leaves Fire on Space and
        // keeps the box open for another try.
        f.Host.TapKey(Key.Z);
        Assert.True(f.Host.IsActive(Capture));
        Assert.Contains("ZOOM", f.Host.Label(Capture + "/Box/Message"));
        Assert.Equal(Key.Space, ControlBindings.Of(f.Runtime).KeyOf(GameAction.Fire));

        // F11 is refused for a different reason: it is reserved and cannot be given to any action.
        f.Host.TapKey(Key.F11);
        Assert.Contains(KeyCapture.ReservedText, f.Host.Label(Capture + "/Box/Message"));

        // P is the privacy key of this screen; taken for the fight, it opens nothing here.
        f.Host.TapKey(Key.P);
        Assert.False(f.Host.IsActive(Capture));
        Assert.True(f.Host.IsActive(Panel));
        Assert.Empty(f.Platform.OpenedUrls);
        Assert.Equal(Key.P, ControlBindings.Of(f.Runtime).KeyOf(GameAction.Fire));
        Assert.Equal("P", f.Host.Label(Row("Controls", "BindFire") + "/Key/Text"));
        // The binding is checked in three places, the live controls, the badge and the store,
        // since each could be left behind by the others.
        Assert.Equal("P", prefs.GetString(SettingKeys.KeyOf("Fire")));
    }

    [Fact]
    public void Esc_while_waiting_keeps_the_old_key_and_the_settings_open()
    {
        using var f = Open();
        f.Host.TapKey(Key.Tab);
        Reveal(Screen(f).Current!, "BindReload");
        f.Host.StepFrames(1);
        Assert.True(f.Host.Press(Row("Controls", "BindReload") + "/Key"));
        // While the box waits, Escape means giving up. It is neither taken as the new key nor
        // passed on to close the settings.
        f.Host.TapKey(Key.Escape);
        Assert.False(f.Host.IsActive(Capture));
        Assert.True(f.Host.IsActive(Panel));
        Assert.Equal(Key.R, ControlBindings.Of(f.Runtime).KeyOf(GameAction.Reload));
    }

    [Fact]
    public void Enter_on_a_key_row_waits_for_a_key_and_right_then_enter_for_a_pad_button()
    {
        var prefs = new MemoryPreferenceStore();
        using var f = Open(prefs);
        f.Host.TapKey(Key.Tab);
        var rows = Screen(f).Current!.Rows;
        // The row is looked up by its action, so the test keeps working when rows are added or
        // moved.
        var fire = rows.ToList().FindIndex(r => r is BindingSetting { Action: GameAction.Fire });
        // Takes one tap more than the index, because the first Down only shows the focus on row 0.
        // For index 5 that makes six taps: one to show it and five to move.
        for (var i = 0; i <= fire; i++) f.Host.TapKey(Key.DownArrow);
        Assert.Same(rows[fire], Navigator(f).Focused);

        f.Host.TapKey(Key.Enter);
        Assert.True(f.Host.IsActive(Capture));
        Assert.False(Screen(f).Capture.ForPad);
        // The Enter that opened the wait is not taken as the new key.
        Assert.Equal(Key.Space, ControlBindings.Of(f.Runtime).KeyOf(GameAction.Fire));
        TapPad(f, GamepadButton.South);           // the pad gives up on a key
        Assert.False(f.Host.IsActive(Capture));

        // Right moves from the key to the pad button within the same row, so the next Enter opens
        // the box for the gamepad.
        f.Host.TapKey(Key.RightArrow);
        f.Host.TapKey(Key.Enter);
        Assert.True(Screen(f).Capture.ForPad);
        TapPad(f, GamepadButton.South);           // confirm's button: refused
        Assert.True(f.Host.IsActive(Capture));
        Assert.Contains("CONFIRM", f.Host.Label(Capture + "/Box/Message"));
        // The left shoulder normally turns the page. While the box waits it is taken as the new
        // button instead.
        TapPad(f, GamepadButton.LeftShoulder);
        Assert.False(f.Host.IsActive(Capture));
        Assert.Equal(GamepadButton.LeftShoulder, ControlBindings.Of(f.Runtime).PadOf(GameAction.Fire));
        Assert.Equal("LB", f.Host.Label(Row("Controls", "BindFire") + "/Pad/Text"));
    }

    [Fact]
    public void Reset_puts_every_key_back_and_forgets_the_stored_ones()
    {
        var prefs = new MemoryPreferenceStore();
        using var f = Open(prefs);
        var controls = ControlBindings.Of(f.Runtime);
        Assert.True(controls.TryRebind(GameAction.Grenade, Key.Q));
        f.Host.TapKey(Key.Tab);
        // Scrolls to the end of the page to bring the reset button into view, followed by a frame
        // before it is pressed.
        Screen(f).Current!.Scroll.NormalizedPosition = 1f;
        f.Host.StepFrames(1);
        Assert.True(f.Host.Press(Row("Controls", "ResetControls") + "/Button"));
        // The bindings object fetched before the reset shows the old key again, so code that holds
        // on to it needs no new lookup.
        Assert.Equal(Key.G, controls.KeyOf(GameAction.Grenade));
        Assert.Equal("", prefs.GetString(SettingKeys.KeyOf("Grenade"), "unset"));
        Assert.Equal("G", f.Host.Label(Row("Controls", "BindGrenade") + "/Key/Text"));
    }
}
