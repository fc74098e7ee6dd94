using System.Numerics;
using Ridgeline.Engine;
using Ridgeline.Engine.UI;
using Ridgeline.Shooter.Characters;

namespace Ridgeline.Shooter.Hud;

/// <summary>
/// A health bar for one character: a fill image, a name label and a visuals object that is
/// switched off while there is nothing to show. The bar itself stays active so it can come back.
/// </summary>
public class HealthBar : ScriptComponent
{
    public SceneObject? Target;
    public bool HideWhenDead = true;
    public Image? Fill;
    public Label? NameLabel;
    /// <summary>The drawn part; hidden rather than the bar's own object.</summary>
    public SceneObject? Visuals;

    SceneObject? _cachedTarget;
    CharacterHealth? _health;

    /// <summary>Health ÷ maximum of the target, 0 … 1.</summary>
    public float Value { get; private set; }

    public bool IsVisible { get; private set; }

    /// <summary>Runs after each frame's refresh, only while the bar is shown.</summary>
    protected virtual void AfterRefresh() { }

    protected override void AfterUpdate()
    {
        var health = HealthOf(Target);
        Value = health != null ? Math.Clamp(health.Fraction, 0f, 1f) : 0f;
        var visible = health != null && (!HideWhenDead || !health.IsDead);
        if (Visuals != null && Visuals.ActiveSelf != visible) Visuals.SetActive(visible);
        IsVisible = visible;
        if (!visible) return;
        if (NameLabel != null && Target != null && NameLabel.Text != Target.Name) NameLabel.Text = Target.Name;
        if (Fill != null) Fill.FillAmount = Value;
        AfterRefresh();
    }

    CharacterHealth? HealthOf(SceneObject? target)
    {
        if (!SceneObject.Exists(target))
        {
            _cachedTarget = null;
            _health = null;
            return null;
        }
        if (target != _cachedTarget || _health == null || _health.IsDestroyed)
        {
            _cachedTarget = target;
            _health = target!.Get<CharacterHealth>() ?? target.GetInParent<CharacterHealth>();
        }
        return _health;
    }

    /// <summary>A bar with a dark back, a red fill from the left and the name above it.</summary>
    public static HealthBar Create(SceneObject parent, string name, Anchor anchor, Vector2 size, Vector2 offset = default)
    {
        var root = parent.Node(name, anchor, size, offset).Object;
        var visuals = root.Node("Visuals", Anchor.Stretch, Vector2.Zero).Object;
        visuals.Image("Back", Anchor.Stretch, Vector2.Zero, new Color(0.08f, 0.08f, 0.08f, 0.75f));
        var fill = visuals.Image("Fill", Anchor.Stretch, Vector2.Zero, new Color(0.85f, 0.16f, 0.12f));
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillOrigin = FillOrigin.Left;
        var label = visuals.Label("Name", "", size.Y * 0.9f, Anchor.Top, new Vector2(size.X, size.Y * 1.2f), new Vector2(0f, -size.Y * 1.2f));
        return root.Add<HealthBar>(b =>
        {
            b.Fill = fill;
            b.NameLabel = label;
            b.Visuals = visuals;
        });
    }
}
