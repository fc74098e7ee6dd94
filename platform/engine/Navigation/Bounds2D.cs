namespace Ridgeline.Engine.Navigation;

/// <summary>A horizontal rectangle on the ground plane (X right, Z forward), in metres.</summary>
public readonly record struct Bounds2D(float MinX, float MinZ, float MaxX, float MaxZ)
{
    public float Width => MaxX - MinX;
    public float Depth => MaxZ - MinZ;
    public bool Contains(float x, float z) => x >= MinX && x <= MaxX && z >= MinZ && z <= MaxZ;
}
