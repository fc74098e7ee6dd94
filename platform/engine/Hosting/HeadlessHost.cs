namespace Ridgeline.Engine;

/// <summary>
/// Runs a runtime with no window at a fixed frame time. Tests and the headless bot drive the
/// game through it: step frames or seconds, then read what the scene shows.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public HeadlessHost(Runtime runtime, float frameTime = 1f / 60f)
    {
        Runtime = runtime;
        FrameTime = frameTime;
    }

    public HeadlessHost(float frameTime = 1f / 60f) : this(new Runtime(), frameTime) { }

    public Runtime Runtime { get; }
    public float FrameTime { get; set; }

    public void StepFrames(int frames)
    {
        for (var i = 0; i < frames; i++) Runtime.Frame(FrameTime);
    }

    /// <summary>Steps the frames that make up this many real seconds.</summary>
    public void StepSeconds(float seconds) => StepFrames((int)MathF.Ceiling(seconds / FrameTime - 1e-4f));

    /// <summary>Steps until the condition holds; false when the real-time budget runs out first.</summary>
    public bool StepUntil(Func<bool> condition, float timeoutSeconds)
    {
        var frames = (int)MathF.Ceiling(timeoutSeconds / FrameTime);
        for (var i = 0; i < frames; i++)
        {
            if (condition()) return true;
            Runtime.Frame(FrameTime);
        }
        return condition();
    }

    /// <summary>An object by slash path from a root of the active scene or of the kept-alive objects ("HUD/Panel/OK").</summary>
    public SceneObject? FindPath(string path)
    {
        var slash = path.IndexOf('/');
        var rootName = slash < 0 ? path : path[..slash];
        foreach (var scene in new[] { Runtime.ActiveScene, Runtime.Persistent })
        {
            if (scene == null) continue;
            foreach (var root in scene.Roots)
            {
                if (root.Name != rootName || root.IsDestroyed) continue;
                if (slash < 0) return root;
                var found = root.Transform.Find(path[(slash + 1)..]);
                if (found != null) return found.Object;
            }
        }
        return null;
    }

    public bool IsActive(string path) => FindPath(path)?.ActiveInHierarchy ?? false;

    public void Dispose() { }
}
