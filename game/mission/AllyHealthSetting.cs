using Ridgeline.Engine;
using Ridgeline.Shooter.Hud;

namespace Ridgeline.Mission;

/// <summary>
/// Points an ally's health bar at the ally and shows it. Done whenever the ally comes on, so an
/// ally switched on later in the level brings its bar with it.
/// </summary>
public sealed class AllyHealthSetting : ScriptComponent
{
    public HealthBar? allyHealthBar;

    protected override void OnEnabled() => Bind();

    protected override void Start() => Bind();

    void Bind()
    {
        if (allyHealthBar == null) return;
        allyHealthBar.Target = Object;
        allyHealthBar.Object.SetActive(true);
    }
}
