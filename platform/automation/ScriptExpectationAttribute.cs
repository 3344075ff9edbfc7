namespace Offroad.Platform.Automation;

/// <summary>Marks a static <see cref="ScriptHandler"/>-shaped method as an expectation, run by <c>expect NAME ...</c>.</summary>
[AttributeUsage(AttributeTargets.Method, AllowMultiple = true)]
public sealed class ScriptExpectationAttribute(string name) : Attribute
{
    public string Name => name;
}
