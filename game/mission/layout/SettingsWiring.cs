using Ridgeline.Engine;
using Ridgeline.Mission.Hud;
using Ridgeline.Run;
using Ridgeline.Shooter.Control;

namespace Ridgeline.Mission.Layout;

/// <summary>Puts the player's settings to work in the mission: the parts that follow a setting from frame to frame.</summary>
public static class SettingsWiring
{
    public static void Attach(Scene scene, GamePlay gp, MissionHud hud, ThirdPersonCamera camera)
    {
        var holder = scene.Create("PlayerSettings");
        holder.Add<AimModeSetting>(a => a.gamePlay = gp);
        holder.Add<FieldOfViewSetting>(f => f.view = camera);
        hud.Canvas.Object.Add<HudScale>(h => h.parts.AddRange(new[] { hud.TopBar, hud.Controls }));
    }
}
