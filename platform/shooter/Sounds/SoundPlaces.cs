using System.Numerics;
using Ridgeline.Engine;

namespace Ridgeline.Shooter.Sounds;

/// <summary>
/// A level's walls and roofs as sound meets them, and which <see cref="SoundPlace"/> each spot of
/// the level is: a spot with a roof low overhead or walls close all round is indoors, one with
/// walls on two sides is a street, the rest is open ground. The scene builder hands it the
/// solids; guns and blasts ask it where they go off. Answers are kept per cell of the ground, so
/// a burst asks the walls once.
/// </summary>
public sealed class SoundPlaces : ScriptComponent
{
    /// <summary>A solid seen from above, with the heights it spans: a box turned by <c>Yaw</c> degrees, or an upright cylinder of radius <c>HalfSize.X</c>.</summary>
    public readonly record struct Wall(Vector2 Center, Vector2 HalfSize, float Yaw, bool Round, float Bottom, float Top);

    /// <summary>Metres a wall may stand from a spot and still throw its sound back as part of a street.</summary>
    public const float StreetReach = 22f;
    /// <summary>Walls this close nearly all round hem a spot in like a room (a narrow alley, open at its ends, stays a street).</summary>
    public const float RoomReach = 9f;
    /// <summary>A roof this far overhead or less makes a spot indoors.</summary>
    public const float RoofReach = 12f;
    const float Ear = 1.6f;
    const float CellSize = 3f;
    const int Directions = 8;

    public Wall[] Walls = [];

    Vector2 _min;
    int _columns, _rows;
    byte[] _cells = [];
    float[] _cellHeights = [];

    public static SoundPlaces? Of(Runtime runtime) => runtime.GetService<SoundPlaces>();

