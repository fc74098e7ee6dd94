/*
 * Checks a scroll view from end to end: wheel input, the link between position, content offset and
 * scrollbar, pressing and clipping of rows, draw order, and copying. Every test starts from
 * WithList, which fills the list with twenty buttons. NormalizedPosition runs from 0 at the top to
 * 1 at the bottom, and the view and its bar each update the other.
 */
using System.Numerics;
using Ridgeline.Engine.UI;

namespace Ridgeline.Engine.Tests.UI;

public sealed class ScrollViewTests
{
    // A 400-unit viewport over a 2000-unit list: 1600 units to scroll.
    static HeadlessHost WithList() => UiScene.Start(scene =>
    {
        var list = UiBuilder.Canvas(scene, "Menu").ScrollView("Levels", Anchor.Center, new Vector2(600f, 400f), 2000f);
        var content = list.Content!;
        // Row i covers 100i + 5 … 100i + 95, so twenty rows fill the 2000 units exactly.
        for (var i = 0; i < 20; i++)
            content.Button("Level" + i, "Level " + (i + 1), null, Anchor.Top, new Vector2(500f, 90f), new Vector2(0f, i * 100f + 5f));
    });

    [Fact]
    public void WheelScrollsTheContentAndTheBarFollows()
    {
        using var host = WithList();
        var view = host.Get<ScrollView>("Menu/Levels");
        var bar = host.Get<Scrollbar>("Menu/Levels/Scrollbar");
        // The handle's size is the visible share of the content, 0.2 here.
        Assert.Equal(400f / 2000f, bar.Size, 4);

        host.Input.SetPointerPosition(view.ScreenRect.Center);
        host.Input.AddWheel(-2f);   // two notches towards the user: down the list
        host.StepFrames(1);

        // Two notches move 120 units, 60 each, out of the 1600 that can be scrolled: 0.075.
        Assert.Equal(120f / 1600f, view.NormalizedPosition, 4);
        // Y grows downwards, so going down the list moves the content up, to a negative offset.
        Assert.Equal(-120f, view.Content!.Offset.Y, 2);
        Assert.Equal(view.NormalizedPosition, bar.Value, 4);

        // Now the other direction: setting the bar must move the content, to the end of its range.
        bar.Value = 1f;
        Assert.Equal(-1600f, view.Content.Offset.Y, 2);
    }

    [Fact]
    public void RowsScrolledOutOfTheViewportCannotBePressed()
    {
        using var host = WithList();
        Assert.True(host.Press("Menu/Levels/Viewport/Content/Level0"));
        Assert.False(host.Press("Menu/Levels/Viewport/Content/Level10"));   // laid out below the viewport

        // Scrolled by 1000, the viewport shows 1000 … 1400 of the list, which holds Level10 at
        // 1005 … 1095 and leaves Level0 above it.
        host.Get<ScrollView>("Menu/Levels").NormalizedPosition = 1000f / 1600f;
        Assert.True(host.Press("Menu/Levels/Viewport/Content/Level10"));
        Assert.False(host.Press("Menu/Levels/Viewport/Content/Level0"));
    }

    [Fact]
    public void DrawOrderPutsLaterSiblingsOnTopAndRowsAreClippedToTheViewport()
    {
        using var host = WithList();
        // A disabled image must be missing from the draw order, which shows as index −1 below.
        host.Get<Image>("Menu/Levels/Viewport/Content/Level3").Enabled = false;
        var order = new List<Widget>();
        UiSystem.CollectDrawOrder(host.Get<Canvas>("Menu"), order);

        // Matches the Image in particular, because an object can carry other widgets as well, such
        // as the Button on each row.
        int IndexOf(string path) => order.FindIndex(w => w.Object == host.FindPath(path) && w is Image);
        Assert.True(IndexOf("Menu/Levels") < IndexOf("Menu/Levels/Viewport/Content/Level0"));
        Assert.True(IndexOf("Menu/Levels/Viewport/Content/Level0") < IndexOf("Menu/Levels/Viewport/Content/Level1"));
        Assert.True(IndexOf("Menu/Levels/Viewport/Content/Level19") < IndexOf("Menu/Levels/Scrollbar"));
        Assert.Equal(-1, IndexOf("Menu/Levels/Viewport/Content/Level3"));

        var row = host.Get<RectLayout>("Menu/Levels/Viewport/Content/Level0");
        Assert.True(row.TryGetClipRect(out var clip));
        Assert.Equal(host.Get<RectLayout>("Menu/Levels/Viewport").DrawRect, clip);
        // The list holds the viewport and is not inside it, so nothing clips the list itself.
        Assert.False(host.Get<RectLayout>("Menu/Levels").TryGetClipRect(out _));
    }

    [Fact]
    public void A_copy_of_a_live_list_scrolls_only_itself_from_its_bar()
    {
        using var host = WithList();
        var view = host.Get<ScrollView>("Menu/Levels");
        var copy = host.Runtime.Spawn(view.Object, view.Object.Transform.Parent).Get<ScrollView>()!;
        host.StepFrames(1);

        // If the copy's bar were still tied to the original view, this would scroll the original
        // and leave the copy at 0.
        copy.VerticalScrollbar!.Value = 1f;

        Assert.Equal(1f, copy.NormalizedPosition, 4);
        Assert.Equal(0f, view.NormalizedPosition);
        // The reverse check: the original's bar must still drive its own view and leave the copy
        // where it was.
        view.VerticalScrollbar!.Value = 0.5f;
        Assert.Equal(0.5f, view.NormalizedPosition, 4);
        Assert.Equal(1f, copy.NormalizedPosition, 4);
    }
}
