using Offroad.App;
using Offroad.Platform;
using Offroad.Platform.Headless;
using Offroad.Platform.Store;
using Offroad.Platform.Window;
using Offroad.Scenes;

// ---------------------------------------------------------------------------------------------
// Initialization
// ---------------------------------------------------------------------------------------------
if (new GameCommandLine().Read(args, out var options) is int answered) return answered;

var paths = new DataPaths(options.DataDir);
using var log = LogFile.Open(paths, options.Verbose);
var store = KeyStoreFactory.Open(paths.DataDir, out var storeWarning);
Offroad.Game.Play.GhostStore.Open(Path.Combine(paths.DataDir, "ghosts"));   // best runs beside the saves

IBackend backend;
try { backend = options.Headless ? new HeadlessBackend() : new WindowBackend(GameTitle.Name, options.Fullscreen); }
catch (NoWindowException e)
{
    DebugLog.Error(e.Message);
    if (!options.Verbose) Stderr.Line(e.Message);   // --verbose has copied it already
    return NoWindowException.ExitCode;
}
var runtime = new Runtime(backend, store, new RuntimeOptions { Verbose = options.Verbose });
GameSetup.Configure(runtime, paths, options);
if (storeWarning != null) Notice.Show(storeWarning);
GameScenes.RegisterAll(runtime);   // also puts the player's saved settings into play
if (backend is WindowBackend window) window.StartupOverrides(options.Fullscreen);   // OFFROAD_WINDOW and --fullscreen win over them
runtime.OpenScene(0);

// ---------------------------------------------------------------------------------------------
// Main game loop (or a script driving it)
// ---------------------------------------------------------------------------------------------
int exitCode = 0;
if (options.Script != null) exitCode = ScriptRunner.RunFile(runtime, options.Script, Console.Out, Console.Error);
else GameHost.Run(runtime);

// ---------------------------------------------------------------------------------------------
// De-Initialization
// ---------------------------------------------------------------------------------------------
runtime.Dispose();
return exitCode;
