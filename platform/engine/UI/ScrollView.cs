using System.Numerics;

namespace Ridgeline.Engine.UI;

/// <summary>
/// A vertically scrolling list: <see cref="Content"/> (anchored to the top of <see cref="Viewport"/>,
/// its height the list's length) moves under the viewport, which clips it. The wheel, dragging the
/// list and the optional scrollbar all move <see cref="NormalizedPosition"/> (0 top, 1 bottom).
/// </summary>
public sealed class ScrollView : PointerWidget
{
    float _position;
    Scrollbar? _bar;
    float _shownContent = -1f;
    float _shownViewport = -1f;

    public RectLayout? Viewport { get; set; }
    public RectLayout? Content { get; set; }

    public Scrollbar? VerticalScrollbar
    {
        get => _bar;
        set
        {
            if (_bar != null && IsActiveAndEnabled) _bar.OnValueChanged -= OnBarMoved;
            _bar = value;
            if (_bar != null && IsActiveAndEnabled) _bar.OnValueChanged += OnBarMoved;
            Sync();
        }
    }

    /// <summary>Reference units moved per wheel notch.</summary>
    public float ScrollSensitivity { get; set; } = 60f;

    public float NormalizedPosition
    {
        get => _position;
        set
        {
            var v = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            if (v == _position) return;
            _position = v;
            Sync();
        }
    }

    /// <summary>How far the content can move, in reference units (0 when it fits the viewport).</summary>
    public float ScrollableUnits
    {
        get
        {
            if (Content == null) return 0f;
            var view = (Viewport ?? Layout).SizeInUnits.Y;
            return MathF.Max(0f, Content.SizeInUnits.Y - view);
        }
    }

    protected internal override void OnEnabled()
    {
        if (_bar != null) _bar.OnValueChanged += OnBarMoved;
        Sync();
    }

    protected internal override void OnDisabled()
    {
        if (_bar != null) _bar.OnValueChanged -= OnBarMoved;
    }

    // The list may grow or shrink at any time; keep the offset and the bar in step when it does.
    protected internal override void AfterUpdate()
    {
        if (Content == null) return;
        var content = Content.SizeInUnits.Y;
        var view = (Viewport ?? Layout).SizeInUnits.Y;
        if (content != _shownContent || view != _shownViewport) Sync();
    }

    protected internal override bool OnScroll(float notches)
    {
        var range = ScrollableUnits;
        if (range <= 0f) return true;
        NormalizedPosition = _position - notches * ScrollSensitivity / range;
        return true;
    }

    protected internal override void OnPointerDrag(Vector2 screenPx, Vector2 deltaPx)
    {
        var range = ScrollableUnits;
        var unit = Layout.UnitScale;
        if (range <= 0f || unit <= 0f) return;
        NormalizedPosition = _position - deltaPx.Y / unit / range;
    }

    void OnBarMoved(float value) => NormalizedPosition = value;

    void Sync()
    {
        if (Content == null) return;
        var content = Content.SizeInUnits.Y;
        var view = (Viewport ?? Layout).SizeInUnits.Y;
        _shownContent = content;
        _shownViewport = view;
        var range = MathF.Max(0f, content - view);
        Content.Offset = new Vector2(Content.Offset.X, -_position * range);
        if (_bar != null)
        {
            _bar.Size = content > 0f ? Math.Clamp(view / content, 0f, 1f) : 1f;
            _bar.SetValueWithoutNotify(_position);
        }
    }
}
