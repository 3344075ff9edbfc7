using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Offroad.Platform.Window;

/// <summary>
/// Sends raylib's warnings and errors to the debug log, so standard output stays the game's own. While
/// the window opens, raylib's notes are read too, for the name of the OpenGL renderer it reports.
/// </summary>
static unsafe class RaylibLog
{
    const string RendererNote = "> Renderer:", VersionNote = "> Version:", GlfwError = "Description:";

    /// <summary>The OpenGL renderer's name as raylib reported it when the window opened ("llvmpipe (LLVM 19.1.7, 256 bits)"), or null.</summary>
    public static string? Renderer { get; private set; }

    /// <summary>The OpenGL version as the driver reported it when the window opened ("4.5 (Core Profile) Mesa 25.0.7"), or null.</summary>
    public static string? GlVersion { get; private set; }

    /// <summary>The last error the window library reported ("GLX: GLX extension not found"), or null: why a window did not open.</summary>
    public static string? LastError { get; private set; }

    /// <summary>Each window library error is also written at once to this (the window launcher's report), for raylib may crash right after it.</summary>
    public static TextWriter? EchoErrors { get; set; }

    /// <summary>While set, raylib's warnings about shaders are added to it too: how a program's compile or link went wrong.</summary>
    public static List<string>? ShaderWarnings { get; set; }

    /// <summary>Before the window opens: the notes raylib writes while it opens are read for the renderer's name.</summary>
    public static void Install()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Info);
        Raylib.SetTraceLogCallback(&OnMessage);
    }

    /// <summary>Once the window is open: warnings and errors only.</summary>
    public static void Opened() => Raylib.SetTraceLogLevel(TraceLogLevel.Warning);

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    static void OnMessage(int level, sbyte* text, sbyte* args)
    {
        try
        {
            string note = Logging.GetLogMessage((IntPtr)text, (IntPtr)args);
            int at = note.IndexOf(RendererNote, StringComparison.Ordinal);
            if (at >= 0) Renderer = note[(at + RendererNote.Length)..].Trim();
            if (note.IndexOf(VersionNote, StringComparison.Ordinal) is int v and >= 0) GlVersion = note[(v + VersionNote.Length)..].Trim();
            // "GLFW: Error: 65542 Description: GLX: GLX extension not found": the window library's own words.
            if (level >= (int)TraceLogLevel.Warning && note.StartsWith("GLFW:", StringComparison.Ordinal) && note.IndexOf(GlfwError, StringComparison.Ordinal) is int e and >= 0)
            {
                LastError = note[(e + GlfwError.Length)..].Trim();
                EchoErrors?.WriteLine(LastError);
                EchoErrors?.Flush();
            }
            if (level >= (int)TraceLogLevel.Warning && note.StartsWith("SHADER:", StringComparison.Ordinal)) ShaderWarnings?.Add(note);
            string message = "raylib: " + note;
            if (level >= (int)TraceLogLevel.Error) DebugLog.Error(message);
            else if (level >= (int)TraceLogLevel.Warning) DebugLog.Warning(message);
        }
        catch
        {
            // Nothing may escape into native code.
        }
    }
}
