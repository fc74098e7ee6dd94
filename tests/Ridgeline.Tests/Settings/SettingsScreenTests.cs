/*
 * Drives the settings screen on a headless main menu and checks what its rows store, show and pass
 * on to the running game. Open starts a menu over a preference store, presses the settings button
 * and then one tab; Row and SliderAt find the widgets from there. The persistence tests run two
 * fixtures over one store and dispose the first before opening the second, so a value can reach
 * the second only through the store. Other tests change a row and read the runtime's audio, voice
 * or input service, or build a SettingsScreen by hand to check what its constructor accepts.
 */
using System.Collections.Immutable;
using Ridgeline.Engine.Audio;
using Ridgeline.Engine.Storage;
using Ridgeline.Engine.UI;
using Ridgeline.Run;
using Ridgeline.Settings;
using Ridgeline.Tests.MainMenu;

namespace Ridgeline.Tests.Settings;

/// <summary>The settings screen as the main menu opens it: every change stored at once, shown again in the next run.</summary>
public class SettingsScreenTests
{
    const string Panel = "MenuCanvas/SettingPanel";
    const string Sheet = Panel + "/Sheet/";

    /// <summary>
    /// The tab name doubles as the page name, so Row("Audio", "Music") ends in
    /// Pages/Audio/Viewport/Content/Music. Both arguments are object names, not the text a player
    /// reads.
    /// </summary>
    static string Row(string tab, string row) => Sheet + "Pages/" + tab + "/Viewport/Content/" + row;

    /// <summary>
    /// Leaves the given tab's page in front, because a press reaches only what is showing. The
    /// caller owns the fixture and disposes it; a test that needs to read or preload the store
    /// passes its own.
    /// </summary>
    static MenuFixture Open(MemoryPreferenceStore? prefs = null, string tab = "Audio")
    {
        // The ad network is given a 30 second load time, far longer than these tests run the menu.
        var f = new MenuFixture(prefs, adNetworkJson: """{ "loadSeconds": 30 }""");
        f.StartMenu();
        Assert.True(f.Host.Press("MenuCanvas/Buttons/SettingsButton"));
        Assert.True(f.Host.Press(Sheet + "Tabs/" + tab + "Tab"));
        return f;
    }

    /// <summary>
    /// Most slider rows name their widget "Slider"; the two shared with the menu keep their own
    /// names, which are passed in. A wrong path ends in a null reference here rather than in a
    /// failed assertion.
    /// </summary>
    static Slider SliderAt(MenuFixture f, string tab, string row, string name = "Slider") =>
        f.Host.FindPath(Row(tab, row) + "/" + name)!.Get<Slider>()!;

    [Theory]
    [InlineData("Audio", "Music", SettingKeys.MusicVolume, 0.35f)]
    [InlineData("Audio", "Effects", SettingKeys.EffectsVolume, 0.6f)]
    [InlineData("Audio", "Voice", SettingKeys.VoiceVolume, 0f)]
    [InlineData("Controls", "ScopeSensitivity", SettingKeys.ScopeSensitivity, 1.4f)]
    [InlineData("Controls", "DeadZone", SettingKeys.StickDeadZone, 0.3f)]
    public void A_slider_stores_its_value_as_it_moves_and_the_next_run_shows_it(string tab, string row, string key, float value)
    {
        var prefs = new MemoryPreferenceStore();
        using (var f = Open(prefs, tab))
        {
            SliderAt(f, tab, row).Value = value;
            // The fallback of -1 lies outside the tested values, so a key that was never written
            // fails, even in the Voice case where the expected value is 0.
            Assert.Equal(value, prefs.GetFloat(key, -1f), 4);
        }
        using var again = Open(prefs, tab);
        Assert.Equal(value, SliderAt(again, tab, row).Value, 4);
    }

