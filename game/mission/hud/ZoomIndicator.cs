using Ridgeline.Engine;
using Ridgeline.Engine.UI;

namespace Ridgeline.Mission.Hud;

/// <summary>Lights the zoom button while the zoom is on, so the player sees which way the next press goes.</summary>
public sealed class ZoomIndicator : ScriptComponent
{
    public Button? button;
    public GamePlay? gamePlay;

    protected override void Update()
    {
        if (button != null && gamePlay != null) button.IsOn = gamePlay.ZoomRequested;
    }
}
