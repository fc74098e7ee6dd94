using System.Numerics;

namespace Ridgeline.Engine.UI;

/// <summary>
/// Walks a canvas in reverse draw order (last child first, children before their parent) so the
/// first widget found is the one drawn on top. Branches under a group that lets presses through,
/// or outside a mask, are skipped whole.
/// </summary>
internal static class UiRaycaster
{
    public static SceneObject? HitIn(SceneObject obj, Vector2 p)
    {
        if (!obj.ActiveInHierarchy) return null;
        var group = obj.Get<CanvasGroup>();
        if (group is { Enabled: true, BlocksRaycasts: false }) return null;
        var mask = obj.Get<RectMask>();
        if (mask is { Enabled: true } && !mask.Layout.Contains(p)) return null;

        var t = obj.Transform;
        for (var i = t.ChildCount - 1; i >= 0; i--)
        {
            var hit = HitIn(t.GetChild(i).Object, p);
            if (hit != null) return hit;
        }
        return IsTargetAt(obj, p) ? obj : null;
    }

    static bool IsTargetAt(SceneObject obj, Vector2 p)
    {
        var comps = obj.Components;
        for (var i = 0; i < comps.Count; i++)
            if (comps[i] is Widget { IsActiveAndEnabled: true, IsRaycastTarget: true } w && w.Layout.Contains(p)) return true;
        return false;
    }
}
