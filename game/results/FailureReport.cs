using System.Globalization;
using Ridgeline.Engine;
using Ridgeline.Engine.UI;
using Ridgeline.Run;

namespace Ridgeline.Results;

/// <summary>
/// The failure panel's report: which level, how long the player lasted and how many fell, and
/// one tip for the way this mission was lost. It fills in as the panel comes up.
/// </summary>
public sealed class FailureReport : ScriptComponent
{
    GameConstantLocal? _run;
    GameConstantLocal run => _run ??= GameConstantLocal.Of(Runtime);

    public const string KilledTip = "Stay down in cover while they fire, rise to shoot, and use a medic pack (H) before your health runs out.";
    public const string TimesUpTip = "Watch the clock: clear each stage before moving on, and at 0:30 an ad can add two minutes.";
    public const string AllyKilledTip = "Keep your ally alive: shoot first the enemies firing at him.";
    public const string CivilianKilledTip = "Keep the civilians alive: shoot first the enemies aiming at them.";

    public Label? level;
    public Label? kills;
    public Label? survived;
    public Label? tip;
    /// <summary>The played level's name, read from its level file by the scene builder.</summary>
    public string levelName = "";

    protected override void OnEnabled()
    {
        var levelNo = run.LevelNo.ToString(CultureInfo.InvariantCulture);
        if (level != null) level.Text = levelName.Length > 0 ? "LEVEL " + levelNo + " · " + levelName.ToUpperInvariant() : "LEVEL " + levelNo;
        if (kills != null) kills.Text = run.killsCount.ToString(CultureInfo.InvariantCulture);
        if (survived != null) survived.Text = Clock(run.missionSeconds);
        if (tip != null) tip.Text = TipFor(run.gameState);
    }

    public static string TipFor(GameState outcome) => outcome switch
    {
        GameState.LevelFailed => KilledTip,
        GameState.TimesUp => TimesUpTip,
        GameState.AllyKilled => AllyKilledTip,
        GameState.CivilianKilled => CivilianKilledTip,
        _ => "",
    };

    /// <summary>Whole seconds as m:ss, as the mission clock shows them.</summary>
    public static string Clock(float seconds)
    {
        var whole = Math.Max(0, (int)MathF.Floor(seconds));
        return (whole / 60).ToString(CultureInfo.InvariantCulture) + ":" + (whole % 60).ToString("00", CultureInfo.InvariantCulture);
    }
}
