/*
 * Keeps two tables, one for commands and one for expect checks, that map a name to its handler and
 * to where that handler came from. The static constructor files the built-in ones, Register and
 * RegisterExpect put in explicit ones, and each lookup first scans newly loaded assemblies for
 * marked methods. The source stored with an entry decides whether a marked method may replace it.
 * After construction, access to the tables and the scanned set goes through one lock.
 */
using System.Reflection;

namespace Offroad.Platform.Automation;

/// <summary>
/// The command table. The built-in commands are filed first; a feature adds its own either by calling
/// <see cref="Register"/> / <see cref="RegisterExpect"/> or by marking a static method with
/// <see cref="ScriptCommandAttribute"/> / <see cref="ScriptExpectationAttribute"/>. An explicit
/// registration replaces any earlier entry; a marked method replaces only a built-in one.
/// </summary>
public static class ScriptCommands
{
    /// <summary>
    /// Kept with each entry because a scan can run after a registration: File must tell a built-in
    /// entry, which it may replace, from the others, which it leaves.
    /// </summary>
    enum Source { Builtin, Marked, Registered }

    static readonly Dictionary<string, (ScriptHandler Handler, Source From)> commands = new(StringComparer.Ordinal);
    static readonly Dictionary<string, (ScriptHandler Handler, Source From)> expectations = new(StringComparer.Ordinal);
    static readonly HashSet<Assembly> scanned = new();
    static readonly object gate = new();

    /// <summary>
    /// The runtime runs this once, before any other member can be used, so the built-in entries are
    /// in place before the first registration or scan and need no lock.
    /// </summary>
    static ScriptCommands()
    {
        BuiltinCommands.AddTo(Builtin);
        BuiltinExpectations.AddTo(BuiltinExpect);
    }

    static void Builtin(string name, ScriptHandler h) => commands[name] = (h, Source.Builtin);
    static void BuiltinExpect(string name, ScriptHandler h) => expectations[name] = (h, Source.Builtin);

    public static void Register(string name, ScriptHandler handler)
    {
        Check(name, handler);
        // Overwrites whatever is there, so of two registrations under one name the later one
        // holds.
        lock (gate) commands[name] = (handler, Source.Registered);
    }

    public static void RegisterExpect(string name, ScriptHandler handler)
    {
        Check(name, handler);
        lock (gate) expectations[name] = (handler, Source.Registered);
    }

    /// <summary>
    /// Runs before the lock is taken, so a bad name or null handler leaves the tables untouched.
    /// Names are case-sensitive, as the tables compare ordinally.
    /// </summary>
    static void Check(string name, ScriptHandler handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        if (string.IsNullOrWhiteSpace(name) || name.Any(char.IsWhiteSpace)) throw new ArgumentException($"a command name is one word, not '{name}'", nameof(name));
        if (name == "expect") throw new ArgumentException("'expect' is the expectation prefix; use RegisterExpect", nameof(name));
    }

    public static ScriptHandler? Command(string name)
    {
        // Scanning on each lookup lets commands from an assembly loaded in mid-run be found. An
        // unknown name gives null, which the caller has to handle.
        lock (gate) { ScanMarked(); return commands.TryGetValue(name, out var e) ? e.Handler : null; }
    }

    public static ScriptHandler? Expectation(string name)
    {
        lock (gate) { ScanMarked(); return expectations.TryGetValue(name, out var e) ? e.Handler : null; }
    }

    /// <summary>
    /// ToList copies the sorted names while the lock is held, so the caller can walk them while
    /// another thread registers.
    /// </summary>
    public static IEnumerable<string> CommandNames { get { lock (gate) return commands.Keys.Order().ToList(); } }
    public static IEnumerable<string> ExpectationNames { get { lock (gate) return expectations.Keys.Order().ToList(); } }

    /// <summary>Files marked methods of assemblies loaded since the last look.</summary>
    static void ScanMarked()
    {
        foreach (var asm in AppDomain.CurrentDomain.GetAssemblies())
        {
            // The order matters: Add comes before References, so an unrelated assembly is also
            // remembered and its references are read only once. Dynamic assemblies are passed over
            // without being remembered.
            if (asm.IsDynamic || !scanned.Add(asm) || !References(asm)) continue;
            Type[] types;
            // When some types of an assembly cannot load, the exception still carries the ones
            // that did, with null in place of the rest. Those are scanned, so one missing
            // dependency does not hide every command.
            try { types = asm.GetTypes(); }
            catch (ReflectionTypeLoadException e) { types = e.Types.Where(t => t != null).ToArray()!; }
            foreach (var t in types)
                foreach (var m in t.GetMethods(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic))
                {
                    foreach (var a in m.GetCustomAttributes<ScriptCommandAttribute>()) File(commands, a.Name, m);
                    foreach (var a in m.GetCustomAttributes<ScriptExpectationAttribute>()) File(expectations, a.Name, m);
                }
        }
    }

    /// <summary>Whether an assembly can hold components or commands: this one, or one that references it.</summary>
    internal static bool References(Assembly asm)
    {
        // References are compared by simple name only, so the version an assembly was built
        // against does not matter.
        var mine = typeof(ScriptCommands).Assembly;
        return asm == mine || asm.GetReferencedAssemblies().Any(n => n.Name == mine.GetName().Name);
    }

    static void File(Dictionary<string, (ScriptHandler Handler, Source From)> table, string name, MethodInfo m)
    {
        // Between two marked methods with the same name, the one found first stays, and a
        // registered handler stays whether it came before or after the scan.
        if (table.TryGetValue(name, out var e) && e.From != Source.Builtin) return;
        ScriptHandler h;
        // CreateDelegate throws ArgumentException when the signature does not fit; it is rethrown
        // with the method and command named, so the wrong mark can be found.
        try { h = m.CreateDelegate<ScriptHandler>(); }
        catch (ArgumentException) { throw new InvalidOperationException($"{m.DeclaringType?.Name}.{m.Name} is marked as script command '{name}' but is not shaped like ScriptHandler"); }
        table[name] = (h, Source.Marked);
    }
}
