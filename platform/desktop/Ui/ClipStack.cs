/*
 * Keeps a stack of already intersected rects, so the top one alone is the scissor to set. Raylib's
 * scissor does not nest, hence Pop applies the outer rect again. Each Push needs one Pop, and Pop
 * on an empty stack throws.
 */
using Raylib_cs;
using Ridgeline.Engine.UI;

namespace Ridgeline.Desktop.Ui;

/// <summary>Nested rect masks as one scissor: each mask clips to its rect within the masks around it.</summary>
sealed class ClipStack
{
    readonly List<UiRect> _stack = new();

    public bool Active => _stack.Count > 0;

    public bool Push(UiRect rect)
    {
        // A 100 by 100 mask at (0, 0) cuts one at (50, 50) to 50 by 50.
        if (_stack.Count > 0) rect = rect.Intersect(_stack[^1]);
        _stack.Add(rect);
        Apply();
        return true;
    }

    public void Pop()
    {
        _stack.RemoveAt(_stack.Count - 1);
        if (_stack.Count == 0) Raylib.EndScissorMode();
        else Apply();
    }

    void Apply()
    {
        var r = _stack[^1];
        Raylib.BeginScissorMode((int)MathF.Floor(r.X), (int)MathF.Floor(r.Y), (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(r.Height));
    }

    public void Reset()
    {
        if (_stack.Count > 0) Raylib.EndScissorMode();
        _stack.Clear();
    }
}
