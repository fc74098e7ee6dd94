using System.Numerics;
using Ridgeline.Engine;

namespace Ridgeline.Shooter.Effects;

/// <summary>
/// One glowing streak running from a muzzle to where its shot landed, at the bullet's speed.
/// Pooled by <see cref="TracerEffects"/>; it switches itself off at the end of its run.
/// </summary>
public sealed class Tracer : ScriptComponent
{
    public MeshRenderer? Streak;
    public float Length = 2.2f;
    public float Width = 0.07f;

    Vector3 _from, _direction;
    float _distance, _travelled, _speed;

    public bool Flying => Object.ActiveSelf;

    public void Launch(Vector3 from, Vector3 to, float speed)
    {
        var d = to - from;
        _distance = d.Length();
        if (_distance < 0.5f) return;
        _from = from;
        _direction = d / _distance;
        _speed = MathF.Max(30f, speed);
        _travelled = 0f;
        Transform.Position = from;
        Transform.LookAt(to);
        Apply();
        Object.SetActive(true);
    }

    protected override void Update()
    {
        _travelled += _speed * Time.Delta;
        if (_travelled >= _distance + Length)
        {
            Object.SetActive(false);
            return;
        }
        Apply();
    }

    // The head runs out to the end point and stops there while the tail catches up.
    void Apply()
    {
        var head = MathF.Min(_travelled, _distance);
        var tail = MathF.Max(0f, _travelled - Length);
        var length = MathF.Max(0.01f, head - tail);
        Transform.Position = _from + _direction * head;
        if (Streak == null) return;
        Streak.Size = new Vector3(Width, Width, length);
        Streak.Offset = new Vector3(0f, 0f, -length * 0.5f);
    }
}
