using System.Numerics;
using Ridgeline.Engine;
using Ridgeline.Engine.UI;
using Ridgeline.State;

namespace Ridgeline.Mission;

/// <summary>
/// A plain results scene for build index 6 until the real results screen is in: it says how the
/// mission ended and offers the way back into the mission (build index 5).
/// </summary>
public sealed class ResultsStandIn : SceneBuilder
{
    public const int MissionBuildIndex = 5;

    public override string Name => "Results";

    public static string OutcomeText(GameState state) => state switch
    {
        GameState.LevelCleared => "Level Cleared",
        GameState.LevelFailed => "Mission Failed",
        GameState.TimesUp => "Time Up",
        GameState.AllyKilled => "Ally Killed",
        _ => "Mission Over",
    };

    public override IEnumerable<float> Build(Scene scene)
    {
        var canvas = UiBuilder.Canvas(scene, "ResultsStandIn");
        var root = canvas.Object;
        root.Panel("Backdrop", Anchor.Stretch, Vector2.Zero, new Color(0.08f, 0.09f, 0.11f, 1f));
        root.Label("Outcome", OutcomeText(GameConstantLocal.gameState), 72f, Anchor.Center, new Vector2(1200f, 110f), new Vector2(0f, -160f));
        root.Label("Kills", "Kills " + GameConstantLocal.killsCount, 44f, Anchor.Center, new Vector2(800f, 70f), new Vector2(0f, -40f));
        var runtime = scene.Runtime;
        root.Button("Again", "Play Again", () =>
        {
            runtime.Time.Scale = 1f;
            runtime.Scenes.Load(MissionBuildIndex);
        }, Anchor.Center, new Vector2(420f, 100f), new Vector2(0f, 120f));
        // Menu screens run at normal speed whatever the mission left behind.
        runtime.Time.Scale = 1f;
        yield return 1f;
    }
}
