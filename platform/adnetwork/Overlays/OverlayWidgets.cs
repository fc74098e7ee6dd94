/*
 * Creates and lays out the boxes, labels and buttons of the ad views. Box, Text and Button each
 * add a named child to a parent, while Place, Fill and Strip set the RectLayout of an object,
 * adding one if it has none. That makes the layout calls repeatable: a view can call them again
 * later to move a widget it already has. Y runs downward, so a negative Y offset lifts something
 * off the bottom edge.
 */
using System.Numerics;
using Ridgeline.Engine;
using Ridgeline.Engine.UI;

namespace Ridgeline.AdNetwork;

/// <summary>The few widget shapes the ad overlays are built from, in 1920×1080 reference units.</summary>
static class OverlayWidgets
{
    /// <summary>
    /// The alpha of 0.92 lets a trace of the game show through around the panel.
    /// </summary>
    public static readonly Color Backdrop = new(0.02f, 0.03f, 0.05f, 0.92f);
    public static readonly Color PanelColor = new(0.11f, 0.13f, 0.17f);
    public static readonly Color Inset = new(0.05f, 0.06f, 0.08f);
    public static readonly Color Accent = new(0.96f, 0.55f, 0.16f);
    public static readonly Color Muted = new(0.62f, 0.66f, 0.72f);
    /// <summary>
    /// Marks the choice a panel puts forward, such as "Keep watching"; QuietButton is for the
    /// lesser one, such as "Close anyway".
    /// </summary>
    public static readonly Color ButtonColor = new(0.24f, 0.52f, 0.86f);
    public static readonly Color QuietButton = new(0.3f, 0.33f, 0.38f);

    public static RectLayout Place(SceneObject o, Anchor anchor, Vector2 size, Vector2 offset = default)
    {
        var layout = o.Get<RectLayout>() ?? o.Add<RectLayout>();
        layout.SetAnchor(anchor);
        layout.Size = size;
        layout.Offset = offset;
        return layout;
    }

    /// <summary>Fills the parent, inset by <paramref name="inset"/> on every side.</summary>
    public static RectLayout Fill(SceneObject o, float inset = 0f)
    {
        var layout = o.Get<RectLayout>() ?? o.Add<RectLayout>();
        layout.SetAnchor(Anchor.Stretch);
        // On stretched anchors the size is added to the parent's, so an inset of 8 in a 300 by 66
        // button leaves 284 by 50.
        layout.Size = new Vector2(-2f * inset, -2f * inset);
        return layout;
    }

    /// <summary>Spans the parent's width along its top (or bottom) edge, <paramref name="height"/> tall.</summary>
    public static RectLayout Strip(SceneObject o, float height, bool bottom = false)
    {
        var layout = o.Get<RectLayout>() ?? o.Add<RectLayout>();
        var y = bottom ? 1f : 0f;
        layout.AnchorMin = new Vector2(0f, y);
        layout.AnchorMax = new Vector2(1f, y);
        // The pivot sits on the same edge as the anchors, so the height grows inward: 90 units at
        // the bottom of a 1080 parent cover 990 to 1080.
        layout.Pivot = new Vector2(0.5f, y);
        layout.Size = new Vector2(0f, height);
        layout.Offset = Vector2.Zero;
        return layout;
    }

    public static Image Box(SceneObject parent, string name, Color color, float cornerRadius = 0f)
    {
        var o = parent.CreateChild(name);
        return o.Add<Image>(i =>
        {
            i.Color = color;
            i.CornerRadius = cornerRadius;
        });
    }

    public static Label Text(SceneObject parent, string name, string text, float fontSize, TextAnchor alignment, Color color, bool bold = false)
    {
        var o = parent.CreateChild(name);
        return o.Add<Label>(l =>
        {
            l.Text = text;
            l.FontSize = fontSize;
            // Keeps the lower limit from exceeding the size asked for: 54 gives 20, 16 gives 16.
            // It is not worked out again if a caller changes FontSize afterwards.
            l.MinFontSize = MathF.Min(fontSize, 20f);
            l.BestFit = true;
            l.Wrap = true;
            l.Bold = bold;
            l.Alignment = alignment;
            l.Color = color;
        });
    }

    /// <summary>A large rounded button with its caption in a child label named "Text".</summary>
    public static Button Button(SceneObject parent, string name, string caption, Color color, Action onClick)
    {
        var o = parent.CreateChild(name);
        o.Add<Image>(i => i.CornerRadius = 14f);
        var button = o.Add<Button>(b =>
        {
            b.NormalColor = color;
            b.HoverColor = Color.Lerp(color, Color.White, 0.2f);
            b.PressedColor = Color.Lerp(color, Color.Black, 0.25f);
        });
        button.OnClick += onClick;
        // Caption finds this label by the name "Text", so the two must change together.
        var text = Text(o, "Text", caption, 40f, TextAnchor.MiddleCenter, Color.White, bold: true);
        Fill(text.Object, 8f);
        return button;
    }

    /// <summary>The button's caption label.</summary>
    public static Label Caption(Button button) => button.Object.Transform.Find("Text")!.Object.Get<Label>()!;
}
