/*
 * Gives the renderer direct access to OpenGL calls through function pointers found at run time.
 * Load must run first, with the context current; it fills the pointers once and sets Available
 * when the required ones were found. Most wrappers call their pointer without checking it, so
 * callers test Available beforehand; RendererName and DepthStorage16 check for themselves. The
 * wrappers keep no record of GL objects: ids belong to the caller, and several calls act on
 * whatever framebuffer is bound at that moment.
 */
using System.Runtime.InteropServices;

namespace Ridgeline.Desktop.Rendering.Gl;

/// <summary>
/// The handful of OpenGL calls raylib does not wrap (multisampled render buffers, blits, depth
/// comparison and 16-bit storage for the shadow map, the driver's name), looked up from the system's GL library once
/// the window's context is current. Missing entry points leave <see cref="Available"/> false and
/// the renderer falls back to what raylib can do alone.
/// </summary>
static unsafe class GlFunctions
{
    /// <summary>
    /// Binding to this target sets both the read and the draw framebuffer; the next two set one
    /// side only, as a blit between two framebuffers needs.
    /// </summary>
    public const int Framebuffer = 0x8D40;
    public const int ReadFramebuffer = 0x8CA8;
    public const int DrawFramebuffer = 0x8CA9;
    public const int Renderbuffer = 0x8D41;
    public const int ColorAttachment0 = 0x8CE0;
    public const int DepthAttachment = 0x8D00;
    public const int FramebufferComplete = 0x8CD5;
    public const int Rgba8 = 0x8058;
    public const int DepthComponent24 = 0x81A6;
    public const int DepthComponent16 = 0x81A5;
    /// <summary>
    /// The layout of pixel data handed to GL, whereas the two sized depth constants above name how
    /// GL stores it.
    /// </summary>
    public const int DepthComponent = 0x1902;
    public const int UnsignedShort = 0x1403;
    public const int ColorBufferBit = 0x4000;
    /// <summary>
    /// Serves as a blit filter as well as a texture filter; GL accepts only this one when a blit
    /// includes depth.
    /// </summary>
    public const int Nearest = 0x2600;
    public const int Linear = 0x2601;
    public const int Texture2D = 0x0DE1;
    public const int TextureMinFilter = 0x2801;
    public const int TextureMagFilter = 0x2800;
    public const int TextureCompareMode = 0x884C;
    public const int TextureCompareFunc = 0x884D;
    public const int CompareRefToTexture = 0x884E;
    public const int Lequal = 0x0203;
    public const int None = 0;
    public const int Renderer = 0x1F01;
    public const int MaxSamples = 0x8D57;
    /// <summary>
    /// GL uses the same number for the draw framebuffer's binding, so the query reports the draw
    /// side.
    /// </summary>
    public const int FramebufferBinding = 0x8CA6;

    /// <summary>
    /// Records that Load was tried, not that it succeeded; Available tells that.
    /// </summary>
    static bool _loaded;

    /// <summary>
    /// The pointers stay null until Load finds them. Their signatures must match the native
    /// functions exactly, since neither the compiler nor the runtime checks them: enums and sizes
    /// go as int, object ids as uint.
    /// </summary>
    static delegate* unmanaged<int, byte*> _getString;
    static delegate* unmanaged<int, int*, void> _getIntegerv;
    static delegate* unmanaged<int, uint*, void> _genFramebuffers;
    static delegate* unmanaged<int, uint*, void> _deleteFramebuffers;
    static delegate* unmanaged<int, uint, void> _bindFramebuffer;
    static delegate* unmanaged<int, int> _checkFramebufferStatus;
    static delegate* unmanaged<int, uint*, void> _genRenderbuffers;
    static delegate* unmanaged<int, uint*, void> _deleteRenderbuffers;
    static delegate* unmanaged<int, uint, void> _bindRenderbuffer;
    static delegate* unmanaged<int, int, int, int, int, void> _renderbufferStorageMultisample;
    static delegate* unmanaged<int, int, int, uint, void> _framebufferRenderbuffer;
    /// <summary>
    /// The first four numbers are the source rectangle's corners, the next four the destination's,
    /// followed by mask and filter.
    /// </summary>
    static delegate* unmanaged<int, int, int, int, int, int, int, int, int, int, void> _blitFramebuffer;
    static delegate* unmanaged<int, uint, void> _bindTexture;
    static delegate* unmanaged<int, int, int, void> _texParameteri;
    static delegate* unmanaged<int, void> _drawBuffer;
    static delegate* unmanaged<int, void> _readBuffer;
    static delegate* unmanaged<int, int, int, int, int, int, int, int, void*, void> _texImage2D;

