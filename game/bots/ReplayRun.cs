using Ridgeline.Kit.Replay;

namespace Ridgeline.Bots;

/// <summary>
/// Developer mode: plays a recorded mission headless and prints its outcome line, then whether
/// that is how the recording ended. A recording that cannot be played, or plays otherwise than
/// it was recorded, exits with status 1 and says why in one plain line.
/// </summary>
public static class ReplayRun
{
    public static int Run(string path, TextWriter output, TextWriter errors)
    {
        Replay replay;
        try
        {
            replay = ReplayFile.Load(path);
        }
        catch (ReplayException e)
        {
            errors.WriteLine(e.Message);
            return 1;
        }
        var played = Autoplay.PlayRecording(replay);
        output.WriteLine(played.Line);
        var recorded = OutcomeLine.Of(replay.Header);
        if (!played.Finished)
        {
            errors.WriteLine("The recording could not be played to its end.");
            return 1;
        }
        if (played.Line != recorded || played.DivergedAt >= 0)
        {
            errors.WriteLine(played.DivergedAt >= 0
                ? $"The playback left the recorded fight {played.DivergedAt * replay.Header.StepSeconds:0.0} s in; it was recorded as: {recorded}"
                : $"The playback ended otherwise than recorded: {recorded}");
            return 1;
        }
        return 0;
    }
}
