namespace Offroad.Platform;

/// <summary>What the player asked for on the command line (the app reads it; scenes set up the game from it).</summary>
public sealed class AppOptions
{
    public bool Headless, Verbose, Autopilot, NoAnalytics, Fullscreen;
    public string? DataDir, Script;
}
