using System.Numerics;
using Ridgeline.Engine;
using Ridgeline.Engine.Input;
using Ridgeline.Engine.Physics;
using Ridgeline.Engine.Storage;
using Ridgeline.Mission;
using Ridgeline.Mission.Hud;
using Ridgeline.Run;
using Ridgeline.Shooter;
using Ridgeline.Shooter.Characters;
using Ridgeline.Shooter.Control;

namespace Ridgeline.Bots;

/// <summary>
/// A new player at the mouse. It sees what is on the screen and plays only through the mouse and
/// keys a person has: once an enemy shows, it takes a human moment to react, comes up with the
/// right button, swings the view over with a hand's speed and a little overshoot, lines up with a
/// hand's error, fires a burst with the left button, pauses, fires again, and drops back behind
/// the cover once nobody is in sight. It reloads an empty gun and uses a medic pack when badly
/// hurt. Every chance it takes comes from the run's seed.
/// </summary>
public sealed class NoviceBot : ScriptComponent
{
    GameConstantLocal? _run;
    GameConstantLocal run => _run ??= GameConstantLocal.Of(Runtime);

    public float ReactionMin = 0.30f;
    public float ReactionMax = 0.45f;
    /// <summary>The hand's swing: how stiff and how damped the turn onto a target is (underdamped: it overshoots).</summary>
    public float TurnStiffness = 110f;
    public float TurnDamping = 11f;
    /// <summary>Degrees per second the hand can turn the view at most.</summary>
    public float MaxTurnSpeed = 240f;
    /// <summary>Degrees (one standard deviation each way) by which it misjudges where the chest is, drawn afresh for every burst.</summary>
    public float AimError = 0.5f;
    /// <summary>Degrees from where it means to shoot within which it pulls the trigger.</summary>
    public float FireTolerance = 0.9f;
    public float BurstMin = 0.4f;
    public float BurstMax = 0.8f;
    public float PauseMin = 0.3f;
    public float PauseMax = 0.6f;
    /// <summary>Seconds between clicks with a gun that fires once per press.</summary>
    public float ClickInterval = 0.28f;
    /// <summary>Share of health below which it uses a medic pack.</summary>
    public float HealBelow = 0.3f;
    /// <summary>Seconds a target may be out of sight before it gives up on it.</summary>
    public float LoseSight = 0.6f;

    enum Phase { Watching, Reacting, Aiming, Firing, Pausing }

    BotInput? _hands;
    Random? _chance;
    Phase _phase;
    CharacterMotor? _target;
    float _timer;
    float _unseenFor;
    float _clickIn;
    Vector2 _misjudge;
    Vector2 _swing;
    float _healIn;
    TutorialOverlay? _lesson;
    GamePlay? _lessonLookedFor;
    float _readingFor;

    /// <summary>Real seconds a new player spends on the first mission's lesson card before pressing it away.</summary>
    const float LessonReadSeconds = 2.5f;

    public BotInput Hands => _hands ??= new BotInput(InputSystem.Of(Runtime));

    // The bot holds the controls: a window's idle mouse and keys must not let go of what it presses.
    protected override void Wake() => InputSystem.Of(Runtime).HostDevicesMuted = true;

    protected override void OnDestroyed() => InputSystem.Of(Runtime).HostDevicesMuted = false;

    public int ShotsFired { get; private set; }

    // The first mission's lesson card: read a moment, then pressed away the way it says, fighting on meanwhile.
    bool ReadingTheLesson(GamePlay mission, BotInput hands)
    {
        if (_lessonLookedFor != mission)
        {
            // Looked for once a mission: a player who has seen the card never gets one.
            _lessonLookedFor = mission;
            _lesson = Runtime.FindComponent<TutorialOverlay>();
        }
        if (_lesson?.card is not { ActiveInHierarchy: true })
        {
            _readingFor = 0f;
            return false;
        }
        _readingFor += Time.UnscaledDelta;
        if (_readingFor < LessonReadSeconds) return false;
        hands.Tap(Key.Enter);
        _readingFor = 0f;
        return true;
    }

