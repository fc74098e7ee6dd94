using System.Numerics;
using Ridgeline.Engine;
using Ridgeline.Mission;
using Ridgeline.Run;
using Ridgeline.Shooter;
using Ridgeline.Shooter.Body;
using Ridgeline.Shooter.Characters;
using Ridgeline.Shooter.Effects;
using Ridgeline.Shooter.Weapons;

namespace Ridgeline.Launcher;

/// <summary>
/// Waits in a running mission for a moment worth a screenshot (a firefight in full swing, the
/// follow bullet in flight, a grenade blast it sets off itself, a bullet striking a fighter, the
/// results that follow the mission) and says when it has come.
/// </summary>
sealed class ScreenshotMoment : ScriptComponent
{
    GameConstantLocal? _run;
    GameConstantLocal run => _run ??= GameConstantLocal.Of(Runtime);
    public string kind = "firefight";
    /// <summary>Seconds of game time from the blast to the picture.</summary>
    public float afterBlast = 0.1f;
    float _since = -1f;
    bool _blasted;
    float _running;
    bool _played;

    /// <summary>True once the moment has come; said on standard output, so a script can tell it from a run that only ran out of frames.</summary>
    public bool Reached
    {
        get => _reached;
        private set
        {
            if (value && !_reached) Console.WriteLine($"Moment reached: {kind}");
            _reached = value;
        }
    }

    bool _reached;

    protected override void Update()
    {
        if (Reached) return;
        var gp = Runtime.GetService<GamePlay>();
        if (kind == "results")
        {
            Results(gp);
            return;
        }
        if (kind == "loading")
        {
            Loading();
            return;
        }
        if (gp == null || gp.IsDestroyed) return;
        if (Time.Scale > 0f) _running += Time.UnscaledDelta;
        switch (kind)
        {
            case "blast": Blast(gp); break;
            case "follow-bullet": Hold(FollowBulletFlying(), 2.4f); break;
            case "death-front": Death(gp, fromBehind: false); break;
            case "death-back": Death(gp, fromBehind: true); break;
            case "low-health": LowHealth(gp); break;
            case "body-hit": CloseLessonCard(); break;
            case "pointer": Hold(Pointing(), 0.3f); break;
            case "hidden": Hold(HiddenInView(), 0.3f); break;
            default:
                CloseLessonCard();
                if (Firefight() && Time.Scale == 1f) _fighting += Time.UnscaledDelta;
                break;
        }
    }

    // A fight under way for a moment, then the first frame an enemy's gun flashes in view; where
    // no enemy's flash comes into the picture for a while, the soldier's own. Looked for once every
    // gun has had its turn this frame: on a slow machine a flash is gone by the next one.
    protected override void AfterUpdate()
    {
        if (Reached) return;
        if (kind == "body-hit") Reached = _running >= 2.5f && BodyHitInView();
        else if (kind == "firefight" && _fighting >= 0.05f && Time.Scale == 1f && MuzzleFlashInView(enemyOnly: _fighting < 1.5f)) Reached = true;
    }

    int[] _shown = Array.Empty<int>();

    // A hit on a fighter that showed this very frame, in the picture and near enough to make out.
    bool BodyHitInView()
    {
        if (Runtime.FindComponent<ImpactEffects>() is not { } effects || Camera.Main(Runtime) is not { } camera) return false;
        if (_shown.Length != effects.Puffs.Length) _shown = new int[effects.Puffs.Length];
        var view = Frustum.Of(camera, 16f / 9f);
        var seen = false;
        for (var i = 0; i < effects.Puffs.Length; i++)
        {
            var puff = effects.Puffs[i];
            if (puff.Shown == _shown[i]) continue;
            _shown[i] = puff.Shown;
            var at = puff.Transform.Position;
            if (puff.OnBody && view.Contains(at) && Vector3.Distance(at, camera.Position) < 30f) seen = true;
        }
        return seen;
    }

    // The results of the mission just played, once its stars have come in: they wait for an answer
    // to the rating card, so it is answered "Later" the way a player in a hurry would.
    void Results(GamePlay? gp)
    {
        _played |= gp is { IsDestroyed: false };
        if (!_played || Runtime.Scenes.ActiveBuildIndex != Ridgeline.Run.BuildOrder.Results) return;
        if (Runtime.FindComponent<Ridgeline.Results.GameOver>() is { rateUsScreen.ActiveInHierarchy: true } results) results.onClickRateUsLater();
        Hold(true, 3f);
    }

