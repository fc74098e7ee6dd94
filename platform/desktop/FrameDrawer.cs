using Raylib_cs;
using Ridgeline.Desktop.Platform;
using Ridgeline.Desktop.Rendering;
using Ridgeline.Desktop.Rendering.Gl;
using Ridgeline.Desktop.Text;
using Ridgeline.Desktop.Ui;
using Ridgeline.Engine;
using Ridgeline.Engine.Storage;

namespace Ridgeline.Desktop;

/// <summary>Everything drawn in one frame, in order: world, canvases, then the immediate-mode labels.</summary>
sealed class FrameDrawer : IDisposable
{
    readonly SceneRenderer _scene;
    readonly FontLibrary _fonts;
    readonly TextPainter _text;
    readonly CameraShake _shake;
    readonly MultisampleTarget _frame = new();
    readonly PanelViewPainter _panels;
    readonly List<IScreenPass> _screenPasses = new();
    string? _lastError;

    public FrameDrawer(CameraShake shake)
    {
        _shake = shake;
        GlFunctions.Load();
        RendererName = GlFunctions.RendererName();
        MachineDefault = VideoSettings.DefaultFor(DriverKind.IsSoftware(RendererName));
        _scene = new SceneRenderer();
        _panels = new PanelViewPainter(_scene, _frame);
        _fonts = new FontLibrary();
        _text = new TextPainter(_fonts);
    }

    public SceneRenderer Scene => _scene;
    public PanelViewPainter Panels => _panels;
    public FontLibrary Fonts => _fonts;
    public TextPainter Text => _text;
    public string RendererName { get; }
    /// <summary>The picture this machine gets until the player chooses otherwise.</summary>
    public VideoSettings MachineDefault { get; }
    /// <summary>Set to ignore the stored choice (the render bench compares like with like).</summary>
    public VideoSettings? Override { get; set; }
    public VideoSettings Current { get; private set; }

    public void AddScreenPass(IScreenPass pass) => _screenPasses.Add(pass);

    /// <summary>Before anything is drawn: picks up the quality setting and opens the frame's buffer.</summary>
    public void BeginFrame(Runtime runtime)
    {
        var store = runtime.GetService<IPreferenceStore>();
        Current = Override ?? (store == null ? MachineDefault : VideoSettings.Read(store, MachineDefault));
        _frame.Begin(Raylib.GetRenderWidth(), Raylib.GetRenderHeight(), Current.Msaa);
    }

    /// <summary>After everything is drawn: the frame goes onto the window (before a screenshot reads it).</summary>
    public void EndFrame()
    {
        _frame.End();
        _panels.EndFrame();
    }

    /// <summary>Called by the runtime in its draw step.</summary>
    public void DrawWorldAndCanvases(Runtime runtime)
    {
        try
        {
            var w = runtime.ScreenWidth;
            var h = runtime.ScreenHeight;
            var camera = Camera.Main(runtime);
            _shake.Apply(camera, runtime.Time.FrameSeconds, runtime.GetService<ViewShake>());
            _scene.Draw(runtime, camera, w, h, Current, _frame);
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
                var back = ColorConvert.ToRaylib(l.Style.BackColor);
                _text.Draw(l.Text, l.Rect.X, l.Rect.Y, l.Rect.Width, l.Rect.Height, size, l.Style.Alignment, wrap: true, color, back);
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
        _panels.Dispose();
        _frame.Dispose();
        _scene.Dispose();
        _fonts.Dispose();
    }
}

/// <summary>Screen-space drawing after the world (canvases, HUD).</summary>
interface IScreenPass
{
    void Draw(Runtime runtime, int width, int height);
}
