using System.Numerics;
using Ridgeline.Engine;
using Ridgeline.Engine.UI;
using Ridgeline.Shooter.Characters;

namespace Ridgeline.Shooter.Hud;

/// <summary>
/// "clip / reserve" of the followed character's gun, with "  reloading" after it while the gun
/// reloads. The readout is set from pieces, right to left along one line: the clip count, the
/// " / ", the reserve and the reloading note each a label of its own, each count's thousands a
/// piece before its last three digits, both out of tables of counts made once. A fight of shots and reloads, whatever pairs of
/// counts it goes through, so makes no new text; the pieces only move when a width changes.
/// </summary>
public sealed class AmmoDisplay : ScriptComponent
{
    const float FontSize = 44f;
    const string Separator = " / ";
    const string Unlimited = "∞";
    const string ReloadingNote = "  reloading";

    // Counts as texts, made once: 0 … 999 as read, and 000 … 999 for the digits after a count's
    // thousands, so that any count up to 999,999 is two pieces out of these tables.
    static readonly string[] Counts = MakeCounts("D");
    static readonly string[] Thousandths = MakeCounts("D3");

    Label? _clipThousandsLabel, _clipLabel, _separatorLabel, _reserveThousandsLabel, _reserveLabel, _noteLabel;
    CharacterMotor? _motor;
    int _clip = int.MinValue;
    int _reserve = int.MinValue;
    bool _reloading;
    bool _shown;
    ITextMeasurer? _measuredWith;

    public CharacterMotor? Motor => _motor;

    /// <summary>The readout as one line, as the player reads it ("" with no gun).</summary>
    public string Shown => _shown
        ? _clipThousandsLabel!.Text + _clipLabel!.Text + _separatorLabel!.Text + _reserveThousandsLabel!.Text + _reserveLabel!.Text + _noteLabel!.Text
        : "";

    public void Follow(CharacterMotor? motor) => _motor = motor;

    static string[] MakeCounts(string format)
    {
        var counts = new string[1000];
        for (var i = 0; i < counts.Length; i++) counts[i] = i.ToString(format, System.Globalization.CultureInfo.InvariantCulture);
        return counts;
    }

    /// <summary>The thousands of a count, "" below a thousand (made on the spot past 999,999).</summary>
    static string ThousandsOf(int n) =>
        n < 1000 ? "" : n < 1_000_000 ? Counts[n / 1000] : (n / 1000).ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The count's last three digits, as read when there are no thousands before them.</summary>
    static string UnitsOf(int n) =>
        n < 0 ? n.ToString(System.Globalization.CultureInfo.InvariantCulture) : n < 1000 ? Counts[n] : Thousandths[n % 1000];

    protected override void AfterUpdate()
    {
        var gun = _motor != null && !_motor.IsDestroyed ? _motor.Gun : null;
        if (_clipThousandsLabel == null || _clipLabel == null || _separatorLabel == null || _reserveThousandsLabel == null || _reserveLabel == null || _noteLabel == null) return;
        if (gun?.Description == null)
        {
            if (_shown) Show("", "", "", "", "", "");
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
        Show(_clip < 0 ? "" : ThousandsOf(_clip), UnitsOf(_clip), Separator,
            reserve < 0 ? "" : ThousandsOf(reserve), reserve < 0 ? Unlimited : UnitsOf(reserve), _reloading ? ReloadingNote : "");
    }

    void Show(string clipThousands, string clip, string separator, string reserveThousands, string reserve, string note)
    {
        _clipThousandsLabel!.Text = clipThousands;
        _clipLabel!.Text = clip;
        _separatorLabel!.Text = separator;
        _reserveThousandsLabel!.Text = reserveThousands;
        _reserveLabel!.Text = reserve;
        _noteLabel!.Text = note;
        // Set right to left: each piece's right edge is where the pieces after it begin.
        var measurer = UiSystem.Of(Runtime).TextMeasurer;
        _measuredWith = measurer;
        var right = 0f;
        right = Place(_noteLabel, right, measurer);
        right = Place(_reserveLabel, right, measurer);
        right = Place(_reserveThousandsLabel, right, measurer);
        right = Place(_separatorLabel, right, measurer);
        right = Place(_clipLabel, right, measurer);
        Place(_clipThousandsLabel, right, measurer);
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
        var clipThousands = Piece("ClipThousands");
        var clip = Piece("Clip");
        var separator = Piece("Separator");
        var reserveThousands = Piece("ReserveThousands");
        var reserve = Piece("Reserve");
        var note = Piece("Reloading");
        return box.Object.Add<AmmoDisplay>(a =>
        {
            a._clipThousandsLabel = clipThousands;
            a._clipLabel = clip;
            a._separatorLabel = separator;
            a._reserveThousandsLabel = reserveThousands;
            a._reserveLabel = reserve;
            a._noteLabel = note;
        });
    }
}
