using System.Numerics;
using Ridgeline.Engine;
using Ridgeline.Engine.Audio;
using Ridgeline.Engine.Physics;
using Ridgeline.Shooter.Sounds;

namespace Ridgeline.Shooter.Weapons;

/// <summary>
/// The weapon in a character's hands. A shot is a ray cast along the aim; its outcome becomes a
/// <see cref="ShotInfo"/> that is either delivered at once or carried by a visible bullet.
/// </summary>
public class Gun : ScriptComponent
{
    /// <summary>What a shot may hit: everything solid except bullets, triggers and the interface.</summary>
    public static readonly int DefaultHitMask =
        Layers.All & ~Layers.Mask(Layers.Projectile, Layers.Trigger, Layers.Ui);

    public Transform? Muzzle;

    /// <summary>An inactive object with a <see cref="Projectile"/>; copied per bullet. Null: shots hit at once.</summary>
    public SceneObject? BulletTemplate;

    /// <summary>The character holding the gun: credited as attacker and never hit by its own shots.</summary>
    public SceneObject? Owner;

    public int HitMask = DefaultHitMask;
    public int Reserve = 120;
    public bool InfiniteReserve;

    /// <summary>Reload by itself when the last round leaves the clip, or a shot finds it empty.</summary>
    public bool AutoReload = true;

    public WeaponDescription? Description { get; private set; }
    public int AmmoInClip { get; private set; }
    public bool IsReloading { get; private set; }
    public float ReloadTimer { get; private set; }
    /// <summary>Seconds until the gun may fire again.</summary>
    public float Cooldown => MathF.Max(0f, (float)(_readyAt - Time.ScaledTime));

    /// <summary>The end point of the last shot.</summary>
    public Vector3 LastEndPoint { get; private set; }

    public Vector3 FireOrigin => Muzzle?.Position ?? Transform.Position;

    /// <summary>Every bullet, after its outcome is decided. The shot's hit record is the gun's own, filled again for the next bullet.</summary>
    public event Action<Gun, ShotInfo>? Shot;

    /// <summary>Once per trigger pull, with the weapon's recoil in degrees: the body and the view kick back.</summary>
    public event Action<Gun, float>? RecoilKick;

    public event Action<Gun>? ReloadStarted;
    public event Action<Gun>? ReloadFinished;
    public event Action<Gun>? EmptyClick;
    public event Action<Gun>? Equipped;

    // Slack for frame times that add up to a hair under the shot interval.
    const double TimeSlack = 1e-4;
    double _readyAt;
    Random? _random;
    HitInfo _hit = NewRecord();
    ObjectPool? _bullets;
    MuzzleFlash? _flash;
    ShellEjector? _shells;
    ShooterRoster? _roster;
    AudioSource? _audio;

    public bool CanFire => Description is { ClipSize: > 0, FireRate: > 0f } && !IsReloading && IsCooledDown && AmmoInClip > 0;

    bool IsCooledDown => Time.ScaledTime + TimeSlack >= _readyAt;

    /// <summary>A spread of its own; without one the gun draws from the run's <see cref="RandomSource"/>.</summary>
    public void SetRandomSeed(int seed) => _random = new Random(seed);

    Random Chance => _random ??= RandomSource.Of(Runtime).Stream("gun spread");

    /// <summary>Takes this description into the hands as it is; pass a copy when the source must stay untouched.</summary>
    public void Equip(WeaponDescription description)
    {
        Description = description;
        AmmoInClip = Math.Max(0, description.ClipSize);
        IsReloading = false;
        ReloadTimer = 0f;
        _readyAt = 0;
        Equipped?.Invoke(this);
    }

