/*
 * Builds UI object trees in code. The typical path creates a child object, gives it a RectLayout
 * through Place, adds a widget configured in a callback and returns that widget so that the caller
 * can go on building under it. Button, Slider and ScrollView also build child parts, and make each
 * part before the widget that is handed a reference to it. The overloads on ScriptComponent
 * forward to the SceneObject ones. Nothing is remembered between calls; the scene objects hold the
 * result.
 */
using System.Numerics;

namespace Ridgeline.Engine.UI;

/// <summary>
/// Short-hand for scene builders: each call makes a child object with a layout and the widgets it
/// needs, and returns the main widget. Sizes and offsets are reference units; with a corner or edge
/// anchor the offset runs from that corner inwards only if its sign says so (TopRight with
/// (−20, 20) sits 20 in from the right and 20 down from the top).
/// </summary>
public static class UiBuilder
{
    /// <summary>The empty part of a slider's track.</summary>
    public static readonly Color SliderTrack = new(0.42f, 0.45f, 0.5f, 1f);

    /// <summary>
    /// No RectLayout is added here: layouts below a canvas take its Rect and Scale as their
    /// outermost frame.
    /// </summary>
    public static Canvas Canvas(Scene scene, string name, int sortOrder = 0)
    {
        var obj = scene.Create(name);
        return obj.Add<Canvas>(c => c.SortOrder = sortOrder);
    }

    /// <summary>A canvas the desktop draws in the world facing the camera (health bars over heads).</summary>
    public static Canvas WorldCanvas(SceneObject parent, string name, Vector2 worldSizeMetres, Vector2 sizeInUnits, Vector3 localPosition)
    {
        var obj = parent.CreateChild(name);
        obj.Transform.LocalPosition = localPosition;
        return obj.Add<Canvas>(c =>
        {
            c.RenderMode = CanvasRenderMode.WorldSpace;
            // The size is given twice: metres for the world, and reference units for the widgets
            // inside.
            c.WorldSize = worldSizeMetres;
            c.ReferenceResolution = sizeInUnits;
        });
    }

    /// <summary>An empty layout node to group widgets.</summary>
    public static RectLayout Node(this SceneObject parent, string name, Anchor anchor, Vector2 size, Vector2 offset = default)
    {
        var obj = parent.CreateChild(name);
        return Place(obj, anchor, size, offset);
    }

    /// <summary>
    /// Sets only the colour, so the icon and RaycastTarget keep the Image component's own defaults.
    /// Image below writes both.
    /// </summary>
    public static Image Panel(this SceneObject parent, string name, Anchor anchor, Vector2 size, Color color, Vector2 offset = default)
    {
        var obj = parent.CreateChild(name);
        Place(obj, anchor, size, offset);
        return obj.Add<Image>(i => i.Color = color);
    }

    public static Image Image(this SceneObject parent, string name, Anchor anchor, Vector2 size, Color color, string icon = "",
        Vector2 offset = default, bool raycastTarget = false)
    {
        var obj = parent.CreateChild(name);
        Place(obj, anchor, size, offset);
        return obj.Add<Image>(i =>
        {
            i.Color = color;
            i.Icon = icon;
            i.RaycastTarget = raycastTarget;
        });
    }

    /// <summary>A label; by default it fills its parent (the usual case for text on a button or panel).</summary>
    public static Label Label(this SceneObject parent, string name, string text, float fontSize, Anchor anchor = Anchor.Stretch,
        Vector2? size = null, Vector2 offset = default, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var obj = parent.CreateChild(name);
        // Size is added to the anchor region, so zero under Stretch means exactly the parent's
        // rect, while a size passed with Stretch enlarges it, or insets it when negative. Other
        // anchors get 300 units by 1.4 times the font size: a 30 unit font gives a box 42 high.
        Place(obj, anchor, size ?? (anchor == Anchor.Stretch ? Vector2.Zero : new Vector2(300f, fontSize * 1.4f)), offset);
        return obj.Add<Label>(l =>
        {
            l.Text = text;
            l.FontSize = fontSize;
            l.Alignment = alignment;
        });
    }

    /// <summary>A button with a background image and a "Text" label child.</summary>
    public static Button Button(this SceneObject parent, string name, string text, Action? onClick, Anchor anchor = Anchor.Center,
        Vector2? size = null, Vector2 offset = default, Color? color = null, float fontSize = 36f)
    {
        var obj = parent.CreateChild(name);
        Place(obj, anchor, size ?? new Vector2(320f, 90f), offset);
        var normal = color ?? new Color(0.18f, 0.2f, 0.24f, 0.92f);
        var image = obj.Add<Image>(i =>
        {
            i.Color = normal;
            i.CornerRadius = 12f;
        });
        // The image and NormalColor start from the same colour, and the other states derive from
        // it, so one colour argument restyles the whole button. The default red of 0.18 becomes
        // 0.30 on hover, 0.10 when pressed and 0.108 when disabled. Only the disabled state also
        // lowers alpha.
        var button = obj.Add<Button>(b =>
        {
            b.TargetImage = image;
            b.NormalColor = normal;
            b.HoverColor = Lighten(normal, 0.12f);
            b.PressedColor = Lighten(normal, -0.08f);
            b.DisabledColor = new Color(normal.R * 0.6f, normal.G * 0.6f, normal.B * 0.6f, normal.A * 0.6f);
        });
        if (onClick != null) button.OnClick += onClick;
        // Empty text makes no "Text" child, so code that looks the label up must allow for its
        // absence. Otherwise the label fills the button, and best fit shrinks a long caption from
        // fontSize towards the label's minimum size instead of letting it overflow.
        if (text.Length > 0) obj.Label("Text", text, fontSize).BestFit = true;
        return button;
    }

