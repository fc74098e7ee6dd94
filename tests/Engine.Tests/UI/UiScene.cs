/*
 * Gives the UI tests a started headless host and a lookup that turns a scene path into a
 * component.
 */
using Ridgeline.Engine.UI;

namespace Ridgeline.Engine.Tests.UI;

/// <summary>A headless run with one scene made by the given builder, already started.</summary>
internal static class UiScene
{
    public static HeadlessHost Start(Action<Scene> build, int width = 1920, int height = 1080)
    {
        var host = new HeadlessHost();
        host.SetScreenSize(width, height);
        // The result is dropped: the call is made for its effect on the runtime, before the scene
        // loads.
        _ = UiSystem.Of(host.Runtime);
        host.Runtime.Scenes.Register(0, SceneBuilder.FromAction("UI test", build));
        host.Runtime.Scenes.LoadNow(0);
        host.StepFrames(1);
        return host;
    }

    /// <summary>
    /// A missing object and a missing component end in the same exception.
    /// </summary>
    public static T Get<T>(this HeadlessHost host, string path) where T : class =>
        host.FindPath(path)?.Get<T>() ?? throw new InvalidOperationException($"No {typeof(T).Name} at {path}");
}
