using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Offroad.Platform.Window;

/// <summary>Sends raylib's warnings and errors to the debug log, so standard output stays the game's own.</summary>
static unsafe class RaylibLog
{
    public static void Install()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetTraceLogCallback(&OnMessage);
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    static void OnMessage(int level, sbyte* text, sbyte* args)
    {
        try
        {
            string message = "raylib: " + Logging.GetLogMessage((IntPtr)text, (IntPtr)args);
            if (level >= (int)TraceLogLevel.Error) DebugLog.Error(message);
            else if (level >= (int)TraceLogLevel.Warning) DebugLog.Warning(message);
        }
        catch
        {
            // Nothing may escape into native code.
        }
    }
}
