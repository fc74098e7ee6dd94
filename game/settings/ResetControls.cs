using Ridgeline.Engine;
using Ridgeline.Engine.Audio;
using Ridgeline.Engine.UI;
using Ridgeline.Kit.Controls;

namespace Ridgeline.Settings;

/// <summary>Puts every key and pad button back where the game ships them; the badges follow.</summary>
public sealed class ResetControls(Button button, AudioSource buttonClick) : ScriptComponent
{
    readonly Button button = button;
    readonly AudioSource buttonClick = buttonClick;

    protected override void Wake() => button.OnClick += Reset;

    protected override void OnDestroyed() => button.OnClick -= Reset;

    public void Reset()
    {
        buttonClick.Play();
        ControlBindings.Of(Runtime).ResetToDefaults();
    }
}
