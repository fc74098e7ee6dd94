using Ridgeline.Engine;
using Ridgeline.Help;
using Ridgeline.MainMenu;
using Ridgeline.Mission;
using Ridgeline.Settings;

namespace Ridgeline.Launcher;

/// <summary>
/// Opens the settings screen on one of its tabs (or the controls page) a moment after the screen that holds it starts
/// (the main menu, or a running mission through its pause panel), for a screenshot of it.
/// </summary>
sealed class SettingsPreview : ScriptComponent
{
    public string tab = "";
    float _waited;
    bool _done;

    protected override void Update()
    {
        if (_done) return;
        _waited += Time.UnscaledDelta;
        if (_waited < 2.5f) return;
        var gp = Runtime.GetService<GamePlay>();
        var inMission = gp != null && !gp.IsDestroyed;
        if (inMission && gp!.IsEnd) return;
        if (!inMission && Runtime.FindComponent<MainMenuLocal>() == null) return;
        _done = true;
        if (inMission) gp!.OnClickPause();
        if (tab == "help")
        {
            FindHelp()?.Object.SetActive(true);
            return;
        }
        var screen = Find();
        if (screen == null) return;
        screen.Object.SetActive(true);
        // "keys" is the controls page scrolled down to the key badges.
        var name = tab == "keys" ? "controls" : tab;
        var index = SettingsLayout.TabNames.IndexOf(name, 0, StringComparer.OrdinalIgnoreCase);
        if (index < 0) return;
        screen.OnClickTab(index);
        if (tab == "keys" && screen.Current?.Scroll is { } scroll) scroll.NormalizedPosition = 0.3f;
    }

    ControlsHelp? FindHelp()
    {
        var roots = Runtime.ActiveScene?.Roots;
        if (roots == null) return null;
        for (var i = 0; i < roots.Count; i++)
            if (roots[i].GetInChildren<ControlsHelp>(includeInactive: true) is { } help) return help;
        return null;
    }

    SettingsScreen? Find()
    {
        var roots = Runtime.ActiveScene?.Roots;
        if (roots == null) return null;
        for (var i = 0; i < roots.Count; i++)
            if (roots[i].GetInChildren<SettingsScreen>(includeInactive: true) is { } screen) return screen;
        return null;
    }
}
