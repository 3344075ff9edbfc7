namespace Offroad.Platform.Window;

/// <summary>
/// The left button's presses and releases as the window's own messages bring them, counted between two
/// frames. The desktop's hooks (<see cref="WindowMessageClicks"/>, <see cref="CocoaClicks"/>) add to it while
/// raylib collects its events; the frame takes the counts, so a press and release that both fall
/// between two frames are still one click (<see cref="ClickMerge"/>).
/// </summary>
sealed class ButtonEvents : IClickCount
{
    int presses, releases;

    public void Press() => Interlocked.Increment(ref presses);
    public void Release() => Interlocked.Increment(ref releases);

    /// <summary>What arrived since the last call.</summary>
    public RawButton Poll() => new(Interlocked.Exchange(ref presses, 0), Interlocked.Exchange(ref releases, 0));

    public void Dispose() { }
}
