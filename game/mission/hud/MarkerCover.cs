using System.Numerics;
using Ridgeline.Engine;
using Ridgeline.Engine.Physics;
using Ridgeline.Engine.UI;
using Ridgeline.Shooter.Characters;
using Ridgeline.Shooter.Control;

namespace Ridgeline.Mission.Hud;

/// <summary>
/// An enemy's mark says when no shot can reach him: while every line from the player's view to
/// his body runs into the level or cover, the mark is drawn as a faint ring instead of a solid
/// disc, so a man down behind a wall never looks like a target. The view is taken where it will
/// be once the soldier is up, as that is where his shots leave from; the mark turns solid the
/// moment any part of the enemy shows, and faint only once he has stayed out of sight a little,
/// so a man bobbing over his cover does not make it flicker.
/// </summary>
public sealed class MarkerCover : ScriptComponent
{
    /// <summary>Seconds between looks; every enemy looks at its own moment within them.</summary>
    public const float LookEvery = 0.1f;
    /// <summary>Seconds an enemy must stay out of sight before his mark goes faint.</summary>
    public const float HiddenAfter = 0.25f;
    public const float HiddenAlpha = 0.45f;
    public static readonly Color HiddenRing = new(0.82f, 0.84f, 0.88f, 0.9f);

    public CharacterHealth? health;
    /// <summary>The mark's disc, solid while he can be shot, a ring while he cannot.</summary>
    public Image? back;

    // Room for a whole body's zones: a stage's men woken in the fight grow nothing.
    readonly List<BodyPartZone> _zones = new(24);
    CanvasGroup? _group;
    ThirdPersonCamera? _view;
    Color _backColor;
    float _untilLook;
    float _outOfSight;
    bool _shownHidden;

    /// <summary>True while the mark shows that no shot can reach him.</summary>
    public bool Hidden { get; private set; }

    protected override void Start()
    {
        _group = Object.Get<CanvasGroup>() ?? Object.Add<CanvasGroup>();
        if (back != null) _backColor = back.Color;
        health?.Object.GetAllInChildren(_zones, includeInactive: true);
        // Spread over the interval, so a stage's enemies do not all look in the same frame.
        _untilLook = LookEvery * (System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(this) % 10) / 10f;
    }

    protected override void Update()
    {
        _untilLook -= Time.UnscaledDelta;
        if (_untilLook > 0f) return;
        var since = LookEvery - _untilLook;
        _untilLook += LookEvery;
        if (_untilLook <= 0f) _untilLook = LookEvery;
        var seen = Look();
        _outOfSight = seen ? 0f : _outOfSight + since;
        Hidden = !seen && _outOfSight >= HiddenAfter;
        if (Hidden != _shownHidden) Show(Hidden);
    }

    bool Look()
    {
        if (health == null || _zones.Count == 0) return true;
        if (_view is not { IsDestroyed: false }) _view = Runtime.FindComponent<ThirdPersonCamera>();
        if (_view?.Camera is not { } camera) return true;
        var eye = camera.Transform.Position;
        var soldier = _view.Target;
        var physics = PhysicsWorld.Of(Runtime);
        var target = health.Object;
        if (CoverSight.CanSee(physics, eye, _zones, target, soldier?.Object)) return true;
        if (soldier == null) return false;
        // Down behind his own cover the view is lower than it will be when he comes up to shoot.
        var rise = soldier.UpChestPosition.Y - soldier.ChestPosition.Y;
        return rise > 0.05f && CoverSight.CanSee(physics, eye + new Vector3(0f, rise, 0f), _zones, target, soldier.Object);
    }

    void Show(bool hidden)
    {
        _shownHidden = hidden;
        if (_group != null) _group.Alpha = hidden ? HiddenAlpha : 1f;
        if (back == null) return;
        back.Icon = hidden ? Icons.Ring : Icons.Circle;
        back.Color = hidden ? HiddenRing : _backColor;
    }
}
