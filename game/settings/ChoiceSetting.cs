using Ridgeline.Engine.UI;

namespace Ridgeline.Settings;

/// <summary>
/// One of a few stored values shown by name, with arrows either side; a click on the name moves
/// on to the next. Switches are choices of two ("OFF", "ON"). A stored value that is none of the
/// choices shows as the fallback.
/// </summary>
public sealed class ChoiceSetting : SettingRow
{
    public Label? valueLabel;
    public string key = "";
    public int[] values = { 0, 1 };
    public string[] labels = { "OFF", "ON" };
    public int fallback;
    /// <summary>Off: the row can be looked at but not changed (a choice the running mission cannot take back).</summary>
    public bool locked;

    int _index = -1;

    public int Index => _index;

    public override void Refresh() => Show(IndexOf(Prefs.GetInt(key, fallback)));

    public override void Step(int direction)
    {
        if (locked || values.Length == 0) return;
        var current = _index < 0 ? IndexOf(fallback) : _index;
        var next = ((current + direction) % values.Length + values.Length) % values.Length;
        PlayClick();
        Prefs.SetInt(key, values[next]);
        Show(next);
        Changed();
    }

    /// <summary>The arrows and the name, for the mouse.</summary>
    public void OnClickNext() => Step(1);

    public void OnClickPrevious() => Step(-1);

    int IndexOf(int stored)
    {
        for (var i = 0; i < values.Length; i++)
            if (values[i] == stored) return i;
        for (var i = 0; i < values.Length; i++)
            if (values[i] == fallback) return i;
        return 0;
    }

    void Show(int index)
    {
        _index = index;
        if (valueLabel != null && index >= 0 && index < labels.Length) valueLabel.Text = labels[index];
    }
}
