namespace Ridgeline.Engine;

/// <summary>
/// A light that shines every way from its object, fading to nothing at <see cref="Range"/>: street
/// lamps at night, and the short flash of a shot or a blast. The renderer lights with the few
/// nearest the camera.
/// </summary>
public sealed class PointLight : ScriptComponent
{
    public Color Color = new(1f, 0.82f, 0.55f);
    public float Intensity = 1f;
    public float Range = 10f;
}
