using System.Numerics;
using Ridgeline.Engine;
using Ridgeline.Engine.Navigation;
using Ridgeline.Engine.Physics;
using Ridgeline.Shooter.Weapons;

namespace Ridgeline.Shooter.Characters;

/// <summary>
/// A kinematic character body that walks on the level's navigation mesh: it takes a movement
/// request per frame, keeps to walkable cells, stands on the mesh's ground height, turns towards
/// where it goes (or where it aims) and crouches into cover spots. In cover it is down, wholly
/// below the cover's top edge, until whoever drives it asks to be up to shoot over it.
/// </summary>
public class CharacterMotor : ScriptComponent
{
    public const float Walk = 0.5f;
    public const float Run = 1f;
    public const float Sprint = 2f;

    /// <summary>The level's walkable surface; without one the motor moves freely on its current height.</summary>
    public NavMesh? Mesh;
    public Team Team
    {
        get => _team;
        set
        {
            if (_team == value) return;
            var from = _team;
            _team = value;
            if (_inRoster) ShooterRoster.Of(Runtime).ChangedTeam(this, from);
        }
    }

    Team _team = Team.Enemy;
    bool _inRoster;

    public float WalkSpeed = 1.6f;
    public float RunSpeed = 3.2f;
    public float SprintSpeed = 5.5f;
    /// <summary>Degrees per second.</summary>
    public float TurnSpeed = 540f;
    public float CoverReach = 1.2f;
    public float Radius = 0.35f;
    public float Height = 1.8f;

    /// <summary>Height of the chest above the feet: where others aim and where the eyes of the AI sit.</summary>
    public float ChestHeight = 1.3f;

    /// <summary>Height of the chest while down behind cover.</summary>
    public float DownChestHeight = 0.6f;

    /// <summary>Height of the body's upright collider while down behind ordinary cover; the hit zones follow the animated pose.</summary>
    public float DownBodyHeight = 0.95f;

    /// <summary>The lowest the body can get behind very low cover, lying nearly flat.</summary>
    public float LowestDownHeight = 0.5f;

    /// <summary>How far under a cover's top edge the body keeps while down.</summary>
    public float CoverMargin = 0.15f;

    /// <summary>Seconds to rise from down to up over cover, and as long to drop back.</summary>
    public float RaiseTime = 0.2f;

    /// <summary>Set every frame by whoever drives the character: up over the cover (aiming or firing) or down behind it.</summary>
    public bool WantsUp;

    Vector3 _moveDirection;
    float _moveMagnitude;
    double _moveUntil;
    bool _slowDown;
    bool _hasMove;
    Vector3? _lookDirection;
    // Sized with the body, so that the death that fills them grows nothing in the middle of a fight.
    List<CharacterHealth> _healthListeners = new(4);
    List<Collider> _bodyColliders = new(8);
    CapsuleCollider? _body;
    float _standingBodyHeight;
    float _bodyHeightShown = float.NaN;

    public bool IsAlive { get; private set; } = true;
    public bool InCover => Cover != null;

    /// <summary>
    /// How far up the body is, 0 … 1: 0 fully down behind cover, 1 up (head and chest over the
    /// cover, or standing in the open). It eases over <see cref="RaiseTime"/>; poses and the view follow it.
    /// </summary>
    public float Raised { get; private set; } = 1f;

    /// <summary>In cover and all the way down: no line of fire reaches the body.</summary>
    public bool IsDown => InCover && Raised <= 0f;

    /// <summary>The highest any part of the body reaches while down at the current cover: under its edge, however low it is.</summary>
    public float DownHeight => Math.Clamp((Cover?.CoverHeight ?? float.MaxValue) - CoverMargin, MathF.Min(LowestDownHeight, DownBodyHeight), DownBodyHeight);

    /// <summary>How far below ordinary cover the body must get, 0 … 1: 0 behind cover of ordinary height, 1 lying as low as it can.</summary>
    public float DownDepth => DownBodyHeight > LowestDownHeight ? Math.Clamp((DownBodyHeight - DownHeight) / (DownBodyHeight - LowestDownHeight), 0f, 1f) : 0f;
    public CoverSpot? Cover { get; private set; }
    public bool HasGrenadeInHand { get; set; }

    /// <summary>Horizontal velocity of the last step, metres per second.</summary>
    public Vector3 Velocity { get; private set; }

    /// <summary>The gait of the last step: 0 standing, 0.5 walk, 1 run, 2 sprint.</summary>
    public float Gait { get; private set; }

    public CharacterHealth? Health { get; private set; }
    public Gun? Gun => Get<Gun>() ?? GetInChildren<Gun>();

    public Vector3 Position => Transform.Position;

    /// <summary>Where the chest is now, lower while down behind cover: what others aim at.</summary>
    public Vector3 ChestPosition
    {
        get
        {
            var down = DownChestHeight * DownHeight / DownBodyHeight;
            return Transform.Position + new Vector3(0f, down + (ChestHeight - down) * Raised, 0f);
        }
    }

    /// <summary>Where the chest is once up: where the eyes look from when deciding whether to rise and shoot.</summary>
    public Vector3 UpChestPosition => Transform.Position + new Vector3(0f, ChestHeight, 0f);

