/*
 * Checks the menu's replay list against a temporary data folder filled with recordings from the
 * repository. The tests that open the panel register that folder's library as a service, start the
 * menu and work it by button or key; the row texts are checked directly through
 * ReplayList.Describe, without a menu.
 */
using Ridgeline.Engine.Input;
using Ridgeline.Kit.Replay;
using Ridgeline.MainMenu;
using Ridgeline.Mission.Playback;
using Ridgeline.Run;

namespace Ridgeline.Tests.MainMenu;

/// <summary>The main menu's replays: the data folder's recordings listed, the playable ones watched, the others saying why.</summary>
public sealed class ReplayListTests : IDisposable
{
    const string Panel = "MenuCanvas/ReplaysPanel";

    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so no case sees another's files,
    /// and Dispose removes the folder after each.
    /// </summary>
    readonly string _folder = Directory.CreateTempSubdirectory("ridgeline-menu-replays-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Climbs from the test binaries' folder to the nearest parent holding Ridgeline.sln and joins
    /// the path to it, so the result doesn't depend on the working directory. Running out of
    /// parents throws.
    /// </summary>
    static string Repository(string path)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Ridgeline.sln"))) return Path.Combine(dir.FullName, path);
        throw new DirectoryNotFoundException("No Ridgeline.sln above the tests.");
    }

    // Three replays of the regression set as a player's folder would hold them, one kept for good
    // and one cut short by a full disk.
    ReplayLibrary Folder()
    {
        var library = new ReplayLibrary(_folder);
        // File.Copy doesn't create folders, so the kept folder must exist before the second copy.
        Directory.CreateDirectory(library.KeptFolder);
        File.Copy(Repository("tests/replays/steady-level01-seed3.replay"), Path.Combine(_folder, "20270105-100000-L01.replay"));
        File.Copy(Repository("tests/replays/passive-up-level07-seed2.replay"), Path.Combine(library.KeptFolder, "20270104-100000-L07.replay"));
        var cut = File.ReadAllBytes(Repository("tests/replays/novice-level03-seed5.replay"));
        // Only the first half of the bytes is written, which gives the list an entry it must show
        // but refuse to play.
        File.WriteAllBytes(Path.Combine(_folder, "20270103-100000-L03.replay"), cut[..(cut.Length / 2)]);
        return library;
    }

    [Fact]
    public void The_list_shows_every_replay_newest_first_and_says_why_one_cannot_be_played()
    {
        using var f = new MenuFixture();
        f.Runtime.SetService(Folder());
        f.StartMenu();

        Assert.True(f.Host.Press("MenuCanvas/Buttons/ReplaysButton"));

        Assert.True(f.Host.IsActive(Panel));
        var list = f.Runtime.FindComponent<ReplayList>()!;
        // The order follows the stamps in the file names: level 1, then level 7, then the cut
        // file, whose missing header counts as 0.
        Assert.Equal([1, 7, 0], list.Entries.Select(e => e.Header?.Level ?? 0));
        Assert.Equal([false, true, false], list.Entries.Select(e => e.Kept));
        Assert.True(f.Host.IsActive(Panel + "/Sheet/List/Viewport/Content/Row1/Kept"));
        Assert.True(f.Host.IsActive(Panel + "/Sheet/List/Viewport/Content/Row0/Watch"));
        // The damaged row has no Watch object at all, not merely an inactive one.
        Assert.Null(f.Host.FindPath(Panel + "/Sheet/List/Viewport/Content/Row2/Watch"));
        Assert.Equal("The replay file is damaged and cannot be played.", f.Host.Label(Panel + "/Sheet/List/Viewport/Content/Row2/Details"));
        Assert.Equal("LEVEL 7 · REGULAR · PASSIVE-UP · KILLED", f.Host.Label(Panel + "/Sheet/List/Viewport/Content/Row1/Title"));

        f.Host.TapKey(Key.Escape);
        Assert.False(f.Host.IsActive(Panel));
        Assert.Equal(BuildOrder.MainMenu, f.Runtime.Scenes.ActiveBuildIndex);
    }

    [Theory]
    [InlineData("tests/replays/hands-level02-seed77.replay", "LEVEL 2 · REGULAR · LEFT", " · 1 KILL · 0 HEADSHOTS")]
    [InlineData("tests/replays/steady-level01-seed3.replay", "LEVEL 1 · REGULAR · STEADY · LEVEL CLEARED", " · 9 KILLS · 2 HEADSHOTS")]
    public void A_row_names_the_mission_who_played_it_how_it_ended_and_its_kills(string file, string title, string detailsEnd)
    {
        var path = Repository(file);
        var (rowTitle, details) = ReplayList.Describe(new ReplayEntry(path, false, ReplayFile.LoadHeader(path), null));

        Assert.Equal(title, rowTitle);
        Assert.EndsWith(detailsEnd, details);
    }

    [Fact]
    public void The_arrows_pick_a_replay_and_enter_watches_it_in_the_viewer_which_leads_back_to_the_menu()
    {
        using var f = new MenuFixture();
        f.Runtime.SetService(Folder());
        f.StartMenu();
        f.Host.TapKey(Key.W);
        Assert.True(f.Host.IsActive(Panel));

        // From row 0 the selection goes 1, 2 and back to 1, so both directions are tested.
        f.Host.TapKey(Key.DownArrow);
        f.Host.TapKey(Key.DownArrow);
        f.Host.TapKey(Key.UpArrow);
        Assert.Equal(1, f.Runtime.FindComponent<ReplayList>()!.Selected);
        f.Host.TapKey(Key.Enter);
        f.Host.StepFrames(2);

        var session = ReplaySession.Of(f.Runtime);
        Assert.Equal(ReplayMode.Playing, session.Mode);
        // Row 1 is the kept level 7 recording, which shows that the selected row was the one
        // opened.
        Assert.Equal(7, session.Playing!.Header.Level);
        Assert.NotNull(f.Runtime.FindComponent<PlaybackViewer>());
        f.Host.TapKey(Key.Escape);
        f.Host.StepFrames(2);
        Assert.Equal(BuildOrder.MainMenu, f.Runtime.Scenes.ActiveBuildIndex);
        // The session object is the one fetched during playback, so leaving the viewer must also
        // have ended its playing mode.
        Assert.Equal(ReplayMode.None, session.Mode);
    }
}
