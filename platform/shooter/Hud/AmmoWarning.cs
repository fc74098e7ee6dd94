using System.Numerics;
using Ridgeline.Engine;
using Ridgeline.Engine.UI;
using Ridgeline.Shooter.Characters;

namespace Ridgeline.Shooter.Hud;

/// <summary>
/// Says when the clip is nearly out ("LOW AMMO") and, pulsing, when it is out and nothing is
/// reloading it ("RELOAD"). The label is written only when what it says changes.
/// </summary>
public sealed class AmmoWarning : ScriptComponent
{
    public const string LowText = "LOW AMMO";
    public const string EmptyText = "RELOAD";

    public Label? Text;
    public Animator? Pulse;
    /// <summary>Share of the clip at or below which the ammo counts as low.</summary>
    public float LowShare = 0.25f;
    public Color LowColor = new(1f, 0.75f, 0.2f);
    public Color EmptyColor = new(1f, 0.25f, 0.18f);

    CharacterMotor? _motor;

    public void Follow(CharacterMotor? motor) => _motor = motor;

    /// <summary>What the warning says now: empty for nothing.</summary>
    public string Showing => Text is { Object.ActiveSelf: true } t ? t.Text : "";

    protected override void AfterUpdate()
    {
        var gun = _motor is { IsDestroyed: false, IsAlive: true } m ? m.Gun : null;
        var say = "";
        if (gun?.Description is { ClipSize: > 0 } weapon && !gun.IsReloading)
        {
            var low = Math.Max(1, (int)MathF.Ceiling(weapon.ClipSize * LowShare));
            if (gun.AmmoInClip <= 0) say = EmptyText;
            else if (gun.AmmoInClip <= low && weapon.ClipSize > 1) say = LowText;
        }
        var text = Text;
        if (text == null) return;
        var on = say.Length > 0;
        if (text.Object.ActiveSelf != on) text.Object.SetActive(on);
        if (Pulse != null && Pulse.Enabled != (say == EmptyText)) Pulse.Enabled = say == EmptyText;
        if (!on || ReferenceEquals(text.Text, say)) return;
        text.Text = say;
        text.Color = say == EmptyText ? EmptyColor : LowColor;
    }

    protected override void OnCopied() => _motor = null;

    public static AmmoWarning Create(SceneObject parent, Vector2 offset, string name = "AmmoWarning")
    {
        var label = parent.Label(name, "", 40f, Anchor.BottomRight, new Vector2(360f, 56f), offset, TextAnchor.MiddleRight);
        label.Bold = true;
        var pulse = label.Object.Animate(AnimationClipKind.Pulse, period: 0.5f, amount: 0.2f);
        pulse.Enabled = false;
        label.Object.SetActive(false);
        var holder = parent.Node(name + "Watch", Anchor.Center, Vector2.Zero).Object;
        return holder.Add<AmmoWarning>(w =>
        {
            w.Text = label;
            w.Pulse = pulse;
        });
    }
}
