using System.Collections.Immutable;
using Ridgeline.Engine;
using Ridgeline.Engine.UI;

namespace Ridgeline.Settings;

/// <summary>One tab's page: its rows in order, top to bottom, and the list that scrolls them.</summary>
public sealed class SettingsSection(ScrollView scroll, ImmutableArray<SettingRow> rows) : ScriptComponent
{
    readonly ScrollView scroll = scroll;
    readonly ImmutableArray<SettingRow> rows = rows;

    public ImmutableArray<SettingRow> Rows => rows;

    /// <summary>The list that scrolls the page, for a look further down it.</summary>
    public ScrollView Scroll => scroll;

    /// <summary>Scrolls the list just far enough that the row is in full view.</summary>
    public void Reveal(int index)
    {
        if (index < 0 || index >= rows.Length) return;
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
        for (var i = 0; i < rows.Length; i++)
            if (!rows[i].IsDestroyed) rows[i].Refresh();
    }
}
