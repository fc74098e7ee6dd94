using Ridgeline.Engine;
using Ridgeline.Engine.UI;
using Ridgeline.Run;

namespace Ridgeline.LevelSelect;

/// <summary>Heads the statement panel with the selected level's number, name and clock; the texts are made once.</summary>
public sealed class SelectedLevelTitle(Label label, string[] titles, Label timeLabel, string[] times) : ScriptComponent
{
    GameConstantLocal? _run;
    GameConstantLocal run => _run ??= GameConstantLocal.Of(Runtime);

    readonly Label label = label;

    /// <summary>Title of level n at index n − 1.</summary>
    readonly string[] titles = titles;

    readonly Label timeLabel = timeLabel;

    /// <summary>The time limit of level n at index n − 1.</summary>
    readonly string[] times = times;

    int _shown = int.MinValue;

    protected override void Update()
    {
        var levelNo = run.LevelNo;
        if (levelNo == _shown) return;
        _shown = levelNo;
        label.Text = levelNo >= 1 && levelNo <= titles.Length ? titles[levelNo - 1] : "";
        timeLabel.Text = levelNo >= 1 && levelNo <= times.Length ? times[levelNo - 1] : "";
    }
}