    bool _goneOn;

    // The gun or soldier screen goes on by itself a second after it is up; the picture is taken a
    // few frames into the loading screen that follows, while the next screen builds behind it.
    void Loading()
    {
        _running += Time.UnscaledDelta;
        if (!_goneOn && _running > 1f)
        {
            if (Runtime.FindComponent<Ridgeline.CharacterSelect.PlayerSelection>() is { } soldiers) soldiers.OnClickSelect();
            else if (Runtime.FindComponent<Ridgeline.GunSelect.GunSelection>() is { } guns) guns.OnClickSelect();
            else return;
            _goneOn = true;
            _since = 0f;
            return;
        }
        if (_goneOn && ++_loadingFrames >= 3) Reached = true;
    }

    int _loadingFrames;

    // An enemy out of view with his pointer up, once the soldier holds his cover.
    bool Pointing() => _running > 3f && run.OnliFireWhenPlayerIsNotMoving && Runtime.FindComponent<Ridgeline.Mission.Hud.EdgePointers>() is { Showing: > 0 };

    readonly List<Ridgeline.Mission.Hud.MarkerCover> _marks = new();

    // An enemy in plain view of the lens whom no shot can reach: his mark is the faint ring.
    bool HiddenInView()
    {
        var camera = Camera.Main(Runtime);
        if (camera == null || _running < 3f) return false;
        _marks.Clear();
        Runtime.FindComponents(_marks);
        var view = Frustum.Of(camera, Runtime.ScreenWidth / (float)Math.Max(1, Runtime.ScreenHeight));
        var physics = Ridgeline.Engine.Physics.PhysicsWorld.Of(Runtime);
        foreach (var mark in _marks)
        {
            if (!mark.Hidden || !mark.Object.ActiveInHierarchy || !view.Contains(mark.Transform.Position)) continue;
            // The mark itself in sight over the cover that hides the man, not far off.
            var to = mark.Transform.Position - camera.Position;
            var distance = to.Length();
            if (distance > 45f || distance < 1f) continue;
            if (!physics.RaycastAny(new Ray(camera.Position, to / distance), distance, Ridgeline.Mission.Hud.CoverSight.Solid)) return true;
        }
        return false;
    }

    // A moment counts once it has lasted a little while, so the picture shows it under way.
    void Hold(bool now, float seconds)
    {
        if (!now) return;
        if (_since < 0f) _since = 0f;
        _since += Time.UnscaledDelta;
        if (_since >= seconds) Reached = true;
    }

    readonly List<Camera> _cameras = new();

    bool FollowBulletFlying()
    {
        _cameras.Clear();
        Runtime.FindComponents(_cameras);
        foreach (var camera in _cameras)
            if (camera.IsActiveAndEnabled && camera.Object.Name == "BulletCamera") return true;
        return false;
    }

    readonly List<MuzzleFlash> _flashes = new();

    bool Firefight()
    {
        var tracers = Runtime.FindComponent<TracerEffects>();
        var puffs = Runtime.FindComponent<ImpactEffects>();
        if (tracers == null || puffs == null || tracers.Launched < 6 || puffs.Struck < 4) return false;
        // A strike going up in plain view, not too far off.
        var camera = Camera.Main(Runtime);
        if (camera == null) return false;
        var view = Frustum.Of(camera, 16f / 9f);
        var puffing = false;
        foreach (var p in puffs.Puffs)
            if (p.Object.ActiveSelf && !p.Waiting && view.Contains(p.Transform.Position) && Vector3.Distance(p.Transform.Position, camera.Position) < 40f)
                puffing = true;
        return tracers.Flying >= 1 && puffing;
    }

    float _fighting;

    // A gun flashing in the picture (an enemy's, so the shot shows who is firing at the soldier).
    bool MuzzleFlashInView(bool enemyOnly)
    {
        if (Camera.Main(Runtime) is not { } camera) return false;
        var view = Frustum.Of(camera, 16f / 9f);
        _flashes.Clear();
        Runtime.FindComponents(_flashes);
        foreach (var f in _flashes)
        {
            if (!f.Fresh || !f.Object.ActiveInHierarchy || !view.Contains(f.Transform.Position)) continue;
            if (!enemyOnly || f.Object.GetInParent<Gun>()?.Owner?.Get<CharacterMotor>() is { Team: Team.Enemy }) return true;
        }
        return false;
    }

    HumanoidAnimator? _victim;

