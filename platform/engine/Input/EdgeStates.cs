namespace Ridgeline.Engine.Input;

/// <summary>
/// Held state with press and release edges for a dense set of codes. Host writes land on the pending
/// side and are latched, so a press and release that both happen between two frames still read as
/// a press (and a release) on the next frame.
/// </summary>
internal sealed class EdgeStates
{
    readonly bool[] _pending;
    readonly bool[] _pressLatch;
    readonly bool[] _releaseLatch;
    readonly bool[] _down;
    readonly bool[] _pressed;
    readonly bool[] _released;

    public EdgeStates(int count)
    {
        _pending = new bool[count];
        _pressLatch = new bool[count];
        _releaseLatch = new bool[count];
        _down = new bool[count];
        _pressed = new bool[count];
        _released = new bool[count];
    }

    public int Count => _down.Length;

    public void Set(int code, bool down)
    {
        if ((uint)code >= (uint)_pending.Length || _pending[code] == down) return;
        _pending[code] = down;
        if (down) _pressLatch[code] = true;
        else _releaseLatch[code] = true;
    }

    public void ReleaseAll()
    {
        for (var i = 0; i < _pending.Length; i++) Set(i, false);
    }

    public void Apply()
    {
        for (var i = 0; i < _pending.Length; i++)
        {
            _down[i] = _pending[i];
            _pressed[i] = _pressLatch[i];
            _released[i] = _releaseLatch[i];
            _pressLatch[i] = false;
            _releaseLatch[i] = false;
        }
    }

    public bool Down(int code) => (uint)code < (uint)_down.Length && _down[code];
    public bool Pressed(int code) => (uint)code < (uint)_pressed.Length && _pressed[code];
    public bool Released(int code) => (uint)code < (uint)_released.Length && _released[code];
}