    /// <summary>
    /// Each case starts from an empty store and presses Next once, so the expected number is one
    /// step past the default. Difficulty moves from REGULAR to 2, while Subtitles and CameraShake
    /// start on and turn to 0. Changing a default or the order of the options changes these
    /// numbers.
    /// </summary>
    [Theory]
    [InlineData("Controls", "InvertY", SettingKeys.InvertY, 1, "ON")]
    [InlineData("Controls", "AimMode", SettingKeys.AimMode, 1, "TOGGLE")]
    [InlineData("Gameplay", "Difficulty", SettingKeys.Difficulty, 2, "VETERAN")]
    [InlineData("Gameplay", "Subtitles", SettingKeys.Subtitles, 0, "OFF")]
    [InlineData("Gameplay", "SubtitleSize", SettingKeys.SubtitleSize, 2, "LARGE")]
    [InlineData("Gameplay", "AimAssist", SettingKeys.AimAssist, 0, "OFF")]
    [InlineData("Gameplay", "CameraShake", SettingKeys.CameraShake, 0, "OFF")]
    [InlineData("Gameplay", "SlowMotionDeaths", SettingKeys.SlowMotionDeaths, 0, "OFF")]
    public void A_choice_moves_on_with_its_arrow_stores_at_once_and_the_next_run_shows_it(string tab, string row, string key, int stored, string shown)
    {
        var prefs = new MemoryPreferenceStore();
        using (var f = Open(prefs, tab))
        {
            Assert.True(f.Host.Press(Row(tab, row) + "/Next"));
            Assert.Equal(stored, prefs.GetInt(key, -1));
            Assert.Equal(shown, f.Host.Label(Row(tab, row) + "/Value/Text"));
        }
        using var again = Open(prefs, tab);
        Assert.Equal(shown, again.Host.Label(Row(tab, row) + "/Value/Text"));
    }

    /// <summary>
    /// Reads the setting through DisplayPreferences instead of the row's label, so the screen and
    /// the window have to agree on key and meaning. The first assertion fixes that an empty store
    /// reads as on, which is why a single press turns it off.
    /// </summary>
    [Fact]
    public void Camera_shake_switched_off_is_what_the_window_reads_to_keep_the_view_still()
    {
        var prefs = new MemoryPreferenceStore();
        using var f = Open(prefs, "Gameplay");
        Assert.True(Ridgeline.Engine.DisplayPreferences.CameraShake(prefs));
        Assert.True(f.Host.Press(Row("Gameplay", "CameraShake") + "/Next"));
        Assert.False(Ridgeline.Engine.DisplayPreferences.CameraShake(prefs));
    }

    [Fact]
    public void A_choice_goes_round_both_ways_and_a_stored_value_outside_it_shows_the_default()
    {
        var prefs = new MemoryPreferenceStore();
        // 42 matches no difficulty, so the row falls back to REGULAR, and the steps below count
        // from there rather than from 42.
        prefs.SetInt(SettingKeys.Difficulty, 42);
        using var f = Open(prefs, "Gameplay");
        var row = Row("Gameplay", "Difficulty");
        Assert.Equal("REGULAR", f.Host.Label(row + "/Value/Text"));
        Assert.True(f.Host.Press(row + "/Previous"));
        // The first press went from REGULAR to RECRUIT, the first option; this one wraps round to
        // ELITE, the last.
        Assert.True(f.Host.Press(row + "/Previous"));
        Assert.Equal("ELITE", f.Host.Label(row + "/Value/Text"));
        Assert.Equal((int)Difficulty.Elite, prefs.GetInt(SettingKeys.Difficulty));
        // Pressing the value itself steps forward as Next does, so from ELITE it wraps to RECRUIT.
        Assert.True(f.Host.Press(row + "/Value"));
        Assert.Equal("RECRUIT", f.Host.Label(row + "/Value/Text"));
    }

