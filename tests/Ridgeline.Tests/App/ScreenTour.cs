using Ridgeline.Ads;
using Ridgeline.App;
using Ridgeline.Engine;
using Ridgeline.Engine.Storage;
using Ridgeline.Engine.UI;
using Ridgeline.Kit.Links;
using Ridgeline.Mission;
using Ridgeline.Run;
using Ridgeline.Tests.Mission;

namespace Ridgeline.Tests.App;

/// <summary>
/// Every screen and panel a player can stand on, opened the way a player opens it on the game's
/// own runtime with a kept-alive ads manager (quick ads), at a chosen window size.
/// </summary>
public sealed class ScreenTour : IDisposable
{
    public const string QuickAds = """{ "loadSeconds": 0.2, "rewardedVideoSeconds": 1, "interstitialCloseAfterSeconds": 0.5 }""";

    /// <summary>The stops of the tour: a screen, or a panel opened on one.</summary>
    public static readonly string[] Stops =
    [
        "main menu", "main menu store", "main menu settings", "main menu exit",
        "level selection", "level selection store",
        "gun selection", "gun selection store", "character selection",
        "results cleared", "results rate us", "results failed",
        "mission pause", "mission store",
        "main menu store short", "level selection store confirm", "gun selection store short", "mission store short", "mission store confirm",
    ];

    /// <summary>
    /// Further stops for the layout checks: the fight itself and its objective panel, every page of
    /// the settings and the controls page over the main menu and over the pause panel, and the
    /// level list with every level open and starred.
    /// </summary>
    public static readonly string[] MoreStops =
    [
        "mission hud", "mission objective",
        "main menu settings controls", "main menu settings gameplay", "main menu settings video", "main menu controls page",
        "mission settings audio", "mission settings controls", "mission settings gameplay", "mission settings video", "mission controls page",
        "level selection open",
    ];

    public static IEnumerable<object[]> StopsAt(params (int Width, int Height)[] sizes) =>
        from size in sizes from stop in Stops select new object[] { stop, size.Width, size.Height };

    readonly RealMission? _mission;

    public ScreenTour(string stop, int width, int height)
    {
        Stop = stop;
        if (stop.StartsWith("mission", StringComparison.Ordinal))
        {
            _mission = new RealMission(withAds: true, adsJson: QuickAds);
            Host = _mission.Host;
            Prefs = _mission.Prefs;
            Host.SetScreenSize(width, height);
            if (stop == "mission objective")
                Assert.True(Host.StepUntil(() => Host.IsActive("HUD/ObjectivePanel") && Runtime.Time.Scale == 0f, 20f), "the objective panel never came up");
            else _mission.Start();
        }
        else
        {
            Prefs = new MemoryPreferenceStore();
            Prefs.SetInt(PrefKeys.PowerUps, 1);
            Prefs.SetInt(PrefKeys.CurrentCash, 40);
            Prefs.SetInt(PrefKeys.RateUs, stop == "results rate us" ? 0 : 4);
            if (stop == "level selection open")
            {
                Prefs.SetInt(PrefKeys.UnlockLevel, Ridgeline.Kit.Data.LevelTable.LastLevel - 1);
                for (var level = 1; level <= Ridgeline.Kit.Data.LevelTable.LastLevel; level++) Prefs.SetInt(PrefKeys.Stars(level), 1 + level % 3);
            }
            Host = new HeadlessHost(GameSetup.CreateRuntime(Prefs, settings: new GameSettings { AdNetworkJson = QuickAds }), 1f / 30f);
            Host.SetScreenSize(width, height);
            Runtime.Persistent.Create("Ads").Add<_AdsManager>();
            Run.LevelNo = 1;
            Run.gameState = stop == "results failed" ? GameState.LevelFailed : GameState.LevelCleared;
            Runtime.Scenes.LoadNow(SceneOf(stop));
        }
        Host.StepSeconds(0.5f);   // every ad has loaded and the screen has settled
        Open(stop);
        Host.StepFrames(2);
        SitOutInterstitial();
    }

    /// <summary>Some panels ask for an interstitial as they open; a player waits it out and closes it.</summary>
    public void SitOutInterstitial()
    {
        var sdk = Ads.Sdk;
        if (sdk is not { CurrentOverlay: Ridgeline.AdNetwork.AdOverlayKind.Interstitial }) return;
        Assert.True(Host.StepUntil(() => sdk.IsCurrentAdFinished, 2f));
        Assert.True(sdk.CloseCurrent());
        Host.StepFrames(2);
    }

    public string Stop { get; }
    public HeadlessHost Host { get; }
    public MemoryPreferenceStore Prefs { get; }
    public Runtime Runtime => Host.Runtime;
    public GameConstantLocal Run => GameConstantLocal.Of(Runtime);
    public AdsService Ads => AdsService.Of(Runtime);
    public AGameUtils Links => AGameUtils.Of(Runtime);

    static int SceneOf(string stop) => stop switch
    {
        _ when stop.StartsWith("main menu", StringComparison.Ordinal) => BuildOrder.MainMenu,
        _ when stop.StartsWith("level selection", StringComparison.Ordinal) => BuildOrder.LevelSelection,
        _ when stop.StartsWith("gun selection", StringComparison.Ordinal) => BuildOrder.GunSelection,
        _ when stop.StartsWith("character selection", StringComparison.Ordinal) => BuildOrder.CharacterSelection,
        _ => BuildOrder.Results,
    };

