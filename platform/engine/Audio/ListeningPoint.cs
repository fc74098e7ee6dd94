namespace Ridgeline.Engine.Audio;

/// <summary>
/// Where the player hears from, usually on the camera: while it is enabled, the sound system
/// places every spatial sound against this object's position and facing. Switched off or
/// destroyed, it lets go, so a scene that is left keeps nothing of itself in the sound system.
/// </summary>
public sealed class ListeningPoint : ScriptComponent
{
    protected internal override void OnEnabled() => AudioSystem.Of(Runtime).Listener = Transform;

    protected internal override void OnDisabled()
    {
        var system = AudioSystem.Of(Runtime);
        if (system.Listener == Transform) system.Listener = null;
    }
}
