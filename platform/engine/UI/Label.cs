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
        if (_cachedVersion == Version && _cachedBox == box && ReferenceEquals(_cachedMeasurer, measurer)) return _layoutCache;
        TextFitter.Fit(_text, box, _fontSize, _minFontSize, _wrap, _bestFit, _bold, measurer, _layoutCache);
        _cachedVersion = Version;
        _cachedBox = box;
        _cachedMeasurer = measurer;
        return _layoutCache;
    }

    protected override void OnCopied()
    {
        _layoutCache = new LabelLayout();
        _cachedVersion = -1;
        _cachedMeasurer = null;
    }
}
