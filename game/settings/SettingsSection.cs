using Ridgeline.Engine;
using Ridgeline.Engine.UI;

namespace Ridgeline.Settings;

/// <summary>One tab's page: its rows in order, top to bottom, and the list that scrolls them.</summary>
public sealed class SettingsSection : ScriptComponent
{
    public List<SettingRow> rows = new();
    public ScrollView? scroll;

    /// <summary>Scrolls the list just far enough that the row is in full view.</summary>
    public void Reveal(int index)
    {
        if (scroll == null || index < 0 || index >= rows.Count) return;
        var range = scroll.ScrollableUnits;
        if (range <= 0f || scroll.Viewport == null) return;
        var layout = rows[index].Object.Get<RectLayout>();
        if (layout == null) return;
        var top = layout.Offset.Y;
        var bottom = top + layout.Size.Y;
        var view = scroll.Viewport.SizeInUnits.Y;
        var shownTop = scroll.NormalizedPosition * range;
        if (top < shownTop) shownTop = top;
        else if (bottom > shownTop + view) shownTop = bottom - view;
        scroll.NormalizedPosition = shownTop / range;
    }

    public void RefreshAll()
    {
        for (var i = 0; i < rows.Count; i++)
            if (!rows[i].IsDestroyed) rows[i].Refresh();
    }
}