    /// <summary>A horizontal slider: the object is the track, with "Fill" and "Handle" children.</summary>
    public static Slider Slider(this SceneObject parent, string name, float min, float max, float value, Anchor anchor, Vector2 size,
        Vector2 offset = default, bool wholeNumbers = false, Color? fillColor = null)
    {
        var obj = parent.CreateChild(name);
        Place(obj, anchor, size, offset);
        obj.Add<Image>(i =>
        {
            // Light enough to show the empty part of the track on a dark sheet.
            i.Color = SliderTrack;
            i.CornerRadius = size.Y * 0.5f;
        });
        var fill = obj.CreateChild("Fill");
        var fillLayout = fill.Add<RectLayout>(l =>
        {
            l.Pivot = new Vector2(0f, 0.5f);
            // Zero size makes the fill exactly its anchor region, which the slider sets from the
            // value: at a quarter of the range it spans the left quarter of the track. The default
            // size of 100 would be added to that.
            l.Size = Vector2.Zero;
        });
        fill.Add<Image>(i =>
        {
            i.Color = fillColor ?? new Color(0.8f, 0.82f, 0.86f);
            i.CornerRadius = size.Y * 0.5f;
            i.RaycastTarget = false;
        });
        var handle = obj.CreateChild("Handle");
        // A square 1.6 times the track's height. The slider puts both anchors on the value's
        // point, and the default centre pivot centres the handle there. A track 20 high gets a 32
        // unit handle whose corner radius of 16 is half its side.
        var handleLayout = handle.Add<RectLayout>(l => l.Size = new Vector2(size.Y * 1.6f, size.Y * 1.6f));
        handle.Add<Image>(i =>
        {
            i.Color = Color.White;
            i.CornerRadius = size.Y * 0.8f;
            i.RaycastTarget = false;
        });
        return obj.Add<Slider>(s =>
        {
            // The range must come before the value, because the setter clamps to the current
            // limits: 7 in a 5 to 10 slider would be cut to 1 against the initial 0 to 1.
            // Assigning the two rects then moves fill and handle to the final value.
            s.MinValue = min;
            s.MaxValue = max;
            s.WholeNumbers = wholeNumbers;
            s.SetValueWithoutNotify(value);
            s.FillRect = fillLayout;
            s.HandleRect = handleLayout;
        });
    }

    /// <summary>A vertical scroll list: "Viewport" (clipping) holding "Content", and a "Scrollbar" on the right.</summary>
    public static ScrollView ScrollView(this SceneObject parent, string name, Anchor anchor, Vector2 size, float contentHeight,
        Vector2 offset = default, float scrollbarWidth = 16f)
    {
        var obj = parent.CreateChild(name);
        Place(obj, anchor, size, offset);
        obj.Add<Image>(i => i.Color = new Color(0f, 0f, 0f, 0.35f));

        var viewport = obj.CreateChild("Viewport");
        var viewportLayout = viewport.Add<RectLayout>(l =>
        {
            l.AnchorMin = Vector2.Zero;
            l.AnchorMax = Vector2.One;
            // The left pivot keeps the left edge in place, so the negative width is taken wholly
            // from the right. A list 400 wide with a 16 unit bar leaves a viewport from 0 to 384.
            l.Pivot = new Vector2(0f, 0.5f);
            l.Size = new Vector2(-scrollbarWidth, 0f);
        });
        viewport.Add<RectMask>();

        var content = viewport.CreateChild("Content");
        var contentLayout = content.Add<RectLayout>(l =>
        {
            // Both anchors lie on the viewport's top edge and the pivot is the top-left corner, so
            // the content spans the width and grows downwards. ScrollView relies on this when it
            // scrolls by a negative Y offset: 1000 units in a 400 unit viewport end at -600.
            l.AnchorMin = Vector2.Zero;
            l.AnchorMax = new Vector2(1f, 0f);
            l.Pivot = Vector2.Zero;
            l.Size = new Vector2(0f, contentHeight);
        });

        var bar = obj.CreateChild("Scrollbar");
        bar.Add<RectLayout>(l =>
        {
            // Pinned to the right edge at full height, filling the strip the viewport leaves free.
            l.AnchorMin = new Vector2(1f, 0f);
            l.AnchorMax = Vector2.One;
            l.Pivot = new Vector2(1f, 0.5f);
            l.Size = new Vector2(scrollbarWidth, 0f);
        });
        bar.Add<Image>(i => i.Color = new Color(0f, 0f, 0f, 0.4f));
        var handle = bar.CreateChild("Handle");
        // Scrollbar expresses the handle's length and place purely through anchors, so any size
        // here would lengthen it.
        var handleLayout = handle.Add<RectLayout>(l => l.Size = Vector2.Zero);
        handle.Add<Image>(i =>
        {
            i.Color = new Color(1f, 1f, 1f, 0.6f);
            i.RaycastTarget = false;
        });
        var scrollbar = bar.Add<Scrollbar>(s =>
        {
            s.Direction = SliderDirection.TopToBottom;
            s.HandleRect = handleLayout;
        });

        return obj.Add<ScrollView>(v =>
        {
            // Viewport and content go first because assigning the scrollbar runs a sync that reads
            // both, and that sync does nothing while Content is null.
            v.Viewport = viewportLayout;
            v.Content = contentLayout;
            v.VerticalScrollbar = scrollbar;
        });
    }