    /// <summary>Raised once, after the health listeners have handled the death.</summary>
    public event Action<CharacterMotor>? Died;

    public event Action<CharacterMotor, bool>? CoverChanged;

    /// <summary>
    /// Movement for this frame: a direction (flattened to the ground), a gait (0.5 walk, 1 run,
    /// 2 sprint), how long the request holds without being repeated, and whether to ease off
    /// (half speed, for the last steps before a goal).
    /// </summary>
    public void Move(Vector3 direction, float magnitude, float minDuration, bool slowDown)
    {
        direction.Y = 0f;
        var len = direction.Length();
        if (!(len > 1e-5f) || !(magnitude > 0f) || float.IsInfinity(len))
        {
            _hasMove = false;
            return;
        }
        _moveDirection = direction / len;
        _moveMagnitude = MathF.Min(magnitude, Sprint);
        _moveUntil = Time.ScaledTime + MathF.Max(0f, minDuration);
        _slowDown = slowDown;
        _hasMove = true;
    }

    public void Stop() => _hasMove = false;

    /// <summary>Where the body should face this frame instead of the way it walks (aiming).</summary>
    public void LookTowards(Vector3 direction)
    {
        direction.Y = 0f;
        if (direction.LengthSquared() > 1e-8f) _lookDirection = Vector3.Normalize(direction);
    }

    /// <summary>Turns the body to face that way now, not at <see cref="TurnSpeed"/>: for a body that must stay square to a view turned by hand.</summary>
    public void FaceNow(Vector3 direction)
    {
        direction.Y = 0f;
        if (!IsAlive || direction.LengthSquared() <= 1e-8f) return;
        TurnTowards(Vector3.Normalize(direction), 360f);
    }

    public float SpeedFor(float magnitude) => magnitude switch
    {
        <= 0f => 0f,
        <= Walk => WalkSpeed * magnitude / Walk,
        <= Run => WalkSpeed + (RunSpeed - WalkSpeed) * (magnitude - Walk) / (Run - Walk),
        _ => RunSpeed + (SprintSpeed - RunSpeed) * MathF.Min(1f, (magnitude - Run) / (Sprint - Run)),
    };

    /// <summary>Crouches into the nearest free cover spot within reach; false when there is none.</summary>
    public bool TakeCoverNow()
    {
        if (!IsAlive) return false;
        var spots = ShooterRoster.Of(Runtime).CoverSpots;
        CoverSpot? best = null;
        var bestDistance = CoverReach * CoverReach;
        var here = Transform.Position;
        for (var i = 0; i < spots.Count; i++)
        {
            var spot = spots[i];
            if (!spot.IsActiveAndEnabled || !spot.IsFreeFor(this)) continue;
            var d = FlatDistanceSquared(spot.Position, here);
            if (d > bestDistance) continue;
            bestDistance = d;
            best = spot;
        }
        if (best == null) return false;
        EnterCover(best);
        return true;
    }

    public void LeaveCover()
    {
        var spot = Cover;
        if (spot == null) return;
        if (spot.Occupant == this) spot.Occupant = null;
        Cover = null;
        CoverChanged?.Invoke(this, false);
    }

    /// <summary>The death notification: the health listeners on this object handle it first.</summary>
    public void Die()
    {
        var first = IsAlive;
        IsAlive = false;
        _hasMove = false;
        Velocity = Vector3.Zero;
        Gait = 0f;
        HasGrenadeInHand = false;
        LeaveCover();
        if (first) SwitchOffStandingBody();
        _healthListeners.Clear();
        Object.GetAll(_healthListeners);
        for (var i = 0; i < _healthListeners.Count; i++) _healthListeners[i].HandleDeath();
        _healthListeners.Clear();
        if (first) Died?.Invoke(this);
    }

    // The body falls, but the upright shape on this object would stay where it stood: an invisible
    // wall for shots and lines of fire. Hit zones on the limbs fall with the body and stay.
    void SwitchOffStandingBody()
    {
        _bodyColliders.Clear();
        Object.GetAll(_bodyColliders);
        for (var i = 0; i < _bodyColliders.Count; i++) _bodyColliders[i].Enabled = false;
        _bodyColliders.Clear();
    }

    protected override void Wake()
    {
        Health = Get<CharacterHealth>();
        _body = Get<CapsuleCollider>();
        _standingBodyHeight = _body?.Height ?? Height;
        ShooterRoster.Of(Runtime).Add(this);
        _inRoster = true;
    }

    protected override void Start()
    {
        if (Mesh == null) return;
        var p = Transform.Position;
        if (!Mesh.IsOnMesh(p) && Mesh.SamplePosition(p, Mesh.MaxSnapDistance, out var onMesh)) p = onMesh;
        var ground = Mesh.SurfaceHeight(p);
        if (float.IsFinite(ground)) p.Y = ground;
        Transform.Position = p;
    }

