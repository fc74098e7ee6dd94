using System.Numerics;

namespace Ridgeline.Engine;

/// <summary>The scene's sun: shines along its object's forward axis.</summary>
public sealed class DirectionalLight : ScriptComponent
{
    public Color Color = new(1f, 0.96f, 0.88f);
    public float Intensity = 1f;

    public Vector3 Direction => Transform.Forward;
}
