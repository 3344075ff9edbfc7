namespace Offroad.Platform.Automation;

/// <summary>Runs one command: the words after its name, the runtime, the running script.</summary>
public delegate ScriptResult ScriptHandler(ScriptArgs args, Runtime runtime, ScriptContext context);
