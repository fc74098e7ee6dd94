using System.Numerics;

namespace Ridgeline.Engine.UI;

/// <summary>
/// Where a widget sits inside its parent's rect, in reference units (see <see cref="Canvas"/>).
/// Coordinates run from the parent's top-left corner, Y down, because windows and pointers are
/// top-left too: anchor (0,0) is the parent's top-left, (1,1) its bottom-right.
/// <para>
/// The anchors mark a region of the parent; <see cref="Size"/> is added to that region's size
/// (so with equal anchors it is simply the size, with stretched anchors 0 fills and −20 insets
/// 10 on each side). The <see cref="Pivot"/> (0 … 1 of this rect) sits on the same relative point
/// of the anchor region, moved by <see cref="Offset"/>.
/// </para>
/// Objects without a layout between a widget and its canvas are passed over: they take the parent's rect.
/// Animation (<see cref="VisualScale"/>, <see cref="VisualOffset"/>, <see cref="VisualAlpha"/>) moves
/// only the drawing (<see cref="DrawRect"/>), never the layout or the press area.
/// </summary>
public sealed class RectLayout : ScriptComponent
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    public Vector2 Size { get; set; } = new(100f, 100f);
    public Vector2 Offset { get; set; }

    /// <summary>Animated scale about the pivot, applied to this widget and everything under it when drawn.</summary>
    public float VisualScale { get; set; } = 1f;

    /// <summary>Animated shift in reference units, drawn only.</summary>
    public Vector2 VisualOffset { get; set; }

    /// <summary>Animated alpha, multiplied into this branch when drawn.</summary>
    public float VisualAlpha { get; set; } = 1f;

    public void SetAnchor(Anchor anchor) => AnchorPresets.Apply(this, anchor);

    /// <summary>The canvas this widget belongs to, or null when it is not under one.</summary>
    public Canvas? Canvas => Object.GetInParent<Canvas>();

    /// <summary>The layout rect in window pixels (canvas-local units for a world canvas).</summary>
    public UiRect ScreenRect => Resolve(this, false).Rect;

    /// <summary>The rect as drawn this frame: the layout rect with this branch's animation applied.</summary>
    public UiRect DrawRect => Resolve(this, true).Rect;

    /// <summary>Pixels per reference unit for the layout (the canvas scale).</summary>
    public float UnitScale => Resolve(this, false).Unit;

    /// <summary>Pixels per reference unit as drawn (canvas scale × animated scales of this branch); font sizes multiply by it.</summary>
    public float DrawScale => Resolve(this, true).Unit;

    /// <summary>Canvas groups and animated alphas from here up to the canvas, multiplied.</summary>
    public float DrawAlpha
    {
        get
        {
            var alpha = CanvasGroup.AlphaOf(Object);
            for (var t = Object.Transform; t != null; t = t.Parent)
            {
                var o = t.Object;
                var layout = o.Get<RectLayout>();
                if (layout != null) alpha *= layout.VisualAlpha;
                if (o.Get<Canvas>() != null) break;
            }
            return alpha;
        }
    }

    /// <summary>The layout rect size in reference units (what text is fitted into).</summary>
    public Vector2 SizeInUnits
    {
        get
        {
            var r = Resolve(this, false);
            return r.Unit > 0f ? new Vector2(r.Rect.Width / r.Unit, r.Rect.Height / r.Unit) : Vector2.Zero;
        }
    }

    public bool Contains(Vector2 screenPx) => ScreenRect.Contains(screenPx);

    /// <summary>The drawn area the masks above this widget leave visible; false when no mask clips it.</summary>
    public bool TryGetClipRect(out UiRect clip)
    {
        clip = default;
        var clipped = false;
        for (var t = Object.Transform.Parent; t != null; t = t.Parent)
        {
            var o = t.Object;
            var mask = o.Get<RectMask>();
            if (mask is { Enabled: true })
            {
                var r = mask.Layout.DrawRect;
                clip = clipped ? clip.Intersect(r) : r;
                clipped = true;
            }
            if (o.Get<Canvas>() != null) break;
        }
        return clipped;
    }

    readonly record struct Resolved(UiRect Rect, float Unit);

    static Resolved Resolve(RectLayout layout, bool visual)
    {
        var obj = layout.Object;
        var canvas = obj.Get<Canvas>();
        if (canvas != null) return new Resolved(canvas.Rect, canvas.Scale);
        var parent = ParentFrame(obj, visual);
        return Place(layout, parent, visual);
    }

    /// <summary>The rect a child of <paramref name="obj"/> lays itself out in.</summary>
    static Resolved ParentFrame(SceneObject obj, bool visual)
    {
        for (var t = obj.Transform.Parent; t != null; t = t.Parent)
        {
            var o = t.Object;
            var canvas = o.Get<Canvas>();
            if (canvas != null) return new Resolved(canvas.Rect, canvas.Scale);
            var layout = o.Get<RectLayout>();
            if (layout != null) return Resolve(layout, visual);
        }
        // Not under a canvas: treat the window as the frame at the reference scale.
        var runtime = obj.Runtime;
        var height = runtime.ScreenHeight > 0 ? runtime.ScreenHeight : 1080;
        return new Resolved(new UiRect(0f, 0f, runtime.ScreenWidth, runtime.ScreenHeight), height / 1080f);
    }

    static Resolved Place(RectLayout l, Resolved parent, bool visual)
    {
        var p = parent.Rect;
        var unit = parent.Unit;
        var ax0 = p.X + l.AnchorMin.X * p.Width;
        var ax1 = p.X + l.AnchorMax.X * p.Width;
        var ay0 = p.Y + l.AnchorMin.Y * p.Height;
        var ay1 = p.Y + l.AnchorMax.Y * p.Height;
        var w = MathF.Max(0f, ax1 - ax0 + l.Size.X * unit);
        var h = MathF.Max(0f, ay1 - ay0 + l.Size.Y * unit);
        var px = ax0 + (ax1 - ax0) * l.Pivot.X + l.Offset.X * unit;
        var py = ay0 + (ay1 - ay0) * l.Pivot.Y + l.Offset.Y * unit;
        if (visual)
        {
            px += l.VisualOffset.X * unit;
            py += l.VisualOffset.Y * unit;
            var s = MathF.Max(0f, l.VisualScale);
            w *= s;
            h *= s;
            unit *= s;
        }
        return new Resolved(new UiRect(px - l.Pivot.X * w, py - l.Pivot.Y * h, w, h), unit);
    }
}