    /// <summary>
    /// Must be true before the framebuffer, renderbuffer and sampler wrappers are used, or they
    /// would call through null.
    /// </summary>
    public static bool Available { get; private set; }

    /// <summary>Looks the calls up; needs the window's GL context to be current.</summary>
    public static void Load()
    {
        if (_loaded) return;
        // Set before the lookup, so a failed attempt is not repeated on later calls.
        _loaded = true;
        var lookup = ProcLookup.Create();
        // Every pointer is still null here, so Available stays false and RendererName returns an
        // empty string.
        if (lookup == null) return;
        _getString = (delegate* unmanaged<int, byte*>)lookup("glGetString");
        _getIntegerv = (delegate* unmanaged<int, int*, void>)lookup("glGetIntegerv");
        _genFramebuffers = (delegate* unmanaged<int, uint*, void>)lookup("glGenFramebuffers");
        _deleteFramebuffers = (delegate* unmanaged<int, uint*, void>)lookup("glDeleteFramebuffers");
        _bindFramebuffer = (delegate* unmanaged<int, uint, void>)lookup("glBindFramebuffer");
        _checkFramebufferStatus = (delegate* unmanaged<int, int>)lookup("glCheckFramebufferStatus");
        _genRenderbuffers = (delegate* unmanaged<int, uint*, void>)lookup("glGenRenderbuffers");
        _deleteRenderbuffers = (delegate* unmanaged<int, uint*, void>)lookup("glDeleteRenderbuffers");
        _bindRenderbuffer = (delegate* unmanaged<int, uint, void>)lookup("glBindRenderbuffer");
        _renderbufferStorageMultisample = (delegate* unmanaged<int, int, int, int, int, void>)lookup("glRenderbufferStorageMultisample");
        _framebufferRenderbuffer = (delegate* unmanaged<int, int, int, uint, void>)lookup("glFramebufferRenderbuffer");
        _blitFramebuffer = (delegate* unmanaged<int, int, int, int, int, int, int, int, int, int, void>)lookup("glBlitFramebuffer");
        _bindTexture = (delegate* unmanaged<int, uint, void>)lookup("glBindTexture");
        _texParameteri = (delegate* unmanaged<int, int, int, void>)lookup("glTexParameteri");
        _drawBuffer = (delegate* unmanaged<int, void>)lookup("glDrawBuffer");
        _readBuffer = (delegate* unmanaged<int, void>)lookup("glReadBuffer");
        _texImage2D = (delegate* unmanaged<int, int, int, int, int, int, int, int, void*, void>)lookup("glTexImage2D");
        // _texImage2D is left out on purpose of the check: without it only DepthStorage16 does
        // nothing, and the rest still works.
        Available = _getString != null && _getIntegerv != null && _genFramebuffers != null && _deleteFramebuffers != null &&
                    _bindFramebuffer != null && _checkFramebufferStatus != null && _genRenderbuffers != null &&
                    _deleteRenderbuffers != null && _bindRenderbuffer != null && _renderbufferStorageMultisample != null &&
                    _framebufferRenderbuffer != null && _blitFramebuffer != null && _bindTexture != null &&
                    _texParameteri != null && _drawBuffer != null && _readBuffer != null;
    }

    /// <summary>
    /// Needs only glGetString, so it can answer even when Available is false. FrameDrawer passes
    /// the result to DriverKind, which counts an empty name as not software.
    /// </summary>
    public static string RendererName()
    {
        if (_getString == null) return "";
        var text = _getString(Renderer);
        // The text belongs to the driver: it is copied into a managed string and must not be
        // freed.
        return text == null ? "" : Marshal.PtrToStringUTF8((nint)text) ?? "";
    }

