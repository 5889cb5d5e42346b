/*
 * Routes raylib's native trace messages into Log through a callback that formats the C text and
 * maps its level.
 */
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Platform.Diagnostics;
using Raylib_cs;

namespace Desktop.Hosting;

/// <summary>Raylib's own messages go through our log, warnings and errors only.</summary>
internal static unsafe class RaylibLog
{
    public static void Attach()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetTraceLogCallback(&OnMessage);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMessage(int level, sbyte* format, sbyte* args)
    {
        if (level < (int)TraceLogLevel.Warning)
        {
            return;
        }

        const int size = 512;
        byte* buffer = stackalloc byte[size];
        int length = Vsnprintf(buffer, size, format, args);
        // The buffer holds 511 bytes and a closing zero. A longer message, say 600 bytes, still
        // returns a positive length, so its cut text is logged; zero or a negative result falls
        // back to the unformatted string.
        string text = length > 0 ? Marshal.PtrToStringUTF8((IntPtr)buffer) ?? string.Empty : new string(format);
        Log.Write(level >= (int)TraceLogLevel.Error ? LogLevel.Error : LogLevel.Warning, $"raylib: {text}");
    }

    [DllImport("libc", EntryPoint = "vsnprintf", CallingConvention = CallingConvention.Cdecl)]
    private static extern int Vsnprintf(byte* buffer, nuint size, sbyte* format, sbyte* args);
}
