using Ridgeline.Engine;

namespace AdNetwork.Tests;

/// <summary>Runs a test's code in the update step of every frame.</summary>
sealed class Probe : ScriptComponent
{
    public Action? OnUpdate;

    protected override void Update() => OnUpdate?.Invoke();
}
