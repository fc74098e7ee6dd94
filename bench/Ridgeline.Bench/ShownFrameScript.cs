using Ridgeline.Engine;

namespace Ridgeline.Bench;

/// <summary>
/// A bench's component that acts once for every frame the window shows. A component updates once
/// a step, and a window's frame runs as many steps as its real time holds: two in a slow frame,
/// none in a fast one (a still frame). Counted by its updates, a slow frame would be two short
/// ones and a fast one none; counted by the clock's shown frames, each is one frame.
/// </summary>
public abstract class ShownFrameScript : ScriptComponent
{
    int _seen = -1;

    // A frame that runs no step still shows the world and must still be counted.
    protected internal override bool RunsWhileStill => true;

    protected internal sealed override void Update()
    {
        var shown = Time.ShownFrames;
        if (shown == _seen) return;
        _seen = shown;
        ShownFrame();
    }

    /// <summary>The first update of a shown frame, whichever step or still frame it falls in.</summary>
    protected abstract void ShownFrame();
}
