using System.Collections;
using Ridgeline.Engine;
using Ridgeline.Kit.Controls;

namespace Ridgeline.Mission;

/// <summary>
/// Times the opening cutscene: the HUD stays hidden while the scene's own fly-over plays, then a
/// short fade brings in the soldier and the objective panel, and the game stops until its OK.
/// Esc or Enter cuts the fly-over short (the mission's keys ask for it, <see cref="Skip"/>); the
/// fade still plays.
/// </summary>
public sealed class CutSceneHandler : ScriptComponent
{
    const float FadeStep = 0.25f;

    public float cutSceneTime = 10f;

    GamePlay? GP;
    bool _flyingOver;
    float _flown;
    bool _skipped;

    /// <summary>For tests: the fly-over was cut short by a key.</summary>
    internal bool Skipped => _skipped;

    // The run's control table puts the keys in place, should no other part of the scene have asked yet.
    protected override void Wake() => ControlBindings.Of(Runtime);

    protected override void Start() => StartRoutine(PlayCutScene());

    /// <summary>True while the fly-over plays and can still be cut short.</summary>
    public bool IsFlyingOver => _flyingOver;

    protected override void Update()
    {
        if (_flyingOver) _flown += Time.Delta;
    }

    /// <summary>Cuts the fly-over short; the fade still plays.</summary>
    public void Skip()
    {
        if (_flyingOver) _skipped = true;
    }

    bool FlyOverDone() => _skipped || _flown >= cutSceneTime;

    IEnumerator PlayCutScene()
    {
        GP = Runtime.GetService<GamePlay>();
        // Hidden by alpha and out of reach too: a blind click must not pause or fire behind the fly-over.
        GP?.canvasGroup?.SetShown(false);
        _flyingOver = true;
        yield return Wait.Until(FlyOverDone);
        _flyingOver = false;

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
