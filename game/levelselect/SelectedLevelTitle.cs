using Ridgeline.Engine;
using Ridgeline.Engine.UI;
using Ridgeline.Run;

namespace Ridgeline.LevelSelect;

/// <summary>Heads the statement panel with the selected level's number, name and clock; the texts are made once.</summary>
public sealed class SelectedLevelTitle : ScriptComponent
{
    GameConstantLocal? _run;
    GameConstantLocal run => _run ??= GameConstantLocal.Of(Runtime);

    public Label? label;

    /// <summary>Title of level n at index n − 1.</summary>
    public string[] titles = Array.Empty<string>();

    public Label? timeLabel;

    /// <summary>The time limit of level n at index n − 1.</summary>
    public string[] times = Array.Empty<string>();

    int _shown = int.MinValue;

    protected override void Update()
    {
        var levelNo = run.LevelNo;
        if (label == null || levelNo == _shown) return;
        _shown = levelNo;
        label.Text = levelNo >= 1 && levelNo <= titles.Length ? titles[levelNo - 1] : "";
        if (timeLabel != null) timeLabel.Text = levelNo >= 1 && levelNo <= times.Length ? times[levelNo - 1] : "";
    }
}