    /// <summary>
    /// Only for names that yield a single integer, because GL writes straight into one local
    /// variable. If GL rejects the name, the result stays 0.
    /// </summary>
    public static int GetInteger(int name)
    {
        var value = 0;
        _getIntegerv(name, &value);
        return value;
    }

    public static uint GenFramebuffer() { uint id; _genFramebuffers(1, &id); return id; }
    /// <summary>
    /// Id 0 means nothing was created. Skipping it also lets cleanup run when the GL calls were
    /// never found.
    /// </summary>
    public static void DeleteFramebuffer(uint id) { if (id != 0) _deleteFramebuffers(1, &id); }
    /// <summary>
    /// Id 0 selects the window's own framebuffer.
    /// </summary>
    public static void BindFramebuffer(int target, uint id) => _bindFramebuffer(target, id);
    /// <summary>
    /// Judges the framebuffer bound to the target now, so bind and attach before asking.
    /// </summary>
    public static bool IsComplete(int target) => _checkFramebufferStatus(target) == FramebufferComplete;
    public static uint GenRenderbuffer() { uint id; _genRenderbuffers(1, &id); return id; }
    public static void DeleteRenderbuffer(uint id) { if (id != 0) _deleteRenderbuffers(1, &id); }

    /// <summary>
    /// Leaves no renderbuffer bound afterwards, whatever was bound before. The sample count must
    /// not exceed what GL reports for MaxSamples.
    /// </summary>
    public static void MultisampleStorage(uint renderbuffer, int samples, int format, int width, int height)
    {
        _bindRenderbuffer(Renderbuffer, renderbuffer);
        _renderbufferStorageMultisample(Renderbuffer, samples, format, width, height);
        _bindRenderbuffer(Renderbuffer, 0);
    }

    /// <summary>
    /// Attaches to the currently bound framebuffer, which must not be the window's own.
    /// </summary>
    public static void AttachRenderbuffer(int attachment, uint renderbuffer) =>
        _framebufferRenderbuffer(Framebuffer, attachment, Renderbuffer, renderbuffer);

    /// <summary>
    /// Copies from the read framebuffer to the draw framebuffer, so both must be bound first. The
    /// rectangles are equal because GL does not allow scaling while multisampled pixels are
    /// resolved.
    /// </summary>
    public static void Blit(int width, int height, int mask, int filter) =>
        _blitFramebuffer(0, 0, width, height, 0, 0, width, height, mask, filter);

    /// <summary>Turns a depth texture into one a shadow sampler compares against, filtered for soft edges.</summary>
    public static void MakeShadowSampler(uint texture)
    {
        _bindTexture(Texture2D, texture);
        _texParameteri(Texture2D, TextureCompareMode, CompareRefToTexture);
        // A lookup now returns the outcome of a comparison instead of a depth: against a stored
        // 0.5, a reference of 0.4 passes as 1 and 0.6 fails as 0.
        _texParameteri(Texture2D, TextureCompareFunc, Lequal);
        // With comparison on, linear filtering blends the outcomes of neighbouring texels, so a
        // point midway between four of which three pass gets about 0.75.
        _texParameteri(Texture2D, TextureMinFilter, Linear);
        _texParameteri(Texture2D, TextureMagFilter, Linear);
        _bindTexture(Texture2D, 0);
    }

    /// <summary>Gives a depth texture 16-bit storage of the given size (nothing when the call is missing).</summary>
    public static void DepthStorage16(uint texture, int size)
    {
        if (_texImage2D == null) return;
        _bindTexture(Texture2D, texture);
        // The null pointer reserves storage without filling it, and earlier contents are lost. At
        // two bytes a texel, a size of 2048 takes 8 MB.
        _texImage2D(Texture2D, 0, DepthComponent16, size, size, 0, DepthComponent, UnsignedShort, null);
        _bindTexture(Texture2D, 0);
    }

    /// <summary>A framebuffer with only a depth attachment draws and reads no colour.</summary>
    public static void NoColourBuffers()
    {
        // The setting is stored in the bound framebuffer, so bind the depth-only one first. Left
        // at the default, it would name a colour attachment that does not exist, which some GL
        // versions report as incomplete.
        _drawBuffer(None);
        _readBuffer(None);
    }
}
