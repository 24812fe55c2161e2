using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Pawtown.Engine;
using Raylib_cs;

namespace Pawtown.Desktop.Platform;

/// <summary>Routes raylib's own warnings and errors (shader compile errors among them) into the engine log.</summary>
public static unsafe class RaylibLog
{
    static Logger? _log;

    [DllImport("libc", EntryPoint = "vsnprintf", CallingConvention = CallingConvention.Cdecl)]
    static extern int VsnPrintf(byte* buffer, nuint size, sbyte* format, sbyte* args);

    public static void Attach(Logger log)
    {
        _log = log;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (OperatingSystem.IsLinux()) Raylib.SetTraceLogCallback(&OnLog);
    }

    public static void Detach() => _log = null;

    /// <summary>While set, the sound device's start-up lines are dropped: the host reports the outcome in one line.</summary>
    public static bool QuietAudio { get; set; }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void OnLog(int level, sbyte* text, sbyte* args)
    {
        try
        {
            if (_log is null) return;
            byte* buf = stackalloc byte[1024];
            int n = VsnPrintf(buf, 1024, text, args);
            string msg = n > 0 ? Marshal.PtrToStringUTF8((IntPtr)buf, Math.Min(n, 1023)) : Marshal.PtrToStringUTF8((IntPtr)text) ?? "";
            LogLevel l = level >= (int)TraceLogLevel.Error ? LogLevel.Error : level == (int)TraceLogLevel.Warning ? LogLevel.Warning : LogLevel.Log;
            if (QuietAudio && msg.StartsWith("AUDIO:", StringComparison.Ordinal)) return;
            _log.Write(l, "raylib: " + msg);
        }
        catch (Exception)
        {
            // Never let an exception unwind into native code.
        }
    }
}
