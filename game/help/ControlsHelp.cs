using Ridgeline.Engine;
using Ridgeline.Engine.Audio;
using Ridgeline.Engine.UI;
using Ridgeline.Kit.Controls;

namespace Ridgeline.Help;

/// <summary>
/// The page of keys and pad buttons: every action with its badges as they are set now, so a key
/// moved in the settings shows here at once. Opens over the main menu or the pause panel.
/// </summary>
public sealed class ControlsHelp(AudioSource buttonClick, SceneObject panel, IReadOnlyList<(GameAction Action, Label Key, Label Pad)> lines) : ScriptComponent
{
    readonly AudioSource buttonClick = buttonClick;
    readonly SceneObject panel = panel;
    /// <summary>One line per action: the action, its key badge and its pad badge.</summary>
    readonly IReadOnlyList<(GameAction Action, Label Key, Label Pad)> lines = lines;

    int _shown = -1;

    public void Show()
    {
        buttonClick.Play();
        panel.SetActive(true);
    }

    public void Hide()
    {
        buttonClick.Play();
        panel.SetActive(false);
    }

    protected override void OnEnabled() => _shown = -1;

    protected override void Update()
    {
        var controls = ControlBindings.Of(Runtime);
        if (controls.Version == _shown) return;
        _shown = controls.Version;
        for (var i = 0; i < lines.Count; i++)
        {
            var (action, key, pad) = lines[i];
            key.Text = controls.BadgeOf(action);
            pad.Text = ControlBindings.PadBadge(controls.PadOf(action));
        }
    }
}