    /// <summary>Fires one trigger pull along <paramref name="aim"/>; false when the gun could not fire.</summary>
    public bool Fire(Ray aim)
    {
        var d = Description;
        if (d == null || d.ClipSize <= 0 || !(d.FireRate > 0f) || IsReloading || !IsCooledDown) return false;
        var length = aim.Direction.Length();
        if (!(length > 1e-6f) || !float.IsFinite(length)) return false;
        if (AmmoInClip <= 0)
        {
            _readyAt = Time.ScaledTime + 1.0 / d.FireRate;
            EmptyClick?.Invoke(this);
            OnEmptyClick();
            if (AutoReload) RequestReload();
            return false;
        }

        AmmoInClip--;
        _readyAt = Time.ScaledTime + 1.0 / d.FireRate;
        var direction = aim.Direction / length;
        var pellets = Math.Max(1, d.Pellets);
        for (var i = 0; i < pellets; i++)
        {
            var ray = new Ray(aim.Origin, Spread(direction, d.Spread));
            FireBullet(ray, d);
        }
        _flash?.Show(d.Class);
        _shells?.Eject(d.Class);
        OnFired();
        RecoilKick?.Invoke(this, d.Recoil);
        // The last round out starts the reload at once, as a player expects, rather than at the next dry pull.
        if (AmmoInClip == 0 && AutoReload) RequestReload();
        return true;
    }

    public void RequestReload()
    {
        var d = Description;
        if (d == null || IsReloading || d.ClipSize <= 0 || AmmoInClip >= d.ClipSize) return;
        if (!InfiniteReserve && Reserve <= 0) return;
        IsReloading = true;
        ReloadTimer = MathF.Max(0f, d.ReloadTime);
        ReloadStarted?.Invoke(this);
        OnReloadStarted();
    }

    void FireBullet(Ray ray, WeaponDescription d)
    {
        var physics = PhysicsWorld.Of(Runtime);
        var origin = FireOrigin;
        var range = MathF.Max(0f, d.Range);
        // The gun's one record, filled again for every bullet: a bullet that flies copies it.
        var hit = _hit;
        Vector3 end;
        Collider? collider = null;
        if (physics.Raycast(ray, range, out var rayHit, Owner ?? Object, HitMask))
        {
            end = rayHit.Point;
            collider = rayHit.Collider;
            var distance = Vector3.Distance(origin, end);
            var delay = d.BulletSpeed > 0f ? distance / d.BulletSpeed : 0f;
            // A pellet or a light round loses its bite with the distance it has flown.
            hit.Set(rayHit.Point, rayHit.Normal, d.DamageAt(distance), Owner ?? Object, rayHit.Object, HitType.Shot, false, delay);
        }
        else
        {
            end = ray.GetPoint(range);
            hit.Set(end, -ray.Direction, d.Damage, Owner ?? Object, null, HitType.Shot, false, 0f);
        }
        LastEndPoint = end;
        var shot = new ShotInfo(ray, origin, hit, end, collider);
        Shot?.Invoke(this, shot);
        (_roster ??= ShooterRoster.Of(Runtime)).ReportBullet(this, in shot);

        if (BulletTemplate != null && !BulletTemplate.IsDestroyed)
        {
            var bullet = CreateBulletObject(in shot);
            if (bullet != null && !bullet.IsDestroyed && SetUpBullet(bullet, in shot, d)) return;
        }
        shot.HitObject?.SendMessage(ShooterMessages.OnHit, hit);
    }

    /// <summary>
    /// Makes the object that flies this bullet: by default a copy of the template from the gun's
    /// pool, which the projectile gives back when it lands.
    /// </summary>
    protected virtual SceneObject CreateBulletObject(in ShotInfo shot)
    {
        return BulletShelf()!.Take(null);
    }

    /// <summary>False when the object cannot fly (no projectile on it): the hit is then delivered at once.</summary>
    bool SetUpBullet(SceneObject bullet, in ShotInfo shot, WeaponDescription d)
    {
        var projectile = bullet.Get<Projectile>() ?? bullet.GetInChildren<Projectile>(true);
        if (projectile == null)
        {
            ObjectPool.Recycle(bullet);
            return false;
        }
        bullet.Transform.Position = shot.Origin;
        bullet.Transform.LookAt(shot.EndPoint);
        (bullet.Get<BulletTrail>() ?? bullet.GetInChildren<BulletTrail>(true))?.Clear();
        var toEnd = shot.EndPoint - shot.Origin;
        var distance = toEnd.Length();
        projectile.Distance = distance;
        projectile.Direction = distance > 1e-6f ? toEnd / distance : shot.Ray.Direction;
        if (d.BulletSpeed > 0f) projectile.Speed = d.BulletSpeed;
        projectile.Target = shot.HitObject;
        projectile.Carry(shot.Hit);
        bullet.SetActive(true);
        return true;
    }

