/*
 * Builds the game's runtime on an in-memory store, registers the folder-in-use screen with the
 * message DataFolderLock makes for a path, loads it and checks its text and its Quit button.
 */
using Ridgeline.App;
using Ridgeline.DataError;
using Ridgeline.Engine;
using Ridgeline.Engine.Storage;

namespace Ridgeline.Tests.DataError;

/// <summary>A second copy of the game on a folder in use opens on the one screen that says so, with Quit.</summary>
public sealed class FolderInUseScreenTests
{
    [Fact]
    public void The_screen_says_which_folder_is_in_use_and_quits()
    {
        var platform = new HeadlessPlatform();
        var runtime = GameSetup.CreateRuntime(new MemoryPreferenceStore(), platform);
        var host = new HeadlessHost(runtime, 1f / 30f);
        var message = DataFolderLock.InUseMessage("/srv/games/ridgeline");
        FolderInUseSceneBuilder.Register(runtime, message);

        runtime.Scenes.LoadNow(FolderInUseSceneBuilder.BuildIndex);
        host.StepFrames(3);

        Assert.Equal(message, host.Label(FolderInUseSceneBuilder.Sheet + "Message"));
        Assert.Contains("/srv/games/ridgeline is in use by another copy of the game", message);
        // The runtime comes from GameSetup with its usual extras, so this makes sure the save
        // notice does not show on top of this screen.
        Assert.False(host.IsActive(Ridgeline.Kit.Menus.SaveNoticeBuilder.Banner));
        Assert.True(host.Press(FolderInUseSceneBuilder.Sheet + "QuitButton"));
        Assert.True(platform.QuitRequested);
    }
}
