using System.Globalization;
using Ridgeline.Engine.Storage;
using Ridgeline.Engine.UI;
using Ridgeline.Run;

namespace Ridgeline.Settings;

/// <summary>
/// A stored number on a slider, with its value written beside it. A slider that a screen's own
/// handler stores (the main menu's volume and sensitivity) leaves <see cref="Parts.writes"/> off and only
/// shows what is stored.
/// </summary>
public sealed class SliderSetting(SliderSetting.Parts parts) : SettingRow(parts)
{
    /// <summary>The slider and the label beside it, the key it is stored under and its default, and how it steps, stores and reads.</summary>
    public sealed record Parts : RowParts
    {
        public required Slider slider { get; init; }
        public required Label valueLabel { get; init; }
        public required string key { get; init; }
        public required float fallback { get; init; }
        /// <summary>How far one press of left or right moves the slider.</summary>
        public float step { get; init; } = 0.05f;
        public bool writes { get; init; } = true;
        /// <summary>How the value is stored when more than the one key goes with it; null stores it under <see cref="key"/>.</summary>
        public Action<IPreferenceStore, float>? writer { get; init; }
        /// <summary>Shown as a percentage (volumes, shares) rather than as the number.</summary>
        public bool percent { get; init; }
        public string unit { get; init; } = "";
    }

    readonly Slider slider = parts.slider;
    readonly Label valueLabel = parts.valueLabel;
    readonly string key = parts.key;
    readonly float fallback = parts.fallback;
    readonly float step = parts.step;
    readonly bool writes = parts.writes;
    readonly Action<IPreferenceStore, float>? writer = parts.writer;
    readonly bool percent = parts.percent;
    readonly string unit = parts.unit;

    /// <summary>The slider the row moves, for the screen that stores it itself.</summary>
    public Slider Slider => slider;

    float _shown = float.NaN;

    public override bool Repeats => true;

    protected override void Wake() => slider.OnValueChanged += OnMoved;

    protected override void OnDestroyed() => slider.OnValueChanged -= OnMoved;

    public override void Refresh()
    {
        var v = Prefs.Number(key, fallback, slider.MinValue, slider.MaxValue);
        slider.SetValueWithoutNotify(v);
        ShowValue(slider.Value);
    }

    public override void Step(int direction)
    {
        slider.Value += direction * step;
    }

    void OnMoved(float value)
    {
        if (writes)
        {
            if (writer != null) writer(Prefs, value);
            else Prefs.SetFloat(key, value);
            Changed();
        }
        ShowValue(value);
    }

    void ShowValue(float value)
    {
        if (value == _shown) return;
        _shown = value;
        valueLabel.Text = percent
            ? MathF.Round(value * 100f).ToString(CultureInfo.InvariantCulture) + "%"
            : value.ToString(step >= 1f ? "0" : "0.00", CultureInfo.InvariantCulture) + unit;
    }
}
