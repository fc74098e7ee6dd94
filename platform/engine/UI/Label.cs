namespace Ridgeline.Engine.UI;

/// <summary>
/// Text in a rect. Setting the text it already shows is free: no layout work, no change mark, so
/// scripts may assign every frame. <see cref="ComputeLayout()"/> is what the desktop draws and what
/// tests check; it is cached until the text, style, rect size or measurer changes.
/// </summary>
public sealed class Label : Widget
{
    string _text = "";
    float _fontSize = 32f;
    float _minFontSize = 10f;
    bool _wrap;
    bool _bestFit;
    bool _bold;
    LabelLayout _layoutCache = new();
    int _cachedVersion = -1;
    System.Numerics.Vector2 _cachedBox;
    ITextMeasurer? _cachedMeasurer;

    public string Text
    {
        get => _text;
        set
        {
            value ??= "";
            if (string.Equals(_text, value, StringComparison.Ordinal)) return;
            _text = value;
            Version++;
        }
    }

    /// <summary>Font size in reference units.</summary>
    public float FontSize
    {
        get => _fontSize;
        set { if (_fontSize != value) { _fontSize = MathF.Max(1f, value); Version++; } }
    }

    /// <summary>The smallest size best fit may shrink to.</summary>
    public float MinFontSize
    {
        get => _minFontSize;
        set { if (_minFontSize != value) { _minFontSize = MathF.Max(1f, value); Version++; } }
    }

    public bool Wrap
    {
        get => _wrap;
        set { if (_wrap != value) { _wrap = value; Version++; } }
    }

    /// <summary>Shrinks the font (not below <see cref="MinFontSize"/>) until the text fits the rect.</summary>
    public bool BestFit
    {
        get => _bestFit;
        set { if (_bestFit != value) { _bestFit = value; Version++; } }
    }

    public bool Bold
    {
        get => _bold;
        set { if (_bold != value) { _bold = value; Version++; } }
    }

    public Color Color { get; set; } = Color.White;
    public TextAnchor Alignment { get; set; } = TextAnchor.MiddleCenter;

    /// <summary>Labels let presses through to what is under them unless asked.</summary>
    public bool RaycastTarget { get; set; }

    public override bool IsRaycastTarget => RaycastTarget;

    /// <summary>Goes up by one on every change of text or text style; the desktop can cache glyph runs on it.</summary>
    public int Version { get; private set; }

    /// <summary>Lines and fitted size for the current rect, measured with the UI system's measurer.</summary>
    public LabelLayout ComputeLayout() => ComputeLayout(UiSystem.Of(Runtime).TextMeasurer);

    public LabelLayout ComputeLayout(ITextMeasurer measurer)
    {
        var box = Layout.SizeInUnits;
        var (left, right) = BadgeInsets(measurer);
        box.X = MathF.Max(0f, box.X - left - right);
        if (_cachedVersion == Version && _cachedBox == box && ReferenceEquals(_cachedMeasurer, measurer)) return _layoutCache;
        TextFitter.Fit(_text, box, _fontSize, _minFontSize, _wrap, _bestFit, _bold, measurer, _layoutCache);
        _cachedVersion = Version;
        _cachedBox = box;
        _cachedMeasurer = measurer;
        return _layoutCache;
    }

    /// <summary>
    /// Where the text goes: the drawn rect, less the part at the right that a key badge of the
    /// button it is on takes (with a gap), so a caption is centred in, and fitted to, what is left.
    /// </summary>
    public UiRect TextRect(ITextMeasurer measurer)
    {
        var r = Layout.DrawRect;
        var (left, right) = BadgeInsets(measurer);
        if (left <= 0f && right <= 0f) return r;
        var unit = Layout.DrawScale;
        return new UiRect(r.X + left * unit, r.Y, MathF.Max(0f, r.Width - (left + right) * unit), r.Height);
    }

    /// <summary>The box the text's lines cover as drawn: its widest line and all its lines, placed in <see cref="TextRect"/> by the alignment.</summary>
    public UiRect TextBounds(ITextMeasurer measurer)
    {
        var layout = ComputeLayout(measurer);
        var r = TextRect(measurer);
        var unit = Layout.DrawScale;
        var (across, down) = Shares(Alignment);
        var w = layout.TextSize.X * unit;
        var h = layout.TextSize.Y * unit;
        return new UiRect(r.X + (r.Width - w) * across, r.Y + (r.Height - h) * down, w, h);
    }

    /// <summary>Where in its rect an alignment puts the text, 0 = left or top … 1 = right or bottom.</summary>
    public static (float Across, float Down) Shares(TextAnchor anchor) => anchor switch
    {
        TextAnchor.UpperLeft => (0f, 0f),
        TextAnchor.UpperCenter => (0.5f, 0f),
        TextAnchor.UpperRight => (1f, 0f),
        TextAnchor.MiddleLeft => (0f, 0.5f),
        TextAnchor.MiddleCenter => (0.5f, 0.5f),
        TextAnchor.MiddleRight => (1f, 0.5f),
        TextAnchor.LowerLeft => (0f, 1f),
        TextAnchor.LowerCenter => (0.5f, 1f),
        _ => (1f, 1f),
    };

    // Reference units to take off the rect: at the right what reaches into the badge and the gap
    // before it, and at the left as much gap from the button's edge, so the words never touch either.
    (float Left, float Right) BadgeInsets(ITextMeasurer measurer)
    {
        var button = Object.GetInParent<Button>();
        if (button is not { IsActiveAndEnabled: true } || button.KeyHint.Length == 0) return default;
        var unit = Layout.UnitScale;
        if (!(unit > 0f)) return default;
        var r = Layout.ScreenRect;
        var badge = button.KeyBadgeLayoutRect(measurer);
        // Above or below the badge, ending before it or starting past its left edge: nothing to give up.
        if (r.Bottom <= badge.Y || r.Y >= badge.Bottom) return default;
        var gap = KeyBadge.Gap * unit;
        var clear = badge.X - gap;
        if (r.Right <= clear || r.X >= clear) return default;
        var edge = button.Layout.ScreenRect.X + gap;
        var left = r.X < edge ? MathF.Min(edge - r.X, MathF.Max(0f, clear - r.X) * 0.5f) : 0f;
        return (left / unit, (r.Right - clear) / unit);
    }

    protected override void OnCopied()
    {
        _layoutCache = new LabelLayout();
        _cachedVersion = -1;
        _cachedMeasurer = null;
    }
}
