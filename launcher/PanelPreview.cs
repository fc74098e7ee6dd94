using Ridgeline.Engine;
using Ridgeline.Kit.Menus;
using Ridgeline.Mission;
using Ridgeline.Run;

namespace Ridgeline.Launcher;

/// <summary>Opens one mission panel two seconds into the running mission, or readies the follow bullet, for a screenshot of it.</summary>
sealed class PanelPreview : ScriptComponent
{
    GameConstantLocal? _run;
    GameConstantLocal run => _run ??= GameConstantLocal.Of(Runtime);
    public string panel = "";
    const int FlightFramesShown = 5;
    float _running;
    int _flightFrames;
    bool _done;

    protected override void Update()
    {
        var gp = Runtime.GetService<GamePlay>();
        if (_done || gp == null || gp.IsDestroyed || gp.IsEnd) return;
        // Every enemy counts as the last one, so the first hit (the bot's, with --autoplay) flies as
        // the follow bullet; a few frames into its flight the world is held for the picture.
        if (panel == "bullet")
        {
            run.lastEnemyCount = 1;
            if (Runtime.FindComponent<MissionProjectile>() is { FollowBullet: true } && ++_flightFrames >= FlightFramesShown)
            {
                Time.Hold(this);
                _done = true;
            }
            return;
        }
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
