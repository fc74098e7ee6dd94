/*
 * Plays a headless mission, changes preferences or works the pause menu's settings, and reads the
 * result from the camera, the input state, the HUD or the gun. Running() supplies the started
 * mission, and RightDrag() measures how far one mouse drag turns the view, so two drags under
 * different settings can be compared. Preferences are mostly written straight to the store in
 * mid-mission, which means the game has to pick them up without a reload. The difficulty test is
 * the exception and stores its value before the scene loads.
 */
using System.Numerics;
using Ridgeline.Engine.Input;
using Ridgeline.Kit.Controls;
using Ridgeline.Run;
using Ridgeline.Tests.Mission;

namespace Ridgeline.Tests.Settings;

/// <summary>What the settings do to a running mission, and the settings screen over its pause panel.</summary>
public class MissionSettingsTests
{
    const string Settings = "HUD/SettingsPanel";
    const string Sheet = Settings + "/Sheet/";

    /// <summary>
    /// The fixed 1280×720 screen puts the pointer position used by RightDrag(), 640 by 360, exactly
    /// in the middle and keeps drags in pixels comparable between tests.
    /// </summary>
    static RealMission Running()
    {
        var m = new RealMission().Start();
        m.Host.SetScreenSize(1280, 720);
        return m;
    }

    /// <summary>Holds the right button, drags the mouse by <paramref name="drag"/> pixels and lets go; returns how far the view turned.</summary>
    static (float Yaw, float Pitch) RightDrag(RealMission m, Vector2 drag)
    {
        var camera = m.GP.thirdPersonCamera!;
        var input = m.Host.Input;
        input.SetPointerPosition(new Vector2(640f, 360f));
        input.SetPointerButton(1, true);
        // The press gets a frame of its own before the angles are read, so anything it does to the
        // view is left out of the measured turn.
        m.Host.StepFrames(1);
        var (yaw, pitch) = (camera.Yaw, camera.Pitch);
        input.MovePointer(drag);
        m.Host.StepFrames(1);
        var turned = (camera.Yaw - yaw, camera.Pitch - pitch);
        // The turn is already taken by now. Letting go and stepping once more means the next drag
        // starts with a fresh press.
        input.SetPointerButton(1, false);
        m.Host.StepFrames(1);
        return turned;
    }

    [Fact]
    public void Invert_y_flips_the_views_response_to_the_mouse_up_and_down_only()
    {
        using var m = Running();
        var plain = RightDrag(m, new Vector2(20f, -30f));
        // The same drag is repeated in the same mission, so the setting is the only intended
        // difference. The angles returned are changes, so it does not matter that the view starts
        // from where the first drag left it.
        m.Prefs.SetSwitch(SettingKeys.InvertY, true);
        var inverted = RightDrag(m, new Vector2(20f, -30f));

        // Without this check a view that did not move at all would pass, because zero and minus
        // zero compare as equal below.
        Assert.True(plain.Pitch < -0.5f, $"dragging up looks up: the pitch moved {plain.Pitch}");
        Assert.Equal(-plain.Pitch, inverted.Pitch, 3);
        Assert.Equal(plain.Yaw, inverted.Yaw, 3);
    }

    [Fact]
    public void Through_the_scope_the_view_turns_by_the_scope_sensitivity()
    {
        using var m = Running();
        m.Host.TapKey(Key.Z);
        m.Host.StepFrames(2);
        // Both drags happen inside the scope, so the first one serves as the reference for the
        // scope sensitivity alone.
        Assert.True(m.Controller.IsZooming);
        var normal = RightDrag(m, new Vector2(40f, 0f));
        m.Prefs.SetFloat(SettingKeys.ScopeSensitivity, 0.46f);
        var halved = RightDrag(m, new Vector2(40f, 0f));
        Assert.Equal(normal.Yaw * 0.5f, halved.Yaw, 3);
    }

    [Fact]
    public void In_toggle_mode_a_right_click_keeps_the_view_turning_until_the_next_one_or_a_pause()
    {
        using var m = Running();
        var input = m.Host.Input;
        // The mode is followed by one frame before the click, so that the click already falls
        // under toggle mode.
        m.Prefs.SetInt(SettingKeys.AimMode, (int)AimMode.Toggle);
        m.Host.StepFrames(1);
        input.SetPointerButton(1, true);
        m.Host.StepFrames(1);
        input.SetPointerButton(1, false);
        m.Host.StepFrames(1);
        // The button is up again at this point, so only the latch can be keeping the view turning
        // and the cursor hidden.
        Assert.True(input.Touch.IsLatched);
        Assert.True(input.CursorHidden);

        m.Host.TapKey(Key.Escape);
        m.Host.StepFrames(1);
        Assert.True(m.Host.IsActive("HUD/PausePanel"));
        // Pausing has to give the cursor back without another right click, or the pause panel
        // could not be used with the mouse.
        Assert.False(input.CursorHidden);
    }