    /// <summary>
    /// An existing group is returned unchanged; alpha applies only when a new group is added.
    /// </summary>
    public static CanvasGroup Group(this SceneObject obj, float alpha = 1f) =>
        obj.Get<CanvasGroup>() ?? obj.Add<CanvasGroup>(g => g.Alpha = alpha);

    /// <summary>
    /// Reuses the object's animator, so repeated calls add further clips to the same one.
    /// </summary>
    public static Animator Animate(this SceneObject obj, AnimationClipKind kind, string? whileBool = null, float period = 1f, float amount = 0.1f)
    {
        var animator = obj.Get<Animator>() ?? obj.Add<Animator>();
        animator.AddClip(kind, whileBool, period, amount);
        return animator;
    }

    // The same calls on any widget or canvas, building under its object.
    public static Image Panel(this ScriptComponent parent, string name, Anchor anchor, Vector2 size, Color color, Vector2 offset = default) =>
        parent.Object.Panel(name, anchor, size, color, offset);

    /// <summary>
    /// These overloads pass every argument on explicitly, so their own defaults win. Change a
    /// default here and in the SceneObject version together, or the same call will differ by
    /// receiver.
    /// </summary>
    public static Image Image(this ScriptComponent parent, string name, Anchor anchor, Vector2 size, Color color, string icon = "",
        Vector2 offset = default, bool raycastTarget = false) =>
        parent.Object.Image(name, anchor, size, color, icon, offset, raycastTarget);

    public static Label Label(this ScriptComponent parent, string name, string text, float fontSize, Anchor anchor = Anchor.Stretch,
        Vector2? size = null, Vector2 offset = default, TextAnchor alignment = TextAnchor.MiddleCenter) =>
        parent.Object.Label(name, text, fontSize, anchor, size, offset, alignment);

    public static Button Button(this ScriptComponent parent, string name, string text, Action? onClick, Anchor anchor = Anchor.Center,
        Vector2? size = null, Vector2 offset = default, Color? color = null, float fontSize = 36f) =>
        parent.Object.Button(name, text, onClick, anchor, size, offset, color, fontSize);

    public static Slider Slider(this ScriptComponent parent, string name, float min, float max, float value, Anchor anchor, Vector2 size,
        Vector2 offset = default, bool wholeNumbers = false, Color? fillColor = null) =>
        parent.Object.Slider(name, min, max, value, anchor, size, offset, wholeNumbers, fillColor);

    public static ScrollView ScrollView(this ScriptComponent parent, string name, Anchor anchor, Vector2 size, float contentHeight,
        Vector2 offset = default, float scrollbarWidth = 16f) =>
        parent.Object.ScrollView(name, anchor, size, contentHeight, offset, scrollbarWidth);

    public static RectLayout Node(this ScriptComponent parent, string name, Anchor anchor, Vector2 size, Vector2 offset = default) =>
        parent.Object.Node(name, anchor, size, offset);

    static RectLayout Place(SceneObject obj, Anchor anchor, Vector2 size, Vector2 offset)
    {
        // Reuses a layout already on the object. Size and offset are written after the preset, so
        // the caller's values are the ones that stay.
        var layout = obj.Get<RectLayout>() ?? obj.Add<RectLayout>();
        AnchorPresets.Apply(layout, anchor);
        layout.Size = size;
        layout.Offset = offset;
        return layout;
    }

    /// <summary>
    /// Adds the same amount to red, green and blue, clamped to 0 … 1, and keeps alpha. A negative
    /// amount darkens: 0.05 with -0.08 gives 0.
    /// </summary>
    static Color Lighten(Color c, float amount) =>
        new(Math.Clamp(c.R + amount, 0f, 1f), Math.Clamp(c.G + amount, 0f, 1f), Math.Clamp(c.B + amount, 0f, 1f), c.A);
}
