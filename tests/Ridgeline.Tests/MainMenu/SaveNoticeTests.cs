/*
 * Checks when the banner about unsaved progress appears and what it says. Each test hands a
 * preference store to GameSetup.CreateRuntime, loads a scene, steps a headless host and reads the
 * banner. The stores cover a failure known from the start, no failure, and one that begins during
 * play.
 */
using Ridgeline.App;
using Ridgeline.Engine;
using Ridgeline.Engine.Storage;
using Ridgeline.Kit.Menus;
using Ridgeline.Run;

namespace Ridgeline.Tests.MainMenu;

/// <summary>A run whose progress cannot be saved says so once, over whichever screen is up, and plays on.</summary>
public sealed class SaveNoticeTests
{
    const string Reason = SaveNoticeBuilder.Banner + "/Reason";

    [Fact]
    public void A_store_that_cannot_save_is_named_on_the_first_screen_for_a_few_seconds_and_never_again()
    {
        // The text given to the store is its reason for not saving, and the banner must repeat it
        // word for word.
        var runtime = GameSetup.CreateRuntime(new MemoryPreferenceStore("/data/prefs.db cannot be written (disk full)"));
        var host = new HeadlessHost(runtime, 1f / 30f);
        runtime.Scenes.LoadNow(GameSetup.FirstScene(runtime));
        host.StepFrames(2);

        Assert.True(host.IsActive(SaveNoticeBuilder.Banner));
        Assert.Equal("/data/prefs.db cannot be written (disk full)", host.Label(Reason));

        Assert.True(host.StepUntil(() => runtime.Scenes.ActiveBuildIndex == BuildOrder.MainMenu, 10f));
        // Six seconds in the menu outlast the notice; the scene loaded next would bring it back if
        // it were shown once per screen.
        host.StepSeconds(6f);
        Assert.False(host.IsActive(SaveNoticeBuilder.Banner));
        runtime.Scenes.LoadNow(BuildOrder.LevelSelection);
        host.StepSeconds(2f);
        Assert.False(host.IsActive(SaveNoticeBuilder.Banner));
    }

    [Fact]
    public void A_store_that_saves_shows_no_notice()
    {
        var runtime = GameSetup.CreateRuntime(new MemoryPreferenceStore());
        var host = new HeadlessHost(runtime, 1f / 30f);
        runtime.Scenes.LoadNow(GameSetup.FirstScene(runtime));
        host.StepSeconds(4f);
        Assert.False(host.IsActive(SaveNoticeBuilder.Banner));
    }

    [Fact]
    public void A_disk_that_fills_up_during_play_is_noticed_at_the_next_write()
    {
        var folder = Directory.CreateTempSubdirectory("ridgeline-notice-").FullName;
        try
        {
            // The first store is disposed before the second opens, so the run starts on an
            // existing database file.
            using (var seed = new SqlitePreferenceStore(Path.Combine(folder, PreferenceStoreFactory.FileName))) seed.SetInt(PrefKeys.PowerUps, 1);
            using var store = new SqlitePreferenceStore(Path.Combine(folder, PreferenceStoreFactory.FileName));
            var runtime = GameSetup.CreateRuntime(store);
            var host = new HeadlessHost(runtime, 1f / 30f);
            runtime.Scenes.LoadNow(BuildOrder.MainMenu);
            host.StepFrames(2);
            Assert.False(host.IsActive(SaveNoticeBuilder.Banner));

            store.SetDiskFull(true);
            // The failed write returns false rather than throwing, and the banner is due on the
            // next frame.
            using (Log.Capture()) Assert.False(store.SetFloat(PrefKeys.VolumeSlider, 0.5f));
            host.StepFrames(1);

            Assert.True(host.IsActive(SaveNoticeBuilder.Banner));
            // In the player's words, not the database library's.
            Assert.Equal("progress cannot be saved: the disk is full", host.Label(Reason));
        }
        finally
        {
            // Pooled SQLite connections can keep the file open after the store is disposed, which
            // would make deleting the folder fail on Windows.
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            Directory.Delete(folder, true);
        }
    }
}
