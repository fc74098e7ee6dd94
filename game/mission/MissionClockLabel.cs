using Ridgeline.Engine.UI;

namespace Ridgeline.Mission;

/// <summary>
/// Shows the mission clock as "mm:ss". The text is rebuilt only when the whole minutes or seconds
/// change, so a running clock costs one string a second instead of one a frame.
/// </summary>
public sealed class MissionClockLabel
{
    int _shownMinutes = -1;
    int _shownSeconds = -1;
    string? _shownText;

    public static (int Minutes, int Seconds) Split(float timeCount)
    {
        var minutes = (int)(timeCount / 60f);
        var seconds = (int)(timeCount % 60f);
        return (minutes, seconds);
    }

    public static string Format(int minutes, int seconds) =>
        minutes.ToString("00", System.Globalization.CultureInfo.InvariantCulture) + ":" +
        seconds.ToString("00", System.Globalization.CultureInfo.InvariantCulture);

    public void Show(Label? label, float timeCount)
    {
        if (label == null) return;
        var (minutes, seconds) = Split(timeCount);
        if (minutes == _shownMinutes && seconds == _shownSeconds && ReferenceEquals(label.Text, _shownText)) return;
        _shownMinutes = minutes;
        _shownSeconds = seconds;
        label.Text = Format(minutes, seconds);
        _shownText = label.Text;
    }
}
