using Ridgeline.Engine;
using Ridgeline.Engine.Audio;

namespace Ridgeline.Kit.Menus;

/// <summary>Opens or closes a plain prompt panel from a button, with the screen's click first.</summary>
public sealed class PanelSwitch : ScriptComponent
{
    public AudioSource? buttonClick;
    public SceneObject? panel;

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
}