    // The enemy nearest the middle of the view goes down to a shot from in front of him (from the
    // soldier's side) or from behind him; the picture is taken once he lies still and the slow motion is over.
    void Death(GamePlay gp, bool fromBehind)
    {
        if (_victim == null)
        {
            if (_running < 3f || !run.OnliFireWhenPlayerIsNotMoving || Time.Scale < 1f) return;
            var camera = Camera.Main(Runtime);
            if (camera == null) return;
            var motors = new List<CharacterMotor>();
            Runtime.FindComponents(motors);
            CharacterMotor? best = null;
            var bestDot = 0.9f;
            foreach (var m in motors)
            {
                if (m.Team != Team.Enemy || !m.IsAlive || !m.IsActiveAndEnabled) continue;
                var dot = Vector3.Dot(Vector3.Normalize(m.ChestPosition - camera.Position), camera.Transform.Forward);
                if (dot > bestDot) (best, bestDot) = (m, dot);
            }
            if (best == null) return;
            var shooter = gp.Object.Scene.Create("MomentShooter");
            var toCamera = camera.Position - best.Transform.Position;
            toCamera.Y = 0f;
            shooter.Transform.Position = best.Transform.Position + Vector3.Normalize(toCamera) * (fromBehind ? -8f : 8f);
            var health = best.Get<CharacterHealth>()!;
            health.OnHit(new HitInfo(best.ChestPosition, Axes.Up, 10000f, shooter, best.Object, HitType.Shot, false, 0f));
            _victim = best.Get<HumanoidAnimator>();
            // The view stays on him, zoomed in, rather than following the bot to its next target.
            if (Runtime.FindComponent<Ridgeline.Bots.AutoplayBot>() is { } bot) bot.Enabled = false;
            gp.OnClickZoom();
            return;
        }
        Hold(_victim.Fall >= 1f && Time.Scale >= 1f, 0.3f);
    }

    // Once the soldier has settled in cover, his health falls to a sixth as a run of hits would
    // leave it and stays there, and the picture is taken a moment later with the red edge of low
    // health up.
    void LowHealth(GamePlay gp)
    {
        if (_running < 4f || !run.OnliFireWhenPlayerIsNotMoving) return;
        CloseLessonCard();
        if (gp.player?.Get<CharacterHealth>() is not { IsDead: false } health) return;
        // Held there: the bot would patch him up with a medic pack at once.
        if (health.Health > health.MaxHealth / 6f) health.SetHealth(health.MaxHealth / 6f);
        Hold(true, 0.5f);
    }

    // Fifteen metres ahead of the view and off to its right, clear of the soldier, on the
    // ground, once he is in cover; the picture is taken the given game time after it goes off.
    void Blast(GamePlay gp)
    {
        if (!_blasted)
        {
            if (_running < 4f || !run.OnliFireWhenPlayerIsNotMoving) return;
            var camera = Camera.Main(Runtime);
            if (camera == null) return;
            var forward = camera.Transform.Forward;
            var flat = Vector3.Normalize(new Vector3(forward.X, 0f, forward.Z));
            var right = Vector3.Cross(Axes.Up, flat);
            var at = camera.Position + flat * 15f + right * 4.5f;
            ExplosionEffect.Spawn(gp.Object.Scene, new Vector3(at.X, Ground(at), at.Z), 6f);
            _blastAt = Time.ScaledTime;
            _blasted = true;
            CloseLessonCard();
        }
        if (Time.ScaledTime - _blastAt >= afterBlast) Reached = true;
    }

    double _blastAt;

    // The lesson card would hide the left of the picture; a player has long since put it away.
    void CloseLessonCard()
    {
        if (_cardClosed || _running < 2f) return;
        _cardClosed = true;
        Runtime.FindComponent<Ridgeline.Mission.Hud.TutorialOverlay>()?.OnClickGotIt();
    }

    bool _cardClosed;

    // The level's ground under a point, so the scorch lies on it.
    float Ground(Vector3 at)
    {
        var physics = Ridgeline.Engine.Physics.PhysicsWorld.Of(Runtime);
        return physics.Raycast(new Ray(at + Axes.Up * 20f, -Axes.Up), 40f, out var hit, null, Ridgeline.Engine.Physics.Layers.Mask(Ridgeline.Engine.Physics.Layers.Ground, Ridgeline.Engine.Physics.Layers.Default))
            ? hit.Point.Y + 0.02f : 0.05f;
    }
}
