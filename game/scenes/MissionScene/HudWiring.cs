using Ridgeline.Mission;

namespace Ridgeline.Scenes.MissionScene;

/// <summary>Binds the HUD's buttons to the mission controller's handlers.</summary>
public static class HudWiring
{
    public static void Bind(Hud hud, GamePlay gp)
    {
        if (hud.ObjectiveOk != null) hud.ObjectiveOk.OnClick += gp.OnClickObjectivePanelOk;
    }
}
