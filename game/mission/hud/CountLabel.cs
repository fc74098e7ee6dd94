using Ridgeline.Engine.UI;

namespace Ridgeline.Mission.Hud;

/// <summary>A label showing a whole number, rewritten only when the number (or someone else's text) changes.</summary>
public sealed class CountLabel
{
    int _shown;
    string? _shownText;

    public void Show(Label? label, int value)
    {
        if (label == null) return;
        if (value == _shown && ReferenceEquals(label.Text, _shownText)) return;
        _shown = value;
        label.Text = value.ToString(System.Globalization.CultureInfo.InvariantCulture);
        _shownText = label.Text;
    }
}
