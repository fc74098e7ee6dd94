using System.Numerics;
using Ridgeline.Engine;

namespace Ridgeline.Mission;

/// <summary>
/// Glides its camera through the level's cutscene waypoints, easing in and out of each leg and
/// always looking at the waypoints' points of interest. Time is scaled time, like the cutscene's.
/// </summary>
public sealed class FlyOverCamera : ScriptComponent
{
    public List<Vector3> positions = new();
    public List<Vector3> lookAts = new();
    public List<float> times = new();

    float _elapsed;

    public float Elapsed => _elapsed;

    protected override void Start() => Place(0f);

    protected override void Update()
    {
        _elapsed += Time.Delta;
        Place(_elapsed);
    }

    void Place(float t)
    {
        var n = Math.Min(positions.Count, Math.Min(lookAts.Count, times.Count));
        if (n == 0) return;
        var leg = 0;
        while (leg < n - 2 && t > times[leg + 1]) leg++;
        Vector3 position, lookAt;
        if (n == 1 || t <= times[0])
        {
            position = positions[0];
            lookAt = lookAts[0];
        }
        else
        {
            var span = MathF.Max(1e-4f, times[leg + 1] - times[leg]);
            var k = Math.Clamp((t - times[leg]) / span, 0f, 1f);
            k = k * k * (3f - 2f * k);
            position = Vector3.Lerp(positions[leg], positions[leg + 1], k);
            lookAt = Vector3.Lerp(lookAts[leg], lookAts[leg + 1], k);
        }
        Transform.Position = position;
        Transform.LookAt(lookAt);
    }
}
