/*
 * Paints the image, label and key hint found on a single scene object, with the alpha its caller
 * has gathered down the branch. Paint draws them back to front, while AddTo hashes the inputs of
 * that drawing, so a new input to Paint must be added there as well. Layout values are scaled by
 * the object's DrawScale before drawing. Icons, live views, fills and text are handed to
 * IconPainter, PanelViewPainter, Shapes and TextPainter. The last two properties are set after
 * construction and a live view is tried just when both Panels and Runtime are present.
 */
using System.Numerics;
using Ridgeline.Desktop.Rendering;
using Ridgeline.Desktop.Text;
using Ridgeline.Engine;
using Ridgeline.Engine.UI;

namespace Ridgeline.Desktop.Ui;

/// <summary>Draws the widgets of one object: its image, then its label, then a button's extras.</summary>
sealed class WidgetPainter
{
    readonly FontLibrary _fonts;
    /// <summary>
    /// Reused for each radial fill to avoid an allocation. A full turn takes 48 steps and so 49
    /// points, which fits in these 50.
    /// </summary>
    readonly Vector2[] _outline = new Vector2[FillGeometry.RadialSteps + 2];
    readonly IconPainter _icons;

    public WidgetPainter(FontLibrary fonts, ITextMeasurer measurer, IconPainter icons)
    {
        _fonts = fonts;
        _icons = icons;
        Measurer = measurer;
    }

    public ITextMeasurer Measurer { get; }

    /// <summary>Draws images that show a live view; none in passes that have no world to show.</summary>
    public PanelViewPainter? Panels { get; set; }
    public Runtime? Runtime { get; set; }
    /// <summary>The masks open while a canvas is walked, so a live view can step out of them while it renders.</summary>
    public ClipStack? Clips { get; set; }

    public void Paint(SceneObject obj, float alpha)
    {
        var image = obj.Get<Image>();
        var button = obj.Get<Button>();
        if (image is { IsActiveAndEnabled: true }) PaintImage(image, button, alpha);
        var label = obj.Get<Label>();
        if (label is { IsActiveAndEnabled: true }) PaintLabel(label, alpha * LabelDim(label));
        if (button is { IsActiveAndEnabled: true } && button.KeyHint.Length > 0) PaintKeyHint(button, alpha);
    }

    /// <summary>
    /// Adds to <paramref name="print"/> everything <see cref="Paint"/> reads, drawing nothing: two
    /// frames with the same print look the same. A live view into the world counts as changed on
    /// every frame, as what it shows is not read here.
    /// </summary>
    public void AddTo(ref HashCode print, SceneObject obj, float alpha)
    {
        var image = obj.Get<Image>();
        var button = obj.Get<Button>();
        print.Add(alpha);
        if (image is { IsActiveAndEnabled: true })
        {
            var layout = image.Layout;
            print.Add(layout.DrawRect);
            print.Add(layout.DrawScale);
            print.Add(image.Color);
            print.Add(image.CornerRadius);
            // Hashes the string's identity, not its characters, which costs the same at any
            // length; an equal text in a new string merely changes the print.
            print.Add(System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(image.Icon));
            print.Add(image.FillMethod);
            print.Add(image.FillOrigin);
            print.Add(image.FillAmount);
            print.Add(image.Clockwise);
            print.Add(image.OutlineWidth);
            print.Add(image.OutlineColor);
            print.Add(image.OutlineShade);
            // The state alters the image itself: pressed shrinks it and hover adds an outline.
            if (button is { IsActiveAndEnabled: true }) print.Add(button.HoverState);
            if (image.Object.Get<PanelView>() is { IsActiveAndEnabled: true }) print.Add(Environment.TickCount64 ^ _views++);
        }
        var label = obj.Get<Label>();
        if (label is { IsActiveAndEnabled: true })
        {
            print.Add(label.Version);
            print.Add(System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(label.Text));
            print.Add(label.Color);
            print.Add(label.Alignment);
            print.Add(label.Bold);
            print.Add(label.Layout.DrawRect);
            print.Add(label.Layout.DrawScale);
            // Depends on a button's state, which can change while the label's own values stay the
            // same.
            print.Add(LabelDim(label));
        }
        if (button is { IsActiveAndEnabled: true } && button.KeyHint.Length > 0)
        {
            print.Add(System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(button.KeyHint));
            print.Add(button.Layout.DrawRect);
        }
    }

    long _views;

    // Text on a disabled button fades with it.
    static float LabelDim(Label label)
    {
        var button = label.Object.GetInParent<Button>();
        return button is { IsActiveAndEnabled: true } && button.HoverState == ButtonState.Disabled ? 0.5f : 1f;
    }