    Vector3 Spread(Vector3 direction, float degrees)
    {
        if (!(degrees > 0f)) return direction;
        // Uniform over the cone's cap, so wide spreads do not bunch up in the middle.
        var maxAngle = MathF.Min(degrees, 89f) * MathF.PI / 180f;
        var cosMax = MathF.Cos(maxAngle);
        var chance = Chance;
        var cos = 1f - (float)chance.NextDouble() * (1f - cosMax);
        var sin = MathF.Sqrt(MathF.Max(0f, 1f - cos * cos));
        var turn = (float)chance.NextDouble() * MathF.Tau;
        var side = MathF.Abs(direction.Y) < 0.99f ? Axes.Up : Vector3.UnitX;
        var right = Vector3.Normalize(Vector3.Cross(side, direction));
        var up = Vector3.Cross(direction, right);
        return Vector3.Normalize(direction * cos + (right * MathF.Cos(turn) + up * MathF.Sin(turn)) * sin);
    }

    protected override void Wake()
    {
        var at = Muzzle ?? Transform;
        _flash = at.Object.GetInChildren<MuzzleFlash>(true) ?? MuzzleFlash.Create(at);
        _shells = Get<ShellEjector>() ?? Object.Add<ShellEjector>();
        _audio = Get<AudioSource>() ?? Object.Add<AudioSource>(a => a.Spatial = true);
        // Taken on wake rather than at the first shot, so the run's streams go out in build order.
        _ = Chance;
    }

    // As many bullets made while the scene loads as the gun can have in the air at once (a burst at
    // its rate over its whole range, every pellet, and a couple over): the fight copies none.
    protected override void Start() => BulletShelf()?.Fill(BulletsInFlight(Description));

    internal static int BulletsInFlight(WeaponDescription? d)
    {
        if (d == null || !(d.FireRate > 0f) || !(d.BulletSpeed > 0f) || !(d.Range > 0f)) return 3;
        var flight = d.Range / d.BulletSpeed;
        var inAir = (int)MathF.Ceiling(d.FireRate * flight + 1f) * Math.Max(1, d.Pellets) + 2;
        return Math.Clamp(inAir, 3, 48);
    }

    ObjectPool? BulletShelf()
    {
        if (BulletTemplate is not { IsDestroyed: false } template) return null;
        if (_bullets == null || _bullets.Template != template) _bullets = new ObjectPool(template);
        return _bullets;
    }

    protected override void Update()
    {
        if (!IsReloading) return;
        ReloadTimer -= Time.Delta;
        if (ReloadTimer > 0f) return;
        FinishReload();
    }

    void FinishReload()
    {
        IsReloading = false;
        ReloadTimer = 0f;
        var d = Description;
        if (d == null) return;
        var need = Math.Max(0, d.ClipSize - AmmoInClip);
        var take = InfiniteReserve ? need : Math.Min(need, Reserve);
        AmmoInClip += take;
        if (!InfiniteReserve) Reserve -= take;
        ReloadFinished?.Invoke(this);
    }

    /// <summary>
    /// After every trigger pull that fired: the shot of the weapon's class, with the tail of the
    /// place it is fired in, and as distant fire when the listener is far from it.
    /// </summary>
    protected virtual void OnFired()
    {
        if (Description == null || _audio == null) return;
        var at = Transform.Position;
        var place = SoundPlaces.Of(Runtime)?.At(at) ?? SoundPlace.Open;
        var listener = AudioSystem.Of(Runtime).Listener;
        var distance = listener is { Object.IsDestroyed: false } ? Vector3.Distance(listener.Position, at) : 0f;
        _audio.PlayOneShot(ShooterSounds.GunshotHeardAt(Description.Class, place, distance));
    }

    protected virtual void OnEmptyClick() => _audio?.PlayOneShot(ShooterSounds.EmptyClick);

    protected virtual void OnReloadStarted() => _audio?.PlayOneShot(ShooterSounds.Reload, 0.7f);

    static HitInfo NewRecord() => new(default, default, 0f, null, null, HitType.Shot, false, 0f);

    protected override void OnCopied()
    {
        Shot = null;
        RecoilKick = null;
        ReloadStarted = null;
        ReloadFinished = null;
        EmptyClick = null;
        Equipped = null;
        _random = null;
        _hit = NewRecord();
        _bullets = null;
        _flash = null;
        _shells = null;
        _audio = null;
        _roster = null;
    }
}