    protected override void Update()
    {
        var hands = Hands;
        hands.Frame = Time.FrameCount;
        hands.ReleaseTaps();
        _chance ??= RandomSource.Of(Runtime).Stream("novice bot");

        var mission = Runtime.GetService<GamePlay>();
        if (mission == null || mission.IsDestroyed) return;
        if (mission.ObjectivePanel is { ActiveInHierarchy: true } && Time.Scale == 0f)
        {
            // Where the cursor rests before the first aim, so the locked mouse has somewhere to start from.
            hands.PointAt(new Vector2(Runtime.ScreenWidth * 0.5f, Runtime.ScreenHeight * 0.5f));
            hands.Tap(Key.Enter);
            return;
        }
        if (ReadingTheLesson(mission, hands)) return;
        var player = mission.player;
        var motor = player?.Get<CharacterMotor>();
        var camera = mission.thirdPersonCamera;
        var input = player?.Get<ThirdPersonInput>();
        if (motor is not { IsAlive: true } || camera?.Camera == null || input == null || Time.Scale == 0f)
        {
            LetGo(hands);
            return;
        }
        var dt = Time.Delta;
        var store = Runtime.Service<IPreferenceStore>();

        // Enemies only shoot while the soldier stands; on the move there is nothing to do.
        if (!run.OnliFireWhenPlayerIsNotMoving)
        {
            LetGo(hands);
            return;
        }

        _healIn -= dt;
        var health = player!.Get<CharacterHealth>();
        if (health != null && health.Fraction < HealBelow && _healIn <= 0f && store.GetInt(PrefKeys.MedicsBox) >= 1)
        {
            hands.Tap(Key.H);
            _healIn = 2f;
        }

        var gun = motor.Gun;
        if (gun is { AmmoInClip: 0, IsReloading: false }) hands.Tap(Key.R);
        // No point standing up with an empty gun.
        if (gun is { IsReloading: true } || gun is { AmmoInClip: 0 })
        {
            hands.Button(0, false);
            hands.Button(1, false);
            if (_phase != Phase.Watching) _phase = Phase.Reacting;
            _timer = MathF.Max(_timer, 0.1f);
            return;
        }

        Follow(motor, dt);
        switch (_phase)
        {
            case Phase.Watching:
                hands.Button(0, false);
                hands.Button(1, false);
                if (_target == null) return;
                _phase = Phase.Reacting;
                _timer = Between(ReactionMin, ReactionMax);
                return;
            case Phase.Reacting:
                hands.Button(0, false);
                _timer -= dt;
                if (_target == null)
                {
                    _phase = Phase.Watching;
                    return;
                }
                if (_timer > 0f) return;
                hands.Button(1, true);
                Misjudge();
                _phase = Phase.Aiming;
                return;
        }

        if (_target == null)
        {
            _phase = Phase.Watching;
            LetGo(hands);
            return;
        }
        var off = Turn(hands, camera, input, _target, store, dt);
        switch (_phase)
        {
            case Phase.Aiming:
                hands.Button(0, false);
                if (off > FireTolerance || motor.InCover && motor.Raised < 1f) return;
                _phase = Phase.Firing;
                _timer = Between(BurstMin, BurstMax);
                _clickIn = 0f;
                return;
            case Phase.Firing:
                _timer -= dt;
                // A person lets the finger off while somebody of his own side crosses the sights.
                var sights = camera.CenterRay();
                var reach = Vector3.Distance(sights.Origin, _target.ChestPosition);
                if (FriendlyFire.InTheWay(Runtime, sights.Origin, _target.ChestPosition, player, _target.Object)
                    || FriendlyFire.InTheWay(Runtime, sights.Origin, sights.Origin + sights.Direction * reach, player, _target.Object))
                {
                    hands.Button(0, false);
                    return;
                }
                Pull(hands, gun?.Description?.Automatic ?? true, dt);
                if (_timer > 0f) return;
                hands.Button(0, false);
                _phase = Phase.Pausing;
                _timer = Between(PauseMin, PauseMax);
                return;
            case Phase.Pausing:
                hands.Button(0, false);
                _timer -= dt;
                if (_timer > 0f) return;
                Misjudge();
                _phase = Phase.Aiming;
                return;
        }
    }

    /// <summary>Keeps to a target while it can be seen and looks for the next once it is gone.</summary>
    void Follow(CharacterMotor self, float dt)
    {
        if (_target is { IsDestroyed: false, IsAlive: true } t && t.Object.ActiveInHierarchy && CanSee(self, t))
        {
            _unseenFor = 0f;
            return;
        }
        _unseenFor += dt;
        if (_target is { IsAlive: true, IsDestroyed: false } && _unseenFor < LoseSight) return;
        var next = Pick(self);
        // Someone new in sight is a new surprise: a human takes his moment again.
        if (next != null && next != _target && _phase is Phase.Aiming or Phase.Firing or Phase.Pausing)
        {
            _phase = Phase.Reacting;
            _timer = Between(ReactionMin, ReactionMax);
        }
        _target = next;
        _unseenFor = 0f;
    }

