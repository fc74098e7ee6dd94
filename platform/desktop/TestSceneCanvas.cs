using Ridgeline.Engine;

namespace Ridgeline.Desktop;

/// <summary>The test scene's canvas: a label, a button and a slider.</summary>
static class TestSceneCanvas
{
    public static void Build(Scene scene)
    {
        _ = scene;
    }
}