    /// <summary>
    /// Voice is left out because its volume is read from VoiceSettings, not from an AudioChannel;
    /// the radio test covers it.
    /// </summary>
    [Theory]
    [InlineData("Music", AudioChannel.Music)]
    [InlineData("Effects", AudioChannel.Effects)]
    public void A_volume_is_heard_at_once(string row, AudioChannel channel)
    {
        using var f = Open();
        SliderAt(f, "Audio", row).Value = 0.25f;
        // No frame is stepped between the change and this read, so the slider has to apply the
        // volume as it moves.
        Assert.Equal(0.25f, AudioSystem.Of(f.Runtime).ChannelVolume(channel), 4);
    }

    [Fact]
    public void The_voice_volume_and_subtitles_reach_the_radio_at_once()
    {
        using var f = Open();
        // Fetched once, before any change: code that holds on to this object must see later
        // settings through it without asking for it again.
        var radio = VoiceSettings.Of(f.Runtime);
        Assert.Equal((true, 1f, 1f), (radio.SubtitlesOn, radio.SubtitleScale, radio.VoiceVolume));
        SliderAt(f, "Audio", "Voice").Value = 0.4f;
        // The slider above was set through its object, but the next rows are pressed, so their
        // page has to be in front first.
        Assert.True(f.Host.Press(Sheet + "Tabs/GameplayTab"));
        Assert.True(f.Host.Press(Row("Gameplay", "Subtitles") + "/Next"));
        Assert.True(f.Host.Press(Row("Gameplay", "SubtitleSize") + "/Next"));
        // One press each: subtitles go from on to off, and the size moves from its default, scale
        // 1, to Large.
        Assert.Equal((false, StoredVoiceSettings.ScaleOf(SubtitleSize.Large)), (radio.SubtitlesOn, radio.SubtitleScale));
        Assert.Equal(0.4f, radio.VoiceVolume, 4);
    }

    [Fact]
    public void The_stick_dead_zone_reaches_the_pads_sticks_at_once()
    {
        using var f = Open(tab: "Controls");
        SliderAt(f, "Controls", "DeadZone").Value = 0.32f;
        var input = Ridgeline.Engine.Input.InputSystem.Of(f.Runtime);
        Assert.Equal(0.32f, input.StickDeadZone, 4);
        // The axis is pushed to 0.3, just inside the 0.32 dead zone, so the stick must read
        // exactly zero.
        input.SetGamepadAxis(Ridgeline.Engine.Input.GamepadAxis.LeftStickX, 0.3f);
        f.Host.StepFrames(1);
        Assert.Equal(System.Numerics.Vector2.Zero,
            input.Stick(Ridgeline.Engine.Input.GamepadAxis.LeftStickX, Ridgeline.Engine.Input.GamepadAxis.LeftStickY));
    }

    [Fact]
    public void A_new_run_hears_the_stored_volumes_and_uses_the_stored_dead_zone_from_its_first_frame()
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetFloat(PrefKeys.VolumeSlider, 0.5f);
        prefs.SetFloat(SettingKeys.MusicVolume, 0.3f);
        // Above the slider's range on purpose: the voice volume is expected to come back as 1, not
        // 2.
        prefs.SetFloat(SettingKeys.VoiceVolume, 2f);
        prefs.SetFloat(SettingKeys.StickDeadZone, 0.25f);

        // Only the runtime is created, with no scene loaded and no frame stepped, so the stored
        // values must already be applied by CreateRuntime.
        var runtime = Ridgeline.App.GameSetup.CreateRuntime(prefs);

