using Offroad.Bench;
using Offroad.Platform;
using Offroad.Platform.Headless;
using Offroad.Scenes;

// Plays the one level named by its argument headless, as the levels bench plays it, and prints its
// result line. One level a process: a level played after another in the same process would meet the
// physics' ids where the last left them and play out a little differently.
if (args.Length != 1 || !int.TryParse(args[0], out int level)) { Console.Error.WriteLine("usage: Offroad.LevelRunner LEVEL"); return 2; }
using var rt = new Runtime(new HeadlessBackend(), new MemoryKeyStore(), new RuntimeOptions { SkipRenderOnly = true });
GameScenes.RegisterAll(rt);
Console.WriteLine(LevelResult.Play(new LevelDriver(rt), level).ToLine());
return 0;
