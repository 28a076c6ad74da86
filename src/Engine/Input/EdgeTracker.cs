namespace Swarmbreak.Engine.Input;

/// <summary>
/// Held state and edges of a set of buttons, read once a frame. A source also reports the presses it saw
/// as events; a press already released again by the time of the poll is held for that one frame and
/// released on the next, so a tap shorter than a frame still makes a whole press and release.
/// </summary>
internal sealed class EdgeTracker(int count)
{
    private readonly bool[] _held = new bool[count];
    private readonly bool[] _wasHeld = new bool[count];
    private readonly bool[] _lastFrame = new bool[count];
    private readonly bool[] _pressEvents = new bool[count];
    private readonly bool[] _stretched = new bool[count];
    private readonly bool[] _justEnded = new bool[count];
    private readonly bool[] _gap = new bool[count];

    public bool IsHeld(int i) => _held[i];

    public bool WasPressed(int i) => _held[i] && !_wasHeld[i];

    public bool WasReleased(int i) => !_held[i] && _wasHeld[i];

    public bool AnyPressed()
    {
        for (var i = 0; i < _held.Length; i++)
        {
            if (_held[i] && !_wasHeld[i])
                return true;
        }

        return false;
    }

    public void SetHeld(int i, bool held) => _held[i] = held;

    /// <summary>The held and was-held buttons as bit masks (at most 64 buttons).</summary>
    public (ulong Held, ulong WasHeld) Capture()
    {
        ulong held = 0, was = 0;
        for (var i = 0; i < _held.Length; i++)
        {
            if (_held[i])
                held |= 1UL << i;
            if (_wasHeld[i])
                was |= 1UL << i;
        }

        return (held, was);
    }

    /// <summary>Makes the buttons read exactly as captured, with no press of the source pending.</summary>
    public void Restore(ulong held, ulong wasHeld)
    {
        for (var i = 0; i < _held.Length; i++)
        {
            _held[i] = _lastFrame[i] = (held & (1UL << i)) != 0;
            _wasHeld[i] = (wasHeld & (1UL << i)) != 0;
            _pressEvents[i] = _stretched[i] = _justEnded[i] = _gap[i] = false;
        }
    }

    public void RecordPress(int i) => _pressEvents[i] = true;

    /// <summary>Before the poll: a press stretched over the last frame ends now, whatever the source writes.</summary>
    public void BeginPhase()
    {
        Array.Copy(_lastFrame, _wasHeld, _held.Length);
        for (var i = 0; i < _held.Length; i++)
        {
            _justEnded[i] = _stretched[i];
            if (_stretched[i])
                _held[i] = _stretched[i] = false;
            if (_gap[i])
            {
                _held[i] = true;
                _gap[i] = false;
            }
        }
    }

    /// <summary>
    /// After the poll: presses the poll missed become one-frame presses. One that comes while the last frame
    /// still shows the button down waits a frame, so the release in between is seen and both presses count;
    /// a held press straight after a stretched one is let up for this frame for the same reason.
    /// </summary>
    public void EndPhase()
    {
        for (var i = 0; i < _held.Length; i++)
        {
            if (!_pressEvents[i] || _held[i])
            {
                // A new press straight after a stretched one: this frame shows the release between them, and
                // the press stays pending in case the button is up again by the next poll.
                if (_pressEvents[i] && _justEnded[i])
                {
                    _held[i] = false;
                    _gap[i] = true;
                    continue;
                }

                _pressEvents[i] = false;
                continue;
            }

            if (_wasHeld[i])
                continue;
            _held[i] = _stretched[i] = true;
            _pressEvents[i] = false;
        }

        Array.Copy(_held, _lastFrame, _held.Length);
    }
}
