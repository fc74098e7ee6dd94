using Ridgeline.Desktop.Text;
using Ridgeline.Engine;
using Ridgeline.Engine.UI;

namespace Ridgeline.Desktop.Ui;

/// <summary>Gives the UI system our font's metrics and adds the canvas passes to the frame.</summary>
static class DesktopUi
{
    public static void Install(Runtime runtime, FrameDrawer drawer)
    {
        var measurer = new FontTextMeasurer(drawer.Fonts.Regular.Glyphs, drawer.Fonts.Bold.Glyphs);
        UiSystem.Of(runtime).TextMeasurer = measurer;
        var painter = new WidgetPainter(drawer.Fonts, measurer);
        drawer.AddScreenPass(new ScreenCanvasPass(painter));
        drawer.Scene.AddWorldPass(new WorldCanvasPass(painter));
    }
}
