namespace Offroad.Platform.Automation;

/// <summary>What one script command came to: it held, an expectation failed (exit 1), or the script is wrong (exit 2).</summary>
public readonly record struct ScriptResult(ScriptOutcome Outcome, string Message)
{
    public static readonly ScriptResult Ok = new(ScriptOutcome.Ok, "");

    /// <summary>An expectation that did not hold; says what was expected and what was found.</summary>
    public static ScriptResult Fail(string expected, string found) => new(ScriptOutcome.Failed, $"expected {expected}, found {found}");

    /// <summary>A mistake in the script itself: bad arguments, a target that is not there.</summary>
    public static ScriptResult Error(string message) => new(ScriptOutcome.Error, message);

    /// <summary>Passes when <paramref name="held"/>, otherwise fails with the two descriptions.</summary>
    public static ScriptResult Check(bool held, string expected, string found) => held ? Ok : Fail(expected, found);
}
