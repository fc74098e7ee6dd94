namespace Ridgeline.Engine;

/// <summary>
/// Told as a frame moves from one piece of work to the next: a component's callback, a delayed
/// call, a routine's step, or one of the frame's own steps. A bench that reads a counter (bytes
/// allocated, say) at each of these can say which piece a frame's figure came from; with no
/// probe set the frame pays one null test per piece.
/// </summary>
public interface IFrameProbe
{
    /// <summary>The work starting now: <paramref name="step"/> names the callback or the frame step, <paramref name="who"/> the component it runs on (null for the frame's own steps).</summary>
    void Enter(string step, ScriptComponent? who);
}
