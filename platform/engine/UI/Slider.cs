using System.Numerics;

namespace Ridgeline.Engine.UI;

/// <summary>
/// A value picked along a track by pressing or dragging anywhere on it. The value is always clamped
/// (and rounded with <see cref="WholeNumbers"/>); <see cref="OnValueChanged"/> fires only when the
/// stored value actually changes, whether by the pointer or by setting <see cref="Value"/> from code.
/// <see cref="SetValueWithoutNotify"/> changes it silently (loading saved settings).
/// The slider keeps its optional fill and handle layouts in step with the value.
/// </summary>
public sealed class Slider : PointerWidget
{
    float _min;
    float _max = 1f;
    float _value;
    bool _whole;
    RectLayout? _fillRect;
    RectLayout? _handleRect;

    public float MinValue
    {
        get => _min;
        set { _min = value; Set(_value, true); }
    }

    public float MaxValue
    {
        get => _max;
        set { _max = value; Set(_value, true); }
    }

    public bool WholeNumbers
    {
        get => _whole;
        set { _whole = value; Set(_value, true); }
    }

    public float Value
    {
        get => _value;
        set => Set(value, true);
    }

    public SliderDirection Direction { get; set; } = SliderDirection.LeftToRight;

    /// <summary>Stretched from the track's start to the value.</summary>
    public RectLayout? FillRect
    {
        get => _fillRect;
        set { _fillRect = value; UpdateVisuals(); }
    }

    /// <summary>Centred on the value along the track.</summary>
    public RectLayout? HandleRect
    {
        get => _handleRect;
        set { _handleRect = value; UpdateVisuals(); }
    }

    public event Action<float>? OnValueChanged;

    /// <summary>The value as 0 … 1 of the range.</summary>
    public float NormalizedValue
    {
        get => _max > _min ? (_value - _min) / (_max - _min) : 0f;
        set => Value = _min + Math.Clamp(value, 0f, 1f) * (_max - _min);
    }

    public void SetValueWithoutNotify(float value) => Set(value, false);

    protected internal override void Wake() => UpdateVisuals();

    protected internal override void OnPointerDown(Vector2 screenPx) => SetFromPointer(screenPx);
    protected internal override void OnPointerDrag(Vector2 screenPx, Vector2 deltaPx) => SetFromPointer(screenPx);

    void SetFromPointer(Vector2 p)
    {
        var r = ScreenRect;
        var t = Direction switch
        {
            SliderDirection.LeftToRight => r.Width > 0f ? (p.X - r.X) / r.Width : 0f,
            SliderDirection.RightToLeft => r.Width > 0f ? (r.Right - p.X) / r.Width : 0f,
            SliderDirection.TopToBottom => r.Height > 0f ? (p.Y - r.Y) / r.Height : 0f,
            _ => r.Height > 0f ? (r.Bottom - p.Y) / r.Height : 0f,
        };
        NormalizedValue = t;
    }

    void Set(float value, bool notify)
    {
        if (float.IsNaN(value)) return;
        var lo = MathF.Min(_min, _max);
        var hi = MathF.Max(_min, _max);
        value = Math.Clamp(value, lo, hi);
        if (_whole) value = Math.Clamp(MathF.Round(value), MathF.Ceiling(lo), MathF.Floor(hi));
        if (value == _value) return;
        _value = value;
        UpdateVisuals();
        if (notify) UiEvents.Raise(OnValueChanged, value, this, nameof(OnValueChanged));
    }

    void UpdateVisuals()
    {
        var t = NormalizedValue;
        var (fillMin, fillMax, point) = Direction switch
        {
            SliderDirection.LeftToRight => (new Vector2(0f, 0f), new Vector2(t, 1f), new Vector2(t, 0.5f)),
            SliderDirection.RightToLeft => (new Vector2(1f - t, 0f), new Vector2(1f, 1f), new Vector2(1f - t, 0.5f)),
            SliderDirection.TopToBottom => (new Vector2(0f, 0f), new Vector2(1f, t), new Vector2(0.5f, t)),
            _ => (new Vector2(0f, 1f - t), new Vector2(1f, 1f), new Vector2(0.5f, 1f - t)),
        };
        if (FillRect != null)
        {
            FillRect.AnchorMin = fillMin;
            FillRect.AnchorMax = fillMax;
        }
        if (HandleRect != null)
        {
            HandleRect.AnchorMin = point;
            HandleRect.AnchorMax = point;
        }
    }
}
