using Ridgeline.Engine;
using Ridgeline.Run;
using Ridgeline.Shooter;

namespace Ridgeline.Mission.Playback;

/// <summary>
/// A number that changes with almost any change to the fight: where every character stands and
/// how healthy, where the view points, the clock and the score. A recording keeps it once a
/// second; a playback that comes to another number has left the recorded fight, and says so then
/// rather than at the end.
/// </summary>
public static class WorldFingerprint
{
    public static int Of(Runtime runtime, GamePlay? mission)
    {
        var h = 2166136261u;
        var motors = ShooterRoster.Of(runtime).Motors;
        for (var i = 0; i < motors.Count; i++)
        {
            var m = motors[i];
            if (!m.Object.ActiveInHierarchy) continue;
            var p = m.Transform.Position;
            h = Mix(h, p.X);
            h = Mix(h, p.Y);
            h = Mix(h, p.Z);
            h = Mix(h, m.Health?.Health ?? -1f);
        }
        if (mission != null)
        {
            h = Mix(h, mission.TimeCount);
            if (mission.thirdPersonCamera is { } view)
            {
                h = Mix(h, view.Yaw);
                h = Mix(h, view.Pitch);
            }
        }
        var run = GameConstantLocal.Of(runtime);
        h = Mix(h, run.killsCount);
        h = Mix(h, run.headshotCount);
        return (int)h;
    }

    static uint Mix(uint h, float value) => Mix(h, BitConverter.SingleToInt32Bits(value));

    // FNV-1a, four bytes at a time.
    static uint Mix(uint h, int value)
    {
        for (var i = 0; i < 4; i++)
        {
            h ^= (uint)(value >> (8 * i)) & 0xFF;
            h *= 16777619u;
        }
        return h;
    }
}
