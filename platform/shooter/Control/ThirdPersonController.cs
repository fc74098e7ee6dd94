using System.Numerics;
using Ridgeline.Engine;
using Ridgeline.Engine.Physics;
using Ridgeline.Shooter.Characters;
using Ridgeline.Shooter.Weapons;

namespace Ridgeline.Shooter.Control;

/// <summary>
/// The player's hands and feet: turns the input flags into movement relative to the view,
/// shots along the view's centre, zoom, reloads, weapon changes and grenade throws. In cover it
/// keeps the soldier down until he aims or fires, and lets a shot go only once he is up.
/// </summary>
public class ThirdPersonController : ScriptComponent
{
    public CharacterMotor? Motor;
    public Gun? Gun;
    public CharacterInventory? Inventory;
    public ThirdPersonCamera? Camera;

    public bool FireInput;
    /// <summary>Held to aim (without zooming): the soldier comes up over his cover and stays up.</summary>
    public bool AimInput;
    public bool ZoomInput;
    public bool ScopeInput;
    public bool SprintInput;
    /// <summary>X strafes right, Y walks forward, relative to the view; length up to 1.</summary>
    public Vector2 MoveInput;

    /// <summary>A weapon to take into the hands next frame; the gun gets a copy of it.</summary>
    public WeaponDescription? PendingEquip;

    /// <summary>Copied per throw; null throws a plain grenade.</summary>
    public SceneObject? GrenadeTemplate;
    public float ThrowSpeed = 11f;
    public float ThrowLift = 4.5f;
    public Vector3 HandOffset = new(0.3f, 1.6f, 0.2f);
    /// <summary>Seconds he stays up over cover after the trigger is let go, so a string of shots is not a string of bobs.</summary>
    public float StayUpAfterFire = 0.4f;

    bool _fireHeld;
    bool _shotPending;
    float _upFor;

    public bool IsZooming { get; private set; }
    public bool ShowingScope { get; private set; }

    public event Action<ThirdPersonController, Grenade>? GrenadeThrown;

    public void RequestReload() => Gun?.RequestReload();

    public bool TakeGrenadeInHand()
    {
        var motor = Motor;
        if (motor == null || !motor.IsAlive || motor.HasGrenadeInHand) return false;
        if (Inventory != null && Inventory.Grenades <= 0) return false;
        motor.HasGrenadeInHand = true;
        return true;
    }

    // From the scene's shelf, looked up once per template and scene: a grenade gives itself back when it has gone off.
    ObjectPool GrenadePool()
    {
        var template = GrenadeTemplate is { IsDestroyed: false } t ? t : null;
        var kind = (object?)template ?? typeof(Grenade);
        var scene = Object.Scene;
        if (_grenades == null || _grenadesFor != kind || _grenadesIn != scene)
        {
            _grenades = ShelfFor(Runtime, scene, template);
            _grenadesFor = kind;
            _grenadesIn = scene;
        }
        return _grenades;
    }

    // Apart, so that the makers' captures are allocated only when a shelf is first looked up.
    static ObjectPool ShelfFor(Runtime runtime, Scene scene, SceneObject? template) =>
        template != null ? ScenePools.Of(runtime).For(scene, template, () => runtime.Spawn(template, null))
            : ScenePools.Of(runtime).For(scene, typeof(Grenade), () => Grenade.Create(scene, Vector3.Zero).Object);

    ObjectPool? _grenades;
    object? _grenadesFor;
    Scene? _grenadesIn;

    public Grenade? ThrowGrenadeInHand()
    {
        var motor = Motor;
        if (motor == null || !motor.IsAlive || !motor.HasGrenadeInHand) return null;
        motor.HasGrenadeInHand = false;
        if (Inventory != null) Inventory.Grenades = Math.Max(0, Inventory.Grenades - 1);
        var hand = motor.Transform.TransformPoint(HandOffset);
        var obj = GrenadePool().Take(null);
        obj.Transform.Position = hand;
        obj.SetActive(true);
        var grenade = obj.Get<Grenade>();
        if (grenade == null) return null;
        var forward = AimRay().Direction;
        grenade.Throw(forward * ThrowSpeed + Axes.Up * ThrowLift, motor.Object);
        GrenadeThrown?.Invoke(this, grenade);
        return grenade;
    }

    /// <summary>The player's aim: the view's centre ray, or the body's forward without a camera.</summary>
    public Ray AimRay()
    {
        if (Camera != null) return Camera.CenterRay();
        var motor = Motor;
        return motor != null ? new Ray(motor.ChestPosition, motor.Transform.Forward) : new Ray(Transform.Position, Transform.Forward);
    }

    int _aimPointFrame = -1;
    Vector3 _aimPoint;

