namespace Ridgeline.Shooter;

/// <summary>
/// Takes the "OnHit" message: a hit that a gun, a bullet, an explosion or a body-part zone routes to
/// an object. Every component of the object that implements it gets the hit, in the order the
/// components were added; an object with none ignores it.
/// </summary>
public interface IHitReceiver
{
    void OnHit(HitInfo hit);
}
