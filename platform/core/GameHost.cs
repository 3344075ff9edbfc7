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
            runtime.Frame(dt);                         // 2. the game's frame (order in Runtime.Frame)
            backend.EndFrame(runtime);                 // 3. draw and swap, keep audio going
        }
    }
}
