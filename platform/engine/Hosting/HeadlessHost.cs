using System.Numerics;
using Ridgeline.Engine.Input;
using Ridgeline.Engine.UI;

namespace Ridgeline.Engine;

/// <summary>
/// Runs a runtime with no window at a fixed frame time. Tests and the headless bot drive the
/// game through it: step frames or seconds, then read what the scene shows. Script code that
/// throws fails the step that ran it (<see cref="FailOnErrors"/>), where a window would log it and go on.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    int _errorsSeen;

    public HeadlessHost(Runtime runtime, float frameTime = 1f / 60f)
    {
        Runtime = runtime;
        FrameTime = frameTime;
    }

    public HeadlessHost(float frameTime = 1f / 60f) : this(new Runtime(), frameTime) { }

    public Runtime Runtime { get; }
    public float FrameTime { get; set; }

    /// <summary>
    /// On (the default): a step throws <see cref="RuntimeErrorException"/> when the runtime caught an
    /// exception since the last check, in a frame or in a call made between frames. A test that
    /// provokes errors on purpose turns it off and reads <see cref="Runtime.Errors"/> itself.
    /// </summary>
    public bool FailOnErrors { get; set; } = true;

    public void StepFrames(int frames)
    {
        for (var i = 0; i < frames; i++) Step();
    }

    void Step()
    {
        Runtime.Frame(FrameTime);
        if (FailOnErrors) ThrowIfErrors();
    }

    /// <summary>Throws for the first error reported since the last check, if there is one.</summary>
    public void ThrowIfErrors()
    {
        var errors = Runtime.Errors;
        var reported = errors.Reported;
        if (reported < _errorsSeen) _errorsSeen = 0;   // cleared by the test
        if (reported == _errorsSeen) return;
        var first = _errorsSeen;
        _errorsSeen = reported;
        // Past the kept ones only the count is left; the last kept one stands for them.
        var error = errors[Math.Min(first, errors.Count - 1)];
        throw new RuntimeErrorException(error, reported - first - 1);
    }

    /// <summary>
    /// Shows frames as a window does at <paramref name="frameSeconds"/> a frame: each runs the steps
    /// its real time holds at the clock's pace (one or several, drawn once), or, when none is due
    /// (a replay paused or slowed), a still frame.
    /// </summary>
    public void ShowFrames(int frames, float frameSeconds)
    {
        _pacer ??= new StepPacer(FrameTime);
        for (var i = 0; i < frames; i++)
        {
            var steps = _pacer.Take(frameSeconds, Runtime.Time.Pace);
            if (steps == 0) Runtime.StillFrame(frameSeconds);
            else
            {
                Runtime.ShowFrame(frameSeconds);
                for (var s = 0; s < steps; s++) Runtime.Frame(FrameTime, draw: s == steps - 1);
            }
            if (FailOnErrors) ThrowIfErrors();
        }
    }

    StepPacer? _pacer;

    /// <summary>Steps the frames that make up this many real seconds.</summary>
    public void StepSeconds(float seconds) => StepFrames((int)MathF.Ceiling(seconds / FrameTime - 1e-4f));

    /// <summary>Steps until the condition holds; false when the real-time budget runs out first.</summary>
    public bool StepUntil(Func<bool> condition, float timeoutSeconds)
    {
        var frames = (int)MathF.Ceiling(timeoutSeconds / FrameTime);
        for (var i = 0; i < frames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    /// <summary>An object by slash path from a root of the active scene or of the kept-alive objects ("HUD/Panel/OK").</summary>
    public SceneObject? FindPath(string path)
    {
        var slash = path.IndexOf('/');
        var rootName = slash < 0 ? path : path[..slash];
        foreach (var scene in new[] { Runtime.ActiveScene, Runtime.Persistent })
        {
            if (scene == null) continue;
            foreach (var root in scene.Roots)
            {
                if (root.Name != rootName || root.IsDestroyed) continue;
                if (slash < 0) return root;
                var found = root.Transform.Find(path[(slash + 1)..]);
                if (found != null) return found.Object;
            }
        }
        return null;
    }

    public bool IsActive(string path) => FindPath(path)?.ActiveInHierarchy ?? false;

    public InputSystem Input => InputSystem.Of(Runtime);
    public UiSystem Ui => UiSystem.Of(Runtime);

    public void SetScreenSize(int width, int height)
    {
        Runtime.ScreenWidth = width;
        Runtime.ScreenHeight = height;
    }

    /// <summary>Moves the pointer and runs the frame that sees it.</summary>
    public void PointerMove(Vector2 screenPx)
    {
        Input.SetPointerPosition(screenPx);
        StepFrames(1);
    }

    /// <summary>Presses the left button at a point and runs that frame; true when a widget took the press.</summary>
    public bool PointerDown(Vector2 screenPx)
    {
        _ = Ui;
        Input.SetPointerPosition(screenPx);
        Input.SetPointerButton(0, true);
        StepFrames(1);
        return Input.PressOnWidget;
    }

    public void PointerUp(Vector2 screenPx)
    {
        Input.SetPointerPosition(screenPx);
        Input.SetPointerButton(0, false);
        StepFrames(1);
    }

    /// <summary>Left press at <paramref name="from"/>, moving in even steps over <paramref name="frames"/> frames, release at <paramref name="to"/>.</summary>
    public bool Drag(Vector2 from, Vector2 to, int frames)
    {
        var taken = PointerDown(from);
        frames = Math.Max(1, frames);
        for (var i = 1; i <= frames; i++) PointerMove(Vector2.Lerp(from, to, i / (float)frames));
        PointerUp(to);
        return taken;
    }

    /// <summary>
    /// A full click at the centre of the widget at <paramref name="path"/>, routed like a real one.
    /// True only when the press reached that widget: for a button (or anything inside one) the
    /// button itself must have received it, so a covered, switched-off or non-interactable button
    /// is not pressed; for a plain widget the topmost hit must be it or inside it.
    /// </summary>
    public bool Press(string path)
    {
        var target = FindPath(path) ?? throw new ArgumentException($"No object at '{path}'.", nameof(path));
        var layout = target.Get<RectLayout>() ?? throw new ArgumentException($"'{path}' has no layout.", nameof(path));
        var centre = layout.ScreenRect.Center;
        var handler = target.ActiveInHierarchy ? UiSystem.HandlerOf(target) : null;
        PointerDown(centre);
        var ui = Ui;
        var reached = target.ActiveInHierarchy &&
            (handler != null ? ReferenceEquals(ui.LastPressTarget, handler) : IsInside(ui.LastPressHit, target));
        PointerUp(centre);
        return reached;
    }

    static bool IsInside(SceneObject? hit, SceneObject target)
    {
        for (var t = hit?.Transform; t != null; t = t.Parent)
            if (t.Object == target) return true;
        return false;
    }

    /// <summary>The text of the label on the object at a path (null when there is none).</summary>
    public string? Label(string path) => FindPath(path)?.Get<Label>()?.Text;

    /// <summary>Holds a key for one frame and releases it on the next.</summary>
    public void TapKey(Key key)
    {
        Input.SetKey(key, true);
        StepFrames(1);
        Input.SetKey(key, false);
        StepFrames(1);
    }

    public void Dispose() { }
}