    protected override void Wake()
    {
        if (Walls.Length == 0) return;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var w in Walls)
        {
            var reach = w.HalfSize.Length();
            min = Vector2.Min(min, w.Center - new Vector2(reach));
            max = Vector2.Max(max, w.Center + new Vector2(reach));
        }
        _min = min - new Vector2(StreetReach);
        var size = max - min + new Vector2(2f * StreetReach);
        _columns = Math.Clamp((int)MathF.Ceiling(size.X / CellSize), 1, 1024);
        _rows = Math.Clamp((int)MathF.Ceiling(size.Y / CellSize), 1, 1024);
        _cells = new byte[_columns * _rows];
        _cellHeights = new float[_columns * _rows];
    }

    protected override void OnEnabled() => Runtime.SetService(this);

    protected override void OnDisabled()
    {
        if (Runtime.GetService<SoundPlaces>() == this) Runtime.RemoveService<SoundPlaces>();
    }

    /// <summary>The place at a spot: kept per cell of the ground, for the height first asked about (a roof top asks afresh).</summary>
    public SoundPlace At(Vector3 position)
    {
        if (_cells.Length == 0) return Walls.Length == 0 ? SoundPlace.Open : PlaceOf(position, Walls);
        var column = (int)MathF.Floor((position.X - _min.X) / CellSize);
        var row = (int)MathF.Floor((position.Z - _min.Y) / CellSize);
        if (column < 0 || row < 0 || column >= _columns || row >= _rows) return SoundPlace.Open;
        var cell = row * _columns + column;
        if (_cells[cell] != 0 && MathF.Abs(_cellHeights[cell] - position.Y) < 2.5f) return (SoundPlace)(_cells[cell] - 1);
        var centre = new Vector3(_min.X + (column + 0.5f) * CellSize, position.Y, _min.Y + (row + 0.5f) * CellSize);
        var place = PlaceOf(centre, Walls);
        if (_cells[cell] == 0)
        {
            _cells[cell] = (byte)(place + 1);
            _cellHeights[cell] = position.Y;
        }
        return place;
    }

    /// <summary>Looks round a spot at ear height: how far the walls stand in eight directions, and whether a roof is overhead.</summary>
    public static SoundPlace PlaceOf(Vector3 position, IReadOnlyList<Wall> walls)
    {
        var spot = new Vector2(position.X, position.Z);
        var ear = position.Y + Ear;
        Span<float> reach = stackalloc float[Directions];
        reach.Fill(float.MaxValue);
        for (var i = 0; i < walls.Count; i++)
        {
            var w = walls[i];
            if (Contains(w, spot))
            {
                // Under it, or standing inside its walls.
                if (w.Bottom > ear - 0.4f && w.Bottom < position.Y + RoofReach) return SoundPlace.Indoors;
                if (w.Bottom <= position.Y + 0.5f && w.Top > ear) return SoundPlace.Indoors;
                continue;
            }
            // Only what stands above the head throws a shot's sound back at it.
            if (w.Bottom > ear || w.Top < ear + 0.5f) continue;
            for (var d = 0; d < Directions; d++)
            {
                var angle = d * MathF.Tau / Directions;
                var hit = Distance(w, spot, new Vector2(MathF.Sin(angle), MathF.Cos(angle)), StreetReach);
                if (hit < reach[d]) reach[d] = hit;
            }
        }
        var close = 0;
        var near = 0;
        for (var d = 0; d < Directions; d++)
        {
            if (reach[d] <= RoomReach) close++;
            if (reach[d] <= StreetReach) near++;
        }
        if (close >= Directions - 1) return SoundPlace.Indoors;
        for (var d = 0; d < Directions / 2; d++)
            if (reach[d] <= StreetReach && reach[d + Directions / 2] <= StreetReach) return SoundPlace.Street;
        return near >= 3 ? SoundPlace.Street : SoundPlace.Open;
    }

    static Vector2 ToLocal(Wall w, Vector2 point)
    {
        var yaw = w.Yaw * MathF.PI / 180f;
        var (sin, cos) = MathF.SinCos(yaw);
        var p = point - w.Center;
        // Undo the turn: yaw 90 faces +X, so the box's own +Z axis lies along world +X.
        return new Vector2(p.X * cos - p.Y * sin, p.X * sin + p.Y * cos);
    }

    static Vector2 DirectionToLocal(Wall w, Vector2 direction)
    {
        var yaw = w.Yaw * MathF.PI / 180f;
        var (sin, cos) = MathF.SinCos(yaw);
        return new Vector2(direction.X * cos - direction.Y * sin, direction.X * sin + direction.Y * cos);
    }

    static bool Contains(Wall w, Vector2 point)
    {
        if (w.Round) return Vector2.DistanceSquared(point, w.Center) <= w.HalfSize.X * w.HalfSize.X;
        var local = ToLocal(w, point);
        return MathF.Abs(local.X) <= w.HalfSize.X && MathF.Abs(local.Y) <= w.HalfSize.Y;
    }

    /// <summary>How far along a ray from <paramref name="from"/> the wall's outline is met, or infinity within <paramref name="reach"/>.</summary>
    static float Distance(Wall w, Vector2 from, Vector2 direction, float reach)
    {
        if (w.Round)
        {
            var to = w.Center - from;
            var along = Vector2.Dot(to, direction);
            if (along < 0f) return float.MaxValue;
            var miss2 = to.LengthSquared() - along * along;
            var r2 = w.HalfSize.X * w.HalfSize.X;
            if (miss2 > r2) return float.MaxValue;
            var hit = along - MathF.Sqrt(r2 - miss2);
            return hit <= reach ? hit : float.MaxValue;
        }
        var o = ToLocal(w, from);
        var d = DirectionToLocal(w, direction);
        var near = 0f;
        var far = reach;
        for (var axis = 0; axis < 2; axis++)
        {
            var origin = axis == 0 ? o.X : o.Y;
            var step = axis == 0 ? d.X : d.Y;
            var half = axis == 0 ? w.HalfSize.X : w.HalfSize.Y;
            if (MathF.Abs(step) < 1e-6f)
            {
                if (MathF.Abs(origin) > half) return float.MaxValue;
                continue;
            }
            var t1 = (-half - origin) / step;
            var t2 = (half - origin) / step;
            if (t1 > t2) (t1, t2) = (t2, t1);
            near = MathF.Max(near, t1);
            far = MathF.Min(far, t2);
            if (near > far) return float.MaxValue;
        }
        return near;
    }
}
