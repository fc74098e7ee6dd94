using System.Numerics;
using Ridgeline.Engine;

namespace Ridgeline.Mission.Props;

/// <summary>
/// Drifts an object along world z by a fixed step every frame while its nose rocks gently up and
/// down. Both run on frames and real time, so the drift goes on behind a pause.
/// </summary>
public sealed class Hover : ScriptComponent
{
    public float speed;

    protected override void Update()
    {
        var p = Transform.Position;
        Transform.Position = new Vector3(p.X, p.Y, p.Z + speed);
        var t = Time.RealTime;
        Transform.EulerAngles = new Vector3(10f * MathF.Sin(2f * t) - 90f, -90f, 90f);
    }
}
