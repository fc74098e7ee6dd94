using System.Collections;
using Ridgeline.Engine;

namespace Ridgeline.Mission;

/// <summary>
/// Times the opening cutscene: the HUD stays hidden while the scene's own fly-over plays, then a
/// short fade brings in the soldier and the objective panel, and the game stops until its OK.
/// </summary>
public sealed class CutSceneHandler : ScriptComponent
{
    const float FadeStep = 0.25f;

    public float cutSceneTime = 10f;

    GamePlay? GP;

    protected override void Start() => StartRoutine(PlayCutScene());

    IEnumerator PlayCutScene()
    {
        GP = GamePlay._instance ?? Runtime.FindComponent<GamePlay>();
        // Hidden by alpha and out of reach too: a blind click must not pause or fire behind the fly-over.
        GP?.canvasGroup?.SetShown(false);
        yield return Wait.Seconds(cutSceneTime);

        GP?.fadeScreen?.SetActive(true);
        yield return Wait.Seconds(FadeStep);

        GP?.player?.SetActive(true);
        GP?.ObjectivePanel?.SetActive(true);
        yield return Wait.Seconds(FadeStep);

        GP?.fadeScreen?.SetActive(false);
        GP?.canvasGroup?.SetShown(true);
        Object.SetActive(false);
        // An OK pressed during the last fade step has already started the mission; stopping time
        // now would freeze it with no panel left to start it again.
        if (GP?.ObjectivePanel is not { ActiveSelf: false }) Time.Scale = 0f;
    }
}
