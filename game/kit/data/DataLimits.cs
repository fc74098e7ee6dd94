



namespace Ridgeline.Kit.Data;

/// <summary>
/// The largest values a data file may hold. They sit far above anything a level or the catalogue
/// needs, and well below what stops the game: an enemy no gun can bring down, a cutscene that never
/// ends, a file so large that every frame crawls, a price that pays the buyer.
/// </summary>
public static class DataLimits
{
    public const long LevelFileBytes = 1 << 20;
    public const long CatalogueFileBytes = 256 << 10;

    /// <summary>Metres from the origin along any axis, for positions and offsets.</summary>
    public const float Coordinate = 2000f;
    /// <summary>Metres along any side of a solid.</summary>
    public const float Side = 1000f;
    /// <summary>Degrees either way for a yaw.</summary>
    public const float Angle = 720f;

    public const int SolidsPerList = 500;
    public const int Materials = 64;
    public const int Scenery = 100;
    public const int Stages = 20;
    public const int EnemiesPerStage = 30;
    public const int AlliesPerStage = 8;
    public const int CiviliansPerStage = 20;
    public const int Waypoints = 32;

    public const float Health = 5000f;
    public const int BurstShots = 60;
    public const float BurstPause = 20f;
    public const float CutsceneSeconds = 60f;
    public const float FogDistance = 10000f;
    public const float SunIntensity = 10f;
    public const float PatternScale = 100f;
    /// <summary>Metres a hovering prop drifts each frame.</summary>
    public const float Hover = 1f;

    public const int Price = 10_000_000;
    public const int Guns = 24;
    public const int Characters = 12;
    public const int Packs = 6;
    public const float WeaponDamage = 10000f;
    public const float FireRate = 100f;
    public const int ClipSize = 1000;
    public const float WeaponRange = 5000f;
    public const float Spread = 45f;
    public const float ZoomFieldOfView = 120f;
    public const int Reserve = 10_000;
    public const float ReloadTime = 30f;
    public const float Recoil = 45f;
    public const int Pellets = 64;
    public const float BulletSpeed = 5000f;
    public const float CharacterHealth = 10000f;
    public const float CharacterSpeed = 5f;
}
