using System.Numerics;
using Ridgeline.Engine;
using Ridgeline.Engine.Physics;

namespace Ridgeline.Shooter.Body;

/// <summary>
/// Which characters are worth posing every frame: those the world's own camera can see from near
/// by. Seen further off, where a figure stands a few dozen pixels tall, every other frame; unseen,
/// a few times a second, so a crowd behind the player (or far out in front) costs what a crowd
/// close in front costs only for its share of the view. With no camera at all (a test world, a
/// bare arena) everyone is posed every frame, as nothing could say who is seen. A pose moves the
/// hit zones, so who is posed when is part of the fight: it is judged through a fixed, generous
/// lens from the camera's rig, never through the window's shape, the player's field of view, the
/// screen shake or a replay viewer's free camera, and a mission plays the same in any window,
/// headless and played back.
/// </summary>
public sealed class PoseCulling
{
    /// <summary>Seconds between poses of a character the camera cannot see.</summary>
    public const float UnseenInterval = 1f / 15f;

    /// <summary>Seconds between poses of a character seen beyond <see cref="FarDistance"/> metres from the camera.</summary>
    public const float FarInterval = 1f / 30f;
    public const float FarDistance = 25f;

    // A character stands about two metres tall; the box is generous so a raised gun or a fall
    // reaching out of the view's edge still counts as seen.
    static readonly Vector3 Reach = new(1.4f, 1.4f, 1.4f);
    const float ChestHeight = 1f;
    // Wider than any field of view the settings allow and any window's shape: whatever a window
    // shows is posed every frame.
    const float JudgedFieldOfView = 100f;
    const float JudgedAspect = 2.4f;

    readonly Runtime _runtime;
    Camera? _camera;
    Frustum _view;
    Vector3 _eye;
    int _viewFrame = -1;

    PoseCulling(Runtime runtime) => _runtime = runtime;

    public static PoseCulling Of(Runtime runtime)
    {
        var culling = runtime.GetService<PoseCulling>();
        if (culling != null) return culling;
        culling = new PoseCulling(runtime);
        runtime.SetService(culling);
        return culling;
    }

    /// <summary>Whether a character standing at <paramref name="feet"/> is in the main camera's view this frame (true when there is none).</summary>
    public bool Seen(Vector3 feet)
    {
        if (!Refresh()) return true;
        return _view.Intersects(new Bounds(feet + new Vector3(0f, ChestHeight, 0f), Reach));
    }

    /// <summary>
    /// Seconds a character standing at <paramref name="feet"/> may go between poses this frame: 0
    /// (every frame) when seen near by or when there is no camera, more when far or unseen.
    /// </summary>
    public float PoseInterval(Vector3 feet)
    {
        if (!Refresh()) return 0f;
        if (!_view.Intersects(new Bounds(feet + new Vector3(0f, ChestHeight, 0f), Reach))) return UnseenInterval;
        return Vector3.DistanceSquared(feet, _eye) > FarDistance * FarDistance ? FarInterval : 0f;
    }

    bool Refresh()
    {
        var frame = _runtime.Time.FrameCount;
        if (frame == _viewFrame) return _camera != null;
        _viewFrame = frame;
        // Looked for every frame (the enabled cameras are a short list): a camera found only every
        // few frames would change over on frames that depend on when the game was started.
        _camera = Camera.WorldView(_runtime);
        if (_camera == null) return false;
        _view = Frustum.Of(_camera, JudgedFieldOfView, JudgedAspect);
        _eye = _camera.Transform.Position;
        return true;
    }
}
