using Ridgeline.Engine;

namespace Ridgeline.Desktop.Rendering;

/// <summary>Extra drawing inside the 3D pass with the camera's matrices set (world-space canvases).</summary>
interface IWorldPass
{
    void Draw(Runtime runtime, Camera camera);
}
