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
/// Blasts are built once per scene and reused: one goes back on its scene's shelf once the smoke
/// has gone and the sound has faded.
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

    float _life;
    AudioSource? _audio;

    public static ExplosionEffect Spawn(Scene scene, Vector3 position, float radius)
    {
        var obj = Shelf(scene).Take(null);
        obj.Transform.Position = position;
        var effect = obj.Get<ExplosionEffect>()!;
        var bang = ShooterSounds.ExplosionIn(SoundPlaces.Of(scene.Runtime)?.At(position) ?? SoundPlace.Open);
        effect.Restart(radius, MathF.Max(effect.SmokeTime, bang.Length + SpatialHearing.MaxTravelSeconds));
        obj.SetActive(true);
        effect._audio!.PlayOneShot(bang);
        return effect;
    }

    /// <summary>Builds a blast for the scene's shelf now (while the scene loads), so the first in play is a reused one.</summary>
    public static void Prepare(Scene scene)
    {
        Shelf(scene).Fill(1);
        // The view's shake is the runtime's, made on first asking: asked now, not by the first blast.
        ViewShake.Of(scene.Runtime);
    }

    static ObjectPool Shelf(Scene scene) => ScenePools.Of(scene.Runtime).For(scene, typeof(ExplosionEffect), static s => Make(s));

    static SceneObject Make(Scene scene)
    {
        var obj = scene.Create("Explosion");
        var effect = obj.Add<ExplosionEffect>();
        effect.Build(obj);
        effect._audio = obj.Add<AudioSource>(a =>
        {
            a.Spatial = true;
            // A blast carries: at full strength for a few metres more than a shot, and falling more slowly.
            a.MinDistance = 6f;
            a.Rolloff = 0.7f;
        });
        return obj;
    }

    void Build(SceneObject obj)
    {
        _ball = Sphere(obj, "Fireball", new Color(1f, 0.62f, 0.2f, 0.95f), unlit: true);
        _core = Sphere(obj, "Core", new Color(1f, 0.97f, 0.85f), unlit: true);
        _light = obj.CreateChild("Flash").Add<PointLight>(l =>
        {
            l.Color = new Color(1f, 0.78f, 0.5f);
            l.Intensity = 6f;
        });
        _light.Transform.LocalPosition = new Vector3(0f, 0.8f, 0f);
        _scorch = obj.Add<ContactShadow>(c =>
        {
            c.Strength = 0.75f;
            c.Roundness = 1f;
        });
        _smoke = new MeshRenderer[6];
        _smokeDrift = new Vector3[_smoke.Length];
        for (var i = 0; i < _smoke.Length; i++) _smoke[i] = Sphere(obj, $"Smoke{i}", new Color(0.3f, 0.3f, 0.3f, 0f), unlit: false);
        _chips = new MeshRenderer[10];
        _chipVelocity = new Vector3[_chips.Length];
        var chip = new Material(new Color(0.2f, 0.18f, 0.16f));
        for (var i = 0; i < _chips.Length; i++)
        {
            _chips[i] = obj.CreateChild($"Chip{i}").Add<MeshRenderer>(r =>
            {
                r.Mesh = EffectMeshes.Shard;
                r.Material = chip;
                r.CastsShadows = false;
            });
        }
    }

    // Everything a blast changes as it plays is set again here, for a new one or one off the shelf.
    void Restart(float radius, float life)
    {
        _age = 0f;
        MaxSize = MathF.Max(1f, radius * 0.7f);
        _life = life;
        // A fixed scatter from the position, so the same blast looks the same in a repeated run.
        var scatter = new Scatter((uint)(MathF.Abs(Transform.Position.X * 73.1f + Transform.Position.Z * 19.7f) * 10f));
        _light!.Range = MathF.Max(8f, radius * 3f);
        _light.Intensity = 6f;
        _scorch!.Size = new Vector2(radius * 0.5f, radius * 0.5f);
        _scorch.Softness = radius * 0.3f;
        _scorch.Strength = 0.75f;
        for (var i = 0; i < _smoke.Length; i++)
        {
            var grey = 0.22f + 0.12f * scatter.Next();
            _smoke[i].Material.Color = new Color(grey, grey, grey * 1.05f, 0f);
            _smoke[i].Enabled = false;
            var angle = i * MathF.Tau / _smoke.Length + scatter.Next();
            _smokeDrift[i] = new Vector3(MathF.Cos(angle) * 0.6f, 1.1f + scatter.Next() * 0.9f, MathF.Sin(angle) * 0.6f);
        }
        for (var i = 0; i < _chips.Length; i++)
        {
            var chip = _chips[i];
            chip.Size = new Vector3(0.12f + 0.1f * scatter.Next());
            chip.Enabled = true;
            chip.Transform.LocalPosition = Vector3.Zero;
            chip.Transform.LocalRotation = Quaternion.Identity;
            var angle = scatter.Next() * MathF.Tau;
            var up = 3f + scatter.Next() * 5f;
            var out_ = 4f + scatter.Next() * 6f;
            _chipVelocity[i] = new Vector3(MathF.Cos(angle) * out_, up, MathF.Sin(angle) * out_);
        }
        Fire();
    }

    /// <summary>A small generator on the stack: a blast's scatter needs no object of its own.</summary>
    struct Scatter(uint seed)
    {
        uint _state = (seed * 2654435761u + 0x9E3779B9u) | 1u;

        public float Next()
        {
            _state ^= _state << 13;
            _state ^= _state >> 17;
            _state ^= _state << 5;
            return (_state >> 8) / 16777216f;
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

    // A blast made for the shelf is switched on once before it is ever set off: no kick then.
    protected override void OnEnabled()
    {
        if (_life > 0f) Shake();
    }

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
        if (_age >= _life)
        {
            ObjectPool.Recycle(Object);
            return;
        }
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
