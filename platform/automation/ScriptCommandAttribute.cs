namespace Offroad.Platform.Automation;

/// <summary>Marks a static <see cref="ScriptHandler"/>-shaped method as a script command; found in every loaded assembly.</summary>
[AttributeUsage(AttributeTargets.Method, AllowMultiple = true)]
public sealed class ScriptCommandAttribute(string name) : Attribute
{
    public string Name => name;
}
