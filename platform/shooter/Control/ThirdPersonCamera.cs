using System.Numerics;
using Ridgeline.Engine;
using Ridgeline.Engine.Physics;
using Ridgeline.Shooter.Characters;

namespace Ridgeline.Shooter.Control;

/// <summary>
/// The over-the-shoulder view. The rig sits at the followed character's head pivot turned by
/// <see cref="Yaw"/> and <see cref="Pitch"/>; its child camera hangs behind and to one side of
/// him, far enough out that the line through the middle of the view passes beside him, never
/// through him, whichever way it looks. Cover or a wall behind pulls the camera in towards the
/// shoulder, never towards his back; a wall at the shoulder's side (as it stands where he comes up
/// to aim) sends it over the other one until that side is open again. While the scope is up he is
/// not drawn at all.
/// </summary>
public class ThirdPersonCamera : ScriptComponent
{
    public Camera? Camera;
    public Vector3 PivotOffset = new(0f, 1.55f, 0f);
    /// <summary>Metres the pivot sinks while the character is down behind cover; it rises with him.</summary>
    public float DownPivotDrop = 0.4f;
    /// <summary>To the side (on the shoulder in use), up and back from the pivot, in the view's own frame.</summary>
    public Vector3 ShoulderOffset = new(0.7f, 0.12f, -2.4f);
    /// <summary>
    /// The least the view's centre line may pass to the side of the pivot: the body's reach
    /// towards the shoulder, arm, elbow and gun included, and a margin. A side walled in closer
    /// than this is given up for the other.
    /// </summary>
    public float SideClearance = 0.6f;
    public float DefaultFieldOfView = 60f;
    /// <summary>
    /// The least a gun's zoom magnifies the view by. A player who narrows the view in the
    /// settings would otherwise see a wide-zooming gun barely change the picture, or not at all.
    /// </summary>
    public float MinimumZoom = LeastZoom;

    /// <summary>The floor every rig starts with: half as much again is plain to see from behind the shoulder.</summary>
    public const float LeastZoom = 1.5f;
    /// <summary>How fast the field of view eases towards its goal, per second.</summary>
    public float ZoomRate = 12f;
    public float CollisionRadius = 0.2f;
    public int CollisionMask = Layers.Mask(Layers.Default, Layers.Ground, Layers.Cover);
    /// <summary>How fast a recoil kick settles, per second.</summary>
    public float RecoilRecovery = 9f;
    /// <summary>While the scope is up the lens is the view: a helmet or a shoulder in it would hide the target.</summary>
    public bool HideTargetWhileScoped = true;

    /// <summary>Horizontal angle, degrees; grows to the right.</summary>
    public float Yaw;

    /// <summary>Vertical angle, degrees; positive looks down.</summary>
    public float Pitch;

    /// <summary>The player's choice: the view over the left shoulder instead of the right.</summary>
    public bool LeftShoulder;

    float _recoil;
    Weapons.Gun? _kickSource;
    bool _sidesSwapped;
    List<MeshRenderer> _bodyRenderers = new();
    List<MeshRenderer> _hiddenRenderers = new();

    public CharacterMotor? Target { get; private set; }
    public ThirdPersonController? Controller { get; private set; }

    /// <summary>Distance from the pivot to the camera after the pull-in.</summary>
    public float CurrentDistance { get; private set; }

    /// <summary>How far to the side of the pivot the camera sits now, after any wall at that side: +right, −left.</summary>
    public float CurrentSide { get; private set; }

    /// <summary>True while a wall at the chosen shoulder has sent the view over the other one.</summary>
    public bool SidesSwapped => _sidesSwapped;

    /// <summary>True while the followed character is left out of the picture (the scope is up).</summary>
    public bool TargetHidden { get; private set; }

    /// <summary>The view rotation including the recoil kick.</summary>
    public Quaternion ViewRotation =>
        Quaternion.CreateFromYawPitchRoll(Yaw * MathF.PI / 180f, (Pitch - _recoil) * MathF.PI / 180f, 0f);

    /// <summary>Off while another camera (a bullet's follow view) has taken over the screen.</summary>
    public bool CameraEnabled
    {
        get => Camera?.Enabled ?? false;
        set
        {
            if (Camera != null) Camera.Enabled = value;
        }
    }

    /// <summary>Moves the view to the other shoulder, at once: a view sliding across behind him would look through him on the way.</summary>
    public void SwitchShoulder()
    {
        LeftShoulder = !LeftShoulder;
        _sidesSwapped = false;
        Place(0f);
    }

