using System.Numerics;

namespace Ridgeline.Engine;

/// <summary>
/// Fills the image on its object with what <see cref="Camera"/> sees, drawn live each frame (a
/// picture in an advert, a video of a level). The view has its own sky, fog and sun, since the
/// place it shows is usually not the scene the player is in.
/// </summary>
public sealed class PanelView : ScriptComponent
{
    public Camera? Camera;
    public SceneLighting Lighting = new();
    /// <summary>The way the view's sunlight travels.</summary>
    public Vector3 SunDirection = Vector3.Normalize(new Vector3(-0.4f, -0.8f, 0.45f));
    public Color SunColor = new(1f, 0.96f, 0.88f);
    public float SunIntensity = 1f;
}