    /// <summary>The enemy in sight nearest the middle of the screen, the one a player's eye goes to.</summary>
    CharacterMotor? Pick(CharacterMotor self)
    {
        var motors = ShooterRoster.Of(Runtime).Motors;
        var view = Runtime.GetService<GamePlay>()?.thirdPersonCamera?.CenterRay();
        CharacterMotor? best = null;
        var bestAngle = float.MaxValue;
        for (var i = 0; i < motors.Count; i++)
        {
            var m = motors[i];
            if (m.Team != Team.Enemy || !m.IsAlive || !m.Object.ActiveInHierarchy || !CanSee(self, m)) continue;
            var angle = view is { } ray ? AngleBetween(ray.Direction, m.ChestPosition - ray.Origin) : 0f;
            if (angle >= bestAngle) continue;
            bestAngle = angle;
            best = m;
        }
        return best;
    }

    bool CanSee(CharacterMotor self, CharacterMotor other)
    {
        var from = self.UpChestPosition;
        var to = other.ChestPosition - from;
        var distance = to.Length();
        if (distance < 1e-3f || distance > 150f) return false;
        return !PhysicsWorld.Of(Runtime).RaycastAny(new Ray(from, to / distance), distance - 0.4f,
            Layers.Mask(Layers.Default, Layers.Ground, Layers.Cover), self.Object);
    }

    /// <summary>Moves the mouse one frame's worth towards where it means to shoot; returns how far off the view still is, degrees.</summary>
    float Turn(BotInput hands, ThirdPersonCamera camera, ThirdPersonInput input, CharacterMotor target, IPreferenceStore store, float dt)
    {
        var eye = camera.Camera!.Transform.Position;
        var to = target.ChestPosition - eye;
        var flat = MathF.Sqrt(to.X * to.X + to.Z * to.Z);
        var wantYaw = MathF.Atan2(to.X, to.Z) * 180f / MathF.PI + _misjudge.X;
        var wantPitch = -MathF.Atan2(to.Y, flat) * 180f / MathF.PI + _misjudge.Y;
        var error = new Vector2(CharacterMotor.DeltaAngle(camera.Yaw, wantYaw), wantPitch - camera.Pitch);

        // A hand on a spring: fast at first, past the mark a little, then back onto it.
        _swing += (error * TurnStiffness - _swing * TurnDamping) * dt;
        var speed = _swing.Length();
        if (speed > MaxTurnSpeed) _swing *= MaxTurnSpeed / speed;
        var perCount = store.DegreesPerCount() * input.ZoomScale;
        if (perCount > 0f) hands.Move(_swing * dt / perCount);
        return error.Length();
    }

    void Pull(BotInput hands, bool automatic, float dt)
    {
        if (automatic)
        {
            if (!hands.IsHeld(0)) ShotsFired++;
            hands.Button(0, true);
            return;
        }
        _clickIn -= dt;
        if (hands.IsHeld(0))
        {
            hands.Button(0, false);
            return;
        }
        if (_clickIn > 0f) return;
        hands.Button(0, true);
        ShotsFired++;
        _clickIn = ClickInterval;
    }

    void Misjudge()
    {
        _misjudge = new Vector2(Normal() * AimError, Normal() * AimError);
    }

    void LetGo(BotInput hands)
    {
        hands.Button(0, false);
        hands.Button(1, false);
        _phase = Phase.Watching;
        _target = null;
        _swing = Vector2.Zero;
    }

    float Between(float min, float max) => min + (float)_chance!.NextDouble() * (max - min);

    float Normal()
    {
        var u = 1.0 - _chance!.NextDouble();
        var v = _chance.NextDouble();
        return (float)(Math.Sqrt(-2.0 * Math.Log(u)) * Math.Cos(2.0 * Math.PI * v));
    }

    static float AngleBetween(Vector3 a, Vector3 b)
    {
        var la = a.Length();
        var lb = b.Length();
        if (la < 1e-6f || lb < 1e-6f) return 180f;
        return MathF.Acos(Math.Clamp(Vector3.Dot(a, b) / (la * lb), -1f, 1f)) * 180f / MathF.PI;
    }
}
