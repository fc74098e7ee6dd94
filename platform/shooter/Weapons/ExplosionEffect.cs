using System.Numerics;
using Ridgeline.Engine;
using Ridgeline.Engine.Audio;
using Ridgeline.Shooter.Effects;
using Ridgeline.Shooter.Sounds;

namespace Ridgeline.Shooter.Weapons;

/// <summary>
/// A grenade going off: a white flash that lights the street, a fireball that swells and burns
/// down to red, grit and chips thrown out, a column of smoke that rolls up and thins, a scorch on
/// the ground, the bang, and a kick of the view that is stronger the closer the camera is.
/// The object removes itself once the smoke has gone and the sound has faded.
/// </summary>
public sealed class ExplosionEffect : ScriptComponent
{
    public float FlashTime = 0.45f;
    public float MaxSize = 4f;
    public float SmokeTime = 2.6f;
    public float ShakeReach = 25f;

    MeshRenderer? _ball;
    MeshRenderer? _core;
    PointLight? _light;
    ContactShadow? _scorch;
    MeshRenderer[] _smoke = Array.Empty<MeshRenderer>();
    Vector3[] _smokeDrift = Array.Empty<Vector3>();
    MeshRenderer[] _chips = Array.Empty<MeshRenderer>();
    Vector3[] _chipVelocity = Array.Empty<Vector3>();
    float _age;

    public float Age => _age;

    public static ExplosionEffect Spawn(Scene scene, Vector3 position, float radius)
    {
        var obj = scene.Create("Explosion");
        obj.Transform.Position = position;
        var effect = obj.Add<ExplosionEffect>(e => e.MaxSize = MathF.Max(1f, radius * 0.7f));
        effect.Build(obj, radius);
        var audio = obj.Add<AudioSource>(a =>
        {
            a.Spatial = true;
            // A blast carries: at full strength for a few metres more than a shot, and falling more slowly.
            a.MinDistance = 6f;
            a.Rolloff = 0.7f;
        });
        var bang = ShooterSounds.ExplosionIn(SoundPlaces.Of(scene.Runtime)?.At(position) ?? SoundPlace.Open);
        audio.PlayOneShot(bang);
        effect.Destroy(obj, MathF.Max(effect.SmokeTime, bang.Length + SpatialHearing.MaxTravelSeconds));
        return effect;
    }

    void Build(SceneObject obj, float radius)
    {
        // A fixed scatter from the position, so the same blast looks the same in a repeated run.
        var seed = (int)(MathF.Abs(Transform.Position.X * 73.1f + Transform.Position.Z * 19.7f) * 10f);
        var scatter = new Random(seed);
        float Next() => (float)scatter.NextDouble();

        _ball = Sphere(obj, "Fireball", new Color(1f, 0.62f, 0.2f, 0.95f), unlit: true);
        _core = Sphere(obj, "Core", new Color(1f, 0.97f, 0.85f), unlit: true);
        _light = obj.CreateChild("Flash").Add<PointLight>(l =>
        {
            l.Color = new Color(1f, 0.78f, 0.5f);
            l.Intensity = 6f;
            l.Range = MathF.Max(8f, radius * 3f);
        });
        _light.Transform.LocalPosition = new Vector3(0f, 0.8f, 0f);
        _scorch = obj.Add<ContactShadow>(c =>
        {
            c.Size = new Vector2(radius * 0.5f, radius * 0.5f);
            c.Softness = radius * 0.3f;
            c.Strength = 0.75f;
            c.Roundness = 1f;
        });

        _smoke = new MeshRenderer[6];
        _smokeDrift = new Vector3[_smoke.Length];
        for (var i = 0; i < _smoke.Length; i++)
        {
            var grey = 0.22f + 0.12f * Next();
            _smoke[i] = Sphere(obj, $"Smoke{i}", new Color(grey, grey, grey * 1.05f, 0f), unlit: false);
            var angle = i * MathF.Tau / _smoke.Length + Next();
            _smokeDrift[i] = new Vector3(MathF.Cos(angle) * 0.6f, 1.1f + Next() * 0.9f, MathF.Sin(angle) * 0.6f);
        }
        _chips = new MeshRenderer[10];
        _chipVelocity = new Vector3[_chips.Length];
        var chip = new Material(new Color(0.2f, 0.18f, 0.16f));
        for (var i = 0; i < _chips.Length; i++)
        {
            _chips[i] = obj.CreateChild($"Chip{i}").Add<MeshRenderer>(r =>
            {
                r.Mesh = EffectMeshes.Shard;
                r.Size = new Vector3(0.12f + 0.1f * Next());
                r.Material = chip;
                r.CastsShadows = false;
            });
            var angle = Next() * MathF.Tau;
            var up = 3f + Next() * 5f;
            var out_ = 4f + Next() * 6f;
            _chipVelocity[i] = new Vector3(MathF.Cos(angle) * out_, up, MathF.Sin(angle) * out_);
        }
    }

