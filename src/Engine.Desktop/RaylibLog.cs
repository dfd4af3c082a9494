using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>Sends raylib's warnings and errors to the engine log instead of the console.</summary>
internal static unsafe class RaylibLog
{
    /// <summary>Installs the callback and keeps raylib's info lines quiet; call before the window opens.</summary>
    public static void Install()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetTraceLogCallback(&OnLog);
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void OnLog(int level, sbyte* format, sbyte* args)
    {
        try
        {
            if (level < (int)TraceLogLevel.Warning) return;
            string text = "raylib: " + Logging.GetLogMessage((IntPtr)format, (IntPtr)args);
            var log = EngineLoop.CurrentOrNull?.Log;
            if (log == null) { Console.Error.WriteLine(text); return; }
            if (level >= (int)TraceLogLevel.Error) log.Error(text);
            else log.Warning(text);
        }
        catch
        {
            // An exception must never cross back into native code.
        }
    }
}
