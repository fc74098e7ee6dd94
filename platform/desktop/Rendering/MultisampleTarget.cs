using Raylib_cs;
using Ridgeline.Desktop.Rendering.Gl;

namespace Ridgeline.Desktop.Rendering;

/// <summary>
/// The frame drawn into a multisampled buffer and resolved onto the window at the end, so the
/// sample count is a setting that changes while the game runs instead of a window-creation flag.
/// A frame to be kept (a still screen, drawn once and shown again) goes into a plain buffer of
/// its own the same way. With neither, or no GL support, the frame goes straight to the window.
/// </summary>
sealed class MultisampleTarget : IDisposable
{
    uint _fbo, _colour, _depth;
    int _width, _height, _samples;
    bool _configured;

    /// <summary>The framebuffer the frame is drawn into (0 is the window).</summary>
    public uint Framebuffer { get; private set; }
    public int Samples => Framebuffer == 0 ? 0 : _samples;

    /// <summary>Whether the buffer outlives the frame: what is drawn into it can be shown again without drawing.</summary>
    public bool Keeps => Framebuffer != 0;

    /// <summary>Whether the buffer was made anew by the last <see cref="Begin"/>: whatever it held before is gone.</summary>
    public bool Fresh { get; private set; }

    public void Begin(int width, int height, int samples, bool keep = false)
    {
        Framebuffer = 0;
        Fresh = false;
        samples = Math.Max(0, samples);
        if ((samples == 0 && !keep) || !GlFunctions.Available || width <= 0 || height <= 0)
        {
            Release();
            return;
        }
        // A buffer the driver refused is not asked for again until the size or the setting changes.
        if (!_configured || width != _width || height != _height || samples != _samples) Create(width, height, samples);
        if (_fbo == 0) return;
        Rlgl.DrawRenderBatchActive();
        Framebuffer = _fbo;
        Bind();
        Rlgl.Viewport(0, 0, width, height);
    }

    /// <summary>Makes the frame's buffer current again after an off-screen pass left for the window.</summary>
    public void Bind() => GlFunctions.BindFramebuffer(GlFunctions.Framebuffer, Framebuffer);

    /// <summary>Copies what is drawn so far into another framebuffer (a texture's, or the window's).</summary>
    public void ResolveInto(uint target)
    {
        if (Framebuffer == 0) return;
        Rlgl.DrawRenderBatchActive();
        GlFunctions.BindFramebuffer(GlFunctions.ReadFramebuffer, _fbo);
        GlFunctions.BindFramebuffer(GlFunctions.DrawFramebuffer, target);
        GlFunctions.Blit(_width, _height, GlFunctions.ColorBufferBit, GlFunctions.Nearest);
        GlFunctions.BindFramebuffer(GlFunctions.Framebuffer, 0);
    }

    /// <summary>Puts the finished frame on the window; drawing goes to the window afterwards.</summary>
    public void End()
    {
        if (Framebuffer == 0) return;
        ResolveInto(0);
        Framebuffer = 0;
    }

    /// <summary>Drawing goes to the window again, and nothing is put on it.</summary>
    public void Leave()
    {
        if (Framebuffer == 0) return;
        Rlgl.DrawRenderBatchActive();
        GlFunctions.BindFramebuffer(GlFunctions.Framebuffer, 0);
        Framebuffer = 0;
    }

    void Create(int width, int height, int samples)
    {
        Release();
        Fresh = true;
        (_width, _height, _samples, _configured) = (width, height, samples, true);
        var max = GlFunctions.GetInteger(GlFunctions.MaxSamples);
        samples = Math.Min(samples, Math.Max(1, max));
        _fbo = GlFunctions.GenFramebuffer();
        _colour = GlFunctions.GenRenderbuffer();
        _depth = GlFunctions.GenRenderbuffer();
        GlFunctions.MultisampleStorage(_colour, samples, GlFunctions.Rgba8, width, height);
        GlFunctions.MultisampleStorage(_depth, samples, GlFunctions.DepthComponent24, width, height);
        GlFunctions.BindFramebuffer(GlFunctions.Framebuffer, _fbo);
        GlFunctions.AttachRenderbuffer(GlFunctions.ColorAttachment0, _colour);
        GlFunctions.AttachRenderbuffer(GlFunctions.DepthAttachment, _depth);
        var complete = GlFunctions.IsComplete(GlFunctions.Framebuffer);
        GlFunctions.BindFramebuffer(GlFunctions.Framebuffer, 0);
        if (complete) return;
        Ridgeline.Engine.Log.Write($"Rendering: a {samples}x multisampled frame is not supported here; drawing without it.");
        Release();
        _configured = true;
    }

    void Release()
    {
        GlFunctions.DeleteFramebuffer(_fbo);
        GlFunctions.DeleteRenderbuffer(_colour);
        GlFunctions.DeleteRenderbuffer(_depth);
        _fbo = _colour = _depth = 0;
        _configured = false;
    }

    public void Dispose()
    {
        if (GlFunctions.Available) Release();
    }
}
