using System.Collections.Immutable;
using Ridgeline.Engine.UI;

namespace Ridgeline.Settings;

/// <summary>
/// One of a few stored values shown by name, with arrows either side; a click on the name moves
/// on to the next. Switches are choices of two ("OFF", "ON"). A stored value that is none of the
/// choices shows as the fallback.
/// </summary>
public sealed class ChoiceSetting(ChoiceSetting.Parts parts) : SettingRow(parts)
{
    /// <summary>The label that names the choice, the key it is stored under, the values with their names, and the default.</summary>
    public sealed record Parts : RowParts
    {
        public required Label valueLabel { get; init; }
        public required string key { get; init; }
        public required ImmutableArray<int> values { get; init; }
        public required ImmutableArray<string> labels { get; init; }
        public required int fallback { get; init; }
        /// <summary>On: the row can be looked at but not changed (a choice the running mission cannot take back).</summary>
        public bool locked { get; init; }
    }

    readonly Label valueLabel = parts.valueLabel;
    readonly string key = parts.key;
    readonly ImmutableArray<int> values = parts.values;
    readonly ImmutableArray<string> labels = parts.labels;
    readonly int fallback = parts.fallback;
    readonly bool locked = parts.locked;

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
        if (index >= 0 && index < labels.Length) valueLabel.Text = labels[index];
    }
}
