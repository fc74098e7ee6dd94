using System.Numerics;
using Ridgeline.Engine;
using Ridgeline.Engine.Particles;
using Ridgeline.Shooter.Characters;

namespace Ridgeline.Shooter.Weapons;

/// <summary>
/// Spent cases out of the gun's right side at every shot: brass (a red shell out of a shotgun)
/// flicked up and out, tumbling, bouncing once or twice at the shooter's feet and lying there a
/// moment. A particle each in the scene's set; nothing for a gun that ejects nothing.
/// </summary>
public sealed class ShellEjector : ScriptComponent
{
    /// <summary>Where along the gun, from the grip (0) to the muzzle (1), the port is.</summary>
    public float Port = 0.35f;

    static readonly ParticleStyle Brass = new()
    {
        Sprite = ParticleSprite.Casing, Life = 1.8f, LifeSpread = 0.2f, Size = 0.05f, EndSize = 0.05f, SizeSpread = 0.1f, Shade = 0.1f,
        Color = new Color(0.9f, 0.7f, 0.34f), EndColor = new Color(0.86f, 0.66f, 0.32f), FadeOut = 0.4f, Lift = -9.8f, Bounce = 0.35f, Spin = 28f,
    };

    static readonly ParticleStyle Shell = new()
    {
        Sprite = ParticleSprite.Casing, Life = 1.8f, LifeSpread = 0.2f, Size = 0.075f, EndSize = 0.075f, SizeSpread = 0.1f, Shade = 0.1f,
        Color = new Color(0.72f, 0.16f, 0.12f), EndColor = new Color(0.68f, 0.15f, 0.11f), FadeOut = 0.4f, Lift = -9.8f, Bounce = 0.3f, Spin = 20f,
    };

    Particles? _set;
    Gun? _gun;
    CharacterMotor? _shooter;

    /// <summary>Cases thrown since the gun was made.</summary>
    public int Ejected { get; private set; }

    protected override void Wake()
    {
        _gun = Get<Gun>();
        _set = Particles.Of(Object.Scene);
    }

    public void Eject(WeaponClass weapon)
    {
        var set = _set;
        if (set == null || set.IsDestroyed) return;
        _gun ??= Get<Gun>();
        var t = Transform;
        var muzzle = _gun?.Muzzle?.Position ?? t.Position + t.Forward * 0.5f;
        var at = Vector3.Lerp(t.Position, muzzle, Port) + t.Up * 0.03f;
        var out_ = t.Right * (1.8f + 0.8f * set.Chance()) + t.Up * (1.3f + 0.7f * set.Chance()) - t.Forward * (0.3f + 0.3f * set.Chance());
        var scale = weapon switch
        {
            WeaponClass.Pistol => 0.7f,
            WeaponClass.Smg => 0.75f,
            WeaponClass.Sniper => 1.35f,
            WeaponClass.Lmg => 1.05f,
            _ => 1f,
        };
        ref var p = ref set.Emit(weapon == WeaponClass.Shotgun ? Shell : Brass, at, out_, scale);
        p.Floor = Feet(at) + 0.01f;
        Ejected++;
    }

    // The ground the shooter stands on, or a man's height below the gun when he has no motor.
    float Feet(Vector3 at)
    {
        var owner = _gun?.Owner;
        if (_shooter == null && owner != null) _shooter = owner.Get<CharacterMotor>();
        return _shooter is { IsDestroyed: false } m ? m.Position.Y : at.Y - 1.3f;
    }

    protected override void OnCopied()
    {
        _gun = null;
        _shooter = null;
        _set = null;
    }
}
