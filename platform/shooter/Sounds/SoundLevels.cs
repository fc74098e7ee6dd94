namespace Ridgeline.Shooter.Sounds;

/// <summary>
/// The peak, in dBFS, each of the package's sounds is finished at: one table for the balance of
/// a fight. The heaviest guns and the blast reach just under the ceiling; lighter guns, strikes
/// and handling noises sit below them, so a pistol never out-shouts a sniper rifle and a reload
/// never covers a shot. Distance, the listener's ears and the bus do the rest.
/// </summary>
public static class SoundLevels
{
    public const float Explosion = -1.2f;
    public const float NearMiss = -3f;
    public const float Strike = -6f;
    public const float MetalStrike = -7f;
    public const float Heartbeat = -8f;
    public const float Reload = -10f;
    public const float EmptyClick = -12f;

    /// <summary>A distant shot is this much below the same shot close by, before distance takes its share.</summary>
    public const float DistantBelowNear = -7f;
}
