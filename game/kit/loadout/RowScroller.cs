using System.Numerics;
using Ridgeline.Engine;
using Ridgeline.Engine.UI;

namespace Ridgeline.Kit.Loadout;

/// <summary>Moves the row's content across the viewport as its scrollbar goes from 0 (start) to 1 (end).</summary>
public sealed class RowScroller : ScriptComponent
{
    public RectLayout? content;
    public RectLayout? viewport;
    public Scrollbar? bar;
    float _shown = -1f;
    float _shownWidth = -1f;

    protected override void AfterUpdate()
    {
        if (content == null || viewport == null || bar == null) return;
        var width = content.Size.X;
        var range = MathF.Max(0f, width - viewport.Size.X);
        bar.Size = width > 0f ? Math.Clamp(viewport.Size.X / width, 0.1f, 1f) : 1f;
        if (bar.Value == _shown && width == _shownWidth) return;
        _shown = bar.Value;
        _shownWidth = width;
        content.Offset = new Vector2(-range * bar.Value, 0f);
    }
}
