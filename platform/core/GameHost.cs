namespace Offroad.Platform;

/// <summary>The main loop: poll, frame, draw, until the window closes or the game quits.</summary>
public static class GameHost
{
    public static void Run(Runtime runtime)
    {
        var backend = runtime.Backend;
        while (!backend.CloseRequested && !runtime.QuitRequested)
        {
            float dt = backend.BeginFrame(runtime);   // 1. poll input, measure the frame
            runtime.Frame(CatchUp(runtime, dt));       // 2. the game's frame (order in Runtime.Frame)
            backend.EndFrame(runtime);                 // 3. draw and swap, keep audio going
        }
    }

    /// <summary>
    /// The game's clock catches up once with the process's, on the second frame (a wait begun in the
    /// first counts from the second): the start scene's second then runs from the moment the player
    /// launched the game, the runtime's boot, the store and the window included, instead of after them.
    /// </summary>
    public static float CatchUp(Runtime runtime, float frameTime) =>
        runtime.FrameCount == 1 ? MathF.Max(frameTime, (float)(SinceProcessStart() - runtime.UnscaledTime)) : frameTime;

    /// <summary>Seconds since this process began.</summary>
    public static double SinceProcessStart() =>
        (DateTime.Now - System.Diagnostics.Process.GetCurrentProcess().StartTime).TotalSeconds;
}
