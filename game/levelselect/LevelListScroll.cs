using Ridgeline.Engine;

namespace Ridgeline.LevelSelect;

/// <summary>
/// Scrolls the level list to the highest open level on the screen's first frame, once the
/// screen has read the stored progress in its start.
/// </summary>
public sealed class LevelListScroll(LevelSelection levelSelection) : ScriptComponent
{
    readonly LevelSelection levelSelection = levelSelection;

    protected override void Update()
    {
        levelSelection.SetScrollValue();
        Enabled = false;
    }
}
