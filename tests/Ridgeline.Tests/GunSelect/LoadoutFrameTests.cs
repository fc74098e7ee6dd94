/*
 * Measures the bytes allocated per frame on either loadout screen once it has settled, with the
 * pointer resting on the previewed model.
 */
using System.Numerics;
using Ridgeline.CharacterSelect;
using Ridgeline.GunSelect;

namespace Ridgeline.Tests.GunSelect;

public sealed class LoadoutFrameTests
{
    [Theory]
    [InlineData(GunSelectSceneBuilder.BuildIndex)]
    [InlineData(CharacterSelectSceneBuilder.BuildIndex)]
    public void A_steady_screen_with_the_pointer_on_the_model_allocates_nothing_per_frame(int buildIndex)
    {
        using var s = new LoadoutScreen(buildIndex, level: 12);
        var camera = Ridgeline.Engine.Camera.Main(s.Runtime)!;
        var model = buildIndex == GunSelectSceneBuilder.BuildIndex ? GunSelectSceneBuilder.PreviewPosition : CharacterSelectSceneBuilder.PreviewPosition + new Vector3(0f, 1.25f, 0f);
        var p = camera.WorldToScreenPoint(model, s.Runtime.ScreenWidth, s.Runtime.ScreenHeight);
        // The model's world point is projected to pixels and the pointer put 20 px to its left.
        s.Host.PointerMove(new Vector2(p.X - 20f, p.Y));
        // The 90 frames let one-off work finish, so the measurement covers steady frames only.
        s.Host.StepFrames(90);

        Assert.Equal(0, Mission.SteadyFrameTests.FewestBytes(s.Host, 60));
    }
}
