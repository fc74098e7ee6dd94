/*
 * Gives the engine tests a component that logs its own lifecycle and a helper that starts a
 * runtime from scene builder lambdas. Tests hand one list to several probes to read the order of
 * events across objects.
 */
using Ridgeline.Engine;

namespace Engine.Tests.Core;

/// <summary>Records every lifecycle callback into a shared journal, tagged with its object's name.</summary>
internal sealed class Probe : ScriptComponent
{
    /// <summary>
    /// Each probe starts with its own list; a test that needs one order over several objects
    /// assigns the same list in the Add callback.
    /// </summary>
    public List<string> Journal = new();
    public Action<Probe>? OnUpdate;
    public int Updates;

    protected internal override void Wake() => Journal.Add($"wake {Name}");
    protected internal override void OnEnabled() => Journal.Add($"enable {Name}");
    protected internal override void OnDisabled() => Journal.Add($"disable {Name}");
    protected internal override void Start()
    {
        Journal.Add($"start {Name}");
    }

    protected internal override void Update()
    {
        // Counted and logged before OnUpdate, so the callback sees the current update included,
        // and a callback that throws does not lose it.
        Updates++;
        Journal.Add($"update {Name}");
        OnUpdate?.Invoke(this);
    }

    protected internal override void OnDestroyed() => Journal.Add($"destroyed {Name}");

    public void Ping() => Journal.Add($"ping {Name} @{Time.ScaledTime:0.00}");
    public void Tick() => Journal.Add($"tick {Name}");
}

internal static class TestScenes
{
    /// <summary>A runtime with the given builders at build indices 0, 1, ... and the first one loaded.</summary>
    public static HeadlessHost Host(params Action<Scene>[] builders)
    {
        // Frames last 0.1 s, which the delays in the tests rely on. At least one builder is needed
        // because index 0 is loaded at once. No frame is stepped here, so Start and Update have
        // not run yet, and the caller owns the host.
        var host = new HeadlessHost(0.1f);
        for (var i = 0; i < builders.Length; i++)
            host.Runtime.Scenes.Register(i, SceneBuilder.FromAction($"scene{i}", builders[i]));
        host.Runtime.Scenes.LoadNow(0);
        return host;
    }
}