        var audio = AudioSystem.Of(runtime);
        Assert.Equal(0.5f, audio.MasterVolume, 4);
        Assert.Equal(0.3f, audio.ChannelVolume(AudioChannel.Music), 4);
        Assert.Equal(1f, VoiceSettings.Of(runtime).VoiceVolume, 4);
        // Nothing was stored for effects, so this is the default of full volume.
        Assert.Equal(1f, audio.ChannelVolume(AudioChannel.Effects), 4);
        Assert.Equal(0.25f, Ridgeline.Engine.Input.InputSystem.Of(runtime).StickDeadZone, 4);
    }

    [Fact]
    public void The_menus_two_sliders_are_the_master_volume_and_view_sensitivity_rows()
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetFloat(PrefKeys.VolumeSlider, 0.4f);
        prefs.SetFloat(PrefKeys.SenstivitySlider, 1.3f);
        using var f = Open(prefs);
        // Identity matters, not just equal values: the menu's fields and the rows must be one
        // widget, or the two could drift apart.
        Assert.Same(f.Menu.VolumeSlider, SliderAt(f, "Audio", "Master", "VolumeSlider"));
        Assert.Same(f.Menu.SensitivitySlider, SliderAt(f, "Controls", "ViewSensitivity", "SenstivitySlider"));
        // Volume is shown as a percentage, 0.4 as 40%, and sensitivity as a number with two
        // decimals, 1.3 as 1.30.
        Assert.Equal("40%", f.Host.Label(Row("Audio", "Master") + "/Value"));
        Assert.Equal("1.30", f.Host.Label(Row("Controls", "ViewSensitivity") + "/Value"));

        // Moved through the menu's reference, yet the store, the master volume and the row's label
        // must all follow with no frame in between.
        f.Menu.VolumeSlider.Value = 0.7f;
        Assert.Equal(0.7f, prefs.GetFloat(PrefKeys.VolumeSlider), 4);
        Assert.Equal(0.7f, AudioSystem.Of(f.Runtime).MasterVolume, 4);
        Assert.Equal("70%", f.Host.Label(Row("Audio", "Master") + "/Value"));
    }

    [Fact]
    public void Tabs_show_one_page_at_a_time()
    {
        using var f = Open();
        Assert.True(f.Host.IsActive(Sheet + "Pages/Audio"));
        Assert.True(f.Host.Press(Sheet + "Tabs/VideoTab"));
        Assert.False(f.Host.IsActive(Sheet + "Pages/Audio"));
        Assert.True(f.Host.IsActive(Sheet + "Pages/Video"));
        // The mark on the tab has to move together with the page, so both the new and the old one
        // are checked.
        Assert.True(f.Host.IsActive(Sheet + "Tabs/VideoTab/Mark"));
        Assert.False(f.Host.IsActive(Sheet + "Tabs/AudioTab/Mark"));
    }

    [Fact]
    public void A_screen_handed_a_tab_without_its_page_is_refused_when_it_is_made()
    {
        using var f = Open();
        var made = f.Host.FindPath(Panel)!.Get<SettingsScreen>()!;
        // Tabs and pages are both built in TabNames order because the screen pairs them by
        // position.
        var tabs = SettingsLayout.TabNames
            .Select(t => new SettingsScreen.Tab(f.Host.FindPath(Sheet + "Tabs/" + t + "Tab")!.Get<Button>()!, f.Host.FindPath(Sheet + "Tabs/" + t + "Tab/Mark")!))
            .ToImmutableArray();
        var pages = SettingsLayout.TabNames.Select(t => f.Host.FindPath(Sheet + "Pages/" + t)!.Get<SettingsSection>()!).ToImmutableArray();
        // Varies only the tabs and pages; the click sound and key capture are borrowed from the
        // live screen so that nothing else can cause a refusal.
        SettingsScreen With(ImmutableArray<SettingsScreen.Tab> t, ImmutableArray<SettingsSection> p) => new(new SettingsScreen.Parts
        {
            buttonClick = f.Menu.ButtonClick,
            tabs = t,
            sections = p,
            capture = made.Capture,
        });

        // A tab for every page is taken, and opens on the first.
        Assert.Same(pages[0], With(tabs, pages).Current);
        // There are four pages, so index 3 drops the last one. The message has to give both
        // counts.
        var fewer = Assert.Throws<ArgumentException>(() => With(tabs, pages.RemoveAt(3)));
        Assert.Contains("4 tabs, 3 pages", fewer.Message);
        // A default ImmutableArray has no array behind it and throws when its Length is read, so
        // the constructor must count it as zero tabs to reach its own error.
        var unset = Assert.Throws<ArgumentException>(() => With(default, pages));
        Assert.Contains("0 tabs, 4 pages", unset.Message);
    }
}
