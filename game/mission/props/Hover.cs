using System.Numerics;
using Ridgeline.Engine;

namespace Ridgeline.Mission.Props;

/// <summary>
/// Drifts an object along world z by a fixed step every frame while its nose rocks gently up and
/// down. Both run on frames and real time, so the drift goes on behind a pause. The rocking counts
/// from the mission's start, not the game's, so a replay of the mission rocks it the same way.
/// </summary>
public sealed class Hover : ScriptComponent
{
    public float speed;

    float _rocked;

    protected override void Update()
    {
        var p = Transform.Position;
        Transform.Position = new Vector3(p.X, p.Y, p.Z + speed);
        _rocked += Time.UnscaledDelta;
        var t = _rocked;
        Transform.EulerAngles = new Vector3(10f * MathF.Sin(2f * t) - 90f, -90f, 90f);
    }
}
