using System.Numerics;

namespace SalonDay.Engine.Input;

/// <summary>
/// What the devices reported for the current frame: the primary pointer (the left mouse button, or a
/// touch) in window pixels with y down, the wheel, and keys. The host feeds one sample per frame with
/// <see cref="BeginFrame"/>; pressed/released edges are derived from the previous sample, so a press
/// and its release are seen in different frames.
/// </summary>
public sealed class InputState
{
    private const int KeySlots = 512;
    private readonly bool[] _held = new bool[KeySlots];
    private readonly bool[] _wasHeld = new bool[KeySlots];
    private bool _pointerHeld;
    private bool _pointerWasHeld;
    private bool _secondaryHeld;

    public Vector2 PointerPosition { get; private set; }

    public Vector2 PointerDelta { get; private set; }

    /// <summary>The primary pointer went down in this frame.</summary>
    public bool PointerPressed => _pointerHeld && !_pointerWasHeld;

    /// <summary>The primary pointer is down (including the frame it went down).</summary>
    public bool PointerHeld => _pointerHeld;

    /// <summary>The primary pointer went up in this frame.</summary>
    public bool PointerReleased => !_pointerHeld && _pointerWasHeld;

    public bool SecondaryHeld => _secondaryHeld;

    public float WheelDelta { get; private set; }

    public int ScreenWidth { get; private set; } = 1280;

    public int ScreenHeight { get; private set; } = 720;

    public bool GetKey(KeyCode key) => _held[Slot(key)];

    public bool GetKeyDown(KeyCode key) => _held[Slot(key)] && !_wasHeld[Slot(key)];

    public bool GetKeyUp(KeyCode key) => !_held[Slot(key)] && _wasHeld[Slot(key)];

    /// <summary>Starts a frame's sample: moves the current state to "previous" and records the new one.</summary>
    public void BeginFrame(Vector2 pointer, bool primaryHeld, bool secondaryHeld, float wheel, int screenWidth, int screenHeight)
    {
        PointerDelta = pointer - PointerPosition;
        PointerPosition = pointer;
        _pointerWasHeld = _pointerHeld;
        _pointerHeld = primaryHeld;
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
