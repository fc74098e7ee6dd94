/*
 * Takes one scene through a chain of changes and asks Camera.Main after each, so every assertion
 * depends on the steps before it. Deactivating an object, disabling its camera or adding a deeper
 * one shows at once; destruction is checked after a frame.
 */
using Engine.Tests.Core;
using Ridgeline.Engine;

namespace Engine.Tests.Rendering;

/// <summary>The main view is the enabled camera of highest depth, kept track of as cameras come and go.</summary>
public class MainCameraTests
{
    [Fact]
    public void The_deepest_enabled_camera_is_the_main_one_as_cameras_are_switched_off_on_and_destroyed()
    {
        Camera low = null!, high = null!, panel = null!;
        var host = TestScenes.Host(scene =>
        {
            low = scene.Create("Low").Add<Camera>(c => c.Depth = 0f);
            high = scene.Create("High").Add<Camera>(c => c.Depth = 5f);
            panel = scene.Create("Panel").Add<Camera>(c =>
            {
                // Deepest of all, yet it does not draw to the screen, so it must not be chosen
                // even when it is the last camera left.
                c.Depth = 9f;
                c.DrawsToScreen = false;
            });
        });
        var runtime = host.Runtime;
        host.StepFrames(1);
        Assert.Same(high, Camera.Main(runtime));

        high.Object.SetActive(false);
        Assert.Same(low, Camera.Main(runtime));

        high.Object.SetActive(true);
        Assert.Same(high, Camera.Main(runtime));

        high.Enabled = false;
        Assert.Same(low, Camera.Main(runtime));

        var late = runtime.ActiveScene!.Create("Late").Add<Camera>(c => c.Depth = 7f);
        Assert.Same(late, Camera.Main(runtime));

        runtime.Destroy(late.Object);
        host.StepFrames(1);
        Assert.Same(low, Camera.Main(runtime));

        runtime.Destroy(low.Object);
        host.StepFrames(1);
        Assert.Null(Camera.Main(runtime));
        Assert.False(panel.IsDestroyed);
    }
}
