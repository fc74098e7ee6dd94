using System.Numerics;

namespace Ridgeline.Engine.Navigation;

/// <summary>
/// A path result kept by its caller and refilled by every query, so that steady-state
/// path finding allocates nothing once the corner storage has grown to the longest path seen.
/// </summary>
public sealed class NavPath
{
    Vector3[] _corners = new Vector3[16];

    public PathStatus Status { get; private set; } = PathStatus.Invalid;
    public int CornerCount { get; private set; }

    public Vector3 GetCorner(int index)
    {
        if ((uint)index >= (uint)CornerCount) throw new ArgumentOutOfRangeException(nameof(index));
        return _corners[index];
    }

    public void Clear()
    {
        Status = PathStatus.Invalid;
        CornerCount = 0;
    }

    internal ReadOnlySpan<Vector3> Corners => _corners.AsSpan(0, CornerCount);

    internal void Add(Vector3 corner)
    {
        if (CornerCount == _corners.Length) Array.Resize(ref _corners, _corners.Length * 2);
        _corners[CornerCount++] = corner;
    }

    /// <summary>Keeps the first <paramref name="count"/> corners; used after dropping redundant ones in place.</summary>
    internal void Truncate(int count) => CornerCount = Math.Min(count, CornerCount);

    internal void Set(int index, Vector3 corner) => _corners[index] = corner;

    internal void Finish(PathStatus status) => Status = status;
}
