using System.Numerics;
using Ridgeline.Engine;

namespace Ridgeline.Desktop.Platform;

/// <summary>
/// The main camera jitters briefly, fading out: for a vibration on the desktop, and for the
/// shakes the world asks for (a blast nearby).
/// </summary>
public sealed class CameraShake
{
    public const float Duration = 0.25f;
    public const float Amplitude = 0.08f;

    readonly Random _random = new(12345);
    float _remaining;
    Camera? _shaken;

    public bool Active => _remaining > 0f;

    /// <summary>Off for players the shake makes unwell: the view then keeps still, the pad still rumbles.</summary>
    public bool Enabled { get; set; } = true;

    public void Start() => _remaining = Duration;

    /// <summary>Sets the camera's offset for this frame; leaves it alone when no shake is running.</summary>
    public void Apply(Camera? camera, float realDelta, ViewShake? world = null)
    {
        if (_shaken != null && _shaken != camera) { _shaken.ShakeOffset = Vector3.Zero; _shaken = null; }
        var worldAmplitude = world?.Amplitude ?? 0f;
        world?.Advance(realDelta);
        if (camera == null) return;
        if (!Enabled)
        {
            _remaining = 0f;
            worldAmplitude = 0f;
        }
        if (_remaining <= 0f && worldAmplitude <= 0f)
        {
            if (_shaken != null) { _shaken.ShakeOffset = Vector3.Zero; _shaken = null; }
            return;
        }
        var strength = MathF.Max(_remaining > 0f ? Amplitude * (_remaining / Duration) : 0f, worldAmplitude);
        camera.ShakeOffset = new Vector3(Next(), Next(), Next() * 0.5f) * strength;
        _shaken = camera;
        _remaining = MathF.Max(0f, _remaining - realDelta);
    }

    float Next() => (float)(_random.NextDouble() * 2.0 - 1.0);
}
