using Ridgeline.Ads;
using Ridgeline.Engine;
using Ridgeline.Engine.Audio;
using Ridgeline.Engine.Storage;
using Ridgeline.LevelSelect;
using Ridgeline.Run;

namespace Ridgeline.Tests.LevelSelect;

/// <summary>
/// The level selection scene on a headless host with an in-memory store, between a main-menu
/// stand-in at build index 1 and a gun-selection stand-in at 3 that takes a while to build.
/// </summary>
public sealed class LevelSelectScreen : IDisposable
{
    public const string Screen = "LevelSelectCanvas/Screen/";
    public const string Content = Screen + "LevelList/Viewport/Content/";
    public const int GunBuildFrames = 90;

    readonly TestGame _game;

    public HeadlessHost Host => _game.Host;
    public MemoryPreferenceStore Prefs => _game.Prefs;
    public GameConstantLocal Run => _game.Run;
    public AdsService Ads => _game.Ads;

    public LevelSelectScreen(bool withAds = false)
    {
        _game = TestGame.Wire(frameTime: 1f / 30f);
        Host.SetScreenSize(1920, 1080);
        Runtime.Scenes.Register(BuildOrder.MainMenu, SceneBuilder.FromAction("MainMenu", s => s.Create("MainMenuRoot")));
        Runtime.Scenes.Register(BuildOrder.GunSelection, new SlowStandIn(GunBuildFrames));
        if (withAds) _game.WithAds();
    }

    public Runtime Runtime => Host.Runtime;
    public LevelSelection Selection => Runtime.FindComponent<LevelSelection>()!;
    public int Cash => Prefs.GetInt(PrefKeys.CurrentCash);

    /// <summary>Loads the screen and runs its first frame (the start sequence and the scroll to the open level).</summary>
    public LevelSelectScreen Enter()
    {
        Runtime.Scenes.LoadNow(LevelSelectSceneBuilder.BuildIndex);
        Host.StepFrames(1);
        // A click long enough to be heard after the frames a press takes.
        Selection.ButtonClick.Clip = AudioClip.FromSamples("TestClick", new float[44100]);
        return this;
    }

    public SceneObject Entry(int k) => Selection.Entries.Transform.GetChild(k).Object;
    public SceneObject Face(int k) => Entry(k).Transform.GetChild(0).Object;
    public SceneObject Marker(int k) => Face(k).Transform.GetChild(0).Object;
    public SceneObject Lock(int k) => Entry(k).Transform.GetChild(1).Object;
    public SceneObject StarRow(int k) => Face(k).Transform.GetChild(1).Object;

    public int StarsShown(int k)
    {
        var row = StarRow(k).Transform;
        var shown = 0;
        for (var i = 3; i <= 5; i++)
            if (row.GetChild(i).Object.ActiveSelf) shown++;
        return shown;
    }

    public int MarkersShown()
    {
        var shown = 0;
        for (var k = 0; k < 25; k++)
            if (Marker(k).ActiveSelf) shown++;
        return shown;
    }

    public string Statement => Host.Label(Screen + "MissionPanel/MissionStatement")!;

    /// <summary>Presses a widget through the real pointer routing; fails the test when the press does not reach it.</summary>
    public void Press(string path) => Assert.True(Host.Press(path), $"{path} could not be pressed");

    public bool ClickHeard => Selection.ButtonClick.IsPlaying;

    public void Dispose() => _game.Dispose();

    /// <summary>A screen that spreads its build over frames, so a load behind the loading screen can be watched.</summary>
    sealed class SlowStandIn(int frames) : SceneBuilder
    {
        public override string Name => "GunSelection";

        public override IEnumerable<float> Build(Scene scene)
        {
            for (var i = 1; i < frames; i++) yield return (float)i / frames;
            scene.Create("GunSelectionRoot");
            yield return 1f;
        }
    }
}
