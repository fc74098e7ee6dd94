/*
 * Turns draws from one random source into mouse and keyboard events for a headless game. Send
 * draws the kind of event; the method for that kind draws its details, writes them to the host's
 * input system and steps the host so that the game sees them. Which keys and whether the left
 * button are still down is remembered between calls, so an event can start with something held
 * from an earlier one. Adding, dropping or reordering a draw changes the events that follow for a
 * given seed.
 */
using System.Numerics;
using Ridgeline.Engine;
using Ridgeline.Engine.Input;
using Ridgeline.Engine.UI;

namespace Ridgeline.Bots;

/// <summary>
/// Random input for the abuse runs: presses and releases, drags, wheel turns, keys and slider
/// moves, aimed at whatever the screen shows (ads included) or anywhere at all. Each event runs
/// at least one frame. The same seed on the same game sends the same events.
/// </summary>
public sealed class InputMonkey(HeadlessHost host, Random random)
{
    static readonly Key[] Keys =
    [
        Key.Escape, Key.Enter, Key.Space, Key.Backspace, Key.Tab, Key.B, Key.C, Key.G, Key.H, Key.R, Key.Z, Key.S, Key.M, Key.P, Key.L,
        Key.U, Key.N, Key.Y, Key.LeftArrow, Key.RightArrow, Key.UpArrow, Key.DownArrow, Key.F3, Key.F11, Key.F12, Key.Digit1, Key.Q,
    ];

    readonly List<Widget> _widgets = new();
    readonly List<PointerWidget> _targets = new();
    /// <summary>
    /// Keys left down by HoldOrLetGoKey; TapKey must take its key out too, or the next toggle would
    /// release a key already up.
    /// </summary>
    readonly HashSet<Key> _held = new();
    bool _pointerDown;

    InputSystem Input => host.Input;
    Runtime Runtime => host.Runtime;

    /// <summary>Sends one event and runs its frames; says what it sent.</summary>
    public string Send()
    {
        // The bounds below are cumulative and tested in order: a roll of 45 fails 30 and 38 and
        // lands on Release, which so gets 8 in 100. Idle takes 85 to 99.
        var roll = random.Next(100);
        return roll switch
        {
            < 30 => PressTarget(release: random.Next(3) > 0),
            < 38 => ClickAnywhere(),
            < 46 => Release(),
            < 56 => Drag(),
            < 60 => Wheel(),
            < 74 => TapKey(),
            < 79 => HoldOrLetGoKey(),
            < 85 => MoveSlider(),
            _ => Idle(),
        };
    }

    string PressTarget(bool release)
    {
        var target = PickTarget<PointerWidget>();
        if (target == null) return ClickAnywhere();
        var at = PointIn(target.ScreenRect);
        PointerDown(at);
        // Without the release, button 0 stays down into later events until one of them calls
        // PointerUp.
        if (release) PointerUp(at);
        return $"{(release ? "click" : "press")} {target.Object.Name} at {at.X:0},{at.Y:0}";
    }

    string ClickAnywhere()
    {
        var at = AnyPoint();
        PointerDown(at);
        PointerUp(at);
        return $"click at {at.X:0},{at.Y:0}";
    }

    string Release()
    {
        var at = random.Next(2) == 0 ? Input.PointerPosition : AnyPoint();
        PointerUp(at);
        return $"release at {at.X:0},{at.Y:0}";
    }

    string Drag()
    {
        var target = random.Next(2) == 0 ? PickTarget<PointerWidget>() : null;
        var from = target != null ? PointIn(target.ScreenRect) : AnyPoint();
        // The offset is not clamped, so a drag can end outside the screen.
        var to = random.Next(3) == 0 ? AnyPoint() : from + new Vector2(random.Next(-400, 401), random.Next(-250, 251));
        var steps = 1 + random.Next(12);
        PointerDown(from);
        for (var i = 1; i <= steps; i++)
        {
            // Counting from 1 makes the last step land on the end point: 4 steps give 0.25, 0.5,
            // 0.75 and 1.
            Input.SetPointerPosition(Vector2.Lerp(from, to, i / (float)steps));
            host.StepFrames(1);
        }
        if (random.Next(4) > 0) PointerUp(to);
        return $"drag from {from.X:0},{from.Y:0} to {to.X:0},{to.Y:0}";
    }

