using System.Numerics;
using Ridgeline.Engine;
using Ridgeline.Engine.UI;
using Ridgeline.Shooter.Characters;

namespace Ridgeline.Shooter.Hud;

/// <summary>
/// "clip / reserve" of the followed character's gun. The text changes only when a number does, and
/// the texts for the current reserve are kept by clip count, so a fight of shots and reloads with
/// an unchanging reserve makes no new string once each count has been shown.
/// </summary>
public sealed class AmmoDisplay : ScriptComponent
{
    public Label? Text;
    CharacterMotor? _motor;
    int _clip = int.MinValue;
    int _reserve = int.MinValue;
    bool _reloading;
    // By clip count, for the reserve they were made for: [0] not reloading, [1] reloading.
    readonly string?[][] _byClip = { new string?[KeptCounts], new string?[KeptCounts] };
    int _keptReserve = int.MinValue;
    const int KeptCounts = 256;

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
        if (reserve != _keptReserve)
        {
            Array.Clear(_byClip[0]);
            Array.Clear(_byClip[1]);
            _keptReserve = reserve;
        }
        if (_clip is < 0 or >= KeptCounts)
        {
            Text.Text = Format(_clip, reserve, _reloading);
            return;
        }
        Text.Text = _byClip[_reloading ? 1 : 0][_clip] ??= Format(_clip, reserve, _reloading);
    }

    static string Format(int clip, int reserve, bool reloading)
    {
        var rest = reserve < 0 ? "∞" : reserve.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return reloading ? $"{clip} / {rest}  reloading" : $"{clip} / {rest}";
    }

    public static AmmoDisplay Create(SceneObject parent, string name = "Ammo")
    {
        var label = parent.Label(name, "", 44f, Anchor.BottomRight, new Vector2(360f, 60f), new Vector2(-30f, -30f), TextAnchor.MiddleRight);
        return label.Object.Add<AmmoDisplay>(a => a.Text = label);
    }
}
