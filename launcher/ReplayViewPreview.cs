using Ridgeline.Engine;
using Ridgeline.Mission.Playback;

namespace Ridgeline.Launcher;

/// <summary>
/// With --replay in the window: 25 seconds into the recording, when the fight has begun, sets the
/// viewer one way for a screenshot of it: paused, at a quarter or four times the speed, skipping to
/// the next kill, or in the free camera lifted over the soldier's shoulder; two seconds later it
/// says the picture is ready, so a slow software window still catches the moment it was set for.
/// </summary>
sealed class ReplayViewPreview : ScriptComponent
{
    public string kind = "";
    const float After = 25f;
    const float Shown = 2f;
    float _watched;
    bool _done;
    // Real seconds since the view was set, counted once a shown frame: the world's own time runs
    // faster, slower or not at all by then.
    float _shown;
    int _lastFrame;

    public bool Reached { get; private set; }

    protected override bool RunsWhileStill => true;

    protected override void Update()
    {
        if (Reached || Runtime.FindComponent<PlaybackViewer>() is not { } viewer) return;
        if (_done)
        {
            if (Time.ShownFrames != _lastFrame) _shown += Time.FrameSeconds;
            _lastFrame = Time.ShownFrames;
            Reached = _shown >= Shown;
            return;
        }
        _watched += Time.UnscaledDelta;
        if (_watched < After) return;
        _done = true;
        _lastFrame = Time.ShownFrames;
        switch (kind)
        {
            case "paused":
                viewer.TogglePause();
                break;
            case "quarter":
                for (var i = 0; i < 3; i++) viewer.Slower();
                break;
            case "four":
                viewer.Faster();
                viewer.Faster();
                break;
            case "skipping":
                viewer.SkipToNextKill();
                break;
            case "free":
                viewer.ToggleCamera();
                if (viewer.freeCamera is { } free && viewer.playerView is { } view
                    && Runtime.FindComponent<Ridgeline.Mission.GamePlay>()?.player is { } soldier)
                {
                    // Behind, above and to the right of the soldier, looking down past him at the fight.
                    var f = view.Transform.Forward;
                    var flat = System.Numerics.Vector3.Normalize(new System.Numerics.Vector3(f.X, 0f, f.Z));
                    var right = new System.Numerics.Vector3(flat.Z, 0f, -flat.X);
                    var yaw = MathF.Atan2(flat.X, flat.Z) * 180f / MathF.PI;
                    free.LookFrom(soldier.Transform.Position - flat * 6f + right * 3f + new System.Numerics.Vector3(0f, 5f, 0f), yaw - 10f, 28f);
                }
                break;
        }
    }
}