    static MeshRenderer Sphere(SceneObject parent, string name, Color colour, bool unlit) =>
        parent.CreateChild(name).Add<MeshRenderer>(r =>
        {
            r.Shape = PrimitiveShape.Sphere;
            r.Size = Vector3.Zero;
            r.Material = new Material(colour) { Unlit = unlit };
            r.CastsShadows = false;
        });

    protected override void Start() => Shake();

    // The view kicks hardest right at the blast and not at all beyond its reach.
    void Shake()
    {
        var camera = Camera.Main(Runtime);
        if (camera == null) return;
        var near = 1f - Math.Clamp(Vector3.Distance(camera.Position, Transform.Position) / ShakeReach, 0f, 1f);
        if (near > 0f) ViewShake.Of(Runtime).Kick(0.25f * near * near + 0.04f, 0.45f);
    }

    protected override void Update()
    {
        var dt = Time.Delta;
        _age += dt;
        Fire();
        Smoke();
        Chips(dt);
        if (_scorch != null) _scorch.Strength = 0.75f * (1f - Math.Clamp((_age - SmokeTime * 0.6f) / (SmokeTime * 0.4f), 0f, 1f));
    }

    void Fire()
    {
        var t = Math.Clamp(_age / FlashTime, 0f, 1f);
        if (_ball != null)
        {
            _ball.Enabled = t < 1f;
            _ball.Size = new Vector3(0.5f + (MaxSize - 0.5f) * MathF.Sqrt(t));
            // The fireball lifts off the ground as it grows.
            _ball.Offset = new Vector3(0f, MaxSize * 0.35f * MathF.Sqrt(t), 0f);
            // White-hot to orange to a dull red as it burns out.
            _ball.Material.Color = new Color(1f, 0.75f - 0.5f * t, 0.35f - 0.3f * t, 0.95f * (1f - t * t));
        }
        if (_core != null)
        {
            var c = Math.Clamp(_age / 0.12f, 0f, 1f);
            _core.Enabled = c < 1f;
            _core.Size = new Vector3(MaxSize * 0.6f * (0.4f + c));
            _core.Offset = new Vector3(0f, MaxSize * 0.2f, 0f);
        }
        if (_light != null) _light.Intensity = 6f * MathF.Max(0f, 1f - _age / 0.3f);
    }

    void Smoke()
    {
        var s = Math.Clamp((_age - 0.08f) / SmokeTime, 0f, 1f);
        for (var i = 0; i < _smoke.Length; i++)
        {
            var puff = _smoke[i];
            puff.Enabled = s > 0f && s < 1f;
            puff.Transform.LocalPosition = _smokeDrift[i] * (MaxSize * 0.9f * MathF.Sqrt(s));
            puff.Size = new Vector3(MaxSize * (0.35f + 0.9f * MathF.Sqrt(s)));
            var c = puff.Material.Color;
            // Thick as the fireball dies, then thinning away.
            puff.Material.Color = new Color(c.R, c.G, c.B, 0.7f * MathF.Min(1f, s * 6f) * (1f - s));
        }
    }

    void Chips(float dt)
    {
        for (var i = 0; i < _chips.Length; i++)
        {
            var chip = _chips[i];
            if (!chip.Enabled) continue;
            _chipVelocity[i] += new Vector3(0f, -9.8f, 0f) * dt;
            var p = chip.Transform.LocalPosition + _chipVelocity[i] * dt;
            chip.Transform.LocalPosition = p;
            chip.Transform.Rotate(new Vector3(400f * dt, 250f * dt, 0f));
            if (p.Y < -0.2f) chip.Enabled = false;
        }
    }
}