    /// <summary>
    /// What the middle of the view is on: the first thing it meets within the gun's range, or the
    /// view's line at that range. The view as turned this frame, even before the camera has moved
    /// to show it, so a body posed to it keeps up with a fast turn. Found once a frame, when first asked.
    /// </summary>
    public Vector3 AimPoint()
    {
        var frame = Time.FrameCount;
        if (frame == _aimPointFrame) return _aimPoint;
        _aimPointFrame = frame;
        var ray = AimRay();
        if (Camera != null) ray = new Ray(ray.Origin, Vector3.Transform(Vector3.UnitZ, Camera.ViewRotation));
        var gun = Gun;
        var range = gun?.Description is { Range: > 0f } d ? d.Range : 100f;
        var mask = gun?.HitMask ?? Gun.DefaultHitMask;
        _aimPoint = PhysicsWorld.Of(Runtime).Raycast(ray, range, out var hit, Motor?.Object ?? Object, mask)
            ? hit.Point
            : ray.GetPoint(range);
        return _aimPoint;
    }

    protected override void Wake()
    {
        Motor ??= Get<CharacterMotor>();
        Gun ??= Get<Gun>() ?? GetInChildren<Gun>(true);
        Inventory ??= Get<CharacterInventory>();
    }

    // A grenade and its blast are made while the scene loads, not at the first throw.
    protected override void Start()
    {
        GrenadePool().Fill(1);
        ExplosionEffect.Prepare(Object.Scene);
    }

    protected override void Update()
    {
        // Re-arming destroys the gun in the hands and puts a new one there; aim and fire the new one.
        if (Gun is null or { IsDestroyed: true } && Motor != null) Gun = Motor.Gun;
        if (PendingEquip is { } next && Gun != null)
        {
            PendingEquip = null;
            Gun.Equip(next.Clone());
        }

        var motor = Motor;
        var alive = motor is { IsAlive: true };
        IsZooming = alive && (ZoomInput || ScopeInput);
        ShowingScope = IsZooming && Gun?.Description is { Scoped: true };
        if (motor == null || !alive)
        {
            _fireHeld = FireInput;
            _shotPending = false;
            return;
        }

        var moving = Move(motor);
        var aimForward = AimRay().Direction;
        _facesView = !moving || IsZooming || FireInput;
        if (_facesView) motor.LookTowards(aimForward);

        if (FireInput && !_fireHeld) _shotPending = true;
        _fireHeld = FireInput;
        var wantsUp = IsZooming || AimInput || FireInput || _shotPending;
        _upFor = wantsUp ? StayUpAfterFire : _upFor - Time.Delta;
        motor.WantsUp = wantsUp || _upFor > 0f;

        // From behind cover the first shot waits for the rise: a bullet into the sandbags helps nobody.
        var gun = Gun;
        if (motor.InCover && motor.Raised < 1f) return;
        if (gun?.Description is not { } weapon) return;
        if (_shotPending || (weapon.Automatic && FireInput)) gun.Fire(AimRay());
        _shotPending = false;
    }

    bool _facesView;

    /// <summary>
    /// Squares the body to the view as every input has turned it this frame, however fast: a body
    /// still coming round would swing its gun into the view's centre over his shoulder. Called by
    /// whatever poses the body, before it poses it, and after every update anyway.
    /// </summary>
    public void SquareToView()
    {
        if (!_facesView || Camera == null || Motor is not { IsAlive: true } motor) return;
        var yaw = Camera.Yaw * MathF.PI / 180f;
        motor.FaceNow(new Vector3(MathF.Sin(yaw), 0f, MathF.Cos(yaw)));
    }

    protected override void AfterUpdate() => SquareToView();

    bool Move(CharacterMotor motor)
    {
        var input = MoveInput;
        var amount = MathF.Min(1f, input.Length());
        if (!(amount > 0.05f)) return false;
        var yaw = Camera != null ? Camera.Yaw * MathF.PI / 180f : MathF.Atan2(motor.Transform.Forward.X, motor.Transform.Forward.Z);
        var forward = new Vector3(MathF.Sin(yaw), 0f, MathF.Cos(yaw));
        var right = new Vector3(forward.Z, 0f, -forward.X);
        var direction = right * input.X + forward * input.Y;
        var gait = IsZooming ? CharacterMotor.Walk : SprintInput && !FireInput ? CharacterMotor.Sprint : CharacterMotor.Run;
        motor.Move(direction, gait * amount, 0f, false);
        return true;
    }

    protected override void OnCopied()
    {
        GrenadeThrown = null;
        _grenades = null;
        _grenadesFor = null;
        _grenadesIn = null;
    }
}
