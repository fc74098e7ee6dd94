namespace Ridgeline.Engine.Navigation;

/// <summary>
/// The eight neighbour directions of a grid cell. Bits 0-3 are the straight moves, 4-7 the
/// diagonals, matching the bit layout of <see cref="NavGrid.Moves"/>.
/// </summary>
internal static class GridDirections
{
    public const int Count = 8;
    public const float DiagonalCost = 1.41421356f;

    // Arrays rather than span literals: unoptimised builds materialise those on every access.
    public static readonly int[] Dx = [1, 0, -1, 0, 1, -1, -1, 1];
    public static readonly int[] Dz = [0, 1, 0, -1, 1, 1, -1, -1];

    /// <summary>Direction index of a unit step; both components in {-1, 0, 1}, not both zero.</summary>
    public static int Of(int dx, int dz) => (dx, dz) switch
    {
        (1, 0) => 0,
        (0, 1) => 1,
        (-1, 0) => 2,
        (0, -1) => 3,
        (1, 1) => 4,
        (-1, 1) => 5,
        (-1, -1) => 6,
        (1, -1) => 7,
        _ => throw new ArgumentException("not a unit step"),
    };

    public static bool IsDiagonal(int direction) => direction >= 4;
}
