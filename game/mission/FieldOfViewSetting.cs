using Ridgeline.Engine;
using Ridgeline.Engine.Storage;
using Ridgeline.Run;
using Ridgeline.Shooter.Control;

namespace Ridgeline.Mission;

/// <summary>The view's field of view as the player set it, unzoomed; a zoom or a scope still narrows it to the gun's own.</summary>
public sealed class FieldOfViewSetting : ScriptComponent
{
    public ThirdPersonCamera? view;

    protected override void Update()
    {
        if (view != null && Runtime.GetService<IPreferenceStore>() is { } store) view.DefaultFieldOfView = store.FieldOfView();
    }
}
