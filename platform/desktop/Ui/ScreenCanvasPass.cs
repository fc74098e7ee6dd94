/*
 * Draws the active screen-space canvases in list order, so later ones cover earlier ones. AddTo
 * makes the same selection but feeds a hash instead, so a change to one loop's conditions belongs
 * in the other too. The walker and the painter share one clip stack, which lets the painter see
 * the masks the walker has opened.
 */
using Ridgeline.Engine;
using Ridgeline.Engine.UI;

namespace Ridgeline.Desktop.Ui;

/// <summary>Screen-space canvases over the world, back to front as the UI system orders them.</summary>
sealed class ScreenCanvasPass : IScreenPass
{
    readonly ClipStack _clips = new();
    readonly CanvasWalker _walker;

    public ScreenCanvasPass(WidgetPainter painter)
    {
        _walker = new CanvasWalker(painter, _clips);
        painter.Clips = _clips;
    }

    public void AddTo(ref HashCode print, Runtime runtime)
    {
        var ui = runtime.GetService<UiSystem>();
        if (ui == null) return;
        var canvases = ui.Canvases;
        for (var i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (!canvas.IsScreenSpace || !canvas.IsActiveAndEnabled) continue;
            // The position counts too, so canvases that swap places change the print.
            print.Add(i);
            _walker.AddTo(ref print, canvas);
        }
    }

    public void Draw(Runtime runtime, int width, int height)
    {
        var ui = runtime.GetService<UiSystem>();
        if (ui == null) return;
        var canvases = ui.Canvases;
        for (var i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (!canvas.IsScreenSpace || !canvas.IsActiveAndEnabled) continue;
            _walker.Walk(canvas);
            // Each canvas starts with no clip left from the one before.
            _clips.Reset();
        }
    }
}
