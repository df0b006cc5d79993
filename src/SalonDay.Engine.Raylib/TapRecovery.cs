namespace SalonDay.Engine.Raylib;

/// <summary>
/// Finds the presses the window's held state never showed. Raylib keeps only the button state after
/// each poll of the window's events, so a press and its release in one poll (a quick click, a touchpad
/// tap) leave no trace. A second event source (<see cref="RawPointerPresses"/>) counts every press;
/// every press it saw either shows as a rising edge of the held state or was lost. Presses read in an
/// earlier frame have surely been through the window's poll since, so whatever of them no edge claimed
/// was lost; presses read in this frame may still be waiting for it and are judged in the next one.
/// A lost press is therefore reported one frame late, and none is reported twice as long as the second
/// source has each press no later than the window's poll has it (both read the same server's events).
/// </summary>
internal sealed class TapRecovery
{
    private int _earlier;
    private int _recent;
    private bool _wasHeld;

    /// <summary>Takes this frame's count of presses from the second source and the window's held state; returns the taps lost.</summary>
    public int Update(int pressesReadNow, bool held)
    {
        _earlier += _recent;
        _recent = pressesReadNow;
        if (held && !_wasHeld)
        {
            // An edge shows the oldest press not yet accounted for; with none counted, it came before the source opened.
            if (_earlier > 0) _earlier--;
            else if (_recent > 0) _recent--;
        }
        _wasHeld = held;
        var lost = _earlier;
        _earlier = 0;
        return lost;
    }
}
