namespace Offroad.Platform;

/// <summary>The command line. Unknown options are errors so a typo never silently does nothing.</summary>
public sealed class AppOptions
{
    public bool Headless, Verbose, Help, Autopilot, NoAnalytics, Fullscreen;
    public string? DataDir, Script;
    public string? Error;

    public const string Usage =
@"Mud Ridge 4x4 - off-road cargo runs

Usage: dotnet run --project app -- [options]

  --headless          run without a window (fixed frame time; for scripts and tests)
  --data-dir DIR      keep saves in DIR and logs in DIR/log (default: XDG data and state homes)
  --script FILE       run an automation script (see README); exit 0 when every expectation held,
                      1 on a failed expectation, 2 on a script error
  --autopilot         let the autopilot drive in levels
  --no-analytics      record no analytics events
  --fullscreen        start in fullscreen (F11 toggles it in the window)
  --verbose           copy the debug log to standard error
  --help              print this text";

    public static AppOptions Parse(string[] args)
    {
        var o = new AppOptions();
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            string? Value()
            {
                if (i + 1 < args.Length) return args[++i];
                o.Error = $"{a} needs a value";
                return null;
            }
            switch (a)
            {
                case "--headless": o.Headless = true; break;
                case "--verbose": o.Verbose = true; break;
                case "--help" or "-h": o.Help = true; break;
                case "--autopilot": o.Autopilot = true; break;
                case "--no-analytics": o.NoAnalytics = true; break;
                case "--fullscreen": o.Fullscreen = true; break;
                case "--data-dir": o.DataDir = Value(); break;
                case "--script": o.Script = Value(); break;
                default: o.Error = $"unknown option '{a}'"; break;
            }
            if (o.Error != null) break;
        }
        return o;
    }
}
