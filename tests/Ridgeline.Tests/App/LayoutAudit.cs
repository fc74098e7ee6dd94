using Ridgeline.Engine;
using Ridgeline.Engine.UI;

namespace Ridgeline.Tests.App;

/// <summary>
/// What a player reads on the screen as it is laid out now, measured as the window draws it: every
/// key badge, every line of text (the glyphs' own box, not the label's rect) and every icon, and
/// which of them run into each other. Anything a later opaque panel covers whole, or a scrolling
/// list has scrolled away, is not read and not counted; two pieces in one list are compared where
/// the list puts them, scrolled into view or not.
/// </summary>
public static class LayoutAudit
{
    /// <summary>Pixels two boxes must share both ways to count as running into each other.</summary>
    const float Slack = 1.5f;

    /// <summary>An image at least this opaque hides what it covers.</summary>
    const float Opaque = 0.6f;

    public enum Kind { Badge, Text, Icon }

    public sealed record Piece(Kind Kind, SceneObject Object, UiRect Rect, int Order, RectMask? Mask, UiRect Clip)
    {
        public string Describe() => $"{Kind.ToString().ToLowerInvariant()} {ScreenTour.PathOf(Object)}" + (Object.Get<Label>() is { } l ? $" '{l.Text}'" : "");
    }

    /// <summary>Everything readable on the screen's canvases, back to front.</summary>
    public static List<Piece> Pieces(Runtime runtime, ITextMeasurer measurer)
    {
        var pieces = new List<Piece>();
        var covers = new List<(SceneObject Object, UiRect Rect, int Order)>();
        var order = 0;
        var screen = new UiRect(0f, 0f, runtime.ScreenWidth, runtime.ScreenHeight);
        var drawn = new List<Widget>();
        foreach (var canvas in UiSystem.Of(runtime).Canvases)
        {
            if (!canvas.IsScreenSpace || !canvas.Object.ActiveInHierarchy) continue;
            drawn.Clear();
            UiSystem.CollectDrawOrder(canvas, drawn);
            foreach (var widget in drawn)
            {
                order++;
                var layout = widget.Layout;
                var alpha = layout.DrawAlpha;
                if (alpha <= 0.05f) continue;
                var (mask, clip) = ClipOf(layout, screen);
                switch (widget)
                {
                    case Label label when label.Text.Trim().Length > 0 && label.Color.A > 0.05f:
                        pieces.Add(new Piece(Kind.Text, label.Object, GlyphBox(label, measurer), order, mask, clip));
                        break;
                    case Image image:
                        if (image.Icon.Length > 0 && image.Icon != Icons.Scope && image.Icon != Icons.Vignette && image.Color.A > 0.05f)
                            pieces.Add(new Piece(Kind.Icon, image.Object, layout.DrawRect, order, mask, clip));
                        else if (image.Icon.Length == 0 && image.Color.A * alpha >= Opaque)
                            covers.Add((image.Object, layout.DrawRect.Intersect(clip), order));
                        break;
                    case Button button when button.KeyHint.Length > 0:
                        // Drawn after the button's own image and label, before its children.
                        pieces.Add(new Piece(Kind.Badge, button.Object, button.KeyBadgeRect(measurer), order, mask, clip));
                        break;
                }
            }
        }
        pieces.RemoveAll(p => Hidden(p, covers));
        return pieces;
    }

    /// <summary>Every pair of readable pieces that run into each other, one line each.</summary>
    public static List<string> Collisions(List<Piece> pieces)
    {
        var found = new List<string>();
        for (var i = 0; i < pieces.Count; i++)
            for (var j = i + 1; j < pieces.Count; j++)
            {
                var a = pieces[i];
                var b = pieces[j];
                if (a.Kind == Kind.Icon && b.Kind == Kind.Icon) continue;
                // A count on its disc is meant to sit there; a caption under its own badge is exactly what is looked for.
                if (a.Kind != Kind.Badge && b.Kind != Kind.Badge && (IsUnder(a.Object, b.Object) || IsUnder(b.Object, a.Object))) continue;
                // In one list both are where the list puts them; otherwise only what shows of each counts.
                var shared = a.Mask == b.Mask ? a.Rect.Intersect(b.Rect) : a.Rect.Intersect(a.Clip).Intersect(b.Rect.Intersect(b.Clip));
                if (shared.Width > Slack && shared.Height > Slack)
                    found.Add($"{a.Describe()} runs into {b.Describe()} ({shared.Width:0}×{shared.Height:0} px)");
            }
        return found;
    }

    /// <summary>
    /// Where the letters are: the lines' box less the air the line height puts above and below
    /// them, so two stacked lines that only share their spacing do not count as touching.
    /// </summary>
    public static UiRect GlyphBox(Label label, ITextMeasurer measurer)
    {
        var box = label.TextBounds(measurer);
        var layout = label.ComputeLayout(measurer);
        var air = MathF.Max(0f, (layout.LineHeight - layout.FontSize) * 0.5f * label.Layout.DrawScale);
        return new UiRect(box.X, box.Y + air, box.Width, MathF.Max(0f, box.Height - 2f * air));
    }

    static (RectMask? Mask, UiRect Clip) ClipOf(RectLayout layout, UiRect screen)
    {
        RectMask? nearest = null;
        for (var t = layout.Object.Transform.Parent; t != null && nearest == null; t = t.Parent)
        {
            if (t.Object.Get<RectMask>() is { Enabled: true } m) nearest = m;
            if (t.Object.Get<Canvas>() != null) break;
        }
        return layout.TryGetClipRect(out var clip) ? (nearest, clip.Intersect(screen)) : (nearest, screen);
    }

    // Scrolled out of its list, or covered whole by an opaque panel drawn after it that it is not part of.
    static bool Hidden(Piece p, List<(SceneObject Object, UiRect Rect, int Order)> covers)
    {
        var seen = p.Rect.Intersect(p.Clip);
        if (seen.Width <= Slack || seen.Height <= Slack) return p.Mask == null;
        foreach (var (obj, rect, order) in covers)
        {
            if (order <= p.Order || IsUnder(p.Object, obj)) continue;
            if (rect.X <= seen.X + 0.5f && rect.Y <= seen.Y + 0.5f && rect.Right >= seen.Right - 0.5f && rect.Bottom >= seen.Bottom - 0.5f) return true;
        }
        return false;
    }

    static bool IsUnder(SceneObject obj, SceneObject root)
    {
        for (var t = obj.Transform; t != null; t = t.Parent)
            if (t.Object == root) return true;
        return false;
    }
}
