namespace SalonDay.Engine.Input;

/// <summary>Keys the game reads. Values follow the common engine key codes (Escape is 27).</summary>
public enum KeyCode
{
    None = 0,
    Backspace = 8,
    Tab = 9,
    Return = 13,
    Escape = 27,
    Space = 32,
    A = 97,
    D = 100,
    E = 101,
    Q = 113,
    S = 115,
    W = 119,
    UpArrow = 273,
    DownArrow = 274,
    RightArrow = 275,
    LeftArrow = 276,
    F3 = 284,
    LeftShift = 304,
    RightShift = 303,
}
