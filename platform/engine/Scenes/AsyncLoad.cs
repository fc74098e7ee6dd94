namespace Ridgeline.Engine;

/// <summary>
/// A scene being built over several frames. It reports its progress and switches to the new
/// scene by itself as soon as the build is finished.
/// </summary>
public sealed class AsyncLoad : IAwaitable
{
    internal AsyncLoad(int buildIndex) => BuildIndex = buildIndex;

    public int BuildIndex { get; }

    /// <summary>0 … 1; 1 once the scene is built.</summary>
    public float Progress { get; internal set; }

    public bool IsDone { get; internal set; }

    internal Scene? Pending;
    internal IEnumerator<float>? Steps;
    internal bool Cancelled;
}
