using System.Numerics;
using Ridgeline.Engine;

namespace Ridgeline.Mission.Props;

/// <summary>
/// The door's opening move: switched off while the door is shut; switched on, it slides its object
/// by <see cref="travel"/> over <see cref="duration"/> seconds of game time and stays open. The
/// shot padlock drops off as it starts.
/// </summary>
public sealed class DoorSlide : ScriptComponent
{
    public Vector3 travel = new(0f, 0f, 2f);
    public float duration = 1.2f;
    /// <summary>The padlock as it hangs on the shut door; hidden once the door moves.</summary>
    public MeshRenderer? lockModel;
    /// <summary>The broken padlock, shown falling away when the door moves; it removes itself.</summary>
    public SceneObject? brokenLock;

    Vector3 _closed;
    float _elapsed;
    bool _started;

    public bool IsOpen => _started && _elapsed >= duration;

    protected override void OnEnabled()
    {
        if (lockModel is { IsDestroyed: false }) lockModel.Enabled = false;
        if (brokenLock is { IsDestroyed: false }) brokenLock.SetActive(true);
    }

    protected override void Update()
    {
        if (!_started)
        {
            _started = true;
            _closed = Transform.LocalPosition;
        }
        _elapsed = MathF.Min(_elapsed + Time.Delta, duration);
        var k = duration > 0f ? _elapsed / duration : 1f;
        var eased = 1f - (1f - k) * (1f - k);
        Transform.LocalPosition = _closed + travel * eased;
    }
}
