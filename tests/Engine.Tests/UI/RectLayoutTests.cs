/*
 * Checks where RectLayout places a child on screen, comparing ScreenRect with rects worked out by
 * hand. The theory covers anchor presets at full scale; the other test puts an object without a
 * layout between parent and child, on a smaller window.
 */
using System.Numerics;
using Ridgeline.Engine.UI;

namespace Ridgeline.Engine.Tests.UI;

public sealed class RectLayoutTests
{
    // Children of a 1000×500 panel whose top-left corner is at (460, 290) on a 1920×1080 window.
    [Theory]
    [InlineData(Anchor.TopLeft, 100f, 50f, 10f, 20f, 470f, 310f, 100f, 50f)]
    [InlineData(Anchor.BottomRight, 100f, 50f, -10f, -20f, 1350f, 720f, 100f, 50f)]
    [InlineData(Anchor.Center, 100f, 50f, 0f, 0f, 910f, 515f, 100f, 50f)]
    [InlineData(Anchor.Top, 200f, 40f, 0f, 5f, 860f, 295f, 200f, 40f)]
    [InlineData(Anchor.Stretch, -40f, -20f, 0f, 0f, 480f, 300f, 960f, 480f)]   // inset 20 and 10 each side
    public void AnchorPresetsPlaceChildrenInTheirParent(Anchor anchor, float w, float h, float ox, float oy,
        float x, float y, float rw, float rh)
    {
        using var host = UiScene.Start(scene =>
        {
            var panel = UiBuilder.Canvas(scene, "HUD").Panel("Panel", Anchor.Center, new Vector2(1000f, 500f), Color.Black);
            panel.Node("Child", anchor, new Vector2(w, h), new Vector2(ox, oy));
        });
        // For BottomRight, the parent's corner is (1460, 790), so x = 1460 − 100 − 10 = 1350 and y
        // = 790 − 50 − 20 = 720. For Stretch, the size is added to the parent's: 1000 − 40 = 960.
        Assert.Equal(new UiRect(x, y, rw, rh), host.Get<RectLayout>("HUD/Panel/Child").ScreenRect);
    }

    [Fact]
    public void ObjectsWithoutALayoutPassTheirParentsRectThrough()
    {
        using var host = UiScene.Start(scene =>
        {
            var panel = UiBuilder.Canvas(scene, "HUD").Panel("Panel", Anchor.TopLeft, new Vector2(400f, 200f), Color.Black, new Vector2(100f, 100f));
            // A plain child object has no RectLayout, so the node below must find its rect further
            // up, in the panel.
            var group = panel.Object.CreateChild("Group");
            group.Node("Child", Anchor.BottomRight, new Vector2(50f, 50f));
        }, 1280, 720);
        // Scale 720/1080: the panel spans (66.7, 66.7) … (333.3, 200) and the child sits in its bottom-right corner.
        var r = host.Get<RectLayout>("HUD/Panel/Group/Child").ScreenRect;
        // The child is 50 × 2/3 = 33.3 units wide and ends at the panel's right edge, 333.3.
        Assert.Equal(333.333f - 33.333f, r.X, 2);
        Assert.Equal(200f - 33.333f, r.Y, 2);
    }
}
