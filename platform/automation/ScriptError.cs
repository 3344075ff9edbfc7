namespace Offroad.Platform.Automation;

/// <summary>Thrown anywhere below a command for a mistake in the script; the runner turns it into exit code 2.</summary>
public sealed class ScriptError(string message) : Exception(message);