    protected override void Update()
    {
        var dt = Time.Delta;
        if (!IsAlive || dt <= 0f)
        {
            Velocity = Vector3.Zero;
            if (!IsAlive) Gait = 0f;
            _lookDirection = null;
            return;
        }

        Vector3 step = default;
        var gait = 0f;
        if (_hasMove)
        {
            var speed = SpeedFor(_moveMagnitude) * (_slowDown ? 0.5f : 1f);
            step = _moveDirection * (speed * dt);
            gait = _slowDown ? MathF.Min(_moveMagnitude, Walk) : _moveMagnitude;
            if (Time.ScaledTime >= _moveUntil) _hasMove = false;
        }

        var from = Transform.Position;
        var to = from + step;
        if (step != Vector3.Zero) to = KeepOnMesh(from, to);
        var moved = to - from;
        moved.Y = 0f;
        Velocity = moved / dt;
        Gait = moved.LengthSquared() > 1e-10f ? gait : 0f;
        Transform.Position = to;

        var face = _lookDirection ?? (Gait > 0f ? _moveDirection : (Vector3?)null);
        if (face is { } f) TurnTowards(f, TurnSpeed * dt);
        _lookDirection = null;

        if (Cover != null && FlatDistanceSquared(Cover.Position, to) > CoverReach * CoverReach) LeaveCover();
        UpdateStance(dt);
    }

    /// <summary>Out of cover the body is always up; in cover it follows the wish of whoever drives it.</summary>
    void UpdateStance(float dt)
    {
        var goal = !InCover || WantsUp ? 1f : 0f;
        var step = RaiseTime > 0f ? dt / RaiseTime : 1f;
        Raised = goal > Raised ? MathF.Min(goal, Raised + step) : MathF.Max(goal, Raised - step);
        if (_body == null) return;
        // The upright collider shrinks with the body, so nothing above a down soldier can be hit.
        var down = DownHeight;
        var height = MathF.Min(_standingBodyHeight, down + (_standingBodyHeight - down) * Raised);
        if (height == _bodyHeightShown) return;
        _bodyHeightShown = height;
        _body.Height = height;
        _body.Center = new Vector3(_body.Center.X, height * 0.5f, _body.Center.Z);
    }

    Vector3 KeepOnMesh(Vector3 from, Vector3 to)
    {
        if (Mesh == null) return to;
        if (Mesh.IsStraightMoveBlocked(from, to))
        {
            // Slide along whichever axis is still open, so a character brushing a wall keeps going.
            var alongX = new Vector3(to.X, from.Y, from.Z);
            var alongZ = new Vector3(from.X, from.Y, to.Z);
            if (!Mesh.IsStraightMoveBlocked(from, alongX)) to = alongX;
            else if (!Mesh.IsStraightMoveBlocked(from, alongZ)) to = alongZ;
            else return from;
        }
        var ground = Mesh.SurfaceHeight(to);
        if (float.IsFinite(ground)) to.Y = ground;
        return to;
    }

    void TurnTowards(Vector3 direction, float maxStep)
    {
        var current = Transform.Forward;
        var currentYaw = MathF.Atan2(current.X, current.Z) * 180f / MathF.PI;
        var targetYaw = MathF.Atan2(direction.X, direction.Z) * 180f / MathF.PI;
        var delta = DeltaAngle(currentYaw, targetYaw);
        // Already facing that way: turning by rounding noise would mark the whole body as moved.
        if (MathF.Abs(delta) < 1e-3f) return;
        var yaw = currentYaw + Math.Clamp(delta, -maxStep, maxStep);
        Transform.Rotation = Quaternion.CreateFromAxisAngle(Axes.Up, yaw * MathF.PI / 180f);
    }

    void EnterCover(CoverSpot spot)
    {
        if (Cover == spot) return;
        LeaveCover();
        Cover = spot;
        spot.Occupant = this;
        _hasMove = false;
        var p = spot.Position;
        if (Mesh != null)
        {
            var ground = Mesh.SurfaceHeight(p);
            if (float.IsFinite(ground)) p.Y = ground;
        }
        Transform.Position = p;
        var facing = spot.Facing;
        facing.Y = 0f;
        if (facing.LengthSquared() > 1e-8f)
            Transform.Rotation = EulerMath.LookRotation(Vector3.Normalize(facing), Axes.Up);
        CoverChanged?.Invoke(this, true);
    }

    protected override void OnDestroyed()
    {
        LeaveCover();
        ShooterRoster.Of(Runtime).Remove(this);
        _inRoster = false;
    }

    protected override void OnCopied()
    {
        _healthListeners = new List<CharacterHealth>(4);
        _bodyColliders = new List<Collider>(8);
        _body = null;
        _bodyHeightShown = float.NaN;
        _inRoster = false;
        Died = null;
        CoverChanged = null;
        Cover = null;
    }

    public static float DeltaAngle(float from, float to)
    {
        var d = (to - from) % 360f;
        if (d > 180f) d -= 360f;
        if (d < -180f) d += 360f;
        return d;
    }

    static float FlatDistanceSquared(Vector3 a, Vector3 b)
    {
        var dx = a.X - b.X;
        var dz = a.Z - b.Z;
        return dx * dx + dz * dz;
    }
}
