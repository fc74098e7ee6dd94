using Ridgeline.Engine.UI;

namespace Ridgeline.Mission.Hud;

/// <summary>
/// Shows the mission clock as "mm:ss". The text changes only when the whole minutes or seconds
/// do, and the texts of the first ten minutes are made once for the whole run, so a running clock
/// makes no new string at all.
/// </summary>
public sealed class MissionClockLabel
{
    const int MadeSeconds = 600;
    static readonly Lazy<string[]> Made = new(() =>
    {
        var texts = new string[MadeSeconds];
        for (var s = 0; s < MadeSeconds; s++) texts[s] = Format(s / 60, s % 60);
        return texts;
    });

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
        var total = minutes * 60 + seconds;
        label.Text = total is >= 0 and < MadeSeconds ? Made.Value[total] : Format(minutes, seconds);
        _shownText = label.Text;
    }
}
