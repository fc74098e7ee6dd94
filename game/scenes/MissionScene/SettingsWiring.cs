using Ridgeline.Engine;
using Ridgeline.Hud;
using Ridgeline.Mission;
using Ridgeline.Shooter.Control;

namespace Ridgeline.Scenes.MissionScene;

/// <summary>Puts the player's settings to work in the mission: the parts that follow a setting from frame to frame.</summary>
public static class SettingsWiring
{
    public static void Attach(Scene scene, GamePlay gp, Hud hud, ThirdPersonCamera camera)
    {
        var holder = scene.Create("PlayerSettings");
        holder.Add<AimModeSetting>(a => a.gamePlay = gp);
        holder.Add<FieldOfViewSetting>(f => f.view = camera);
        hud.Canvas.Object.Add<HudScale>(h => h.parts.AddRange(new[] { hud.TopBar, hud.Controls }));
    }
}
