using System.Globalization;
using Ridgeline.Engine.Storage;
using Ridgeline.Engine.UI;
using Ridgeline.Run;

namespace Ridgeline.Settings;

/// <summary>
/// A stored number on a slider, with its value written beside it. A slider that a screen's own
/// handler stores (the main menu's volume and sensitivity) leaves <see cref="writes"/> off and only
/// shows what is stored.
/// </summary>
public sealed class SliderSetting : SettingRow
{
    public Slider? slider;
    public Label? valueLabel;
    public string key = "";
    public float fallback;
    /// <summary>How far one press of left or right moves the slider.</summary>
    public float step = 0.05f;
    public bool writes = true;
    /// <summary>How the value is stored when more than the one key goes with it; null stores it under <see cref="key"/>.</summary>
    public Action<IPreferenceStore, float>? writer;
    /// <summary>Shown as a percentage (volumes, shares) rather than as the number.</summary>
    public bool percent;
    public string unit = "";

    float _shown = float.NaN;

    public override bool Repeats => true;

    protected override void Wake()
    {
        if (slider != null) slider.OnValueChanged += OnMoved;
    }

    protected override void OnDestroyed()
    {
        if (slider != null) slider.OnValueChanged -= OnMoved;
    }

    public override void Refresh()
    {
        if (slider == null) return;
        var v = Prefs.Number(key, fallback, slider.MinValue, slider.MaxValue);
        slider.SetValueWithoutNotify(v);
        ShowValue(slider.Value);
    }

    public override void Step(int direction)
    {
        if (slider != null) slider.Value += direction * step;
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
        if (valueLabel == null || value == _shown) return;
        _shown = value;
        valueLabel.Text = percent
            ? MathF.Round(value * 100f).ToString(CultureInfo.InvariantCulture) + "%"
            : value.ToString(step >= 1f ? "0" : "0.00", CultureInfo.InvariantCulture) + unit;
    }
}
