/*
 * Changes settings through the real screen on a SQLite store, ends that run and starts a second
 * one on the same file. MenuWithSettings() builds a new runtime each time, so the database is the
 * only thing that carries values across. The first store has to be disposed and the connection
 * pools cleared before the file is opened again, and cleared once more before the folder is
 * deleted. The second run is checked in the live audio and controls, in the store and in the
 * labels on screen.
 */
using Microsoft.Data.Sqlite;
using Ridgeline.App;
using Ridgeline.Engine;
using Ridgeline.Engine.Audio;
using Ridgeline.Engine.Input;
using Ridgeline.Engine.Storage;
using Ridgeline.Engine.UI;
using Ridgeline.Kit.Controls;
using Ridgeline.MainMenu;
using Ridgeline.Run;
using Ridgeline.Settings;

namespace Ridgeline.Tests.Settings;

/// <summary>The settings through a restart of the game on the real store: a database file in a folder of its own.</summary>
public sealed class SettingsRestartTests : IDisposable
{
    const string Sheet = "MenuCanvas/SettingPanel/Sheet/";
    /// <summary>
    /// The test framework makes a new instance for each test, so each gets a folder of its own and
    /// Dispose() removes it.
    /// </summary>
    readonly string _folder = Directory.CreateTempSubdirectory("ridgeline-settings-").FullName;

    public void Dispose()
    {
        // Pooled connections can keep the database file open after their store is disposed, and on
        // Windows an open file would make the delete below fail.
        SqliteConnection.ClearAllPools();
        Directory.Delete(_folder, recursive: true);
    }

    string DbPath => Path.Combine(_folder, PreferenceStoreFactory.FileName);

    /// <summary>A run of the game over the store on disk, opened on the main menu with its settings showing.</summary>
    static HeadlessHost MenuWithSettings(IPreferenceStore store)
    {
        var settings = new GameSettings { AdNetworkJson = """{ "loadSeconds": 30 }""" };
        var host = new HeadlessHost(GameSetup.CreateRuntime(store, new HeadlessPlatform(), settings: settings), 1f / 60f);
        host.SetScreenSize(1280, 720);
        // The scene is loaded at once and then given two frames to start up before its settings
        // button is pressed.
        host.Runtime.Scenes.LoadNow(MainMenuSceneBuilder.BuildIndex);
        host.StepFrames(2);
        Assert.True(host.Press("MenuCanvas/Buttons/SettingsButton"));
        return host;
    }

    static string Row(string tab, string row) => Sheet + "Pages/" + tab + "/Viewport/Content/" + row;

    [Fact]
    public void What_the_settings_screen_stores_is_there_again_after_a_restart_and_in_effect_from_the_first_frame()
    {
        using (var store = new SqlitePreferenceStore(DbPath))
        {
            var host = MenuWithSettings(store);
            // Setting the slider's value stands in for dragging it. The test relies on the slider
            // reporting the change so that it gets stored.
            host.FindPath(Row("Audio", "Music") + "/Slider")!.Get<Slider>()!.Value = 0.35f;
            host.FindPath(Row("Audio", "Master") + "/VolumeSlider")!.Get<Slider>()!.Value = 0.6f;
            Assert.True(host.Press(Sheet + "Tabs/ControlsTab"));
            Assert.True(host.Press(Row("Controls", "InvertY") + "/Next"));
            // Fetched again for each page, since Current is the section that is open at the time.
            SettingsKeysTests.Reveal(host.FindPath("MenuCanvas/SettingPanel")!.Get<SettingsScreen>()!.Current!, "BindFire");
            host.StepFrames(1);
            Assert.True(host.Press(Row("Controls", "BindFire") + "/Key"));
            // The capture box is open from the press before, so this F becomes the fire key.
            host.TapKey(Key.F);
            Assert.True(host.Press(Sheet + "Tabs/GameplayTab"));
            Assert.True(host.Press(Row("Gameplay", "Difficulty") + "/Next"));
            Assert.True(host.Press(Sheet + "Tabs/VideoTab"));
            SettingsKeysTests.Reveal(host.FindPath("MenuCanvas/SettingPanel")!.Get<SettingsScreen>()!.Current!, "Markers");
            host.StepFrames(1);
            Assert.True(host.Press(Row("Video", "Markers") + "/Next"));
        }
        // Closes what the pool still holds, so the second store starts with a connection of its
        // own.
        SqliteConnection.ClearAllPools();

        using var reopened = new SqlitePreferenceStore(DbPath);
        var again = MenuWithSettings(reopened);
        var runtime = again.Runtime;
        // Volumes and the fire key are read from the running systems, not from the store, because
        // stored values that nobody applied at the start would be no use to the player.
        Assert.Equal(0.35f, AudioSystem.Of(runtime).ChannelVolume(AudioChannel.Music), 4);
        Assert.Equal(0.6f, AudioSystem.Of(runtime).MasterVolume, 4);
        Assert.Equal(Key.F, ControlBindings.Of(runtime).KeyOf(GameAction.Fire));
        Assert.True(reopened.InvertY());
        Assert.Equal(Difficulty.Veteran, reopened.Difficulty());
        Assert.Equal(MarkerPalette.ColourBlindSafe, reopened.MarkerPalette());
        // The stored 0.35 has to come back as 35% on the row, so the screen too starts from the
        // store and not from its defaults.
        Assert.Equal("35%", again.Label(Row("Audio", "Music") + "/Value"));
        Assert.True(again.Press(Sheet + "Tabs/GameplayTab"));
        Assert.Equal("VETERAN", again.Label(Row("Gameplay", "Difficulty") + "/Value/Text"));
    }
}