    string Wheel()
    {
        var notches = random.Next(1, 4) * (random.Next(2) == 0 ? -1 : 1);
        Input.SetPointerPosition(AnyPoint());
        Input.AddWheel(notches);
        host.StepFrames(1);
        return $"wheel {notches}";
    }

    string TapKey()
    {
        var key = Keys[random.Next(Keys.Length)];
        Input.SetKey(key, true);
        // A frame must run while the key is down, or the press and release would both come before
        // the game read either.
        host.StepFrames(1);
        Input.SetKey(key, false);
        _held.Remove(key);
        host.StepFrames(1);
        return $"key {key}";
    }

    string HoldOrLetGoKey()
    {
        var key = Keys[random.Next(Keys.Length)];
        // Add returns false for a key already held, which turns this event into its release.
        var down = _held.Add(key);
        if (!down) _held.Remove(key);
        Input.SetKey(key, down);
        host.StepFrames(1);
        return $"key {key} {(down ? "held" : "let go")}";
    }

    string MoveSlider()
    {
        var slider = PickTarget<Slider>() ?? (PointerWidget?)PickTarget<Scrollbar>();
        if (slider == null) return Idle();
        var r = slider.ScreenRect;
        var from = PointIn(r);
        // Overshoots both ends by a fifth of the width: a slider at 50, 100 wide, gets targets
        // from 30 up to 170.
        var to = new Vector2(r.X + (float)random.NextDouble() * r.Width * 1.4f - r.Width * 0.2f, from.Y);
        PointerDown(from);
        Input.SetPointerPosition(to);
        host.StepFrames(1);
        PointerUp(to);
        return $"slide {slider.Object.Name} to {to.X:0}";
    }

    string Idle()
    {
        // A mission only ends (and the results only come) when its clock or its fight runs on for a while.
        var long_ = Runtime.Scenes.ActiveBuildIndex == Ridgeline.Run.BuildOrder.Mission ? random.Next(3) == 0 : random.Next(8) == 0;
        var frames = 1 + random.Next(long_ ? 900 : 30);
        host.StepFrames(frames);
        return $"wait {frames} frames";
    }

    void PointerDown(Vector2 at)
    {
        Input.SetPointerPosition(at);
        Input.SetPointerButton(0, true);
        _pointerDown = true;
        host.StepFrames(1);
    }

    void PointerUp(Vector2 at)
    {
        Input.SetPointerPosition(at);
        // With nothing held, this only moves the pointer and runs a frame.
        if (_pointerDown) Input.SetPointerButton(0, false);
        _pointerDown = false;
        host.StepFrames(1);
    }

    Vector2 AnyPoint() => new(random.Next(Runtime.ScreenWidth), random.Next(Runtime.ScreenHeight));

    Vector2 PointIn(UiRect r) =>
        new(r.X + (float)random.NextDouble() * Math.Max(1f, r.Width), r.Y + (float)random.NextDouble() * Math.Max(1f, r.Height));

    /// <summary>A live widget of the kind on any screen canvas, the topmost canvases (ads, dialogs) as likely as the rest.</summary>
    T? PickTarget<T>() where T : PointerWidget
    {
        _targets.Clear();
        var canvases = UiSystem.Of(Runtime).Canvases;
        for (var c = 0; c < canvases.Count; c++)
        {
            if (!canvases[c].IsScreenSpace || !canvases[c].IsActiveAndEnabled) continue;
            _widgets.Clear();
            UiSystem.CollectDrawOrder(canvases[c], _widgets);
            // Zero-sized widgets are skipped; being covered by another widget is not checked.
            foreach (var w in _widgets)
                if (w is T { Interactable: true } p && p.ScreenRect.Width > 0f && p.ScreenRect.Height > 0f) _targets.Add(p);
        }
        // The cast holds because only widgets matching T were added; null sends callers to their
        // fallback.
        return _targets.Count == 0 ? null : (T)_targets[random.Next(_targets.Count)];
    }
}
