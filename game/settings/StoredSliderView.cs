using Ridgeline.Engine;
using Ridgeline.Engine.Storage;
using Ridgeline.Engine.UI;
using Ridgeline.Run;

namespace Ridgeline.Settings;

/// <summary>
/// Keeps a slider showing its stored value when something else (the settings screen) moves it;
/// nothing is written and no change handler runs.
/// </summary>
public sealed class StoredSliderView : ScriptComponent
{
    public string key = "";
    public float fallback;

    Slider? _slider;

    protected override void Wake() => _slider = Object.Get<Slider>();

    protected override void Update()
    {
        if (_slider == null || _slider.IsPressed || Runtime.GetService<IPreferenceStore>() is not { } store) return;
        var stored = store.Number(key, fallback, _slider.MinValue, _slider.MaxValue);
        if (stored != _slider.Value) _slider.SetValueWithoutNotify(stored);
    }
}
