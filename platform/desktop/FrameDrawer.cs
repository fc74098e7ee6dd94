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
    readonly ParticlePass _particles;
    readonly FontLibrary _fonts;
    readonly TextPainter _text;
    readonly CameraShake _shake;
    readonly MultisampleTarget _frame = new();
    readonly PanelViewPainter _panels;
    readonly List<IScreenPass> _screenPasses = new();
    string? _lastError;
    int _lastPrint;
    bool _kept;
    int _changing;

    /// <summary>
    /// After this many frames in a row that each looked different, the frame goes straight to the
    /// window again: keeping a moving picture would only add a copy per frame.
    /// </summary>
    const int ChangingFramesBeforeDirect = 30;

    /// <summary>Frames shown again as they were, with nothing drawn (a still menu, a paused mission).</summary>
    public long FramesReused { get; private set; }

    /// <summary>Whether this frame's picture is the one kept, nothing drawn.</summary>
    public bool FrameReused { get; private set; }

    /// <summary>False to draw every frame afresh (the render bench compares drawing with drawing).</summary>
    public bool ReusesStillFrames { get; set; } = true;

    public FrameDrawer(CameraShake shake)
    {
        _shake = shake;
        GlFunctions.Load();
        RendererName = GlFunctions.RendererName();
        MachineDefault = VideoSettings.DefaultFor(DriverKind.IsSoftware(RendererName));
        _scene = new SceneRenderer();
        // Before the world's canvases, so a marker over a man in the smoke stays on top of it.
        _scene.AddWorldPass(_particles = new ParticlePass(_scene));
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
    /// <summary>Set to ignore the stored choice (the render bench compares like with like); a render scale of 0 in it keeps the stored or machine's scale.</summary>
    public VideoSettings? Override { get; set; }
    public VideoSettings Current { get; private set; }

    public void AddScreenPass(IScreenPass pass) => _screenPasses.Add(pass);

    /// <summary>Before anything is drawn: picks up the quality setting and opens the frame's buffer.</summary>
    public void BeginFrame(Runtime runtime)
    {
        var store = runtime.GetService<IPreferenceStore>();
        var chosen = store == null ? MachineDefault : VideoSettings.Read(store, MachineDefault);
        Current = Override is { } o ? (o.Scale <= 0 ? o with { Scale = chosen.Scale } : o) : chosen;
        FrameReused = false;
        var keep = ReusesStillFrames && _changing < ChangingFramesBeforeDirect;
        _frame.Begin(Raylib.GetRenderWidth(), Raylib.GetRenderHeight(), Current.Msaa, keep);
        // Straight onto the window, or into a buffer that was just made: nothing drawn before is kept.
        if (!_frame.Keeps || _frame.Fresh) _kept = false;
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
            // A frame that would look exactly like the one kept is not drawn again: a still menu
            // or a paused mission costs the machine a copy a frame, not a picture.
            var print = new HashCode();
            _scene.AddTo(ref print, runtime, camera, w, h, Current);
            foreach (var pass in _screenPasses) pass.AddTo(ref print, runtime);
            var hash = print.ToHashCode();
            var same = hash == _lastPrint;
            _lastPrint = hash;
            _changing = same ? 0 : Math.Min(_changing + 1, ChangingFramesBeforeDirect);
            FrameReused = same && _kept && _frame.Keeps && ReusesStillFrames;
            if (FrameReused)
            {
                FramesReused++;
                return;
            }
            _kept = false;
            _scene.Draw(runtime, camera, w, h, Current, _frame);
            foreach (var pass in _screenPasses) pass.Draw(runtime, w, h);
            _kept = _frame.Keeps;
        }
        catch (Exception e)
        {
            Report(e);
        }
    }

    /// <summary>Ends a frame that puts nothing on the window (its picture is already there).</summary>
    public void LeaveFrame()
    {
        _frame.Leave();
        _panels.EndFrame();
    }

    /// <summary>Whether any component asked for an immediate-mode label this frame.</summary>
    public bool HasGuiLabels(Runtime runtime) => runtime.Gui.Labels.Count > 0;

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
        _particles.Dispose();
        _scene.Dispose();
        _fonts.Dispose();
    }
}

/// <summary>Screen-space drawing after the world (canvases, HUD).</summary>
interface IScreenPass
{
    void Draw(Runtime runtime, int width, int height);

    /// <summary>Adds everything the pass would draw to <paramref name="print"/>, drawing nothing.</summary>
    void AddTo(ref HashCode print, Runtime runtime);
}
