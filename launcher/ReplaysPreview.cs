using Ridgeline.Engine;
using Ridgeline.MainMenu;

namespace Ridgeline.Launcher;

/// <summary>Opens the main menu's list of replays a moment after the menu starts, for a screenshot of it.</summary>
sealed class ReplaysPreview : ScriptComponent
{
    float _shown;
    bool _done;

    protected override void Update()
    {
        if (_done || Runtime.FindComponent<MainMenuLocal>() is not { } menu) return;
        _shown += Time.UnscaledDelta;
        if (_shown < 0.5f) return;
        _done = true;
        menu.onClickReplays();
    }
}
