namespace Offroad.Platform;

public sealed partial class Runtime
{
    /// <summary>The game is in the background: its window lost the focus or was minimised.</summary>
    public bool ApplicationPaused { get; private set; }

    /// <summary>Raised with true when the game goes into the background and with false when it comes back.</summary>
    public event Action<bool>? ApplicationPauseChanged;

    /// <summary>
    /// The backend reports the window going into the background (true) or coming back (false). Every
    /// active component hears it through <see cref="Component.OnApplicationPause"/>, between frames.
    /// </summary>
    public void SetApplicationPaused(bool paused)
    {
        if (paused == ApplicationPaused) return;
        ApplicationPaused = paused;
        ApplicationPauseChanged?.Invoke(paused);
        TellPause(paused);
    }

    // Apart from the check above: the lambda's captured flag would otherwise be allocated on every
    // call, and the window calls this every frame.
    void TellPause(bool paused)
    {
        foreach (var c in FindAll<Component>())
            if (c.IsActiveAndEnabled) Call(c, x => x.OnApplicationPause(paused));
    }

    /// <summary>
    /// The process stood still far longer than a frame (suspended, or the window held): the capped frame
    /// time did not count the stop, so it is told as a pause and a resume.
    /// </summary>
    public void ReportStall()
    {
        if (ApplicationPaused) return;
        SetApplicationPaused(true);
        SetApplicationPaused(false);
    }
}