    public void Follow(CharacterMotor? motor)
    {
        ShowTarget();
        if (_kickSource != null) _kickSource.RecoilKick -= OnRecoil;
        _kickSource = null;
        Target = motor;
        Controller = motor?.Get<ThirdPersonController>();
        _bodyRenderers.Clear();
        if (motor == null) return;
        var f = motor.Transform.Forward;
        Yaw = MathF.Atan2(f.X, f.Z) * 180f / MathF.PI;
        _kickSource = motor.Gun;
        if (_kickSource != null) _kickSource.RecoilKick += OnRecoil;
        Place(1f);
    }

    /// <summary>The ray through the middle of the screen: where the player aims.</summary>
    public Ray CenterRay()
    {
        if (Camera != null)
        {
            var t = Camera.Transform;
            return new Ray(t.Position, t.Forward);
        }
        return new Ray(Transform.Position, Vector3.Transform(Vector3.UnitZ, ViewRotation));
    }

    protected override void Wake() => Camera ??= GetInChildren<Camera>(true);

    protected override void AfterUpdate()
    {
        // Re-arming destroys the gun the kicks came from; listen to the one now in the hands.
        if (_kickSource is { IsDestroyed: true } && Target is { IsDestroyed: false } target)
        {
            _kickSource.RecoilKick -= OnRecoil;
            _kickSource = target.Gun;
            if (_kickSource != null) _kickSource.RecoilKick += OnRecoil;
            // The old gun's model went with it.
            _bodyRenderers.Clear();
        }
        Place(Time.UnscaledDelta);
        var hide = HideTargetWhileScoped && Controller is { ShowingScope: true, IsDestroyed: false };
        if (hide && !TargetHidden) HideTarget();
        else if (!hide && TargetHidden) ShowTarget();
    }

    void Place(float dt)
    {
        var target = Target;
        if (target == null || target.IsDestroyed) return;
        _recoil = MathF.Max(0f, _recoil - _recoil * MathF.Min(1f, RecoilRecovery * dt));
        var rotation = ViewRotation;
        // Behind low cover the view goes as much lower as the body does.
        var drop = DownPivotDrop + (target.DownBodyHeight - target.DownHeight);
        var pivot = target.Position + PivotOffset - Axes.Up * (drop * (1f - target.Raised));
        Transform.Position = pivot;
        Transform.Rotation = rotation;

        // Out to the shoulder first, then back from there: a wall behind brings the camera in
        // along the shoulder's line, keeping it as far to the side as before.
        var physics = PhysicsWorld.Of(Runtime);
        var chosen = LeftShoulder ? -1f : 1f;
        var want = MathF.Abs(ShoulderOffset.X);
        var side = chosen * (_sidesSwapped ? -1f : 1f);
        // The shoulder is judged where he comes up to aim. Down behind cover the sunk pivot brushes
        // the cover's own edge at some turns of the view and not at others; judged there, the view
        // would hop from shoulder to shoulder as the player turns onto a target beside the end of
        // his cover (each shoulder's aim at it falling where the other is chosen), and rising to
        // fire would swing the line of fire across to the other shoulder after he took aim.
        var upPivot = target.Position + PivotOffset;
        var open = SideRoom(physics, upPivot, rotation, side, target.Object);
        if (want > 1e-4f)
        {
            if (!_sidesSwapped && open < MathF.Min(want, SideClearance))
            {
                var other = SideRoom(physics, upPivot, rotation, -side, target.Object);
                if (other > open)
                {
                    _sidesSwapped = true;
                    side = -side;
                    open = other;
                }
            }
            else if (_sidesSwapped)
            {
                // Back to the player's own side once it is clear with some to spare, so a wall at the edge does not flick the view.
                var own = SideRoom(physics, upPivot, rotation, chosen, target.Object);
                if (own >= MathF.Min(want, SideClearance + 0.1f))
                {
                    _sidesSwapped = false;
                    side = chosen;
                    open = own;
                }
            }
        }
        // Down low, the camera still keeps out of whatever stands beside the sunk pivot.
        if (pivot != upPivot) open = MathF.Min(open, SideRoom(physics, pivot, rotation, side, target.Object));
        CurrentSide = side * open;
        var shoulder = pivot + Vector3.Transform(new Vector3(side * open, ShoulderOffset.Y, 0f), rotation);
        var back = Vector3.Transform(new Vector3(0f, 0f, ShoulderOffset.Z), rotation);
        var full = back.Length();
        var distance = full;
        if (full > 1e-4f
            && physics.SphereCast(new Ray(shoulder, back / full), CollisionRadius, full, out var hit, target.Object, CollisionMask))
            distance = MathF.Max(0.1f, hit.Distance - 0.05f);
        var eye = full > 1e-4f ? shoulder + back * (distance / full) : shoulder;
        CurrentDistance = Vector3.Distance(pivot, eye);

        if (Camera == null) return;
        Camera.Transform.Position = eye;
        Camera.Transform.Rotation = rotation;
        var goal = DefaultFieldOfView;
        var controller = Controller;
        if (controller is { IsZooming: true } && target.Gun?.Description is { } weapon) goal = ZoomedFieldOfView(DefaultFieldOfView, weapon.ZoomFieldOfView, MinimumZoom);
        Camera.FieldOfView += (goal - Camera.FieldOfView) * MathF.Min(1f, ZoomRate * dt);
    }

