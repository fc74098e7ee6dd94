using Ridgeline.Engine;
using Ridgeline.Engine.UI;

namespace Ridgeline.Desktop.Ui;

/// <summary>
/// Visits a canvas's objects in drawing order (parents before children, earlier siblings first),
/// carrying the branch's alpha down, and opens a clip for each rect mask.
/// </summary>
sealed class CanvasWalker
{
    readonly WidgetPainter _painter;
    readonly ClipStack? _clips;

    public CanvasWalker(WidgetPainter painter, ClipStack? clips)
    {
        _painter = painter;
        _clips = clips;
    }

    public void Walk(Canvas canvas) => Visit(canvas.Object, 1f);

    /// <summary>Adds what <see cref="Walk"/> would draw of the canvas to <paramref name="print"/>, drawing nothing.</summary>
    public void AddTo(ref HashCode print, Canvas canvas) => Print(ref print, canvas.Object, 1f);

    void Print(ref HashCode print, SceneObject obj, float alpha)
    {
        if (!obj.ActiveInHierarchy) return;
        var group = obj.Get<CanvasGroup>();
        if (group is { Enabled: true }) alpha *= group.Alpha;
        var layout = obj.Get<RectLayout>();
        if (layout != null) alpha *= layout.VisualAlpha;
        if (alpha <= 0.002f) return;
        _painter.AddTo(ref print, obj, alpha);
        if (obj.Get<RectMask>() is { IsActiveAndEnabled: true } mask) print.Add(mask.Layout.DrawRect);
        var t = obj.Transform;
        print.Add(t.ChildCount);
        for (var i = 0; i < t.ChildCount; i++) Print(ref print, t.GetChild(i).Object, alpha);
    }

    void Visit(SceneObject obj, float alpha)
    {
        if (!obj.ActiveInHierarchy) return;
        var group = obj.Get<CanvasGroup>();
        if (group is { Enabled: true }) alpha *= group.Alpha;
        var layout = obj.Get<RectLayout>();
        if (layout != null) alpha *= layout.VisualAlpha;
        if (alpha <= 0.002f) return;

        _painter.Paint(obj, alpha);

        var mask = obj.Get<RectMask>();
        var clipped = _clips != null && mask is { IsActiveAndEnabled: true } && _clips.Push(mask.Layout.DrawRect);
        var t = obj.Transform;
        for (var i = 0; i < t.ChildCount; i++) Visit(t.GetChild(i).Object, alpha);
        if (clipped) _clips!.Pop();
    }
}
