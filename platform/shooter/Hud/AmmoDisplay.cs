using System.Numerics;
using Ridgeline.Engine;
using Ridgeline.Engine.UI;
using Ridgeline.Shooter.Characters;

namespace Ridgeline.Shooter.Hud;

/// <summary>
/// "clip / reserve" of the followed character's gun, with "  reloading" after it while the gun
/// reloads. The readout is set from pieces, right to left along one line: the clip count, the
/// " / ", the reserve and the reloading note each a label of its own, the numbers out of one
/// table of counts made when the display is built. A fight of shots and reloads, whatever pairs of
/// counts it goes through, so makes no new text; the pieces only move when a width changes.
/// </summary>
public sealed class AmmoDisplay : ScriptComponent
{
    const float FontSize = 44f;
    const string Separator = " / ";
    const string Unlimited = "∞";
    const string ReloadingNote = "  reloading";

    // Counts as texts, made with the display: a clip or reserve past the end is made on the spot.
    string[] _counts = Array.Empty<string>();

    Label? _clipLabel, _separatorLabel, _reserveLabel, _noteLabel;
    CharacterMotor? _motor;
    int _clip = int.MinValue;
    int _reserve = int.MinValue;
    bool _reloading;
    bool _shown;
    ITextMeasurer? _measuredWith;

    public CharacterMotor? Motor => _motor;

    /// <summary>The readout as one line, as the player reads it ("" with no gun).</summary>
    public string Shown => _shown ? (_clipLabel!.Text + _separatorLabel!.Text + _reserveLabel!.Text + _noteLabel!.Text) : "";

    public void Follow(CharacterMotor? motor)
    {
        _motor = motor;
        if (motor?.Gun is { } gun) MakeCounts(Math.Max(gun.Reserve, gun.Description?.ClipSize ?? 0));
    }

    /// <summary>Makes the texts of every count up to <paramref name="highest"/> (at least 0 … 999), once for the display.</summary>
    void MakeCounts(int highest)
    {
        var want = Math.Max(1000, highest + 1);
        if (_counts.Length >= want) return;
        var counts = new string[want];
        for (var i = 0; i < want; i++)
            counts[i] = i < _counts.Length ? _counts[i] : i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        _counts = counts;
    }

    string Count(int n)
    {
        var counts = _counts;
        return n >= 0 && n < counts.Length ? counts[n] : n.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    protected override void Wake() => MakeCounts(0);

    protected override void AfterUpdate()
    {
        var gun = _motor != null && !_motor.IsDestroyed ? _motor.Gun : null;
        if (_clipLabel == null || _separatorLabel == null || _reserveLabel == null || _noteLabel == null) return;
        if (gun?.Description == null)
        {
            if (_shown) Show("", "", "", "");
            _shown = false;
            _clip = _reserve = int.MinValue;
            return;
        }
        var reserve = gun.InfiniteReserve ? -1 : gun.Reserve;
        var measurer = UiSystem.Of(Runtime).TextMeasurer;
        if (gun.AmmoInClip == _clip && reserve == _reserve && gun.IsReloading == _reloading && _shown && measurer == _measuredWith) return;
        _clip = gun.AmmoInClip;
        _reserve = reserve;
        _reloading = gun.IsReloading;
        _shown = true;
        Show(Count(_clip), Separator, reserve < 0 ? Unlimited : Count(reserve), _reloading ? ReloadingNote : "");
    }

    void Show(string clip, string separator, string reserve, string note)
    {
        _clipLabel!.Text = clip;
        _separatorLabel!.Text = separator;
        _reserveLabel!.Text = reserve;
        _noteLabel!.Text = note;
        // Set right to left: each piece's right edge is where the pieces after it begin.
        var measurer = UiSystem.Of(Runtime).TextMeasurer;
        _measuredWith = measurer;
        var right = 0f;
        right = Place(_noteLabel, right, measurer);
        right = Place(_reserveLabel, right, measurer);
        right = Place(_separatorLabel, right, measurer);
        Place(_clipLabel, right, measurer);
    }

    static float Place(Label piece, float right, ITextMeasurer measurer)
    {
        var offset = new Vector2(-right, 0f);
        if (piece.Layout.Offset != offset) piece.Layout.Offset = offset;
        return piece.Text.Length == 0 ? right : right + measurer.Measure(piece.Text, piece.FontSize, piece.Bold).X;
    }

    protected override void OnCopied()
    {
        _measuredWith = null;
        _shown = false;
        _clip = _reserve = int.MinValue;
    }

    /// <summary>The readout in the bottom-right corner; its box is the object's layout, to be moved where a HUD wants it.</summary>
    public static AmmoDisplay Create(SceneObject parent, string name = "Ammo", bool bold = false)
    {
        var box = parent.Node(name, Anchor.BottomRight, new Vector2(360f, 60f), new Vector2(-30f, -30f));
        Label Piece(string piece)
        {
            var label = box.Object.Label(piece, "", FontSize, Anchor.Stretch, Vector2.Zero, default, TextAnchor.MiddleRight);
            label.Bold = bold;
            return label;
        }
        var clip = Piece("Clip");
        var separator = Piece("Separator");
        var reserve = Piece("Reserve");
        var note = Piece("Reloading");
        return box.Object.Add<AmmoDisplay>(a =>
        {
            a._clipLabel = clip;
            a._separatorLabel = separator;
            a._reserveLabel = reserve;
            a._noteLabel = note;
        });
    }
}
