namespace Ridgeline.Engine;

/// <summary>
/// Builds one screen's objects. Building is a sequence of steps so that an asynchronous load can
/// spread it over frames; each yielded value is the progress so far, 0 … 1.
/// </summary>
public abstract class SceneBuilder
{
    public abstract string Name { get; }

    public abstract IEnumerable<float> Build(Scene scene);

    /// <summary>A builder whose whole work is one call.</summary>
    public static SceneBuilder FromAction(string name, Action<Scene> build) => new ActionBuilder(name, build);

    sealed class ActionBuilder(string name, Action<Scene> build) : SceneBuilder
    {
        public override string Name => name;

        public override IEnumerable<float> Build(Scene scene)
        {
            build(scene);
            yield return 1f;
        }
    }
}
