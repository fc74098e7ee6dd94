using Ridgeline.Engine;
using Ridgeline.Mission.Movers;

namespace Ridgeline.Mission.Props;

/// <summary>
/// Sends a stage's civilians on their way once the stage starts, each after its own wait, so that
/// they cross the ground while the fight for it is on. It sits on the stage's enemy group, which
/// the objective wakes when the stage begins.
/// </summary>
public sealed class CiviliansSetOff : ScriptComponent
{
    public List<CivilianAutoMovement> civilian = new();
    /// <summary>Seconds after the stage starts, one for each civilian.</summary>
    public List<float> leaveAfter = new();

    bool[] _gone = [];
    float _elapsed;

    // On waking, which the stages do while the mission loads: the stage start in the fight makes nothing.
    protected override void Wake() => _gone = new bool[civilian.Count];

    protected override void Update()
    {
        _elapsed += Time.Delta;
        var waiting = false;
        for (var i = 0; i < _gone.Length; i++)
        {
            if (_gone[i]) continue;
            if (_elapsed >= (i < leaveAfter.Count ? leaveAfter[i] : 0f))
            {
                civilian[i].SetTargetPosition();
                _gone[i] = true;
            }
            else waiting = true;
        }
        if (!waiting) Enabled = false;
    }

    protected override void OnCopied()
    {
        civilian = new List<CivilianAutoMovement>(civilian);
        leaveAfter = new List<float>(leaveAfter);
    }
}
