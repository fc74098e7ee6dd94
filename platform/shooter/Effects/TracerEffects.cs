using Ridgeline.Engine;
using Ridgeline.Shooter.Weapons;

namespace Ridgeline.Shooter.Effects;

/// <summary>
/// Tracers for the shots that fly no bullet of their own (the enemies' and the allies'), so a
/// firefight shows who is shooting at whom. A fixed pool made with the scene; the oldest tracer
/// is taken again when all are flying.
/// </summary>
public sealed class TracerEffects : ScriptComponent
{
    public Tracer[] Tracers = Array.Empty<Tracer>();
    int _next;
    ShooterRoster? _roster;

    /// <summary>Tracers launched since the scene started.</summary>
    public int Launched { get; private set; }

    public static TracerEffects Create(Scene scene, int size = 24)
    {
        var holder = scene.Create("TracerEffects");
        var tracers = new Tracer[size];
        var glow = new Material(new Color(1f, 0.88f, 0.55f)) { Unlit = true };
        for (var i = 0; i < size; i++)
        {
            var obj = holder.CreateChild($"Tracer{i}");
            var streak = obj.CreateChild("Streak").Add<MeshRenderer>(r =>
            {
                r.Mesh = EffectMeshes.Spindle;
                r.Material = glow;
                r.CastsShadows = false;
            });
            tracers[i] = obj.Add<Tracer>(t => t.Streak = streak);
            obj.SetActive(false);
        }
        return holder.Add<TracerEffects>(e => e.Tracers = tracers);
    }

    void OnBullet(Gun gun, ShotInfo shot)
    {
        // A gun with a bullet of its own shows that bullet instead.
        if (gun.BulletTemplate != null || Tracers.Length == 0) return;
        var tracer = Tracers[_next];
        _next = (_next + 1) % Tracers.Length;
        tracer.Launch(shot.Origin, shot.EndPoint, gun.Description?.BulletSpeed ?? 120f);
        Launched++;
    }

    protected override void OnEnabled()
    {
        _roster = ShooterRoster.Of(Runtime);
        _roster.BulletFired += OnBullet;
    }

    protected override void OnDisabled()
    {
        if (_roster != null) _roster.BulletFired -= OnBullet;
        _roster = null;
    }
}
