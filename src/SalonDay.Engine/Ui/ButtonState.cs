namespace SalonDay.Engine.Ui;

/// <summary>What a <see cref="Button"/> looks like right now.</summary>
public enum ButtonState
{
    Normal,
    /// <summary>The pointer is over it and nothing is held.</summary>
    Highlighted,
    /// <summary>It was pressed and the pointer is still over it.</summary>
    Pressed,
    /// <summary>Not interactable: greyed and faded, never clicked.</summary>
    Disabled,
}
