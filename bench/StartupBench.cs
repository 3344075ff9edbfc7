using System.Diagnostics;
using Offroad.App;
using Offroad.Platform;
using Offroad.Platform.Headless;
using Offroad.Platform.Store;
using Offroad.Platform.Window;
using Offroad.Scenes;

namespace Offroad.Bench;

/// <summary>
/// Start-up: a fresh process (the bench itself, as a child) from its start to the first frame of the
/// menu, the splash's second included, on the real clock; headless, or in the window with "window".
/// Each run uses an empty save folder.
/// </summary>
static class StartupBench
{
    public static int Run(string[] args)
    {
        bool windowed = args.Contains("window");
        int runs = 5;
        Console.WriteLine($"start-up to the menu's first frame, {(windowed ? "window" : "headless")}, {System.Environment.ProcessorCount} cores");
        var times = new List<double>();
        for (int i = 0; i < runs; i++)
        {
            string dir = Path.Combine(Path.GetTempPath(), "offroad-startup-" + Guid.NewGuid().ToString("N"));
            var info = new ProcessStartInfo(System.Environment.ProcessPath!) { RedirectStandardOutput = true, UseShellExecute = false };
            foreach (var a in new[] { typeof(StartupBench).Assembly.Location, "startup-child", dir, windowed ? "window" : "headless" }) info.ArgumentList.Add(a);
            if (System.Environment.ProcessPath!.EndsWith("Offroad.Bench", StringComparison.Ordinal)) info.ArgumentList.RemoveAt(0);
            using var p = Process.Start(info)!;
            string output = p.StandardOutput.ReadToEnd();
            p.WaitForExit();
            try { Directory.Delete(dir, true); } catch (IOException) { }
            if (double.TryParse(output.Trim(), System.Globalization.CultureInfo.InvariantCulture, out double ms)) times.Add(ms);
            else { Console.Error.WriteLine("child said: " + output); return 1; }
        }
        times.Sort();
        Console.WriteLine($"  runs: {string.Join(", ", times.Select(t => t.ToString("F0")))} ms; median {times[times.Count / 2]:F0} ms (splash 1000 ms of it)");
        return 0;
    }

    /// <summary>The child: the game as the executable builds it, until the menu's first frame; prints the milliseconds since the process began.</summary>
    public static int Child(string[] args)
    {
        var paths = new DataPaths(args[0]);
        var store = KeyStoreFactory.Open(paths.DataDir, out _);
        IBackend backend = args.Length > 1 && args[1] == "window" ? new WindowBackend(GameTitle.Name) : new HeadlessBackend();
        using var rt = new Runtime(backend, store);
        GameSetup.Configure(rt, paths, GameCommandLine.Parse(new[] { "--no-analytics" }));
        GameScenes.RegisterAll(rt);
        rt.OpenScene(0);
        var clock = Stopwatch.StartNew();
        double last = 0;
        while (true)
        {
            backend.BeginFrame(rt);
            double now = clock.Elapsed.TotalSeconds;
            bool menu = rt.ActiveScene.BuildIndex == 1;
            rt.Frame(GameHost.CatchUp(rt, (float)(now - last)));   // as the game's own loop does
            last = now;
            backend.EndFrame(rt);
            if (menu) break;   // that was the menu's first frame
            if (backend.IsHeadless) Thread.Sleep(1);
        }
        double ms = GameHost.SinceProcessStart() * 1000;
        Console.WriteLine(ms.ToString("F1", System.Globalization.CultureInfo.InvariantCulture));
        return 0;
    }
}
