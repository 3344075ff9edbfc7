using System.Diagnostics;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Offroad.Platform;

/// <summary>
/// Compiles the game's code ahead of its first use, on a background thread while the menu is up, so the
/// first level of a run is not built and drawn by code being compiled as it goes. Given work (pictures
/// made once a run, a dry run of the ground's maths) runs first, then every method of the given
/// assemblies is prepared. Started once a process; nothing on the main thread waits for it.
/// </summary>
public static class CodeWarmup
{
    static Thread? thread;

    /// <summary>True once the warm-up has gone through everything it was given.</summary>
    public static bool Done { get; private set; }

    /// <param name="assemblies">the game's own and the libraries the engine drives (<see cref="PhysicsWorld.Library"/>)</param>
    public static void Start(IReadOnlyList<Assembly> assemblies, IReadOnlyList<Action> work)
    {
        if (thread != null) return;
        assemblies = assemblies.Distinct().ToArray();
        thread = new Thread(() => Run(assemblies, work)) { IsBackground = true, Name = "Code warm-up", Priority = ThreadPriority.BelowNormal };
        thread.Start();
    }

    static void Run(IReadOnlyList<Assembly> assemblies, IReadOnlyList<Action> work)
    {
        var clock = Stopwatch.StartNew();
        foreach (var w in work)
        {
            try { w(); }
            catch (Exception e) { DebugLog.Warning($"Warm-up step failed: {e.Message}"); }
        }
        double workMs = clock.Elapsed.TotalMilliseconds;
        int prepared = 0;
        foreach (var asm in assemblies)
            foreach (var type in Types(asm))
            {
                if (type.ContainsGenericParameters) continue;
                foreach (var m in type.GetMethods(BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic))
                    if (Prepare(m)) prepared++;
                foreach (var c in type.GetConstructors(BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
                    if (Prepare(c)) prepared++;
            }
        Done = true;
        DebugLog.Write($"Warm-up: {work.Count} steps in {workMs:F0} ms, then {prepared} methods compiled; {clock.Elapsed.TotalMilliseconds:F0} ms in all.");
    }

    static Type[] Types(Assembly asm)
    {
        try { return asm.GetTypes(); }
        catch (ReflectionTypeLoadException e) { return e.Types.OfType<Type>().ToArray(); }
    }

    static bool Prepare(MethodBase m)
    {
        if (m.IsAbstract || m.ContainsGenericParameters) return false;
        if ((m.Attributes & MethodAttributes.PinvokeImpl) != 0) return false;
        var impl = m.MethodImplementationFlags;
        if ((impl & (MethodImplAttributes.InternalCall | MethodImplAttributes.Runtime)) != 0) return false;
        try { RuntimeHelpers.PrepareMethod(m.MethodHandle); return true; }
        catch (Exception) { return false; }   // a method the runtime will not compile ahead is compiled on first call, as before
    }
}
