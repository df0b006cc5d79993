using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text;
using Raylib_cs;
using SalonDay.Engine.Diagnostics;
using static Raylib_cs.Raylib;

namespace SalonDay.Engine.Raylib;

/// <summary>
/// Routes the native library's warnings and errors into the game's log (and so into the log file);
/// its routine start-up chatter is dropped. The messages arrive as printf formats with a va_list,
/// which only the C library can expand; without it the messages keep going to the console.
/// </summary>
internal static unsafe class RaylibLog
{
    private const int BufferSize = 1024;

    private static delegate* unmanaged[Cdecl]<byte*, nuint, sbyte*, sbyte*, int> _format;

    public static void Install()
    {
        SetTraceLogLevel(TraceLogLevel.Warning);
        if (_format is not null) return;
        if (!NativeLibrary.TryLoad("libc.so.6", out var libc) || !NativeLibrary.TryGetExport(libc, "vsnprintf", out var vsnprintf)) return;
        _format = (delegate* unmanaged[Cdecl]<byte*, nuint, sbyte*, sbyte*, int>)vsnprintf;
        SetTraceLogCallback(&Forward);
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void Forward(int level, sbyte* format, sbyte* arguments)
    {
        // Nothing may be thrown back into native code.
        try
        {
            var buffer = stackalloc byte[BufferSize];
            var length = _format(buffer, BufferSize, format, arguments);
            if (length <= 0) return;
            var message = "raylib: " + Encoding.UTF8.GetString(buffer, Math.Min(length, BufferSize - 1));
            if (level >= (int)TraceLogLevel.Error) Log.Error(message);
            else Log.Warn(message);
        }
        catch (Exception)
        {
        }
    }
}
