using System.Numerics;
using Ridgeline.Engine;
using Ridgeline.Engine.Audio;
using Ridgeline.Shooter.Sounds;

namespace Ridgeline.Shooter.Weapons;

/// <summary>A swelling fireball and the bang; the object removes itself once the sound has faded.</summary>
public sealed class ExplosionEffect : ScriptComponent
{
    public float FlashTime = 0.45f;
    public float MaxSize = 4f;
    MeshRenderer? _ball;
    float _age;

    public static ExplosionEffect Spawn(Scene scene, Vector3 position, float radius)
    {
        var obj = scene.Create("Explosion");
        obj.Transform.Position = position;
        var ball = obj.CreateChild("Fireball").Add<MeshRenderer>(r =>
        {
            r.Shape = PrimitiveShape.Sphere;
            r.Size = new Vector3(0.5f);
            r.Material = new Material(new Color(1f, 0.55f, 0.15f)) { Unlit = true };
        });
        var effect = obj.Add<ExplosionEffect>(e =>
        {
            e.MaxSize = MathF.Max(1f, radius * 0.7f);
            e._ball = ball;
        });
        var audio = obj.Add<AudioSource>(a => a.Spatial = true);
        audio.PlayOneShot(ShooterSounds.Explosion);
        effect.Destroy(obj, MathF.Max(effect.FlashTime, ShooterSounds.Explosion.Length));
        return effect;
    }

    protected override void Update()
    {
        _age += Time.Delta;
        if (_ball == null) return;
        if (_age >= FlashTime)
        {
            if (_ball.Object.ActiveSelf) _ball.Object.SetActive(false);
            return;
        }
        var t = _age / FlashTime;
        _ball.Size = new Vector3(0.5f + (MaxSize - 0.5f) * MathF.Sqrt(t));
    }
}
