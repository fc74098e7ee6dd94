using Raylib_cs;
using Ridgeline.Desktop.Rendering;
using Ridgeline.Engine;
using Ridgeline.Engine.UI;

namespace Ridgeline.Desktop.Ui;

/// <summary>
/// Draws a panel's live view: the scene from the panel's camera into a texture the size of the
/// panel on screen, then the texture into the panel. Each panel keeps its texture while it is
/// shown; a panel that goes away gives its texture back after a while.
/// </summary>
sealed class PanelViewPainter : IDisposable
{
    const int IdleFramesBeforeRelease = 120;

    readonly SceneRenderer _scene;
    readonly MultisampleTarget _frame;
    readonly Dictionary<PanelView, Entry> _targets = new(ReferenceEqualityComparer.Instance);
    readonly List<PanelView> _idle = new();
    long _frameCount;

    sealed class Entry
    {
        public RenderTexture2D Target;
        public long LastUsed;
    }

    public PanelViewPainter(SceneRenderer scene, MultisampleTarget frame)
    {
        _scene = scene;
        _frame = frame;
    }

    /// <summary>True when it drew the view; false leaves the image to be painted as usual.</summary>
    public bool Paint(Runtime runtime, PanelView view, UiRect rect, float alpha, bool clipped)
    {
        if (view.Camera == null || rect.Width < 2f || rect.Height < 2f) return false;
        var w = (int)MathF.Ceiling(rect.Width);
        var h = (int)MathF.Ceiling(rect.Height);
        var entry = TargetFor(view, w, h);
        entry.LastUsed = _frameCount;

        Rlgl.DrawRenderBatchActive();
        // The panel's own picture is never cut by the canvas's masks; they apply again when it is shown.
        if (clipped) Rlgl.DisableScissorTest();
        Raylib.BeginTextureMode(entry.Target);
        _scene.DrawView(runtime, view, w, h);
        Raylib.EndTextureMode();
        _frame.Bind();
        if (clipped) Rlgl.EnableScissorTest();
        var tint = new Raylib_cs.Color(255, 255, 255, (int)(255 * Math.Clamp(alpha, 0f, 1f)));
        // Render textures come out bottom-up; the negative height flips them back.
        Raylib.DrawTexturePro(entry.Target.Texture, new Rectangle(0, 0, w, -h), new Rectangle(rect.X, rect.Y, rect.Width, rect.Height),
            System.Numerics.Vector2.Zero, 0f, tint);
        return true;
    }

    Entry TargetFor(PanelView view, int w, int h)
    {
        if (_targets.TryGetValue(view, out var entry) && entry.Target.Texture.Width == w && entry.Target.Texture.Height == h) return entry;
        if (entry != null) Raylib.UnloadRenderTexture(entry.Target);
        entry ??= new Entry();
        entry.Target = Raylib.LoadRenderTexture(w, h);
        Raylib.SetTextureFilter(entry.Target.Texture, TextureFilter.Bilinear);
        _targets[view] = entry;
        return entry;
    }

    /// <summary>Once a frame: gives back the textures of panels no longer shown.</summary>
    public void EndFrame()
    {
        _frameCount++;
        if (_targets.Count == 0) return;
        foreach (var (view, entry) in _targets)
            if (_frameCount - entry.LastUsed > IdleFramesBeforeRelease) _idle.Add(view);
        foreach (var view in _idle)
        {
            Raylib.UnloadRenderTexture(_targets[view].Target);
            _targets.Remove(view);
        }
        _idle.Clear();
    }

    public void Dispose()
    {
        foreach (var entry in _targets.Values) Raylib.UnloadRenderTexture(entry.Target);
        _targets.Clear();
    }
}
