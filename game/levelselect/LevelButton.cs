using Ridgeline.Engine;

namespace Ridgeline.LevelSelect;

/// <summary>
/// The button of one level entry. The entry itself tells whether its level is open: an open
/// entry shows its unlocked face (child 0), so a tap selects the level; otherwise the tap only
/// explains that the level is locked.
/// </summary>
public sealed class LevelButton(LevelSelection levelSelection, int levelNo) : ScriptComponent
{
    readonly LevelSelection levelSelection = levelSelection;

    /// <summary>The entry's level, 1 to 25.</summary>
    readonly int levelNo = levelNo;

    public void OnClick()
    {
        var entry = Object.Transform;
        var face = entry.ChildCount > 0 ? entry.GetChild(0).Object : null;
        if (face is { ActiveSelf: true }) levelSelection.OnClickLevelBtn(levelNo);
        else levelSelection.OnClickLock();
    }
}
