using System.Numerics;

namespace Ridgeline.Engine.Audio;

/// <summary>
/// How a sound placed in the world reaches the listener's two ears: quieter with distance, to the
/// side it comes from, darker the further it travelled through the air (and a little behind the
/// head), and late by the time sound takes to get there.
/// </summary>
public static class SpatialHearing
{
    /// <summary>Metres per second in air.</summary>
    public const float SpeedOfSound = 343f;

    /// <summary>No sound is held back longer than this, however far away it starts.</summary>
    public const float MaxTravelSeconds = 0.6f;

    /// <summary>Full gain within <paramref name="minDistance"/>, then falling as one over distance, faster with a larger <paramref name="rolloff"/>.</summary>
    public static float DistanceGain(float distance, float minDistance, float rolloff)
    {
        minDistance = MathF.Max(0.01f, minDistance);
        if (!(distance > minDistance)) return 1f;
        return minDistance / (minDistance + MathF.Max(0f, rolloff) * (distance - minDistance));
    }

    /// <summary>
    /// Equal-power gains for a sound from <paramref name="side"/> (−1 hard left … +1 hard right),
    /// scaled so that a sound straight ahead is as loud in each ear as an unplaced one. A sound
    /// fully to one side still reaches the far ear a little, as it does a real head.
    /// </summary>
    public static (float Left, float Right) Pan(float side)
    {
        var s = Math.Clamp(float.IsNaN(side) ? 0f : side, -1f, 1f) * 0.85f;
        var angle = (s + 1f) * MathF.PI / 4f;
        return (MathF.Cos(angle) * MathF.Sqrt(2f), MathF.Sin(angle) * MathF.Sqrt(2f));
    }

    /// <summary>Where the air and the head have taken the highs off: bright up close, dull at a hundred metres, a little duller from behind.</summary>
    public static float CutoffHz(float distance, float behind)
    {
        var air = 16000f / (1f + MathF.Max(0f, distance) / 25f);
        return air * (1f - 0.35f * Math.Clamp(behind, 0f, 1f));
    }

    /// <summary>Seconds a sound takes to reach the listener, capped at <see cref="MaxTravelSeconds"/>.</summary>
    public static float TravelSeconds(float distance) => Math.Clamp(distance / SpeedOfSound, 0f, MaxTravelSeconds);

    /// <summary>Side (−1 … 1) and how far behind (0 … 1) a direction lies for a listener facing <paramref name="rotation"/>.</summary>
    public static (float Side, float Behind) Bearing(Vector3 toSource, Quaternion rotation)
    {
        var distance = toSource.Length();
        if (distance < 1e-3f) return (0f, 0f);
        var direction = toSource / distance;
        var side = Vector3.Dot(direction, Vector3.Transform(Axes.Right, rotation));
        var ahead = Vector3.Dot(direction, Vector3.Transform(Axes.Forward, rotation));
        return (side, MathF.Max(0f, -ahead));
    }
}
