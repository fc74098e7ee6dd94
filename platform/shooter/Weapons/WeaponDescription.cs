namespace Ridgeline.Shooter.Weapons;

/// <summary>
/// What a weapon does, as the shop and the level data describe it. A gun always works on its own
/// copy, so upgrades bought later never change a weapon already in someone's hands.
/// </summary>
public class WeaponDescription
{
    public string Name { get; set; } = "Weapon";
    public WeaponClass Class { get; set; }
    /// <summary>Metres a bullet flies; nothing further off is hit.</summary>
    public float Range { get; set; } = 60f;
    /// <summary>Per bullet (per pellet for a shotgun), out to <see cref="FullDamageRange"/>.</summary>
    public float Damage { get; set; } = 20f;
    /// <summary>
    /// Metres out to which a bullet keeps its whole <see cref="Damage"/>; beyond, it weakens evenly
    /// to <see cref="DamageAtRange"/> of it at <see cref="Range"/>. At or past the range: no falloff.
    /// </summary>
    public float FullDamageRange { get; set; } = float.MaxValue;
    /// <summary>Share of <see cref="Damage"/> a bullet still carries at <see cref="Range"/>, 0 to 1.</summary>
    public float DamageAtRange { get; set; } = 1f;
    /// <summary>Rounds carried besides the clip when the weapon is handed out.</summary>
    public int Reserve { get; set; } = 120;
    /// <summary>Shots per second.</summary>
    public float FireRate { get; set; } = 4f;
    public int ClipSize { get; set; } = 12;
    /// <summary>Seconds.</summary>
    public float ReloadTime { get; set; } = 1.5f;
    /// <summary>Half-angle of the random cone around the aim, degrees.</summary>
    public float Spread { get; set; } = 1f;
    /// <summary>Degrees the view kicks up per shot.</summary>
    public float Recoil { get; set; } = 1f;
    public bool Automatic { get; set; }
    public bool Scoped { get; set; }
    /// <summary>Vertical field of view while zoomed in, degrees.</summary>
    public float ZoomFieldOfView { get; set; } = 45f;
    /// <summary>Metres per second of the visible bullet.</summary>
    public float BulletSpeed { get; set; } = 120f;
    /// <summary>Bullets per shot; more than one only for shotguns.</summary>
    public int Pellets { get; set; } = 1;

    public WeaponDescription Clone() => (WeaponDescription)MemberwiseClone();

    /// <summary>What one bullet (one pellet) does to a torso <paramref name="distance"/> metres away.</summary>
    public float DamageAt(float distance) => Damage * DamageShareAt(distance);

    /// <summary>Share of the full damage a bullet keeps <paramref name="distance"/> metres out: 1 close in, <see cref="DamageAtRange"/> at the range.</summary>
    public float DamageShareAt(float distance)
    {
        if (!(distance > FullDamageRange) || !(Range > FullDamageRange)) return 1f;
        var t = MathF.Min(1f, (distance - FullDamageRange) / (Range - FullDamageRange));
        var far = Math.Clamp(DamageAtRange, 0f, 1f);
        return 1f + (far - 1f) * t;
    }

    public override string ToString() => $"{Name} ({Class})";

    /// <summary>A sensible starting weapon of each class.</summary>
    public static WeaponDescription Preset(WeaponClass weaponClass) => weaponClass switch
    {
        WeaponClass.Pistol => new() { Name = "Pistol", Class = weaponClass, Range = 50f, Damage = 22f, FireRate = 4f, ClipSize = 12, ReloadTime = 1.2f, Spread = 1.2f, Recoil = 1.5f, ZoomFieldOfView = 38f, BulletSpeed = 110f },
        WeaponClass.Smg => new() { Name = "SMG", Class = weaponClass, Range = 45f, Damage = 14f, FireRate = 11f, ClipSize = 30, ReloadTime = 1.6f, Spread = 2.5f, Recoil = 0.8f, Automatic = true, ZoomFieldOfView = 36f, BulletSpeed = 110f },
        WeaponClass.Rifle => new() { Name = "Rifle", Class = weaponClass, Range = 90f, Damage = 26f, FireRate = 8f, ClipSize = 30, ReloadTime = 2f, Spread = 1.2f, Recoil = 1f, Automatic = true, ZoomFieldOfView = 30f, BulletSpeed = 150f },
        WeaponClass.Shotgun => new() { Name = "Shotgun", Class = weaponClass, Range = 25f, Damage = 12f, FireRate = 1.2f, ClipSize = 6, ReloadTime = 2.4f, Spread = 6f, Recoil = 4f, ZoomFieldOfView = 40f, BulletSpeed = 90f, Pellets = 8 },
        WeaponClass.Sniper => new() { Name = "Sniper rifle", Class = weaponClass, Range = 250f, Damage = 90f, FireRate = 0.8f, ClipSize = 5, ReloadTime = 2.6f, Spread = 0.1f, Recoil = 5f, Scoped = true, ZoomFieldOfView = 15f, BulletSpeed = 300f },
        WeaponClass.Lmg => new() { Name = "Machine gun", Class = weaponClass, Range = 80f, Damage = 24f, FireRate = 10f, ClipSize = 100, ReloadTime = 4f, Spread = 3f, Recoil = 1.2f, Automatic = true, ZoomFieldOfView = 33f, BulletSpeed = 140f },
        _ => new WeaponDescription(),
    };
}
