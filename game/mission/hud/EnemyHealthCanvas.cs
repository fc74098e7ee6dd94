using Ridgeline.Engine;

namespace Ridgeline.Mission.Hud;

/// <summary>Keeps a world-space canvas facing the way the camera looks.</summary>
public sealed class EnemyHealthCanvas : ScriptComponent
{
    public Camera? m_Camera;

    protected override void Start() => m_Camera = Camera.Main(Runtime);

    protected override void Update()
    {
        if (m_Camera is { IsDestroyed: false }) CameraFacing.Apply(Transform, m_Camera);
        else m_Camera = Camera.Main(Runtime);
    }
}
