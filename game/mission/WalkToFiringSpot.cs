using System.Numerics;
using Ridgeline.Engine;
using Ridgeline.Shooter.AI;

namespace Ridgeline.Mission;

/// <summary>
/// Sends an enemy from where it appears to its firing spot once its stage wakes it, or a while
/// later for a wave that follows the first; from there it moves up from spot to spot, a spell of
/// fire at each, closing in on the soldier from cover to cover.
/// </summary>
public sealed class WalkToFiringSpot : ScriptComponent
{
    public Vector3 firingSpot;
    public float gait = 1f;
    /// <summary>Seconds after the stage starts before it sets off; it holds its fire until then.</summary>
    public float delay;
    /// <summary>The spots it moves up to after the first, in order.</summary>
    public List<Vector3> advanceSpots = new();
    /// <summary>Seconds at a spot before it moves up to the next.</summary>
    public float hold = 10f;

    AIWalker? _walker;
    ShooterAI? _fighter;
    float _waited;
    bool _setOff;
    int _nextSpot;

    protected override void Start()
    {
        _walker = Get<AIWalker>();
        _fighter = Get<ShooterAI>();
        if (delay > 0f)
        {
            if (_fighter != null) _fighter.IsFiring = false;
            return;
        }
        SetOff();
    }

    protected override void Update()
    {
        var walker = _walker;
        if (walker?.Motor is not { IsAlive: true }) return;
        if (!_setOff)
        {
            _waited += Time.Delta;
            if (_waited >= delay) SetOff();
            return;
        }
        // The spell at a spot counts from the arrival, not from leaving the last one.
        if (_nextSpot >= advanceSpots.Count || !walker.HasArrived) return;
        _waited += Time.Delta;
        if (_waited < hold) return;
        walker.WalkTo(advanceSpots[_nextSpot++], gait);
        _waited = 0f;
    }

    void SetOff()
    {
        _setOff = true;
        _waited = 0f;
        if (_fighter != null) _fighter.IsFiring = true;
        _walker?.WalkTo(firingSpot, gait);
    }

    protected override void OnCopied() => advanceSpots = new List<Vector3>(advanceSpots);
}
