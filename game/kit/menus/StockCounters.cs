/*
 * Polls cash and two stock counts from the preference store on each update, and rewrites a label
 * only when its number differs from the one it last showed, so a change made elsewhere appears
 * without any event.
 */
using Ridgeline.Engine;
using Ridgeline.Engine.Storage;
using Ridgeline.Engine.UI;
using Ridgeline.Run;

namespace Ridgeline.Kit.Menus;

/// <summary>The store's cash, medic and grenade counters, read from the preference store every frame.</summary>
public sealed class StockCounters(Label cash, Label medics, Label grenades) : ScriptComponent
{
    readonly Label cash = cash;
    readonly Label medics = medics;
    readonly Label grenades = grenades;
    /// <summary>
    /// Starts at a value no ordinary count has, so even a first count of 0 writes "x 0".
    /// </summary>
    int _cash = int.MinValue, _medics = int.MinValue, _grenades = int.MinValue;

    protected override void Update()
    {
        var prefs = Runtime.Service<IPreferenceStore>();
        Show(cash, prefs.Cash(), ref _cash);
        Show(medics, prefs.Stock(PrefKeys.MedicsBox), ref _medics);
        Show(grenades, prefs.Stock(PrefKeys.Grenade), ref _grenades);
    }

    static void Show(Label label, int value, ref int shown)
    {
        if (value == shown) return;
        shown = value;
        label.Text = "x " + value;
    }
}
