using System.Numerics;
using Ridgeline.Engine;

namespace Ridgeline.Shooter.Weapons;

/// <summary>
/// A thin glowing streak behind a bullet that grows to its full length as the bullet leaves the
/// muzzle, so a pooled or copied bullet never starts with a streak from its last flight.
/// </summary>
public sealed class BulletTrail : ScriptComponent
{
    public MeshRenderer? Streak;
    public float MaxLength = 2.5f;
    public float Width = 0.025f;

    Vector3 _lastPosition;
    float _length;

    public float Length => _length;

    public void Clear()
    {
        _length = 0f;
        _lastPosition = Transform.Position;
        Apply();
    }

    protected override void OnEnabled() => _lastPosition = Transform.Position;

    protected override void Update()
    {
        var p = Transform.Position;
        _length = MathF.Min(MaxLength, _length + Vector3.Distance(p, _lastPosition));
        _lastPosition = p;
        Apply();
    }

    void Apply()
    {
        if (Streak == null) return;
        Streak.Size = new Vector3(Width, Width, _length);
        Streak.Offset = new Vector3(0f, 0f, -_length * 0.5f);
    }
}
