/*
 * Each frame, after updates, sizes the scrollbar's handle to the visible share of the row and
 * slides the content to match its value.
 */
using System.Numerics;
using Ridgeline.Engine;
using Ridgeline.Engine.UI;

namespace Ridgeline.Kit.Loadout;

/// <summary>Moves the row's content across the viewport as its scrollbar goes from 0 (start) to 1 (end).</summary>
public sealed class RowScroller(RectLayout content, RectLayout viewport, Scrollbar bar) : ScriptComponent
{
    readonly RectLayout content = content;
    readonly RectLayout viewport = viewport;
    readonly Scrollbar bar = bar;
    /// <summary>
    /// Outside the bar's 0 to 1, so the first pass writes the offset.
    /// </summary>
    float _shown = -1f;
    float _shownWidth = -1f;

    protected override void AfterUpdate()
    {
        var width = content.Size.X;
        // Content 3000 wide in a 1200 viewport gives 1800, so value 0.5 offsets it by -900;
        // content that fits gives 0.
        var range = MathF.Max(0f, width - viewport.Size.X);
        bar.Size = width > 0f ? Math.Clamp(viewport.Size.X / width, 0.1f, 1f) : 1f;
        if (bar.Value == _shown && width == _shownWidth) return;
        _shown = bar.Value;
        _shownWidth = width;
        content.Offset = new Vector2(-range * bar.Value, 0f);
    }
}
