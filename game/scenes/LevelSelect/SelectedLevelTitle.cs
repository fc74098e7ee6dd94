using Ridgeline.Engine;
using Ridgeline.Engine.UI;
using Ridgeline.State;

namespace Ridgeline.Scenes.LevelSelect;

/// <summary>Heads the statement panel with the selected level's number and name; the texts are made once.</summary>
public sealed class SelectedLevelTitle : ScriptComponent
{
    public Label? label;

    /// <summary>Title of level n at index n − 1.</summary>
    public string[] titles = Array.Empty<string>();

    int _shown = int.MinValue;

    protected override void Update()
    {
        var levelNo = GameConstantLocal.LevelNo;
        if (label == null || levelNo == _shown) return;
        _shown = levelNo;
        label.Text = levelNo >= 1 && levelNo <= titles.Length ? titles[levelNo - 1] : "";
    }
}
