using System.Numerics;

namespace Ridgeline.Tools.LevelMap;

/// <summary>
/// A position in a level file that the map has no symbol for yet, found by its place in the file:
/// <c>Field</c> is the path with list positions dropped (e.g. <c>stages[].perch</c>). When it sits
/// beside a <c>size</c> it is a solid and is drawn as its outline.
/// </summary>
public sealed record ExtraPoint(string Field, string Where, Vector3 Position, Vector3? Size, float Yaw);