    /// <summary>
    /// Tries the icon, then the live view, then the fill. The first two return on success, so
    /// outlines and the hover ring go on fills alone; an unknown icon or a view that was not drawn
    /// falls through to the fill.
    /// </summary>
    void PaintImage(Image image, Button? button, float alpha)
    {
        var layout = image.Layout;
        var r = layout.DrawRect;
        var state = button is { IsActiveAndEnabled: true } ? button.HoverState : ButtonState.Normal;
        // Done before anything is drawn, so icon, view, fill and outline all shrink together.
        if (state == ButtonState.Pressed) r = Shrink(r, 0.03f); // a pressed button sinks a little
        var color = ColorConvert.ToRaylib(image.Color, alpha);
        var radius = image.CornerRadius * layout.DrawScale;

        if (image.Icon.Length > 0 && _icons.Draw(image.Icon, r, color)) return;
        if (Panels != null && Runtime != null && image.Object.Get<PanelView>() is { IsActiveAndEnabled: true } view &&
            Panels.Paint(Runtime, view, r, alpha, Clips?.Active ?? false)) return;
        switch (image.FillMethod)
        {
            case FillMethod.Horizontal or FillMethod.Vertical:
                var part = FillGeometry.Linear(r, image.FillMethod, image.FillOrigin, image.FillAmount);
                // The radius is capped by the shown part, not the whole image: a bar 20 high
                // filled to a width of 8 gets at most 4.
                Shapes.RoundedRect(part, MathF.Min(radius, MathF.Min(part.Width, part.Height) * 0.5f), color);
                break;
            case FillMethod.Radial360:
                // A radius within half a pixel of half the shorter side counts as round, so the
                // sweep follows the ellipse: for 40 by 40, from 19.5 up. Otherwise it follows the
                // rect's edge, without rounded corners.
                var round = radius >= MathF.Min(r.Width, r.Height) * 0.5f - 0.5f;
                var n = FillGeometry.RadialOutline(r, image.FillOrigin, image.Clockwise, image.FillAmount, round, _outline);
                // An amount of zero writes no points, and a fan needs two for its first triangle.
                if (n >= 2) Shapes.Fan(r.Center, _outline.AsSpan(0, n), color);
                break;
            default:
                Shapes.RoundedRect(r, radius, color);
                break;
        }
        if (image.OutlineWidth > 0f)
        {
            var line = MathF.Max(1f, image.OutlineWidth * layout.DrawScale);
            // The shade goes on the outer edge, then rect and radius move in by one line width so
            // the coloured outline nests inside it; radius 8 with a line of 2 becomes 6. The hover
            // ring below uses the moved values too.
            if (image.OutlineShade.A > 0f)
            {
                Shapes.RoundedOutline(r, radius, line, ColorConvert.ToRaylib(image.OutlineShade, alpha));
                r = Inset(r, line);
                radius = MathF.Max(0f, radius - line);
            }
            Shapes.RoundedOutline(r, radius, line, ColorConvert.ToRaylib(image.OutlineColor, alpha));
        }
        if (state == ButtonState.Hover)
            Shapes.RoundedOutline(r, radius, MathF.Max(1f, 2f * layout.DrawScale), new Raylib_cs.Color(255, 255, 255, (int)(140 * alpha)));
    }

    /// <summary>
    /// The layout is computed unscaled, then font size, line height and text height are multiplied
    /// by DrawScale. Empty text and a fully transparent colour stop before any layout work.
    /// </summary>
    void PaintLabel(Label label, float alpha)
    {
        if (label.Text.Length == 0) return;
        var color = ColorConvert.ToRaylib(label.Color, alpha);
        if (color.A == 0) return;
        var layout = label.ComputeLayout(Measurer);
        var r = label.TextRect(Measurer);
        var unit = label.Layout.DrawScale;
        var face = _fonts.Face(label.Bold);
        var size = layout.FontSize * unit;
        var lineHeight = layout.LineHeight * unit;
        var (hx, vy) = TextPainter.Split(label.Alignment);
        // Places the whole block by its anchor: 40 of text in a height of 100 starts 30 down when
        // centred.
        var top = r.Y + (r.Height - layout.TextSize.Y * unit) * vy;
        // Splits the spare line height above and below the glyphs: a line of 24 with size 20 moves
        // the text down 2.
        var nudge = (lineHeight - size) * 0.5f;
        var lines = layout.Lines;
        for (var i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            // Measured at the final size with the face that draws it, so each line is aligned by
            // its own drawn width.
            var width = face.Glyphs.Width(line, size);
            var x = r.X + (r.Width - width) * hx;
            TextPainter.DrawRun(face, line, 0, line.Length, new Vector2(x, top + i * lineHeight + nudge), size, color);
        }
    }

    /// <summary>
    /// Expects a non-empty hint, which Paint checks. The badge is drawn first and the text is then
    /// centred in it: 18 of text in a width of 30 starts 6 in.
    /// </summary>
    void PaintKeyHint(Button button, float alpha)
    {
        var unit = button.Layout.DrawScale;
        var size = KeyBadge.TextSize(unit);
        var face = _fonts.Bold;
        var textWidth = face.Glyphs.Width(button.KeyHint, size);
        // Placed by the measurer the captions are fitted with, which reads the same glyph table.
        var badge = button.KeyBadgeRect(Measurer);
        var w = badge.Width;
        var h = badge.Height;
        Shapes.RoundedRect(badge, 6f * unit, new Raylib_cs.Color(0, 0, 0, (int)(150 * alpha)));
        Shapes.RoundedOutline(badge, 6f * unit, MathF.Max(1f, 1.5f * unit), new Raylib_cs.Color(255, 255, 255, (int)(170 * alpha)));
        TextPainter.DrawRun(face, button.KeyHint, 0, button.KeyHint.Length,
            new Vector2(badge.X + (w - textWidth) * 0.5f, badge.Y + (h - size) * 0.5f), size, new Raylib_cs.Color(255, 255, 255, (int)(255 * alpha)));
    }

    /// <summary>
    /// Sizes stop at zero, so a line thicker than half the rect cannot give a negative width or
    /// height.
    /// </summary>
    static UiRect Inset(UiRect r, float by) => new(r.X + by, r.Y + by, MathF.Max(0f, r.Width - 2f * by), MathF.Max(0f, r.Height - 2f * by));

    /// <summary>
    /// The share is the total taken from each dimension, half from either side, which keeps the
    /// centre in place: 0.03 turns 100 by 40 into 97 by 38.8.
    /// </summary>
    static UiRect Shrink(UiRect r, float share)
    {
        var dx = r.Width * share * 0.5f;
        var dy = r.Height * share * 0.5f;
        return new UiRect(r.X + dx, r.Y + dy, r.Width - 2f * dx, r.Height - 2f * dy);
    }
}
