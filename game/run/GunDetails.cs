using Ridgeline.Engine;

namespace Ridgeline.Run;

/// <summary>A gun on sale. Its name is also the key of its ownership flag in the preference store.</summary>
public sealed class GunDetails
{
    public string gunName = "";
    /// <summary>The gun's preview model in the gun selection scene.</summary>
    public SceneObject? gunObject;
    /// <summary>Owned from the start.</summary>
    public bool unlocked;
    public int gunPrice;
    public float damageVar;
    public float fireRateVar;
    public float accuracyVar;
    public float stabilityVar;
    public float clipSizeVar;
}
