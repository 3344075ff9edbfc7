/*
 * Supplies the key numbers that InputState uses directly as indexes into its 512-entry state
 * arrays, so a value of 512 or more would be ignored.
 */
namespace Offroad.Platform;

/// <summary>Keyboard keys, named and numbered as raylib names them, so scripts can say "W", "Space", "Escape".</summary>
public enum Key
{
    /// <summary>
    /// As a binding's modifier, this means no modifier has to be held.
    /// </summary>
    None = 0,
    Apostrophe = 39, Comma = 44, Minus = 45, Period = 46, Slash = 47,
    Zero = 48, One, Two, Three, Four, Five, Six, Seven, Eight, Nine,
    Semicolon = 59, Equal = 61,
    A = 65, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    LeftBracket = 91, Backslash = 92, RightBracket = 93, Grave = 96,
    Space = 32, Escape = 256, Enter = 257, Tab = 258, Backspace = 259, Insert = 260, Delete = 261,
    Right = 262, Left = 263, Down = 264, Up = 265, PageUp = 266, PageDown = 267, Home = 268, End = 269,
    /// <summary>
    /// Unnumbered members count up from the one before, so F12 is 301.
    /// </summary>
    F1 = 290, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    Kp0 = 320, Kp1, Kp2, Kp3, Kp4, Kp5, Kp6, Kp7, Kp8, Kp9,
    LeftShift = 340, LeftControl = 341, LeftAlt = 342, RightShift = 344, RightControl = 345, RightAlt = 346,
}
