using System.Numerics;

namespace SalonDay.Engine.Input;

/// <summary>
/// One frame's input from a source other than the devices: the primary pointer in window pixels (y down),
/// whether it is held, and whether the back key is held. The game reads it only through
/// <see cref="InputState"/>, exactly as it reads a mouse; edges come from comparing with the previous sample.
/// </summary>
public readonly record struct InputSample(Vector2 Pointer, bool PointerHeld, bool BackHeld)
{
    /// <summary>Begins the frame of <paramref name="input"/> with this sample for a window of the given size.</summary>
    public void ApplyTo(InputState input, int screenWidth, int screenHeight)
    {
        input.BeginFrame(Pointer, PointerHeld, false, 0f, screenWidth, screenHeight);
        if (BackHeld) input.SetKey(KeyCode.Escape, true);
    }
}
