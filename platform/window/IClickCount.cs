namespace Offroad.Platform.Window;

/// <summary>
/// A count of the left button's presses and releases kept beside raylib's polling, which sees only the
/// button's state at each frame. Which one a desktop has is chosen in <see cref="ClickCounts"/>.
/// </summary>
interface IClickCount : IDisposable
{
    /// <summary>The presses and releases since the last call.</summary>
    RawButton Poll();
}
