using Ridgeline.Engine;
using Ridgeline.Kit.Menus;

namespace Ridgeline.Launcher;

/// <summary>Shows the frame-rate readout over whatever screen the run opened, as F3 does, for a screenshot of it.</summary>
sealed class FpsPreview : ScriptComponent
{
    protected override void Update()
    {
        var roots = Runtime.Persistent.Roots;
        for (var i = 0; i < roots.Count; i++)
            if (roots[i].Get<FPSDisplay>() != null && !roots[i].ActiveSelf) roots[i].SetActive(true);
    }
}
