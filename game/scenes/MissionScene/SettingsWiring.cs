using Ridgeline.Engine;
using Ridgeline.Mission;

namespace Ridgeline.Scenes.MissionScene;

/// <summary>Puts the player's settings to work in the mission: the parts that follow a setting from frame to frame.</summary>
public static class SettingsWiring
{
    public static void Attach(Scene scene, GamePlay gp)
    {
        var holder = scene.Create("PlayerSettings");
        holder.Add<AimModeSetting>(a => a.gamePlay = gp);
    }
}
