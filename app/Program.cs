using Offroad.App;
using Offroad.Platform;
using Offroad.Platform.Headless;
using Offroad.Platform.Store;
using Offroad.Platform.Window;
using Offroad.Scenes;

// ---------------------------------------------------------------------------------------------
// Initialization
// ---------------------------------------------------------------------------------------------
// Windows: a windowed program writes to the console it was started from, if any.
Offroad.Platform.Desktop.ParentConsole.Attach();
// Standard output and error may be a full disk or a closed pipe: nothing said there may end the game.
var stdout = new QuietWriter(Console.Out);
var stderr = new QuietWriter(Console.Error);
if (new GameCommandLine().Read(args, out var options, stdout, stderr) is int answered) return answered;

var paths = new DataPaths(options.DataDir);
if (!options.Headless && !WindowLauncher.IsGameChild)
{
    // The windowed game runs in a child process, started again if its window crashed while opening.
    int? launched;
    try { launched = WindowLauncher.Run(args); }
    catch (NoWindowException e)
    {
        using var launcherLog = LogFile.Open(paths, options.Verbose);
        return TellNoWindow(e, options.Verbose);
    }
    if (launched is int code) return code;
}
WindowLauncher.StartReport();
using var log = LogFile.Open(paths, options.Verbose);
var store = KeyStoreFactory.Open(paths.DataDir, out var storeWarning);

IBackend backend;
try { backend = options.Headless ? new HeadlessBackend() : new WindowBackend(GameTitle.Name, options.Fullscreen, multisampled: Offroad.Game.State.PlayerSettings.StartMultisampled(store)); }
catch (NoWindowException e) { return TellNoWindow(e, options.Verbose); }
if (backend is WindowBackend opened) Offroad.Game.State.PlayerSettings.RememberRenderer(store, opened.Renderer);
var runtime = new Runtime(backend, store, new RuntimeOptions { Verbose = options.Verbose });
Offroad.Game.Play.GhostStore.Open(Path.Combine(paths.DataDir, "ghosts"));   // best runs beside the saves
GameSetup.Configure(runtime, paths, options);
if (storeWarning != null) Notice.Show(storeWarning);
GameScenes.RegisterAll(runtime);   // also puts the player's saved settings into play
if (backend is WindowBackend window) window.StartupOverrides(options.Fullscreen);   // OFFROAD_WINDOW and --fullscreen win over them
runtime.OpenScene(0);

// ---------------------------------------------------------------------------------------------
// Main game loop (or a script driving it)
// ---------------------------------------------------------------------------------------------
int exitCode = 0;
if (options.Script != null) exitCode = ScriptRunner.RunFile(runtime, options.Script, stdout, stderr);
else GameHost.Run(runtime);

// ---------------------------------------------------------------------------------------------
// De-Initialization
// ---------------------------------------------------------------------------------------------
runtime.Dispose();
return exitCode;

// The player reads why the window did not open: on standard error, in the log, and on Windows in a box.
static int TellNoWindow(NoWindowException e, bool verbose)
{
    DebugLog.Error(e.Message);
    if (!verbose) Stderr.Line(e.Message);   // --verbose has copied it already
    Offroad.Platform.Desktop.ErrorBox.Show(GameTitle.Name, e.Message);   // Windows: no console to read it on
    return NoWindowException.ExitCode;
}
