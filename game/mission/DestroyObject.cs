using Ridgeline.Engine;

namespace Ridgeline.Mission;

/// <summary>Removes its object when it starts, after <see cref="Time"/> seconds of game time (at the end of the frame when 0).</summary>
public sealed class DestroyObject : ScriptComponent
{
    public new float Time;

    protected override void Start() => Destroy(Object, Time);
}
