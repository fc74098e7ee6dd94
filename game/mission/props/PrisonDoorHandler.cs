using Ridgeline.Engine;
using Ridgeline.Mission.Movers;

namespace Ridgeline.Mission.Props;

/// <summary>
/// A prison door with civilians held behind it. Shooting its lock down slides the door open at
/// once; a moment later, once the way is clear, everyone inside sets off for safety together.
/// </summary>
public sealed class PrisonDoorHandler : ScriptComponent
{
    public DoorSlide? prisonDoor;
    public List<CivilianAutoMovement> civilian = new();

    /// <summary>The civilians have been sent on their way.</summary>
    public bool Opened { get; private set; }

    /// <summary>The delayed call the lock's death asks for.</summary>
    public void SetPrisonDoorOpening()
    {
        Opened = true;
        for (var i = 0; i < civilian.Count; i++) civilian[i].SetTargetPosition();
    }

    protected override void OnCopied() => civilian = new List<CivilianAutoMovement>(civilian);
}
