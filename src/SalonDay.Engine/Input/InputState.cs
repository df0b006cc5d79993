using System.Numerics;

namespace SalonDay.Engine.Input;

/// <summary>
/// What the devices reported for the current frame: the primary pointer (the left mouse button, or a
/// touch) in window pixels with y down, the wheel, and keys. The host feeds one sample per frame with
/// <see cref="BeginFrame"/>; pressed/released edges are derived from the previous sample, so a press
/// held across a sample and its release are seen in different frames.
/// <para>
/// A press released again before the next sample (a quick click, a touchpad tap) never shows in the
/// held state; the host reports it as a tap instead. A frame whose sample and the one before both have
/// the pointer up plays one waiting tap: <see cref="PointerPressed"/> and <see cref="PointerReleased"/>
/// are both true and <see cref="PointerHeld"/> is false, so readers handle the press before the release.
/// Taps reported while the pointer is held, or several at once, wait for such frames, one a frame, so
/// none is lost and none lands inside another press.
/// </para>
/// </summary>
public sealed class InputState
{
    private const int KeySlots = 512;
    private readonly bool[] _held = new bool[KeySlots];
    private readonly bool[] _wasHeld = new bool[KeySlots];
    private bool _pointerHeld;
    private bool _pointerWasHeld;
    private bool _tapping;
    private int _waitingTaps;
    private bool _secondaryHeld;

    public Vector2 PointerPosition { get; private set; }

    public Vector2 PointerDelta { get; private set; }

    /// <summary>The primary pointer went down in this frame (and, in a tap's frame, up again).</summary>
    public bool PointerPressed => (_pointerHeld && !_pointerWasHeld) || _tapping;

    /// <summary>The primary pointer is down (including the frame it went down).</summary>
    public bool PointerHeld => _pointerHeld;

    /// <summary>The primary pointer went up in this frame; in a tap's frame it went down first.</summary>
    public bool PointerReleased => (!_pointerHeld && _pointerWasHeld) || _tapping;

    public bool SecondaryHeld => _secondaryHeld;

    public float WheelDelta { get; private set; }

    public int ScreenWidth { get; private set; } = 1280;

    public int ScreenHeight { get; private set; } = 720;

    public bool GetKey(KeyCode key) => _held[Slot(key)];

    public bool GetKeyDown(KeyCode key) => _held[Slot(key)] && !_wasHeld[Slot(key)];

    public bool GetKeyUp(KeyCode key) => !_held[Slot(key)] && _wasHeld[Slot(key)];

    /// <summary>Whether the virtual button named <paramref name="name"/> (see <see cref="InputButtons"/>) is held in this frame.</summary>
    /// <exception cref="ArgumentException">No button has that name.</exception>
    public bool GetButton(string name) => GetKey(InputButtons.KeyOf(name));

    /// <summary>Starts a frame's sample: moves the current state to "previous" and records the new one.</summary>
    /// <param name="primaryTaps">
    /// Presses of the primary pointer since the last sample that were released before this one, so
    /// <paramref name="primaryHeld"/> never showed them.
    /// </param>
    public void BeginFrame(Vector2 pointer, bool primaryHeld, bool secondaryHeld, float wheel, int screenWidth, int screenHeight, int primaryTaps = 0)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(primaryTaps);
        PointerDelta = pointer - PointerPosition;
        PointerPosition = pointer;
        _pointerWasHeld = _pointerHeld;
        _pointerHeld = primaryHeld;
        _waitingTaps += primaryTaps;
        _tapping = _waitingTaps > 0 && !_pointerHeld && !_pointerWasHeld;
        if (_tapping) _waitingTaps--;
        _secondaryHeld = secondaryHeld;
        WheelDelta = wheel;
        ScreenWidth = Math.Max(1, screenWidth);
        ScreenHeight = Math.Max(1, screenHeight);
        Array.Copy(_held, _wasHeld, KeySlots);
        Array.Clear(_held);
    }

    /// <summary>Records a held key for the frame begun by <see cref="BeginFrame"/>; keys not set count as up.</summary>
    public void SetKey(KeyCode key, bool held) => _held[Slot(key)] = held;

    private static int Slot(KeyCode key) => (int)key & (KeySlots - 1);
}
