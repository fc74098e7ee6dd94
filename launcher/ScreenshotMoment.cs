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
/// follow bullet in flight, a grenade blast it sets off itself, the results that follow the
/// mission) and says when it has come.
/// </summary>
sealed class ScreenshotMoment : ScriptComponent
{
    GameConstantLocal? _run;
    GameConstantLocal run => _run ??= GameConstantLocal.Of(Runtime);
    public string kind = "firefight";
    float _since = -1f;
    bool _blasted;
    float _running;
    bool _played;

    public bool Reached { get; private set; }

    protected override void Update()
    {
        if (Reached) return;
        var gp = Runtime.GetService<GamePlay>();
        if (kind == "results")
        {
            Results(gp);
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
            default: Hold(Firefight() && Time.Scale == 1f, 0.05f); break;
        }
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

    bool Firefight()
    {
        var tracers = Runtime.FindComponent<TracerEffects>();
        var puffs = Runtime.FindComponent<ImpactEffects>();
        if (tracers == null || puffs == null || tracers.Launched < 6 || puffs.Struck < 4) return false;
        var flying = 0;
        foreach (var t in tracers.Tracers)
            if (t.Flying) flying++;
        // A strike going up in plain view, not too far off.
        var camera = Camera.Main(Runtime);
        if (camera == null) return false;
        var view = Frustum.Of(camera, 16f / 9f);
        var puffing = false;
        foreach (var p in puffs.Puffs)
            if (p.Object.ActiveSelf && !p.Waiting && view.Contains(p.Transform.Position) && Vector3.Distance(p.Transform.Position, camera.Position) < 40f)
                puffing = true;
        return flying >= 1 && puffing;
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

    // Thirteen metres ahead of the view, on the ground, once the soldier is in cover.
    void Blast(GamePlay gp)
    {
        if (!_blasted)
        {
            if (_running < 4f || !run.OnliFireWhenPlayerIsNotMoving) return;
            var camera = Camera.Main(Runtime);
            if (camera == null) return;
            var forward = camera.Transform.Forward;
            var flat = Vector3.Normalize(new Vector3(forward.X, 0f, forward.Z));
            var at = camera.Position + flat * 13f;
            ExplosionEffect.Spawn(gp.Object.Scene, new Vector3(at.X, 0.05f, at.Z), 5f);
            _blasted = true;
        }
        Hold(true, 0.1f);
    }
}
