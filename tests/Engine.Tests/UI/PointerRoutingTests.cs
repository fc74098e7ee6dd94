/*
 * Checks which widget a pointer press reaches and what a button does with it: overlap, canvas
 * order, groups, window size, release elsewhere, disabling and lost focus. Tests aim either by
 * path, with host.Press, or at a screen point, with PointerDown, PointerMove and PointerUp. The
 * result of host.Press tells whether the named button got the press, while ClickCount shows where
 * clicks really landed, so the tests check both.
 */
using System.Numerics;
using Ridgeline.Engine.UI;

namespace Ridgeline.Engine.Tests.UI;

public sealed class PointerRoutingTests
{
    static readonly Vector2 ButtonSize = new(300f, 100f);

    [Fact]
    public void OnlyTheTopmostOfOverlappingButtonsIsPressed()
    {
        using var host = UiScene.Start(scene =>
        {
            var canvas = UiBuilder.Canvas(scene, "HUD");
            canvas.Button("Back", "Back", null, Anchor.Center, ButtonSize);
            canvas.Button("Front", "Front", null, Anchor.Center, ButtonSize, new Vector2(50f, 0f));
        });

        Assert.False(host.Press("HUD/Back"));   // its centre lies under the later sibling
        Assert.True(host.Press("HUD/Front"));
        Assert.Equal(0, host.Get<Button>("HUD/Back").ClickCount);
        // Both presses count here, because the one aimed at Back landed on Front.
        Assert.Equal(2, host.Get<Button>("HUD/Front").ClickCount);

        // Left of the overlap only the back button is there.
        var backRect = host.Get<RectLayout>("HUD/Back").ScreenRect;
        // About the canvas centre, Back spans −150 … 150 and Front −100 … 200, so 10 units in from
        // Back's left edge lies within the 50-unit strip that Front leaves open.
        host.PointerDown(new Vector2(backRect.X + 10f, backRect.Center.Y));
        host.PointerUp(new Vector2(backRect.X + 10f, backRect.Center.Y));
        Assert.Equal(1, host.Get<Button>("HUD/Back").ClickCount);
    }

    [Fact]
    public void HigherSortOrderCanvasCoversOneMadeLater()
    {
        using var host = UiScene.Start(scene =>
        {
            // Pause is made first, so creation order alone would put the HUD on top; only the sort
            // order can make it win.
            UiBuilder.Canvas(scene, "Pause", sortOrder: 10).Button("Resume", "Resume", null, Anchor.Center, ButtonSize);
            UiBuilder.Canvas(scene, "HUD").Button("Fire", "Fire", null, Anchor.Center, ButtonSize);
        });

        Assert.True(host.Press("Pause/Resume"));
        Assert.False(host.Press("HUD/Fire"));

        // The order is changed on a live canvas and must hold for the very next press.
        host.Get<Canvas>("Pause").SortOrder = -1;
        Assert.True(host.Press("HUD/Fire"));
    }

    [Fact]
    public void GroupThatLetsPressesThroughIsSkippedAndTheButtonBeneathGetsIt()
    {
        using var host = UiScene.Start(scene =>
        {
            var canvas = UiBuilder.Canvas(scene, "HUD");
            canvas.Button("Below", "Below", null, Anchor.Center, ButtonSize);
            var overlay = canvas.Panel("Overlay", Anchor.Stretch, Vector2.Zero, new Color(0, 0, 0, 0.5f));
            overlay.Button("Covering", "Covering", null, Anchor.Center, ButtonSize);
            // The group sits on the overlay, so it lets presses through the stretched panel as
            // well as through the button on it.
            overlay.Object.Group().BlocksRaycasts = false;
        });

        // Both share a centre: the click at the covering button's centre falls through to the one below.
        Assert.False(host.Press("HUD/Overlay/Covering"));
        Assert.Equal(0, host.Get<Button>("HUD/Overlay/Covering").ClickCount);
        Assert.Equal(1, host.Get<Button>("HUD/Below").ClickCount);
        Assert.True(host.Press("HUD/Below"));
        Assert.Equal(2, host.Get<Button>("HUD/Below").ClickCount);

        // With presses blocked again but interaction off, the covering branch swallows the press without reacting.
        var group = host.Get<CanvasGroup>("HUD/Overlay");
        group.BlocksRaycasts = true;
        group.Interactable = false;
        // PointerDown reports whether the UI took the press. It is true here although no button's
        // ClickCount changes.
        var taken = host.PointerDown(host.Get<RectLayout>("HUD/Below").ScreenRect.Center);
        host.PointerUp(host.Get<RectLayout>("HUD/Below").ScreenRect.Center);
        Assert.True(taken);
        Assert.Equal(0, host.Get<Button>("HUD/Overlay/Covering").ClickCount);
        Assert.Equal(2, host.Get<Button>("HUD/Below").ClickCount);
        // The button's own Interactable was never touched; the Disabled state comes from the group
        // above it.
        Assert.Equal(ButtonState.Disabled, host.Get<Button>("HUD/Overlay/Covering").HoverState);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(2560, 1440)]
    public void LayoutMadeAtTheReferenceResolutionIsHitAtTheSameRelativeSpot(int width, int height)
    {
        using var host = UiScene.Start(scene =>
            UiBuilder.Canvas(scene, "HUD").Button("Reload", "R", null, Anchor.TopRight, new Vector2(200f, 100f), new Vector2(-100f, 50f)),
            width, height);
        var button = host.Get<Button>("HUD/Reload");
        // All three sizes are 16:9, so both components are equal, for example 1280 / 1920 = 720 /
        // 1080 = 2/3.
        var s = new Vector2(width / 1920f, height / 1080f);

        // At 1920×1080 the button spans x 1620 … 1820, y 50 … 150.
        var rect = button.ScreenRect;
        // The right edge is 1920 − 100 = 1820, and the button's width of 200 puts the left edge at
        // 1620.
        Assert.Equal(1620f * s.X, rect.X, 2);
        Assert.Equal(50f * s.Y, rect.Y, 2);
        Assert.Equal(200f * s.X, rect.Width, 2);

        // Just 10 units inside the bottom edge, so a hit area that was not scaled with the window
        // would miss it at other sizes.
        Click(host, new Vector2(1700f, 140f) * s);
        Assert.Equal(1, button.ClickCount);
        Click(host, new Vector2(1830f, 100f) * s);   // just right of it
        Click(host, new Vector2(1700f, 45f) * s);    // just above it
        Assert.Equal(1, button.ClickCount);
    }

