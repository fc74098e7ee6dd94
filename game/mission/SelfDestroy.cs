using Ridgeline.Engine;

namespace Ridgeline.Mission;

/// <summary>Removes a short-lived effect <see cref="m_time"/> seconds of game time after it starts.</summary>
public sealed class SelfDestroy : ScriptComponent
{
    public float m_time = 1f;

    protected override void Start() => Destroy(Object, m_time);
}
