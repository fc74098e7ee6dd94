namespace Ridgeline.Engine.UI;

/// <summary>
/// Fades and switches off a whole branch of widgets. Groups nest: alphas multiply and either flag
/// being off anywhere up the chain turns it off below. Disabled groups have no effect.
/// </summary>
public sealed class CanvasGroup : ScriptComponent
{
    float _alpha = 1f;

    public float Alpha
    {
        get => _alpha;
        set => _alpha = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Off: widgets below still block presses (so the camera does not get them) but do not react.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Off: presses pass straight through this branch to whatever lies beneath.</summary>
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>
    /// Shows or hides the whole branch. Hidden is alpha 0 with both flags off, so nothing unseen
    /// can be pressed: presses pass through to whatever lies beneath.
    /// </summary>
    public void SetShown(bool shown)
    {
        Alpha = shown ? 1f : 0f;
        Interactable = shown;
        BlocksRaycasts = shown;
    }

    /// <summary>Product of the group alphas from <paramref name="obj"/> up to its canvas.</summary>
    public static float AlphaOf(SceneObject obj)
    {
        var alpha = 1f;
        for (var t = obj.Transform; t != null; t = t.Parent)
        {
            var o = t.Object;
            var g = o.Get<CanvasGroup>();
            if (g is { Enabled: true }) alpha *= g._alpha;
            if (o.Get<Canvas>() != null) break;
        }
        return alpha;
    }

    public static bool InteractableOf(SceneObject obj)
    {
        for (var t = obj.Transform; t != null; t = t.Parent)
        {
            var o = t.Object;
            var g = o.Get<CanvasGroup>();
            if (g is { Enabled: true, Interactable: false }) return false;
            if (o.Get<Canvas>() != null) break;
        }
        return true;
    }

    public static bool BlocksRaycastsOf(SceneObject obj)
    {
        for (var t = obj.Transform; t != null; t = t.Parent)
        {
            var o = t.Object;
            var g = o.Get<CanvasGroup>();
            if (g is { Enabled: true, BlocksRaycasts: false }) return false;
            if (o.Get<Canvas>() != null) break;
        }
        return true;
    }
}