    [Fact]
    public void ReleasingOverAnotherWidgetIsNoClick()
    {
        var log = new List<string>();
        using var host = UiScene.Start(scene =>
        {
            var canvas = UiBuilder.Canvas(scene, "HUD");
            // Click, press and release write to one shared list, so the final assertion checks
            // their order as well as which of them fired.
            var left = canvas.Button("Left", "L", () => log.Add("click"), Anchor.Center, ButtonSize, new Vector2(-300f, 0f));
            left.OnPress += () => log.Add("press");
            left.OnRelease += () => log.Add("release");
            canvas.Button("Right", "R", () => log.Add("right click"), Anchor.Center, ButtonSize, new Vector2(300f, 0f));
        });
        var from = host.Get<RectLayout>("HUD/Left").ScreenRect.Center;
        var to = host.Get<RectLayout>("HUD/Right").ScreenRect.Center;

        host.PointerDown(from);
        Assert.Equal(ButtonState.Pressed, host.Get<Button>("HUD/Left").HoverState);
        host.PointerMove(to);
        // Right shows Hover and not Pressed, though the pointer is still down: the press belongs
        // to Left.
        Assert.Equal(ButtonState.Hover, host.Get<Button>("HUD/Right").HoverState);
        host.PointerUp(to);

        // The release goes to the button that took the press, even with the pointer elsewhere.
        // Neither button gets a click, since a click needs press and release on the same one.
        Assert.Equal(new[] { "press", "release" }, log);
    }

    [Fact]
    public void ButtonStateTintsItsImage()
    {
        using var host = UiScene.Start(scene => UiBuilder.Canvas(scene, "HUD").Button("OK", "OK", null, Anchor.Center, ButtonSize));
        var button = host.Get<Button>("HUD/OK");
        // The Button and the Image share one object, and the button's state sets the image's
        // colour.
        var image = host.Get<Image>("HUD/OK");
        Assert.Equal(button.NormalColor, image.Color);

        host.PointerMove(button.ScreenRect.Center);
        Assert.Equal(button.HoverColor, image.Color);

        button.Interactable = false;
        // The disabled tint is read after a frame has run, not straight after the property is set.
        host.StepFrames(1);
        Assert.Equal(button.DisabledColor, image.Color);
        Assert.False(host.Press("HUD/OK"));
        Assert.Equal(0, button.ClickCount);
    }

    [Fact]
    public void LosingFocusMidPressIsNoClick()
    {
        using var host = UiScene.Start(scene => UiBuilder.Canvas(scene, "HUD").Button("OK", "OK", null, Anchor.Center, ButtonSize));
        var button = host.Get<Button>("HUD/OK");
        host.PointerDown(button.ScreenRect.Center);
        // Drops the held press without a PointerUp. The pointer is still over the button, so an
        // ordinary release here would have counted as a click.
        host.Input.ReleaseAll();
        host.StepFrames(1);
        Assert.False(button.IsPressed);
        Assert.Equal(0, button.ClickCount);
    }

    /// <summary>
    /// Presses and releases at one raw screen point. Unlike host.Press it needs no widget path, so
    /// a test can also probe points that should miss.
    /// </summary>
    static void Click(HeadlessHost host, Vector2 p)
    {
        host.PointerDown(p);
        host.PointerUp(p);
    }
}
