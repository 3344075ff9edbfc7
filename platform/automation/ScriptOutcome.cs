/*
 * Decides whether ScriptRunner goes on (Ok) or stops with exit code 1 or 2.
 */
namespace Offroad.Platform.Automation;

public enum ScriptOutcome { Ok, Failed, Error }
