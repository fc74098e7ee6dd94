using System.Numerics;

namespace Ridgeline.Engine.Physics;

/// <summary>
/// The cells of a <see cref="SpatialGrid"/> a ray crosses, nearest first, each with the distance
/// at which the ray enters it; a nearest-hit query can stop once its best hit is closer than the
/// next cell. The ray's direction has unit length; only its ground-plan part steps the walk.
/// </summary>
internal struct GridWalk
{
    int _x, _z;
    readonly int _stepX, _stepZ;
    float _nextX, _nextZ, _t;
    readonly float _end;
    readonly float _deltaX, _deltaZ;
    readonly int _width, _depth;
    bool _done;

    public GridWalk(SpatialGrid grid, Vector3 origin, Vector3 direction, float maxDistance)
    {
        _width = grid.Width;
        _depth = grid.Depth;
        _x = _z = _stepX = _stepZ = 0;
        _nextX = _nextZ = _deltaX = _deltaZ = float.PositiveInfinity;
        _t = 0f;
        _end = maxDistance;
        _done = _width == 0 || _depth == 0;
        if (_done) return;

        // Clip the ray to the grid's rectangle first: it may start outside it.
        var size = SpatialGrid.CellSize;
        var x0 = grid.MinX * size;
        var z0 = grid.MinZ * size;
        var x1 = (grid.MinX + _width) * size;
        var z1 = (grid.MinZ + _depth) * size;
        var tMin = 0f;
        var tMax = float.IsFinite(maxDistance) ? maxDistance : float.MaxValue;
        if (!Clip(origin.X, direction.X, x0, x1, ref tMin, ref tMax) || !Clip(origin.Z, direction.Z, z0, z1, ref tMin, ref tMax))
        {
            _done = true;
            return;
        }
        _t = tMin;
        _end = tMax;
        var start = origin + direction * tMin;
        _x = Math.Clamp(SpatialGrid.Cell(start.X) - grid.MinX, 0, _width - 1);
        _z = Math.Clamp(SpatialGrid.Cell(start.Z) - grid.MinZ, 0, _depth - 1);
        if (MathF.Abs(direction.X) > 1e-9f)
        {
            _stepX = direction.X > 0f ? 1 : -1;
            _deltaX = size / MathF.Abs(direction.X);
            var edge = (grid.MinX + _x + (_stepX > 0 ? 1 : 0)) * size;
            _nextX = (edge - origin.X) / direction.X;
        }
        if (MathF.Abs(direction.Z) > 1e-9f)
        {
            _stepZ = direction.Z > 0f ? 1 : -1;
            _deltaZ = size / MathF.Abs(direction.Z);
            var edge = (grid.MinZ + _z + (_stepZ > 0 ? 1 : 0)) * size;
            _nextZ = (edge - origin.Z) / direction.Z;
        }
    }

    /// <summary>Where the ray leaves the cell <see cref="Next"/> gave last.</summary>
    public readonly float Exit => MathF.Min(_t, _end);

    /// <summary>The next cell (its index in the grid) and the distance at which the ray enters it.</summary>
    public bool Next(out int cell, out float enter)
    {
        cell = 0;
        enter = _t;
        if (_done || _t > _end) return false;
        cell = _x + _z * _width;
        if (_nextX < _nextZ)
        {
            _t = _nextX;
            _nextX += _deltaX;
            _x += _stepX;
        }
        else
        {
            _t = _nextZ;
            _nextZ += _deltaZ;
            _z += _stepZ;
        }
        if (_x < 0 || _z < 0 || _x >= _width || _z >= _depth || float.IsInfinity(_t)) _done = true;
        return true;
    }

    static bool Clip(float o, float d, float lo, float hi, ref float tMin, ref float tMax)
    {
        if (MathF.Abs(d) < 1e-9f) return o >= lo && o <= hi;
        var t1 = (lo - o) / d;
        var t2 = (hi - o) / d;
        if (t1 > t2) (t1, t2) = (t2, t1);
        if (t1 > tMin) tMin = t1;
        if (t2 < tMax) tMax = t2;
        return tMin <= tMax;
    }
}
