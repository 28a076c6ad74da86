using Swarmbreak.Engine.Input;

namespace Swarmbreak.Engine.Tests.Input;

/// <summary>
/// A device as the window backend sees it: each frame's poll writes what is held at that moment and the
/// presses that happened since the last poll. "k" is a key held at the poll (pressed then if the last frame
/// did not hold it), "K" a key pressed and let go before it; "p"/"P" and "a"/"A" the same for the pointer and the pad's A; "." is nothing.
/// </summary>
public sealed class ScriptedDevice(params string[] frames) : IInputSource
{
    private int _frame;

    public void Poll(InputState state)
    {
        var frame = _frame < frames.Length ? frames[_frame] : ".";
        var last = _frame > 0 && _frame <= frames.Length ? frames[_frame - 1] : ".";
        _frame++;
        state.SetHeld(Key.Space, frame.Contains('k'));
        state.PointerHeld = frame.Contains('p');
        state.SetHeld(PadButton.A, frame.Contains('a'));
        if (frame.Contains('K') || (frame.Contains('k') && !last.Contains('k')))
            state.RecordPress(Key.Space);
        if (frame.Contains('P') || (frame.Contains('p') && !last.Contains('p')))
            state.RecordPointerPress();
        if (frame.Contains('A') || (frame.Contains('a') && !last.Contains('a')))
            state.RecordPress(PadButton.A);
    }
}
