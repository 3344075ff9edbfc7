using System.Reflection;

namespace Offroad.Platform;

/// <summary>The game's version, as the build stamped it (every assembly of the game carries the same one).</summary>
public static class AppVersion
{
    /// <summary>The release number alone ("1.0.0"), for the menu's corner.</summary>
    public static string Number { get; } = Split(Informational).Number;

    /// <summary>The release number and, when the build knew it, the commit it was built from ("1.0.0 (086b306)").</summary>
    public static string Full { get; } = Split(Informational) is var (n, c) && c.Length > 0 ? $"{n} ({c})" : Number;

    static string Informational =>
        typeof(AppVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0.0.0";

    /// <summary>"1.0.0+086b306abc..." into the number and the commit's first seven characters.</summary>
    internal static (string Number, string Commit) Split(string informational)
    {
        int plus = informational.IndexOf('+');
        if (plus < 0) return (informational, "");
        string commit = informational[(plus + 1)..];
        return (informational[..plus], commit.Length > 7 ? commit[..7] : commit);
    }
}
