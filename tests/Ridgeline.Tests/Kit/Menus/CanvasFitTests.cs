/*
 * Checks that menus fit windows of different shapes. Two tests work on the fitting arithmetic
 * alone; the third loads real scenes in a `HeadlessHost` with an in-memory preference store and
 * measures where the buttons end up.
 */
using Ridgeline.App;
using Ridgeline.Engine;
using Ridgeline.Engine.Storage;
using Ridgeline.Engine.UI;
using Ridgeline.Kit.Menus;

namespace Ridgeline.Tests.Kit.Menus;

public class CanvasFitTests
{
    /// <summary>
    /// The taller heights keep the reference 1920 units wide: 1024 by 768 is 4:3, and 1920 × 3 / 4
    /// is 1440.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 1080f)]
    [InlineData(2560, 1080, 1080f)]
    [InlineData(1024, 768, 1440f)]
    [InlineData(1280, 1024, 1536f)]
    public void Narrow_windows_get_a_taller_reference_and_wide_ones_keep_1080(int width, int height, float expected) =>
        Assert.Equal(expected, CanvasFit.HeightFor(width, height), 2);

    [Fact]
    public void The_menu_camera_keeps_its_sideways_framing_on_a_4_by_3_window()
    {
        Assert.Equal(55f, CameraFit.FieldOfViewFor(55f, 1920, 1080), 3);
        Assert.Equal(55f, CameraFit.FieldOfViewFor(55f, 2560, 1080), 3);
        var narrow = CameraFit.FieldOfViewFor(55f, 1024, 768);
        // Dividing by 360 converts degrees to radians and halves the angle. The tangent times the
        // aspect ratio is then half the visible width at distance 1, which must equal that of a
        // 16:9 window.
        var across = MathF.Tan(narrow * MathF.PI / 360f) * 1024f / 768f;
        Assert.Equal(MathF.Tan(55f * MathF.PI / 360f) * 16f / 9f, across, 3);
    }

    [Theory]
    [InlineData(1, 1024, 768)]
    [InlineData(2, 1024, 768)]
    [InlineData(3, 1024, 768)]
    [InlineData(4, 1024, 768)]
    [InlineData(3, 1280, 720)]
    public void Menu_buttons_stay_inside_the_window_sideways(int buildIndex, int width, int height)
    {
        var host = new HeadlessHost(1f / 30f);
        host.SetScreenSize(width, height);
        host.Runtime.SetService<IPreferenceStore>(new MemoryPreferenceStore());
        SceneRegistry.RegisterScenes(host.Runtime);
        host.Runtime.Scenes.LoadNow(buildIndex);
        host.StepFrames(2);

        var canvasName = buildIndex == 2 ? "LevelSelectCanvas" : "MenuCanvas";
        var buttons = new List<Button>();
        host.FindPath(canvasName)!.GetAllInChildren(buttons);
        // Rows that scroll sideways hold more than fits by design; their viewport is what must fit.
        var fixedButtons = buttons.Where(b => !UnderScroll(b.Object)).ToList();
        Assert.NotEmpty(fixedButtons);
        foreach (var b in fixedButtons)
        {
            var r = b.ScreenRect;
            // Half a pixel of slack allows for rounding in the layout.
            Assert.True(r.X >= -0.5f && r.Right <= width + 0.5f, $"{b.Name} leaves the window: {r}");
        }
    }

    /// <summary>
    /// Recognises a scrolling row by an ancestor named `Content`, starting at the parent. If that
    /// object were renamed, its buttons would be held to the window's edges.
    /// </summary>
    static bool UnderScroll(SceneObject obj)
    {
        for (var t = obj.Transform.Parent; t != null; t = t.Parent)
            if (t.Object.Name == "Content") return true;
        return false;
    }
}
