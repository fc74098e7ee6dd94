using System.Numerics;
using Ridgeline.Engine;
using Ridgeline.Engine.UI;
using Ridgeline.Shooter.Characters;

namespace Ridgeline.Shooter.Hud;

/// <summary>"clip / reserve" of the followed character's gun; the text is rebuilt only when a number changes.</summary>
public sealed class AmmoDisplay : ScriptComponent
{
    public Label? Text;
    CharacterMotor? _motor;
    int _clip = int.MinValue;
    int _reserve = int.MinValue;
    bool _reloading;

    public CharacterMotor? Motor => _motor;

    public void Follow(CharacterMotor? motor) => _motor = motor;

    protected override void AfterUpdate()
    {
        var gun = _motor != null && !_motor.IsDestroyed ? _motor.Gun : null;
        if (Text == null) return;
        if (gun?.Description == null)
        {
            if (Text.Text.Length != 0) Text.Text = "";
            _clip = _reserve = int.MinValue;
            return;
        }
        var reserve = gun.InfiniteReserve ? -1 : gun.Reserve;
        if (gun.AmmoInClip == _clip && reserve == _reserve && gun.IsReloading == _reloading) return;
        _clip = gun.AmmoInClip;
        _reserve = reserve;
        _reloading = gun.IsReloading;
        var rest = reserve < 0 ? "∞" : reserve.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Text.Text = _reloading ? $"{_clip} / {rest}  reloading" : $"{_clip} / {rest}";
    }

    public static AmmoDisplay Create(SceneObject parent, string name = "Ammo")
    {
        var label = parent.Label(name, "", 44f, Anchor.BottomRight, new Vector2(360f, 60f), new Vector2(-30f, -30f), TextAnchor.MiddleRight);
        return label.Object.Add<AmmoDisplay>(a => a.Text = label);
    }
}
