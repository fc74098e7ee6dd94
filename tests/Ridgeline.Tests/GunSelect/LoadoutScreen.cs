using System.Numerics;
using Ridgeline.Ads;
using Ridgeline.CharacterSelect;
using Ridgeline.Engine;
using Ridgeline.Engine.Storage;
using Ridgeline.Engine.UI;
using Ridgeline.GunSelect;
using Ridgeline.Kit.Data;
using Ridgeline.Run;

namespace Ridgeline.Tests.GunSelect;

/// <summary>
/// The gun or character selection scene running headless at 1280x720, with plain stand-ins for
/// the level selection (2) and mission (5) scenes so the loads out of it can be watched.
/// </summary>
public sealed class LoadoutScreen : IDisposable
{
    public const string Canvas = "MenuCanvas/";
    public const string Dialog = Canvas + "ConfirmationScreen/Sheet/";
    public const string Actions = Canvas + "Actions/";
    public const string Row = Canvas + "Row/Viewport/Content/";
    public const string Cash = Canvas + "TitleBar/CashCounter/Cash";

    readonly TestGame _game;

    public HeadlessHost Host => _game.Host;
    public MemoryPreferenceStore Prefs => _game.Prefs;
    public GameConstantLocal Run => _game.Run;
    public AdsService Ads => _game.Ads;

    public LoadoutScreen(int buildIndex, int level = 1, bool withAds = false, Action<MemoryPreferenceStore>? stored = null, Catalogue? catalogue = null)
    {
        _game = TestGame.Wire(frameTime: 1f / 30f);
        Run.LevelNo = level;
        stored?.Invoke(Prefs);
        Runtime.Scenes.Register(BuildOrder.LevelSelection, SceneBuilder.FromAction("LevelSelectionStandIn", s => s.Create("LevelSelectionStandIn")));
        if (catalogue != null)
        {
            Runtime.Scenes.Register(GunSelectSceneBuilder.BuildIndex, new GunSelectSceneBuilder(catalogue));
            Runtime.Scenes.Register(CharacterSelectSceneBuilder.BuildIndex, new CharacterSelectSceneBuilder(catalogue));
        }
        Runtime.Scenes.Register(BuildOrder.Mission, SceneBuilder.FromAction("MissionStandIn", s => s.Create("MissionStandIn")));
        if (withAds) _game.WithAds();
        _game.Load(buildIndex);
    }

    public Runtime Runtime => Host.Runtime;
    public int ActiveIndex => Runtime.Scenes.ActiveBuildIndex;

    public void Press(string path) => Assert.True(Host.Press(path), $"{path} could not be pressed");

    public string? Label(string path) => Host.Label(path);

    /// <summary>The fill of the details panel's bar of this name (Damage, Health, …).</summary>
    public Image Bar(string name) => Host.FindPath(Canvas + "Details/Bars/" + name + "/Fill")!.Get<Image>()!;

    /// <summary>The scrollbar under the row of item buttons.</summary>
    public Scrollbar RowScrollbar => Host.FindPath(Canvas + "Row/ScrollHorizontal")!.Get<Scrollbar>()!;

    /// <summary>Moves the pointer onto a world point, as the screen's camera sees it.</summary>
    public void PointAt(Vector3 world)
    {
        var camera = Camera.Main(Runtime)!;
        var p = camera.WorldToScreenPoint(world, Runtime.ScreenWidth, Runtime.ScreenHeight);
        Host.PointerMove(new Vector2(p.X, p.Y));
    }

    /// <summary>How many children of the row's buttons at this child position are showing.</summary>
    public int MarkersShown(int child)
    {
        var row = Host.FindPath(Row.TrimEnd('/'))!.Transform;
        var shown = 0;
        for (var i = 0; i < row.ChildCount; i++)
            if (row.GetChild(i).GetChild(child).Object.ActiveInHierarchy) shown++;
        return shown;
    }

    /// <summary>Waits out the network's load so an interstitial and a video are ready.</summary>
    public void LetAdsLoad() => Host.StepSeconds(1f);

    public AdNetwork.AdOverlayKind Overlay => Ads.Sdk!.CurrentOverlay;

    public void Dispose() => _game.Dispose();
}
