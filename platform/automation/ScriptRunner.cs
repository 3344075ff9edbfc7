namespace Offroad.Platform;

/// <summary>Runs an automation script against the runtime. (Placeholder until the interpreter lands.)</summary>
public static class ScriptRunner
{
    public static int RunFile(Runtime runtime, string path, TextWriter output)
    {
        if (!File.Exists(path)) { output.WriteLine($"script error: no script file '{path}'"); return 2; }
        return 0;
    }
}
