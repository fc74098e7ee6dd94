using Ridgeline.Engine;
using Ridgeline.Engine.Audio;
using Ridgeline.Engine.UI;
using Ridgeline.Kit.Controls;

namespace Ridgeline.Help;

/// <summary>
/// The page of keys and pad buttons: every action with its badges as they are set now, so a key
/// moved in the settings shows here at once. Opens over the main menu or the pause panel.
/// </summary>
public sealed class ControlsHelp : ScriptComponent
{
    public AudioSource? buttonClick;
    public SceneObject? panel;
    /// <summary>One line per action: the action, its key badge and its pad badge.</summary>
    public List<(GameAction Action, Label Key, Label Pad)> lines = new();

    int _shown = -1;

    public void Show()
    {
        buttonClick?.Play();
        panel?.SetActive(true);
    }

    public void Hide()
    {
        buttonClick?.Play();
        panel?.SetActive(false);
    }

    protected override void OnEnabled() => _shown = -1;

    protected override void Update()
    {
        var controls = ControlBindings.Of(Runtime);
        if (controls.Version == _shown) return;
        _shown = controls.Version;
        foreach (var (action, key, pad) in lines)
        {
            key.Text = controls.BadgeOf(action);
            pad.Text = ControlBindings.PadBadge(controls.PadOf(action));
        }
    }
}
