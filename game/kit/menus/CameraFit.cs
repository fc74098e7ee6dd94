using Ridgeline.Engine;

namespace Ridgeline.Kit.Menus;

/// <summary>
/// The menu camera's partner to <see cref="CanvasFit"/>: on a window narrower than 16:9 the
/// panels shrink with the width, so the camera widens its vertical view to keep the same sideways
/// framing, and the turntable and its model stay between the arrows and the panels beside them.
/// </summary>
public sealed class CameraFit(float wideFieldOfView) : ScriptComponent
{
    const float WideAspect = 16f / 9f;

    /// <summary>The vertical field of view at 16:9 and wider.</summary>
    public float WideFieldOfView { get; } = wideFieldOfView;

    protected override void Start() => Fit();
    protected override void Update() => Fit();

    void Fit()
    {
        var camera = Object.Get<Camera>();
        if (camera == null) return;
        camera.FieldOfView = FieldOfViewFor(WideFieldOfView, Runtime.ScreenWidth, Runtime.ScreenHeight);
    }

    /// <summary>The vertical field of view that shows as much across as <paramref name="wideFov"/> does at 16:9.</summary>
    public static float FieldOfViewFor(float wideFov, int screenWidth, int screenHeight)
    {
        if (screenWidth <= 0 || screenHeight <= 0) return wideFov;
        var aspect = (float)screenWidth / screenHeight;
        if (aspect >= WideAspect) return wideFov;
        var half = MathF.Tan(wideFov * MathF.PI / 360f) * WideAspect / aspect;
        return MathF.Atan(half) * 360f / MathF.PI;
    }
}
