using System.Numerics;

namespace Ridgeline.Engine.UI;

/// <summary>
/// Root of a widget tree. A screen-space canvas covers the window and scales with it by matching
/// height: one reference unit is <c>screenHeight / ReferenceResolution.Y</c> pixels, so a layout made
/// for 1920×1080 keeps its proportions vertically and gains or loses width on wider or narrower
/// windows. A world-space canvas is a flat panel of <see cref="WorldSize"/> metres that the desktop
/// draws facing the camera at its object's position; its widgets are laid out on a rect of
/// <see cref="ReferenceResolution"/> units at scale 1 and never take pointer presses.
/// </summary>
public sealed class Canvas : ScriptComponent
{
    int _sortOrder;
    UiSystem? _system;

    public CanvasRenderMode RenderMode { get; set; } = CanvasRenderMode.ScreenSpace;
    public Vector2 ReferenceResolution { get; set; } = new(1920f, 1080f);

    /// <summary>Width and height in metres of a world-space canvas.</summary>
    public Vector2 WorldSize { get; set; } = new(1f, 0.125f);

    /// <summary>Higher draws on top and is hit first.</summary>
    public int SortOrder
    {
        get => _sortOrder;
        set
        {
            if (_sortOrder == value) return;
            _sortOrder = value;
            _system?.MarkCanvasOrderDirty();
        }
    }

    public bool IsScreenSpace => RenderMode == CanvasRenderMode.ScreenSpace;

    /// <summary>
    /// Window pixels along the top that a screen-space canvas leaves to something drawn over it
    /// (an ad banner): the canvas lays itself out, and scales, in the window below them.
    /// </summary>
    public float ReservedTop
    {
        get => _reservedTop;
        set => _reservedTop = float.IsFinite(value) && value > 0f ? value : 0f;
    }

    /// <summary>Window pixels along the bottom left to something drawn over the canvas.</summary>
    public float ReservedBottom
    {
        get => _reservedBottom;
        set => _reservedBottom = float.IsFinite(value) && value > 0f ? value : 0f;
    }

    float _reservedTop;
    float _reservedBottom;

    /// <summary>Window pixels per reference unit (1 for a world canvas).</summary>
    public float Scale
    {
        get
        {
            if (!IsScreenSpace) return 1f;
            var refHeight = ReferenceResolution.Y > 0f ? ReferenceResolution.Y : 1080f;
            var height = Rect.Height;
            return (height > 0f ? height : refHeight) / refHeight;
        }
    }

    /// <summary>The whole canvas: the window in pixels less what is reserved, or the world canvas's own unit rect.</summary>
    public UiRect Rect
    {
        get
        {
            if (!IsScreenSpace) return new UiRect(0f, 0f, ReferenceResolution.X, ReferenceResolution.Y);
            var runtime = Object.Runtime;
            var top = MathF.Min(MathF.Max(_reservedTop, _system?.ReservedTop ?? 0f), runtime.ScreenHeight);
            var height = MathF.Max(0f, runtime.ScreenHeight - top - _reservedBottom);
            // A window shrunk to nothing keeps its full height, so the layout never divides by zero.
            if (height < 1f) return new UiRect(0f, 0f, runtime.ScreenWidth, runtime.ScreenHeight);
            return new UiRect(0f, top, runtime.ScreenWidth, height);
        }
    }

    /// <summary>Canvas size in reference units (a wide window gives a wider screen canvas).</summary>
    public Vector2 SizeInUnits
    {
        get
        {
            var r = Rect;
            var s = Scale;
            return new Vector2(r.Width / s, r.Height / s);
        }
    }

    protected internal override void OnEnabled()
    {
        _system = UiSystem.Of(Runtime);
        _system.AddCanvas(this);
    }

    protected internal override void OnDisabled()
    {
        _system?.RemoveCanvas(this);
    }
}
