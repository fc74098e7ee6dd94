using Ridgeline.Desktop.Platform;
using Ridgeline.Desktop.Rendering;
using Ridgeline.Desktop.Text;
using Ridgeline.Engine;

namespace Ridgeline.Desktop;

/// <summary>Everything drawn in one frame, in order: world, canvases, then the immediate-mode labels.</summary>
sealed class FrameDrawer : IDisposable
{
    readonly SceneRenderer _scene;
    readonly FontLibrary _fonts;
    readonly TextPainter _text;
    readonly CameraShake _shake;
    readonly List<IScreenPass> _screenPasses = new();
    string? _lastError;

    public FrameDrawer(CameraShake shake)
    {
        _shake = shake;
        _scene = new SceneRenderer();
        _fonts = new FontLibrary();
        _text = new TextPainter(_fonts);
    }

    public SceneRenderer Scene => _scene;
    public FontLibrary Fonts => _fonts;
    public TextPainter Text => _text;

    public void AddScreenPass(IScreenPass pass) => _screenPasses.Add(pass);

    /// <summary>Called by the runtime in its draw step.</summary>
    public void DrawWorldAndCanvases(Runtime runtime)
    {
        try
        {
            var w = runtime.ScreenWidth;
            var h = runtime.ScreenHeight;
            _shake.Apply(Camera.Main(runtime), runtime.Time.UnscaledDelta);
            _scene.Draw(runtime, w, h);
            foreach (var pass in _screenPasses) pass.Draw(runtime, w, h);
        }
        catch (Exception e)
        {
            Report(e);
        }
    }

    /// <summary>The labels components asked for in their OnGui pass, drawn over everything.</summary>
    public void DrawGuiLabels(Runtime runtime)
    {
        try
        {
            var labels = runtime.Gui.Labels;
            for (var i = 0; i < labels.Count; i++)
            {
                var l = labels[i];
                var size = l.Style.FontSize > 0 ? l.Style.FontSize : 18;
                var color = l.Style.TextColor == default ? Raylib_cs.Color.White : ColorConvert.ToRaylib(l.Style.TextColor);
                _text.Draw(l.Text, l.Rect.X, l.Rect.Y, l.Rect.Width, l.Rect.Height, size, l.Style.Alignment, wrap: true, color);
            }
        }
        catch (Exception e)
        {
            Report(e);
        }
    }

    // A drawing fault shows up once in the log instead of once per frame.
    void Report(Exception e)
    {
        var message = $"Drawing failed: {e.GetType().Name}: {e.Message}";
        if (message == _lastError) return;
        _lastError = message;
        Log.Write(message);
    }

    public void Dispose()
    {
        foreach (var pass in _screenPasses) (pass as IDisposable)?.Dispose();
        _scene.Dispose();
        _fonts.Dispose();
    }
}

/// <summary>Screen-space drawing after the world (canvases, HUD).</summary>
interface IScreenPass
{
    void Draw(Runtime runtime, int width, int height);
}