    /// <summary>
    /// The field of view, degrees, through a gun that zooms to <paramref name="gunZoom"/> from a view of
    /// <paramref name="view"/>: the gun's own, or narrower where that would magnify less than
    /// <paramref name="minimumZoom"/> times.
    /// </summary>
    public static float ZoomedFieldOfView(float view, float gunZoom, float minimumZoom)
    {
        var least = FieldOfViewAt(view, MathF.Max(1f, minimumZoom));
        return MathF.Min(gunZoom, least);
    }

    /// <summary>How many times a view of <paramref name="zoomed"/> degrees magnifies one of <paramref name="view"/>.</summary>
    public static float Magnification(float view, float zoomed) => HalfTan(view) / HalfTan(zoomed);

    static float FieldOfViewAt(float view, float magnification) => 360f / MathF.PI * MathF.Atan(HalfTan(view) / magnification);

    static float HalfTan(float degrees) => MathF.Tan(Math.Clamp(degrees, 1f, 170f) * MathF.PI / 360f);

    // How far the camera can go out to one side of the pivot before it meets something solid.
    float SideRoom(PhysicsWorld physics, Vector3 pivot, Quaternion rotation, float side, SceneObject ignore)
    {
        var want = MathF.Abs(ShoulderOffset.X);
        if (want <= 1e-4f) return 0f;
        var across = Vector3.Transform(new Vector3(side, 0f, 0f), rotation);
        return physics.SphereCast(new Ray(pivot, across), CollisionRadius, want, out var hit, ignore, CollisionMask)
            ? MathF.Max(0f, hit.Distance - 0.05f)
            : want;
    }

    // Only what is drawn now goes out of sight, and only that comes back: a renderer someone else
    // switched off stays off.
    void HideTarget()
    {
        var target = Target;
        if (target == null || target.IsDestroyed) return;
        if (_bodyRenderers.Count == 0) target.Object.GetAllInChildren(_bodyRenderers, includeInactive: true);
        _hiddenRenderers.Clear();
        for (var i = 0; i < _bodyRenderers.Count; i++)
        {
            var r = _bodyRenderers[i];
            if (r.IsDestroyed || !r.Enabled) continue;
            r.Enabled = false;
            _hiddenRenderers.Add(r);
        }
        TargetHidden = true;
    }

    void ShowTarget()
    {
        for (var i = 0; i < _hiddenRenderers.Count; i++)
            if (!_hiddenRenderers[i].IsDestroyed) _hiddenRenderers[i].Enabled = true;
        _hiddenRenderers.Clear();
        TargetHidden = false;
    }

    void OnRecoil(Weapons.Gun gun, float degrees) => _recoil += MathF.Max(0f, degrees);

    protected override void OnDestroyed()
    {
        if (_kickSource != null) _kickSource.RecoilKick -= OnRecoil;
        _kickSource = null;
    }

    protected override void OnCopied()
    {
        _kickSource = null;
        Target = null;
        Controller = null;
        TargetHidden = false;
        _bodyRenderers = new List<MeshRenderer>();
        _hiddenRenderers = new List<MeshRenderer>();
    }

    /// <summary>A rig with its camera child, ready to follow someone.</summary>
    public static ThirdPersonCamera Create(Scene scene, string name = "CameraRig")
    {
        var rig = scene.Create(name);
        var camera = rig.CreateChild("Camera").Add<Camera>();
        return rig.Add<ThirdPersonCamera>(c => c.Camera = camera);
    }
}
