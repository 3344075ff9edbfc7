/*
 * Carries a widget's computed place to pointer hit tests.
 */
using System.Numerics;

namespace Offroad.Platform.UI;

/// <summary>A rectangle in window pixels.</summary>
public readonly record struct Rect(float X, float Y, float W, float H)
{
    /// <summary>
    /// Right and bottom edges count as outside: X 0, W 10 excludes 10.
    /// </summary>
    public bool Contains(Vector2 p) => p.X >= X && p.X < X + W && p.Y >= Y && p.Y < Y + H;
    public Vector2 Center => new(X + W / 2, Y + H / 2);
}
