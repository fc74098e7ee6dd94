using System.Numerics;

namespace Ridgeline.Shooter;

/// <summary>Takes the movement message "ToSprintTo": run to a point, by whatever moves the character.</summary>
public interface ISprintReceiver
{
    void ToSprintTo(Vector3 destination);
}
