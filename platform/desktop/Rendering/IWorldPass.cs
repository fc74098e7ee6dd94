using Ridgeline.Engine;

namespace Ridgeline.Desktop.Rendering;

/// <summary>Extra drawing inside the 3D pass with the camera's matrices set (world-space canvases).</summary>
interface IWorldPass
{
    void Draw(Runtime runtime, Camera camera);

    /// <summary>Adds everything the pass would draw to <paramref name="print"/> (the camera is already in it), drawing nothing.</summary>
    void AddTo(ref HashCode print, Runtime runtime);
}