    [Fact]
    public void In_hold_mode_letting_go_of_the_right_button_stops_the_turning()
    {
        // No aim mode is stored by this test, so it covers how the button behaves when the player
        // has not chosen toggle.
        using var m = Running();
        var input = m.Host.Input;
        input.SetPointerButton(1, true);
        m.Host.StepFrames(1);
        input.SetPointerButton(1, false);
        m.Host.StepFrames(2);
        Assert.False(input.CursorHidden);
        Assert.False(input.Touch.RightButtonLatches);
    }

    [Fact]
    public void Gamepad_aim_assist_follows_its_switch_from_the_next_frame()
    {
        using var m = Running();
        var input = m.GP.player!.Get<Ridgeline.Shooter.Control.ThirdPersonInput>()!;
        // Assist must start switched on, otherwise the check after the change would prove nothing.
        Assert.True(input.Assist.Enabled);
        m.Prefs.SetSwitch(SettingKeys.AimAssist, false);
        m.Host.StepFrames(1);
        Assert.False(input.Assist.Enabled);
    }

    [Theory]
    [InlineData(Difficulty.Recruit, "RECRUIT")]
    [InlineData(Difficulty.Elite, "ELITE")]
    public void The_objective_panel_names_the_difficulty_the_mission_is_played_at(Difficulty difficulty, string shown)
    {
        using var game = TestGame.Wire(frameTime: 1f / 30f);
        game.Run.LevelNo = 1;
        // The game is wired by hand because the difficulty must be in the store before the mission
        // loads, and because the objective panel must still be open when it is read.
        game.Prefs.SetInt(SettingKeys.Difficulty, (int)difficulty);
        game.Load(Ridgeline.Mission.Layout.MissionSceneBuilder.BuildIndex);
        Assert.True(game.Host.StepUntil(() => game.Host.IsActive("HUD/ObjectivePanel"), 20f));
        Assert.Equal(shown, game.Host.Label("HUD/ObjectivePanel/Sheet/Difficulty/Text"));
    }

    [Fact]
    public void Settings_open_over_the_pause_panel_and_esc_goes_back_to_it_before_resuming()
    {
        using var m = Running();
        m.Host.TapKey(Key.Escape);
        m.Press(RealMission.Pause + "SettingsButton");
        Assert.True(m.Host.IsActive(Settings));
        // Time stays stopped through both panels. Each Escape closes one layer, settings first and
        // then pause, and only the last brings the scale back to 1.
        Assert.Equal(0f, m.Scale);

        m.Host.TapKey(Key.Escape);
        Assert.False(m.Host.IsActive(Settings));
        Assert.True(m.Host.IsActive("HUD/PausePanel"));
        Assert.Equal(0f, m.Scale);

        m.Host.TapKey(Key.Escape);
        Assert.False(m.Host.IsActive("HUD/PausePanel"));
        Assert.Equal(1f, m.Scale);
    }

    [Fact]
    public void A_key_moved_on_the_pause_menus_settings_fires_the_gun_when_the_mission_resumes()
    {
        using var m = Running();
        m.Host.TapKey(Key.Escape);
        m.Press(RealMission.Pause + "SettingsButton");
        m.Press(Sheet + "Tabs/ControlsTab");
        var screen = m.Host.FindPath(Settings)!.Get<Ridgeline.Settings.SettingsScreen>()!;
        // The row may lie outside the visible part of the page. It is scrolled into view and given
        // a frame before its key badge is pressed.
        SettingsKeysTests.Reveal(screen.Current!, "BindFire");
        m.Host.StepFrames(1);
        m.Press(Sheet + "Pages/Controls/Viewport/Content/BindFire/Key");
        m.Host.TapKey(Key.F);
        Assert.Equal(Key.F, ControlBindings.Of(m.Runtime).KeyOf(GameAction.Fire));
        Assert.Equal("F", m.Prefs.GetString(SettingKeys.KeyOf("Fire")));
        // The F that was captured must do nothing else on this screen, so the settings are still
        // expected to be open.
        Assert.True(m.Host.IsActive(Settings));

        m.Host.TapKey(Key.Escape);
        m.Host.TapKey(Key.Escape);
        Assert.Equal(1f, m.Scale);
        // The HUD's fire button has to show the new key too, although the change was made on
        // another screen.
        Assert.Equal("F", m.Host.FindPath(RealMission.Controls + "FireButton")!.Get<Ridgeline.Engine.UI.Button>()!.KeyHint);

        var gun = m.Motor.Gun!;
        var clip = gun.AmmoInClip;
        // The old key is tried first: Space must leave the clip as it was, which proves that the
        // key was moved and that F was not just added beside it.
        m.Host.TapKey(Key.Space);
        m.Host.StepFrames(2);
        Assert.Equal(clip, gun.AmmoInClip);
        // F is held, not tapped, because FireInput is read while the key is down.
        m.Host.Input.SetKey(Key.F, true);
        m.Host.StepFrames(3);
        Assert.True(m.Controller.FireInput);
        Assert.True(gun.AmmoInClip < clip, "no shot left the gun");
        m.Host.Input.SetKey(Key.F, false);
    }
}
