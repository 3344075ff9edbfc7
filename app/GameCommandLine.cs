using System.CommandLine;
using System.CommandLine.Invocation;
using Offroad.Platform;

namespace Offroad.App;

/// <summary>
/// The game's command line. One definition gives the parsing, the help text, the errors (an unknown
/// option or a missing value is an error, so a typo never silently does nothing) and shell completion.
/// </summary>
public sealed class GameCommandLine
{
    /// <summary>Exit code for a command line the game cannot use.</summary>
    public const int BadCommandLine = 2;

    readonly RootCommand root = new(GameTitle.Line);
    readonly Option<bool> headless = Flag("--headless", "run without a window (fixed frame time; for scripts and tests)");
    readonly Option<string> dataDir = Value("--data-dir", "DIR", "keep saves in DIR and logs in DIR/log (default: the desktop's own place, see README)");
    readonly Option<string> script = Value("--script", "FILE",
        "run an automation script (see README); exit 0 when every expectation held, 1 on a failed expectation, 2 on a script error");
    readonly Option<bool> autopilot = Flag("--autopilot", "let the autopilot drive in levels");
    readonly Option<bool> noAnalytics = Flag("--no-analytics", "record no analytics events");
    readonly Option<bool> fullscreen = Flag("--fullscreen", "start in fullscreen (F11 toggles it in the window)");
    readonly Option<bool> verbose = Flag("--verbose", "copy the debug log to standard error");

    public GameCommandLine()
    {
        // --version names the game and the build: the release number and the commit it was made from.
        var version = root.Options.OfType<VersionOption>().Single();
        version.Description = "print the game's version";
        version.Action = new PrintVersion();
        foreach (var o in new Option[] { headless, dataDir, script, autopilot, noAnalytics, fullscreen, verbose }) root.Options.Add(o);
    }

    /// <summary>
    /// Reads the command line. Null with <paramref name="options"/> set when the game should start;
    /// otherwise the line asked for something else (help, completions) or was wrong, that has been
    /// answered, and the result is the exit code.
    /// </summary>
    public int? Read(string[] args, out AppOptions options, TextWriter? output = null, TextWriter? error = null)
    {
        var parsed = root.Parse(args);
        options = new AppOptions();
        // Help and errors go to streams that may be full or closed: what cannot be written is dropped.
        output = output as QuietWriter ?? new QuietWriter(output ?? Console.Out);
        error = error as QuietWriter ?? new QuietWriter(error ?? Console.Error);
        if (parsed.Errors.Count > 0)
        {
            // Errors and then the help, all on standard error.
            parsed.Invoke(new InvocationConfiguration { Output = error, Error = error });
            return BadCommandLine;
        }
        if (parsed.Action == null) { options = ToOptions(parsed); return null; }
        return parsed.Invoke(new InvocationConfiguration { Output = output, Error = error, EnableDefaultExceptionHandler = false, ProcessTerminationTimeout = null });
    }

    /// <summary>The options of a command line known to be good (tests and tools).</summary>
    public static AppOptions Parse(params string[] args)
    {
        var cli = new GameCommandLine();
        var parsed = cli.root.Parse(args);
        if (parsed.Errors.Count > 0) throw new ArgumentException(string.Join("; ", parsed.Errors.Select(e => e.Message)), nameof(args));
        return cli.ToOptions(parsed);
    }

    AppOptions ToOptions(ParseResult r) => new()
    {
        Headless = r.GetValue(headless),
        DataDir = r.GetValue(dataDir),
        Script = r.GetValue(script),
        Autopilot = r.GetValue(autopilot),
        NoAnalytics = r.GetValue(noAnalytics),
        Fullscreen = r.GetValue(fullscreen),
        Verbose = r.GetValue(verbose),
    };

    sealed class PrintVersion : SynchronousCommandLineAction
    {
        public override int Invoke(ParseResult parseResult)
        {
            parseResult.InvocationConfiguration.Output.WriteLine($"{GameTitle.Name} {AppVersion.Full}");
            return 0;
        }
    }

    static Option<bool> Flag(string name, string description) => new(name) { Description = description, Arity = ArgumentArity.Zero };
    static Option<string> Value(string name, string helpName, string description) => new(name) { Description = description, HelpName = helpName };
}
