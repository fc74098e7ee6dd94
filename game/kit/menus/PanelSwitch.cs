using Ridgeline.Engine;
using Ridgeline.Engine.Audio;

namespace Ridgeline.Kit.Menus;

/// <summary>Opens or closes a plain prompt panel from a button, with the screen's click first.</summary>
public sealed class PanelSwitch(AudioSource buttonClick, SceneObject panel) : ScriptComponent
{
    readonly AudioSource buttonClick = buttonClick;
    readonly SceneObject panel = panel;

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
}
