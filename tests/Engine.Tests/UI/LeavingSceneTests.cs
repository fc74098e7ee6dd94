/*
 * Checks that a scene stops answering input once a load away from it has started, and answers
 * again if that load fails. Start builds a screen with one button on an ordinary canvas and one on
 * a canvas marked to be kept alive, then registers a next scene under index 1 whose build steps
 * come from the test.
 */
using System.Numerics;
using Ridgeline.Engine.UI;

namespace Ridgeline.Engine.Tests.UI;

public sealed class LeavingSceneTests
{
    static HeadlessHost Start(Func<Scene, IEnumerable<float>> nextScene)
    {
        var host = UiScene.Start(scene =>
        {
            UiBuilder.Canvas(scene, "Screen").Button("Go", "Go", null, Anchor.Left, new Vector2(300f, 100f));
            var overlay = UiBuilder.Canvas(scene, "Overlay", sortOrder: 5);
            overlay.Button("Close", "Close", null, Anchor.Right, new Vector2(300f, 100f));
            overlay.Object.MarkKeepAlive();
        });
        host.Runtime.Scenes.Register(1, new StepBuilder(nextScene));
        return host;
    }

    sealed class StepBuilder(Func<Scene, IEnumerable<float>> steps) : SceneBuilder
    {
        public override string Name => "next";
        public override IEnumerable<float> Build(Scene scene) => steps(scene);
    }

    /// <summary>
    /// Ten steps keep the load from completing at once, so the async case can still look at the
    /// scene being left.
    /// </summary>
    static IEnumerable<float> SlowBuild(Scene scene)
    {
        for (var i = 0; i < 10; i++) yield return i / 10f;
    }

    static IEnumerable<float> FailingBuild(Scene scene)
    {
        // One good step comes first, so the failure hits a build that is already under way.
        yield return 0.1f;
        throw new InvalidOperationException("broken level");
    }

    [Theory]
    [InlineData("async")]
    [InlineData("immediate")]
    public void Once_a_load_has_started_the_scene_it_leaves_takes_no_press_and_no_click(string how)
    {
        using var host = Start(SlowBuild);
        var go = host.Get<Button>("Screen/Go");
        Assert.True(go.Click());

        if (how == "async") host.Runtime.Scenes.LoadAsync(1);
        else host.Runtime.Scenes.Load(1);

        Assert.True(host.Runtime.ActiveScene!.IsBeingLeft);
        Assert.False(go.Click());
        // The refused button stays Normal rather than Disabled, so it does not change its look
        // while the scene is being left.
        Assert.Equal(ButtonState.Normal, go.HoverState);
        if (how != "async") return;
        Assert.False(host.Press("Screen/Go"));
        Assert.True(host.Press("Overlay/Close"), "what outlives the load still answers");
    }

    [Fact]
    public void A_load_whose_build_fails_gives_the_screen_back()
    {
        using var host = Start(FailingBuild);
        using var log = Log.Capture();
        host.Runtime.Scenes.LoadAsync(1);
        // These frames carry the build past its first step and into the exception.
        host.StepFrames(3);

        // The old scene must still be the active one, not merely usable.
        Assert.Equal(0, host.Runtime.Scenes.ActiveBuildIndex);
        Assert.False(host.Runtime.ActiveScene!.IsBeingLeft);
        Assert.True(host.Press("Screen/Go"));
    }
}
