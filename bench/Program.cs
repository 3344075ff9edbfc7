/*
 * Looks up the first argument in a table of commands, runs the matching handler with the remaining
 * arguments and returns its result as the process's exit code. Names match by exact case. Without
 * a known name it prints each command's usage line to the error stream.
 */
using Offroad.Bench;

// Benchmarks and helper programs, one file each; the first argument picks one.
//   dotnet run -c Release --project bench -- <name> [arguments]
var commands = new Dictionary<string, (string Usage, Func<string[], int> Run)>(StringComparer.Ordinal)
{
    // Each entry pairs a usage line with a handler. PhysicsBench.Run returns nothing, so its
    // lambda supplies the 0; load-times goes to one of two classes by its second word.
    // StartupBench starts a process with the name startup-child, so that key must stay in step
    // with it.
    ["runtime"] = ("runtime [frames]            cost of a frame with 10,000 objects and 1,000 sequences", RuntimeBench.Run),
    ["store"] = ("store [writes]              cost of a saved-key write", StoreBench.Run),
    ["machinery"] = ("machinery [frames]          cost of a frame with every machine working", MachineryBench.Run),
    ["physics"] = ("physics                     cost of a physics step with one vehicle on a course", _ => { PhysicsBench.Run(); return 0; }),
    ["write-levels"] = ("write-levels DIR            writes the twenty level files laid out by the course generator", LevelWriterCommand.Run),
    ["load-times"] = ("load-times [window [LEVEL RUNS]] how long the gameplay scene takes to build each level; window: the first level of a fresh process, after the menu, to its first drawn frame", a => a.Length > 0 && a[0] == "window" ? ColdLoadBench.Run(a[1..]) : LevelRuns.LoadTimes(a)),
    ["cold-load-child"] = ("cold-load-child LEVEL       (used by load-times window)", ColdLoadBench.Child),
    ["autopilot"] = ("autopilot [LEVEL...]        plays levels with the autopilot and prints time left and stars", LevelRuns.Autopilot),
    ["store-writer"] = ("store-writer DIR N [int|text] writes keys 1..N, printing each once committed", StoreWriter.Run),
    ["simulation"] = ("simulation [frames]         game logic and physics per frame while the autopilot drives the heaviest level", SimulationBench.Run),
    ["render"] = ("render [LEVEL FRAMES [WxH] [night]] the window's frame beside a bare raylib loop drawing the same culled parts (needs a display)", RenderBench.Run),
    ["startup"] = ("startup [window]            process start to the menu's first frame, splash included", StartupBench.Run),
    ["startup-child"] = ("startup-child DIR MODE      (used by startup)", StartupBench.Child),
    ["levels"] = ("levels [FIRST LAST]          every level driven by the autopilot headless, as fast as it goes", LevelsBench.Run),
    ["icons"] = ("icons [DIR]                 writes the game's icon files (default app/icon)", IconsCommand.Run),
    ["game-writer"] = ("game-writer DIR coins|purchase|claim ROUNDS plays the scenes, telling each saved write as it commits", GameWriter.Run),
};

if (args.Length == 0 || !commands.TryGetValue(args[0], out var command))
{
    Console.Error.WriteLine("usage: Offroad.Bench <command> [arguments]");
    foreach (var (_, c) in commands) Console.Error.WriteLine("  " + c.Usage);
    // Asking for nothing counts as asking for help and exits with 0; an unknown name exits with 2,
    // so a script can tell that it failed.
    return args.Length == 0 ? 0 : 2;
}
// For "simulation 500 --boxes 30" the handler gets 500, --boxes and 30, without the command's
// name.
return command.Run(args[1..]);
