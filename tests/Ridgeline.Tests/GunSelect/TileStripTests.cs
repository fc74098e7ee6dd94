/*
 * Scrolls the row of tiles to one end and compares each tile's screen rectangle with the
 * viewport's, gathering every partly hidden tile so that a failure names them all.
 */
using Ridgeline.CharacterSelect;
using Ridgeline.Engine.UI;
using Ridgeline.GunSelect;

namespace Ridgeline.Tests.GunSelect;

/// <summary>The loadout screens' tile strip shows whole tiles: no item's name is cut by its edge.</summary>
public sealed class TileStripTests
{
    [Theory]
    [InlineData(GunSelectSceneBuilder.BuildIndex, 0f)]
    [InlineData(GunSelectSceneBuilder.BuildIndex, 1f)]
    [InlineData(CharacterSelectSceneBuilder.BuildIndex, 0f)]
    [InlineData(CharacterSelectSceneBuilder.BuildIndex, 1f)]
    public void At_either_end_of_the_strip_every_tile_in_sight_is_wholly_in_sight(int screen, float scroll)
    {
        using var s = new LoadoutScreen(screen);
        s.Host.FindPath(LoadoutScreen.Canvas + "Row/ScrollHorizontal")!.Get<Scrollbar>()!.Value = scroll;
        // The scroll value has to reach the tiles' layout before their rectangles are read.
        s.Host.StepFrames(2);
        var viewport = s.Host.FindPath(LoadoutScreen.Canvas + "Row/Viewport")!.Get<RectLayout>()!.ScreenRect;
        var row = s.Host.FindPath(LoadoutScreen.Row.TrimEnd('/'))!.Transform;

        var cut = new List<string>();
        for (var i = 0; i < row.ChildCount; i++)
        {
            var tile = row.GetChild(i).Object;
            var rect = tile.Get<RectLayout>()!.ScreenRect;
            var seen = rect.Intersect(viewport);
            // A tile with half a pixel or less in view counts as out of sight and may be skipped.
            if (seen.Width <= 0.5f) continue;
            // Up to one pixel may be missing for rounding: a 100 px tile passes with 99.5 px in
            // view and fails with 60.
            if (seen.Width < rect.Width - 1f) cut.Add($"{tile.Transform.Find("Name")!.Object.Get<Label>()!.Text}: {seen.Width:0} of {rect.Width:0} px");
        }
        Assert.Empty(cut);
    }
}
