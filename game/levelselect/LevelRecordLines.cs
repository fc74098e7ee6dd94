using System.Globalization;
using Ridgeline.Engine;
using Ridgeline.Engine.Storage;
using Ridgeline.Engine.UI;
using Ridgeline.Run;

namespace Ridgeline.LevelSelect;

/// <summary>
/// Writes each open level's record at the chosen difficulty on its card: best score, best time and
/// most headshots, or that it has not been cleared there yet. The stars beside them stay the best
/// of every difficulty.
/// </summary>
public sealed class LevelRecordLines(IReadOnlyList<Label> lines, Label selected) : ScriptComponent
{
    GameConstantLocal? _run;
    GameConstantLocal run => _run ??= GameConstantLocal.Of(Runtime);

    public const string NotYet = " · NOT CLEARED YET";

    /// <summary>Each card's record line, in level order.</summary>
    readonly IReadOnlyList<Label> lines = lines;

    /// <summary>The mission panel's line for the selected level.</summary>
    readonly Label selected = selected;

    string[] _texts = Array.Empty<string>();
    int _shown = int.MinValue;

    protected override void Start()
    {
        var store = Runtime.Service<IPreferenceStore>();
        var difficulty = store.Difficulty();
        _texts = new string[lines.Count];
        var open = Math.Min(store.UnlockLevel() + 1, lines.Count);
        for (var k = 0; k < _texts.Length; k++)
        {
            _texts[k] = k < open ? Line(LevelRecords.Read(store, k + 1, difficulty), difficulty) : "";
            lines[k].Text = _texts[k];
        }
    }

    protected override void Update()
    {
        var levelNo = run.LevelNo;
        if (levelNo == _shown) return;
        _shown = levelNo;
        selected.Text = levelNo >= 1 && levelNo <= _texts.Length ? _texts[levelNo - 1] : "";
    }

    /// <summary>"VETERAN · 412 PTS · 2:13 · 5 HS".</summary>
    public static string Line(LevelRecord record, Difficulty difficulty)
    {
        var title = GameplaySettings.Title(difficulty);
        if (!record.Cleared) return title + NotYet;
        return title + " · " + record.BestScore.ToString(CultureInfo.InvariantCulture) + " PTS · " + LevelRecords.Clock(record.BestTime)
            + " · " + record.MostHeadshots.ToString(CultureInfo.InvariantCulture) + " HS";
    }
}
