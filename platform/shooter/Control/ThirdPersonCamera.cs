using System.Numerics;
using Ridgeline.Engine;
using Ridgeline.Engine.Physics;
using Ridgeline.Shooter.Characters;

namespace Ridgeline.Shooter.Control;

/// <summary>
/// The over-the-shoulder view. The rig sits at the followed character's head pivot turned by
/// <see cref="Yaw"/> and <see cref="Pitch"/>; its child camera hangs behind the shoulder and is
/// pulled in when cover or a wall comes between it and the character.
/// </summary>
public class ThirdPersonCamera : ScriptComponent
{
    public Camera? Camera;
    public Vector3 PivotOffset = new(0f, 1.55f, 0f);
    /// <summary>Metres the pivot sinks while the character is down behind cover; it rises with him.</summary>
    public float DownPivotDrop = 0.4f;
    public Vector3 ShoulderOffset = new(0.45f, 0.15f, -2.4f);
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

    /// <summary>Horizontal angle, degrees; grows to the right.</summary>
    public float Yaw;

    /// <summary>Vertical angle, degrees; positive looks down.</summary>
    public float Pitch;

    float _recoil;
    Weapons.Gun? _kickSource;

    public CharacterMotor? Target { get; private set; }
    public ThirdPersonController? Controller { get; private set; }

    /// <summary>Distance from the pivot to the camera after the pull-in.</summary>
    public float CurrentDistance { get; private set; }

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

    public void Follow(CharacterMotor? motor)
    {
        if (_kickSource != null) _kickSource.RecoilKick -= OnRecoil;
        _kickSource = null;
        Target = motor;
        Controller = motor?.Get<ThirdPersonController>();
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
        }
        Place(Time.UnscaledDelta);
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

        var offset = Vector3.Transform(ShoulderOffset, rotation);
        var full = offset.Length();
        var distance = full;
        if (full > 1e-4f
            && PhysicsWorld.Of(Runtime).SphereCast(new Ray(pivot, offset), CollisionRadius, full, out var hit, target.Object, CollisionMask))
            distance = MathF.Max(0.1f, hit.Distance - 0.05f);
        CurrentDistance = distance;

        if (Camera == null) return;
        Camera.Transform.Position = full > 1e-4f ? pivot + offset * (distance / full) : pivot;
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
    }

    /// <summary>A rig with its camera child, ready to follow someone.</summary>
    public static ThirdPersonCamera Create(Scene scene, string name = "CameraRig")
    {
        var rig = scene.Create(name);
        var camera = rig.CreateChild("Camera").Add<Camera>();
        return rig.Add<ThirdPersonCamera>(c => c.Camera = camera);
    }
}
