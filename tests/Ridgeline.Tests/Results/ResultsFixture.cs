using Ridgeline.Ads;
using Ridgeline.Engine;
using Ridgeline.Engine.Storage;
using Ridgeline.Kit.Links;
using Ridgeline.Results;
using Ridgeline.Run;

namespace Ridgeline.Tests.Results;

/// <summary>
/// The game's results scene on a headless host with an in-memory store and a recording platform.
/// The scenes it leads to are small named stand-ins, registered only when a test asks for them.
/// </summary>
public sealed class ResultsFixture : IDisposable
{
    public const string Cleared = ResultsSceneBuilder.Cleared;
    public const string Failed = ResultsSceneBuilder.Failed;
    public const string Reward = ResultsSceneBuilder.Reward;
    public const string RateUs = ResultsSceneBuilder.RateUs;
    public const string StarHolder = Reward + "Stars";

    readonly TestGame _game;

    public HeadlessPlatform Platform => _game.Platform;
    public MemoryPreferenceStore Prefs => _game.Prefs;
    public HeadlessHost Host => _game.Host;
    public GameConstantLocal Run => _game.Run;
    public AdsService Ads => _game.Ads;
    public AGameUtils Links => _game.Links;

    public ResultsFixture(bool withAds = false)
    {
        _game = TestGame.Wire(frameTime: 1f / 30f);
        if (withAds) _game.WithAds();
    }

    public Runtime Runtime => Host.Runtime;
    public GameOver Screen => Runtime.FindComponent<GameOver>()!;
    public int ActiveIndex => Runtime.Scenes.ActiveBuildIndex;

    /// <summary>A stand-in scene at a build index, with one root object of that name.</summary>
    public ResultsFixture WithScene(int index, string name)
    {
        Runtime.Scenes.Register(index, SceneBuilder.FromAction(name, s => s.Create(name)));
        return this;
    }

    /// <summary>How the mission before this screen went, as the run state carries it over.</summary>
    public void Mission(GameState state, int level = 1, int kills = 0, int headshots = 0, int life = 100)
    {
        Run.gameState = state;
        Run.LevelNo = level;
        Run.killsCount = kills;
        Run.headshotCount = headshots;
        Run.lifeAtEnd = life;
    }

    /// <summary>Builds the results scene and runs its first frame (the screen's start sequence).</summary>
    public ResultsFixture Load()
    {
        Runtime.Scenes.LoadNow(ResultsSceneBuilder.BuildIndex);
        Host.StepFrames(1);
        return this;
    }

    public void Press(string path) => Assert.True(Host.Press(path), $"{path} could not be pressed");

    public bool Active(string path) => Host.IsActive(path);

    public string? Text(string path) => Host.Label(path);

    public int Cash => Prefs.GetInt(PrefKeys.CurrentCash);

    /// <summary>Which of the star holder's children are showing, by index.</summary>
    public bool[] StarChildren()
    {
        var holder = Host.FindPath(StarHolder)!.Transform;
        var shown = new bool[holder.ChildCount];
        for (var i = 0; i < shown.Length; i++) shown[i] = holder.GetChild(i).Object.ActiveSelf;
        return shown;
    }

    /// <summary>How many of the earned star images (children 3, 4 and 5) are showing.</summary>
    public int EarnedStarsShown()
    {
        var shown = StarChildren();
        var count = 0;
        for (var i = GameOver.FirstEarnedStarChild; i < shown.Length; i++)
            if (shown[i]) count++;
        return count;
    }

    public void Dispose() => _game.Dispose();
}
