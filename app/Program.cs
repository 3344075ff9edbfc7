using Offroad.Platform;
using Offroad.Platform.Headless;
using Offroad.Platform.Store;
using Offroad.Platform.Window;
using Offroad.Scenes;

// ---------------------------------------------------------------------------------------------
// Initialization
// ---------------------------------------------------------------------------------------------
var options = AppOptions.Parse(args);
if (options.Help) { Console.WriteLine(AppOptions.Usage); return 0; }
if (options.Error != null) { Console.Error.WriteLine($"offroad: {options.Error}\n\n{AppOptions.Usage}"); return 2; }

var paths = new DataPaths(options.DataDir);
using var log = LogFile.Open(paths, options.Verbose);
var store = KeyStoreFactory.Open(paths.DataDir, out var storeWarning);

IBackend backend = options.Headless ? new HeadlessBackend() : new WindowBackend(options.Fullscreen);
var runtime = new Runtime(backend, store, new RuntimeOptions { Verbose = options.Verbose });
GameSetup.Configure(runtime, paths, options);
if (storeWarning != null) Notice.Show(storeWarning);
GameScenes.RegisterAll(runtime);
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
