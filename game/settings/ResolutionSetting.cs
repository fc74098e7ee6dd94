using System.Collections.Immutable;
using System.Globalization;
using Ridgeline.Engine;
using Ridgeline.Engine.Storage;
using Ridgeline.Engine.UI;

namespace Ridgeline.Settings;

/// <summary>
/// The window's size, stepped through the sizes that fit the screen (all of them when the screen
/// is not known), stored as its width and height in one commit. A size stored by hand that is not
/// on the list shows as it is until another is picked.
/// </summary>
public sealed class ResolutionSetting(ResolutionSetting.Parts parts) : SettingRow(parts)
{
    /// <summary>The label that shows the size, and the sizes on offer from small to large.</summary>
    public sealed record Parts : RowParts
    {
        public required Label valueLabel { get; init; }
        public required ImmutableArray<(int Width, int Height)> sizes { get; init; }
    }

    readonly Label valueLabel = parts.valueLabel;
    readonly ImmutableArray<(int Width, int Height)> sizes = parts.sizes;

    public override void Refresh() => Show(Stored());

    public override void Step(int direction)
    {
        var fitting = Fitting();
        if (fitting.Count == 0) return;
        var now = Stored();
        var index = fitting.IndexOf(now);
        if (index < 0)
        {
            // From a size not on the list, the first step goes to the nearest one in that direction.
            index = direction > 0 ? -1 : fitting.Count;
            for (var i = 0; i < fitting.Count; i++)
                if (Area(fitting[i]) <= Area(now)) index = direction > 0 ? i : i + 1;
        }
        var next = fitting[((index + direction) % fitting.Count + fitting.Count) % fitting.Count];
        PlayClick();
        Prefs.Commit(new PreferenceBatch()
            .SetInt(DisplayPreferences.WidthKey, next.Width)
            .SetInt(DisplayPreferences.HeightKey, next.Height));
        Show(next);
        Changed();
    }

    public void OnClickNext() => Step(1);

    public void OnClickPrevious() => Step(-1);

    /// <summary>The sizes no larger than the screen; the smallest always stays.</summary>
    public List<(int Width, int Height)> Fitting()
    {
        var info = DisplayInfo.Of(Runtime);
        var list = new List<(int, int)>();
        foreach (var s in sizes)
            if (info.MonitorWidth <= 0 || info.MonitorHeight <= 0 || (s.Width <= info.MonitorWidth && s.Height <= info.MonitorHeight) || list.Count == 0 && s == sizes[0])
                list.Add(s);
        return list;
    }

    /// <summary>The stored size as the window opens at it: held to the smallest window, and to the screen when it is known.</summary>
    (int Width, int Height) Stored()
    {
        var (width, height) = DisplayPreferences.StoredWindowSize(Prefs);
        var info = DisplayInfo.Of(Runtime);
        if (info.MonitorWidth > 0 && info.MonitorHeight > 0)
            (width, height) = (Math.Min(width, Math.Max(DisplayPreferences.MinWidth, info.MonitorWidth)), Math.Min(height, Math.Max(DisplayPreferences.MinHeight, info.MonitorHeight)));
        return (width, height);
    }

    void Show((int Width, int Height) size)
    {
        valueLabel.Text = size.Width.ToString(CultureInfo.InvariantCulture) + " × " + size.Height.ToString(CultureInfo.InvariantCulture);
    }

    static long Area((int Width, int Height) s) => (long)s.Width * s.Height;
}
