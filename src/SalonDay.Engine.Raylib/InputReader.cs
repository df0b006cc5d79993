using Raylib_cs;
using SalonDay.Engine.Input;
using static Raylib_cs.Raylib;

namespace SalonDay.Engine.Raylib;

/// <summary>
/// Samples the mouse and the keys the game reads into the scene's input state, once per frame.
/// A key pressed and released between two samples would be invisible in the held state, so a press
/// from the device's key queue counts as held for the frame it arrives in; its release then shows
/// in the next frame. Mouse buttons have no such queue: a click pressed and released between two
/// samples is found through <see cref="RawPointerPresses"/> and <see cref="TapRecovery"/> and handed
/// to the input state as a tap. Construct it after the window is open; dispose it before closing it.
/// </summary>
internal sealed class InputReader : IDisposable
{
    private static readonly (KeyboardKey Device, KeyCode Game)[] Keys =
    {
        (KeyboardKey.Escape, KeyCode.Escape),
        (KeyboardKey.F3, KeyCode.F3),
        (KeyboardKey.W, KeyCode.W),
        (KeyboardKey.A, KeyCode.A),
        (KeyboardKey.S, KeyCode.S),
        (KeyboardKey.D, KeyCode.D),
        (KeyboardKey.E, KeyCode.E),
        (KeyboardKey.Q, KeyCode.Q),
        (KeyboardKey.Up, KeyCode.UpArrow),
        (KeyboardKey.Down, KeyCode.DownArrow),
        (KeyboardKey.Left, KeyCode.LeftArrow),
        (KeyboardKey.Right, KeyCode.RightArrow),
        (KeyboardKey.LeftShift, KeyCode.LeftShift),
        (KeyboardKey.RightShift, KeyCode.RightShift),
        (KeyboardKey.Space, KeyCode.Space),
        (KeyboardKey.Enter, KeyCode.Return),
        (KeyboardKey.Backspace, KeyCode.Backspace),
        (KeyboardKey.Tab, KeyCode.Tab),
    };

    private readonly int[] _slotOfDeviceKey = new int[512];
    private readonly bool[] _queuedPress = new bool[Keys.Length];
    private readonly RawPointerPresses? _rawPresses;
    private readonly TapRecovery _taps = new();

    public InputReader()
    {
        Array.Fill(_slotOfDeviceKey, -1);
        for (var i = 0; i < Keys.Length; i++) _slotOfDeviceKey[(int)Keys[i].Device] = i;
        _rawPresses = RawPointerPresses.TryOpen();
    }

    public void Dispose() => _rawPresses?.Dispose();

    public void Read(InputState input)
    {
        for (var key = GetKeyPressed(); key != 0; key = GetKeyPressed())
        {
            if ((uint)key < (uint)_slotOfDeviceKey.Length && _slotOfDeviceKey[key] >= 0) _queuedPress[_slotOfDeviceKey[key]] = true;
        }
        var presses = _rawPresses?.ReadPrimaryPresses() ?? 0;
        // Raw presses come from anywhere on the screen; only those over the window are its own.
        if (!IsCursorOnScreen()) presses = 0;
        var held = IsMouseButtonDown(MouseButton.Left);
        input.BeginFrame(
            GetMousePosition(),
            held,
            IsMouseButtonDown(MouseButton.Right),
            GetMouseWheelMove(),
            GetScreenWidth(),
            GetScreenHeight(),
            _taps.Update(presses, held));
        for (var i = 0; i < Keys.Length; i++)
        {
            input.SetKey(Keys[i].Game, IsKeyDown(Keys[i].Device) || _queuedPress[i]);
            _queuedPress[i] = false;
        }
    }
}
