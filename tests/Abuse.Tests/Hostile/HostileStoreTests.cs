using System.Globalization;
using System.Numerics;
using Ridgeline.App;
using Ridgeline.CharacterSelect;
using Ridgeline.Desktop;
using Ridgeline.Desktop.Window;
using Ridgeline.Engine;
using Ridgeline.Engine.Audio;
using Ridgeline.Engine.Storage;
using Ridgeline.GunSelect;
using Ridgeline.LevelSelect;
using Ridgeline.MainMenu;
using Ridgeline.Mission;
using Ridgeline.Run;

namespace Ridgeline.Abuse.Tests.Hostile;

/// <summary>
/// Every key the game reads, holding one kind of hostile value at a time, on the real store: the
/// game walks all seven screens and plays into a mission without an exception, shows only
/// numbers it can stand behind, and the window still opens at a size that fits.
/// </summary>
public sealed class HostileStoreTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each case, so no kind sees rows left by another.
    /// </summary>
    readonly string _data = Directory.CreateTempSubdirectory("ridgeline-hostile-").FullName;

    public void Dispose()
    {
        // A pooled connection can keep the database file open, and on Windows the delete would
        // then fail.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        Directory.Delete(_data, recursive: true);
    }

    /// <summary>
    /// One case per key of HostileStore.Kinds, so a kind added there runs in both theories.
    /// </summary>
    public static TheoryData<string> Kinds() => new(HostileStore.Kinds.Keys);

    /// <summary>
    /// Built from the factory's own file name, so Fill writes the database that Open(_data) then
    /// reads.
    /// </summary>
    string DbPath => Path.Combine(_data, PreferenceStoreFactory.FileName);

    [Theory]
    [MemberData(nameof(Kinds))]
    public void The_game_walks_every_screen_and_into_a_mission_on_a_store_full_of_it(string kind)
    {
        HostileStore.Fill(DbPath, kind);
        var store = PreferenceStoreFactory.Open(_data);
        using var log = Log.Capture();
        try
        {
            Walk(store);
        }
        finally
        {
            (store as IDisposable)?.Dispose();
        }
        // An exception the game caught has failed the walk's host already; a scene that could not be built only says so.
        Assert.DoesNotContain(log.Lines, l => l.StartsWith("Building scene", StringComparison.Ordinal));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void The_window_opens_at_a_size_that_fits_whatever_was_stored(string kind)
    {
        HostileStore.Fill(DbPath, kind);
        using var store = new SqlitePreferenceStore(DbPath);

        var settings = WindowPreferences.FitToMonitor(WindowPreferences.Resolve(new DesktopOptions(), store), 1920, 1080);

        Assert.InRange(settings.Width, WindowPreferences.MinWidth, 1920);
        Assert.InRange(settings.Height, WindowPreferences.MinHeight, 1080);
        // Kinds such as -1 and int.MaxValue are nonzero, yet none of them may switch fullscreen or
        // vsync on.
        Assert.False(settings.Fullscreen);
        Assert.False(settings.Vsync);
    }

    static void Walk(IPreferenceStore store)
    {
        var runtime = GameSetup.CreateRuntime(store, seed: 1);
        var host = new HeadlessHost(runtime, 1f / 30f);
        host.SetScreenSize(1280, 720);

        Open(host, BuildOrder.Splash, 10);
        Open(host, BuildOrder.MainMenu, 5);
        var menu = runtime.FindComponent<MainMenuLocal>()!;
        Assert.InRange(AudioSystem.Of(runtime).MasterVolume, 0f, 1f);
        Assert.InRange(menu.SensitivitySlider.Value, 0f, StoredProgress.SensitivityMax);
        Shows(host, "MenuCanvas/TitleBar/CashCounter/Cash");

        Open(host, BuildOrder.LevelSelection, 3);
        Assert.InRange(GameConstantLocal.Of(runtime).LevelNo, 1, 25);
        Assert.False(runtime.FindComponent<LevelSelection>()!.Entries.Transform.GetChild(0).GetChild(1).Object.ActiveSelf, "level 1 is locked");

        Open(host, BuildOrder.GunSelection, 3);
        var guns = runtime.FindComponent<GunSelection>()!;
        Assert.InRange(guns.SelectedGunIndex, 1, guns.Guns.Count);
        // No stored value but a purchase's 1 owns a gun that is not free.
        guns.OnClickGunButton(2);
        Assert.True(guns.BuyButton.ActiveSelf, "a gun never bought is shown as owned");
        Open(host, BuildOrder.CharacterSelection, 3);
        var soldiers = runtime.FindComponent<PlayerSelection>()!;
        Assert.InRange(soldiers.SelectedCharacterIndex, 0, soldiers.Characters.Count - 1);

        GameConstantLocal.Of(runtime).LevelNo = 1;
        Open(host, BuildOrder.Mission, 1);
        var mission = runtime.FindComponent<GamePlay>()!;
        Assert.True(host.StepUntil(() => mission.ObjectivePanel is { ActiveInHierarchy: true } && runtime.Time.Scale == 0f, 20f), "the objective panel never came up");
        mission.OnClickObjectivePanelOk();
        host.StepSeconds(2f);
        Assert.NotNull(mission.player);
        var camera = mission.thirdPersonCamera!;
        host.Drag(new Vector2(900f, 400f), new Vector2(700f, 380f), 6);
        Assert.True(float.IsFinite(camera.Yaw) && float.IsFinite(camera.Pitch), $"the view turned to {camera.Yaw}, {camera.Pitch}");
        mission.OnClickPause();
        mission.OnClickResume();
        mission.OnClickGrenade();
        mission.OnClickMedic();
        // With nothing in stock the store opens and holds the fight, as for any player: close it.
        if (mission.inGameStore is { ActiveSelf: true } shop) shop.Get<Ridgeline.Kit.Menus.InGameStore>()!.OnClickBlack();
        host.StepSeconds(1f);
        Assert.All(new[] { mission.grenadeText!.Text, mission.medicText!.Text }, t => Assert.True(int.Parse(t, CultureInfo.InvariantCulture) >= 0, t));

        // Level 1 cleared: whatever was stored, the next level opens and the results pay.
        GameConstantLocal.Of(runtime).killsCount = 5;
        GameConstantLocal.Of(runtime)._levelCleared = true;
        Assert.True(host.StepUntil(() => runtime.Scenes.ActiveBuildIndex == BuildOrder.Results, 15f), "the cleared mission never reached the results");
        host.StepSeconds(4f);
        Assert.True(store.UnlockLevel() >= 1, $"clearing level 1 left UnlockLevel at {store.GetInt(PrefKeys.UnlockLevel)}");
        Assert.True(store.Cash() > 0);
        host.ThrowIfErrors();
    }

    /// <summary>
    /// Loads a scene directly, without the menu buttons, and fails if another scene is active once
    /// the frames have run.
    /// </summary>
    static void Open(HeadlessHost host, int buildIndex, int frames)
    {
        host.Runtime.Scenes.LoadNow(buildIndex);
        host.StepFrames(frames);
        Assert.Equal(buildIndex, host.Runtime.Scenes.ActiveBuildIndex);
    }

    static void Shows(HeadlessHost host, string path)
    {
        var text = host.Label(path);
        if (text == null) return;
        // "x 250" passes as 250, "x -1" fails the comparison, and "x NaN" or "x 1,000" makes
        // int.Parse throw.
        Assert.True(text.StartsWith("x ", StringComparison.Ordinal) && int.Parse(text[2..], CultureInfo.InvariantCulture) >= 0, $"{path} shows '{text}'");
    }
}
