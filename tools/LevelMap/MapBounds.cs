/*
 * Finds the ground rectangle for a level map by passing each solid's footprint corners and each
 * placed position to one pair of running minima and maxima, then widening the result by a fixed
 * margin. Height is ignored, so only X and Z count.
 */
using System.Numerics;
using Ridgeline.Kit.Data;

namespace Ridgeline.Tools.LevelMap;

/// <summary>The stretch of ground a map shows: every solid and every placed character, with a little room round it.</summary>
public readonly record struct MapBounds(float MinX, float MinZ, float MaxX, float MaxZ)
{
    const float Room = 4f;

    public float Width => MaxX - MinX;
    public float Depth => MaxZ - MinZ;

    public static MapBounds Of(LevelData level)
    {
        // The extremes start inverted so that the first point replaces all four. The start
        // position is added unconditionally, so they never stay that way: a level with only a
        // start at X 10 gives 6 to 14, a width of 8.
        float minX = float.MaxValue, minZ = float.MaxValue, maxX = float.MinValue, maxZ = float.MinValue;
        void Add(Vector3 p)
        {
            minX = MathF.Min(minX, p.X);
            maxX = MathF.Max(maxX, p.X);
            minZ = MathF.Min(minZ, p.Z);
            maxZ = MathF.Max(maxZ, p.Z);
        }
        void AddSolid(Solid s)
        {
            // Footprint corners are flat, with world Z in their Y, so it moves back to Z here.
            foreach (var c in SolidFootprint.Corners(s)) Add(new Vector3(c.X, 0f, c.Y));
        }

        foreach (var s in level.Ground) AddSolid(s);
        foreach (var s in level.Buildings) AddSolid(s);
        foreach (var s in level.Obstacles) AddSolid(s);
        Add(level.StartPosition);
        foreach (var stage in level.Stages)
        {
            Add(stage.Target);
            foreach (var c in stage.Cover) AddSolid(c);
            foreach (var e in stage.Enemies)
            {
                Add(e.Spawn);
                Add(e.FiringSpot);
            }
            foreach (var a in stage.Allies) Add(a.Position);
            foreach (var c in stage.Civilians)
            {
                Add(c.Position);
                Add(c.Destination);
            }
            if (stage.PrisonDoor is { } door) AddSolid(door.Door);
        }
        return new MapBounds(minX - Room, minZ - Room, maxX + Room, maxZ + Room);
    }
}
