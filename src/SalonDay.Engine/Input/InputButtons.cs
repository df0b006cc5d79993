namespace SalonDay.Engine.Input;

/// <summary>
/// The engine's named virtual buttons and the key that holds each: <see cref="Jump"/> is held by Space.
/// Names are matched exactly (case included); an unknown name throws rather than reading as never held,
/// so a mistyped name shows at once. Read them through <see cref="InputState.GetButton"/>.
/// </summary>
public static class InputButtons
{
    public const string Jump = "Jump";

    /// <summary>The key that holds the button named <paramref name="name"/>.</summary>
    /// <exception cref="ArgumentException">No button has that name.</exception>
    public static KeyCode KeyOf(string name) => name switch
    {
        Jump => KeyCode.Space,
        _ => throw new ArgumentException($"No input button is named '{name}'; the buttons are: {Jump}.", nameof(name)),
    };
}
