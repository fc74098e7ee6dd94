using System.Numerics;

namespace Ridgeline.Engine.UI;

/// <summary>
/// A track with a handle whose length is <see cref="Size"/> of the track and whose place along it
/// is <see cref="Value"/> (0 at the start of <see cref="Direction"/>, 1 at the end). Pressing the
/// track centres the handle on the pointer; dragging keeps the grip point under it.
/// </summary>
public sealed class Scrollbar : PointerWidget
{
    float _value;
    float _size = 0.2f;
    SliderDirection _direction = SliderDirection.TopToBottom;
    RectLayout? _handleRect;
    float _grip = 0.5f;     // where along the handle (0 … 1) the pointer holds it

    public float Value
    {
        get => _value;
        set => Set(value, true);
    }

    /// <summary>Handle length as a share of the track, 0 … 1.</summary>
    public float Size
    {
        get => _size;
        set
        {
            _size = float.IsNaN(value) ? 1f : Math.Clamp(value, 0f, 1f);
            UpdateHandle();
        }
    }

    public SliderDirection Direction
    {
        get => _direction;
        set { _direction = value; UpdateHandle(); }
    }

    public RectLayout? HandleRect
    {
        get => _handleRect;
        set { _handleRect = value; UpdateHandle(); }
    }

    public event Action<float>? OnValueChanged;

    public void SetValueWithoutNotify(float value) => Set(value, false);

    // A copy of a live list would keep the template's list listening to the copied bar; the copied
    // list hooks itself up when it is enabled, so only the template's hook-up is dropped here.
    internal override void ClearRuntimeState()
    {
        base.ClearRuntimeState();
        var handlers = OnValueChanged;
        if (handlers == null) return;
        foreach (var d in handlers.GetInvocationList())
            if (d.Target is ScrollView) handlers -= (Action<float>)d;
        OnValueChanged = handlers;
    }

    protected internal override void Wake() => UpdateHandle();

    protected internal override void OnPointerDown(Vector2 screenPx)
    {
        var t = Along(screenPx);
        var start = _value * (1f - _size);
        // On the handle: hold it where it was grabbed. On the track: jump so the handle centres on the pointer.
        _grip = t >= start && t <= start + _size && _size > 0f ? (t - start) / _size : 0.5f;
        SetFromTrack(t);
    }

    protected internal override void OnPointerDrag(Vector2 screenPx, Vector2 deltaPx) => SetFromTrack(Along(screenPx));

    protected internal override bool OnScroll(float notches)
    {
        Value = _value - notches * 0.1f * (_direction is SliderDirection.BottomToTop or SliderDirection.RightToLeft ? -1f : 1f);
        return true;
    }

    void SetFromTrack(float t)
    {
        var free = 1f - _size;
        Value = free > 0f ? (t - _grip * _size) / free : 0f;
    }

    float Along(Vector2 p)
    {
        var r = ScreenRect;
        return _direction switch
        {
            SliderDirection.LeftToRight => r.Width > 0f ? (p.X - r.X) / r.Width : 0f,
            SliderDirection.RightToLeft => r.Width > 0f ? (r.Right - p.X) / r.Width : 0f,
            SliderDirection.TopToBottom => r.Height > 0f ? (p.Y - r.Y) / r.Height : 0f,
            _ => r.Height > 0f ? (r.Bottom - p.Y) / r.Height : 0f,
        };
    }

    void Set(float value, bool notify)
    {
        if (float.IsNaN(value)) return;
        value = Math.Clamp(value, 0f, 1f);
        if (value == _value) return;
        _value = value;
        UpdateHandle();
        if (notify) UiEvents.Raise(OnValueChanged, value, this, nameof(OnValueChanged));
    }

    void UpdateHandle()
    {
        if (_handleRect == null) return;
        var a = _value * (1f - _size);
        var b = a + _size;
        (_handleRect.AnchorMin, _handleRect.AnchorMax) = _direction switch
        {
            SliderDirection.LeftToRight => (new Vector2(a, 0f), new Vector2(b, 1f)),
            SliderDirection.RightToLeft => (new Vector2(1f - b, 0f), new Vector2(1f - a, 1f)),
            SliderDirection.TopToBottom => (new Vector2(0f, a), new Vector2(1f, b)),
            _ => (new Vector2(0f, 1f - b), new Vector2(1f, 1f - a)),
        };
    }
}
