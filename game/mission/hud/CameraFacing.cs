using Ridgeline.Engine;

namespace Ridgeline.Mission.Hud;

// A world-space panel turned to point the same way as the camera, lying parallel to the image
// plane, so that its face reads square-on wherever it sits on the screen.
static class CameraFacing
{
    public static void Apply(Transform panel, Camera camera)
    {
        var view = camera.Transform;
        panel.LookAt(panel.Position + view.Forward, view.Up);
    }
}
