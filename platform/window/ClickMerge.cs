namespace Offroad.Platform.Window;

/// <summary>One frame's left button as raylib polled it.</summary>
readonly record struct PolledButton(bool Down, bool Pressed, bool Released);

/// <summary>Presses and releases of the left button counted by the display server since the last frame.</summary>
readonly record struct RawButton(int Presses, int Releases);

/// <summary>
/// Raylib knows the mouse only by its state at each frame, so a click whose press and release fall
/// between two frames never happened for it. The display server's own count of presses fills the gap:
/// a press raylib did not report becomes a whole click, once. A press both report is one press.
///
/// A counted press waits one frame before it clicks: raylib polls its events after we read ours, so
/// by then it has either reported the press itself or missed it for good, and its pointer stands where
/// the click was.
/// </summary>
sealed class ClickMerge
{
    int waiting;   // presses counted last frame (or earlier) that raylib has not reported
    int ahead;     // a press raylib reported before the count had it: the next counted press is that one
    int rawHeld;   // presses the server has counted without their release yet

    /// <param name="canClick">the window has the pointer: counted presses elsewhere on the screen are not ours</param>
    public void Apply(InputState input, PolledButton polled, RawButton raw, bool canClick)
    {
        rawHeld = Math.Max(0, rawHeld + raw.Presses - raw.Releases);
        int fresh = raw.Presses;
        int absorbed = Math.Min(ahead, fresh);
        fresh -= absorbed;
        ahead = 0;

        if (polled.Pressed)
        {
            if (waiting > 0) waiting--;
            else if (fresh > 0) fresh--;
            else ahead = 1;
        }

        bool click = false;
        if (waiting > 0)
        {
            // Raylib has the button down: it saw this press. Outside the window it was not ours.
            // While the server still holds it, raylib may yet report it, so the press waits on.
            if (polled.Down || !canClick) waiting = 0;
            else if (rawHeld == 0) { click = true; waiting = 0; }
        }
        waiting += fresh;

        input.PointerDown = polled.Down;
        input.PointerPressed = polled.Pressed || click;
        input.PointerReleased = polled.Released || click;
    }
}
