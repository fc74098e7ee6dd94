using System.Numerics;

namespace Ridgeline.Engine.UI;

/// <summary>
/// A pressable widget. A click is a press and a release on the same button. The button tints its
/// <see cref="TargetImage"/> (by default the Image on its own object) with the colour of its state,
/// so set <see cref="NormalColor"/> rather than that image's colour.
/// </summary>
public sealed class Button : PointerWidget
{
    ButtonState _shown = (ButtonState)(-1);
    bool _shownOn;

    public Color NormalColor { get; set; } = Color.White;
    public Color HoverColor { get; set; } = new(0.9f, 0.9f, 0.9f);
    public Color PressedColor { get; set; } = new(0.7f, 0.7f, 0.7f);
    public Color DisabledColor { get; set; } = new(0.5f, 0.5f, 0.5f, 0.6f);

    /// <summary>A toggle that is on (zoom in, a chosen tab): drawn in <see cref="OnColor"/> while not hovered or pressed.</summary>
    public bool IsOn { get; set; }

    public Color OnColor { get; set; } = new(0.96f, 0.6f, 0.16f);

    /// <summary>Key name printed on the button ("R"); empty for none.</summary>
    public string KeyHint { get; set; } = "";

    /// <summary>Where the key hint's badge is drawn this frame (see <see cref="KeyBadge"/>); empty without a hint.</summary>
    public UiRect KeyBadgeRect(ITextMeasurer measurer) => KeyBadge.Place(Layout.DrawRect, Layout.DrawScale, KeyHint, measurer);

    /// <summary>The badge where the layout puts it, before any animation: what a caption is fitted beside.</summary>
    internal UiRect KeyBadgeLayoutRect(ITextMeasurer measurer) => KeyBadge.Place(Layout.ScreenRect, Layout.UnitScale, KeyHint, measurer);

    public Image? TargetImage { get; set; }

    public event Action? OnClick;
    public event Action? OnPress;
    public event Action? OnRelease;

    public int ClickCount { get; private set; }

    public ButtonState HoverState
    {
        get
        {
            // Drawn as it stands while a load replaces its scene: the last frames must not flash grey.
            if (!IsReachable) return ButtonState.Disabled;
            if (IsPressed) return IsHovered ? ButtonState.Pressed : ButtonState.Hover;
            return IsHovered ? ButtonState.Hover : ButtonState.Normal;
        }
    }

    public Color CurrentColor => HoverState switch
    {
        ButtonState.Hover => IsOn ? Color.Lerp(OnColor, Color.White, 0.2f) : HoverColor,
        ButtonState.Pressed => PressedColor,
        ButtonState.Disabled => DisabledColor,
        _ => IsOn ? OnColor : NormalColor,
    };

    /// <summary>Clicks from code (a bound key, the bot) as if pressed and released; ignored when it cannot be pressed.</summary>
    public bool Click()
    {
        if (!CanReceivePointer) return false;
        ClickCount++;
        UiEvents.Raise(OnClick, this, nameof(OnClick));
        return true;
    }

    protected internal override void Wake() => TargetImage ??= Object.Get<Image>();

    protected internal override void AfterUpdate()
    {
        var state = HoverState;
        if (state == _shown && IsOn == _shownOn) return;
        _shown = state;
        _shownOn = IsOn;
        if (TargetImage != null) TargetImage.Color = CurrentColor;
    }

    protected internal override void OnPointerDown(Vector2 screenPx) => UiEvents.Raise(OnPress, this, nameof(OnPress));

    protected internal override void OnPointerUp(Vector2 screenPx, bool overSelf)
    {
        UiEvents.Raise(OnRelease, this, nameof(OnRelease));
        if (overSelf && CanReceivePointer)
        {
            ClickCount++;
            UiEvents.Raise(OnClick, this, nameof(OnClick));
        }
    }
}
