using System.Globalization;
using Ridgeline.Engine;
using Ridgeline.Engine.Storage;
using Ridgeline.Engine.UI;
using Ridgeline.Run;

namespace Ridgeline.Mission.Hud;

/// <summary>
/// Cash, medic packs and grenades, read from the stored values every frame, so a purchase, a
/// reward or a pack used shows on the next frame.
/// </summary>
public sealed class SetLowerBarValues : ScriptComponent
{
    public Label? currentCash;
    public Label? currentMedicx;
    public Label? currentGrenade;

    // The last numbers written, so a label's text is only made again when its number changes.
    int _cash = int.MinValue;
    int _medicx = int.MinValue;
    int _grenade = int.MinValue;

    protected override void Update()
    {
        var prefs = Runtime.GetService<IPreferenceStore>();
        if (prefs == null) return;
        Show(currentCash, prefs.Cash(), ref _cash);
        Show(currentMedicx, prefs.Stock(PrefKeys.MedicsBox), ref _medicx);
        Show(currentGrenade, prefs.Stock(PrefKeys.Grenade), ref _grenade);
    }

    static void Show(Label? label, int value, ref int shown)
    {
        if (label == null || (value == shown && label.Text.Length > 0)) return;
        shown = value;
        label.Text = "x " + value.ToString(CultureInfo.InvariantCulture);
    }
}
