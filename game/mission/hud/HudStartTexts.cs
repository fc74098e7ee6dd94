/*
 * Fills the HUD's time, grenade and medic labels from the level table and the preference store,
 * then repeats the stock, with the cash, on the store panel's lower bar if there is one.
 */
using System.Globalization;
using Ridgeline.Engine;
using Ridgeline.Engine.Storage;
using Ridgeline.Kit.Data;
using Ridgeline.Run;

namespace Ridgeline.Mission.Hud;

/// <summary>What the counters show before the mission's clock first runs: the level's full time and the stored stock.</summary>
public static class HudStartTexts
{
    public static void Fill(MissionHud hud, Runtime runtime, int levelNo)
    {
        // A level missing from the table leaves the time label's text as it was.
        if (LevelTable.Contains(levelNo))
        {
            // A limit of 90 splits into 1 and 30 and shows as "01:30".
            var (minutes, seconds) = MissionClockLabel.Split(LevelTable.TimeLimit(levelNo));
            hud.Time.Text = MissionClockLabel.Format(minutes, seconds);
        }
        // With no store registered, the counts below fall back to 0.
        var store = runtime.GetService<IPreferenceStore>();
        hud.Grenades.Text = (store?.Stock(PrefKeys.Grenade) ?? 0).ToString(CultureInfo.InvariantCulture);
        hud.Medics.Text = (store?.Stock(PrefKeys.MedicsBox) ?? 0).ToString(CultureInfo.InvariantCulture);
        var lower = hud.StorePanel?.Transform.Find("Sheet/LowerBar");
        if (lower == null) return;
        Show(lower, "CurrentCash", store?.Cash() ?? 0);
        Show(lower, "CurrentMedicx", store?.Stock(PrefKeys.MedicsBox) ?? 0);
        Show(lower, "CurrentGrenade", store?.Stock(PrefKeys.Grenade) ?? 0);
    }

    static void Show(Transform lower, string name, int value)
    {
        // A missing child or label skips just that counter.
        var label = lower.Find(name)?.Object.Get<Ridgeline.Engine.UI.Label>();
        if (label != null) label.Text = "x " + value.ToString(CultureInfo.InvariantCulture);
    }
}
