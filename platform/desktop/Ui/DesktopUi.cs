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
        // One icon painter for both passes, so an unknown icon is reported once whichever canvas shows it.
        var icons = new IconPainter();
        // Live views open a texture of their own, which only the screen pass can do between its widgets.
        drawer.AddScreenPass(new ScreenCanvasPass(new WidgetPainter(drawer.Fonts, measurer, icons) { Panels = drawer.Panels, Runtime = runtime }));
        drawer.Scene.AddWorldPass(new WorldCanvasPass(new WidgetPainter(drawer.Fonts, measurer, icons)));
    }
}
