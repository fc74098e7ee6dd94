using Ridgeline.Engine;
using Ridgeline.Hud;
using Ridgeline.Mission;

namespace Ridgeline.Launcher;

/// <summary>Opens one mission panel two seconds into the running mission, for a screenshot of it.</summary>
sealed class PanelPreview : ScriptComponent
{
    public string panel = "";
    float _running;
    bool _done;

    protected override void Update()
    {
        var gp = GamePlay._instance;
        if (_done || gp == null || gp.IsDestroyed || gp.IsEnd) return;
        _running += Time.UnscaledDelta;
        if (_running < 2f) return;
        _done = true;
        if (panel == "pause")
        {
            gp.OnClickPause();
            return;
        }
        if (panel == "scope")
        {
            gp.OnClickZoom();
            return;
        }
        gp.onClickInGameStore();
        if (panel == "dialog") gp.inGameStore?.Get<InGameStore>()?.OnClickMedicPack(1);
    }
}