    void Open(string stop)
    {
        switch (stop)
        {
            case "main menu store": Click("StoreButton"); break;
            case "main menu settings": Click("SettingsButton"); break;
            case "main menu exit": Click("ExitButton"); break;
            case "level selection store":
            case "gun selection store": Click("StoreButton"); break;
            case "mission pause": Runtime.FindComponent<GamePlay>()!.OnClickPause(); break;
            case "mission store": Runtime.FindComponent<GamePlay>()!.onClickInGameStore(); break;
            case "main menu settings controls":
            case "main menu settings gameplay":
            case "main menu settings video":
                Click("SettingsButton");
                OpenTab(stop);
                break;
            case "main menu controls page": FindInactive<Ridgeline.Help.ControlsHelp>()!.Show(); break;
            case "mission settings audio":
            case "mission settings controls":
            case "mission settings gameplay":
            case "mission settings video":
                Runtime.FindComponent<GamePlay>()!.OnClickPause();
                Host.StepFrames(1);
                Click("SettingsButton");
                OpenTab(stop);
                break;
            case "mission controls page":
                Runtime.FindComponent<GamePlay>()!.OnClickPause();
                Host.StepFrames(1);
                Click("ControlsButton");
                break;
            case "main menu store short":
            case "level selection store confirm":
            case "gun selection store short":
                Click("StoreButton");
                TapPack(stop.EndsWith("confirm", StringComparison.Ordinal));
                break;
            case "mission store short":
            case "mission store confirm":
                Runtime.FindComponent<GamePlay>()!.onClickInGameStore();
                TapPack(stop.EndsWith("confirm", StringComparison.Ordinal));
                break;
        }
    }

    void OpenTab(string stop)
    {
        Host.StepFrames(1);
        var name = stop[(stop.LastIndexOf(' ') + 1)..];
        var index = Ridgeline.Settings.SettingsLayout.TabNames.IndexOf(name, 0, Ridgeline.Settings.SettingsLayout.TabNames.Length, StringComparer.OrdinalIgnoreCase);
        Assert.True(index >= 0, $"no settings page {name}");
        FindInactive<Ridgeline.Settings.SettingsScreen>()!.OnClickTab(index);
    }

    /// <summary>The first component of that kind in the screen's scene, switched on or not.</summary>
    public T? FindInactive<T>() where T : class
    {
        foreach (var root in Runtime.ActiveScene!.Roots)
            if (root.GetInChildren<T>(includeInactive: true) is { } found) return found;
        return null;
    }

    // The first pack, with enough cash for it or not: the dialog asks, or says how much is missing.
    void TapPack(bool affordable)
    {
        var store = Runtime.FindComponent<Ridgeline.Kit.Menus.InGameStore>()!;
        Prefs.SetInt(PrefKeys.CurrentCash, affordable ? 100000 : 0);
        store.OnClickMedicPack(0);
    }

    void Click(string name) => Assert.True(Find(name)?.Get<Button>()?.Click(), $"no {name} to open {Stop}");

    /// <summary>The first active object of that name in the screen's scene.</summary>
    public SceneObject? Find(string name)
    {
        foreach (var root in Runtime.ActiveScene!.Roots)
        {
            var hit = FindIn(root, name);
            if (hit != null) return hit;
        }
        return null;
    }

    static SceneObject? FindIn(SceneObject obj, string name)
    {
        if (!obj.ActiveInHierarchy) return null;
        if (obj.Name == name) return obj;
        for (var i = 0; i < obj.Transform.ChildCount; i++)
        {
            var hit = FindIn(obj.Transform.GetChild(i).Object, name);
            if (hit != null) return hit;
        }
        return null;
    }

    /// <summary>Puts the banner up and waits until it shows.</summary>
    public void ShowBanner()
    {
        Ads.DisplayBanner();
        Assert.True(Host.StepUntil(() => Ads.Sdk!.IsBannerShowing, 2f), "the banner never showed");
        Host.StepFrames(2);
    }

    /// <summary>The screen's buttons a player can see and press right now: shown, switched on, and the topmost widget at their middle.</summary>
    public List<(string Path, Button Button)> PressableButtons() =>
        Pressable<Button>().Select(b => (PathOf(b.Object), b)).ToList();

    /// <summary>The screen's widgets of a kind that are shown, switched on and the topmost at their middle.</summary>
    public List<T> Pressable<T>() where T : PointerWidget
    {
        var widgets = new List<T>();
        foreach (var root in Runtime.ActiveScene!.Roots) root.GetAllInChildren(widgets);
        var ui = UiSystem.Of(Runtime);
        var result = new List<T>();
        foreach (var w in widgets)
        {
            if (!w.Object.ActiveInHierarchy || !w.CanReceivePointer) continue;
            var layout = w.Object.Get<RectLayout>();
            if (layout == null || layout.DrawAlpha <= 0f) continue;
            if (!ReferenceEquals(UiSystem.HandlerOf(ui.Raycast(layout.ScreenRect.Center)), w)) continue;
            result.Add(w);
        }
        return result;
    }

    public static string PathOf(SceneObject obj)
    {
        var parts = new List<string>();
        for (var t = obj.Transform; t != null; t = t.Parent) parts.Add(t.Object.Name);
        parts.Reverse();
        return string.Join('/', parts);
    }

    public void Dispose() => _mission?.Dispose();
}
