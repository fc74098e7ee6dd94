using Ridgeline.Engine;

namespace Ridgeline.Desktop.Benchmarks;

/// <summary>
/// The floor a lit frame is measured against: switched on, the renderer draws the same meshes in
/// the same order with their plain colours only (no sun, shadow, lamps, fog, pattern or edge
/// smoothing), under the same sky. A bench turns it on and off between stretches of one run;
/// the game never does.
/// </summary>
public sealed class FlatShading
{
    public bool On { get; set; }

    public static FlatShading Of(Runtime runtime)
    {
        var flat = runtime.GetService<FlatShading>();
        if (flat != null) return flat;
        flat = new FlatShading();
        runtime.SetService(flat);
        return flat;
    }
}
