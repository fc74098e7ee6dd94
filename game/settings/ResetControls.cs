using Ridgeline.Engine;
using Ridgeline.Engine.Audio;
using Ridgeline.Engine.UI;
using Ridgeline.Kit.Controls;

namespace Ridgeline.Settings;

/// <summary>Puts every key and pad button back where the game ships them; the badges follow.</summary>
public sealed class ResetControls : ScriptComponent
{
    public AudioSource? buttonClick;

    protected override void Wake()
    {
        if (Object.Get<Button>() is { } button) button.OnClick += Reset;
    }

    public void Reset()
    {
        buttonClick?.Play();
        ControlBindings.Of(Runtime).ResetToDefaults();
    }
}
