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
/// While <see cref="NativeWindow"/> opens the window it also watches for the window layer's failures.
/// </summary>
internal static unsafe class RaylibLog
{
    private const int BufferSize = 1024;
    private const string WindowLayerError = "GLFW: Error: ";

    // The window layer's error codes that only a failed start or a failed window or context raises:
    // API, version and format unavailable, platform error, no platform.
    private static readonly int[] FailedStartCodes = [0x10006, 0x10007, 0x10008, 0x10009, 0x1000E];

    private static delegate* unmanaged[Cdecl]<byte*, nuint, sbyte*, sbyte*, int> _format;
    private static Action<string>? _windowFailed;

    public static void Install()
    {
        SetTraceLogLevel(TraceLogLevel.Warning);
        if (_format is not null) return;
        if (!NativeLibrary.TryLoad("libc.so.6", out var libc) || !NativeLibrary.TryGetExport(libc, "vsnprintf", out var vsnprintf)) return;
        _format = (delegate* unmanaged[Cdecl]<byte*, nuint, sbyte*, sbyte*, int>)vsnprintf;
        SetTraceLogCallback(&Forward);
    }

    /// <summary>
    /// While set, a message that says the window did not open goes to <paramref name="failed"/> with its
    /// reason instead of into the log, and the process then ends; see <see cref="NativeWindow.Open"/>.
    /// </summary>
    public static void WatchWindowOpening(Action<string>? failed) => _windowFailed = failed;

    /// <summary>The reason in a message that says the window did not open, else null.</summary>
    internal static string? FailedWindowReason(string message)
    {
        if (message.StartsWith(WindowLayerError, StringComparison.Ordinal))
        {
            var rest = message.AsSpan(WindowLayerError.Length);
            var space = rest.IndexOf(' ');
            if (space < 0 || !int.TryParse(rest[..space], out var code) || Array.IndexOf(FailedStartCodes, code) < 0) return null;
            const string description = "Description: ";
            var text = rest[space..].Trim();
            return (text.StartsWith(description, StringComparison.Ordinal) ? text[description.Length..] : text).ToString();
        }
        return message.Contains(": Failed to initialize", StringComparison.Ordinal) ? message : null;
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
            var text = Encoding.UTF8.GetString(buffer, Math.Min(length, BufferSize - 1));
            if (_windowFailed is { } failed && FailedWindowReason(text) is { } reason) EndWindowless(failed, reason);
            var message = "raylib: " + text;
            if (level >= (int)TraceLogLevel.Error) Log.Error(message);
            else Log.Warn(message);
        }
        catch (Exception)
        {
        }
    }

    /// <summary>
    /// Past a failed start raylib goes on into GL with no context and crashes, so nothing may return into it:
    /// the process ends here, with the exit code of a missing display if <paramref name="failed"/> did not end it.
    /// </summary>
    private static void EndWindowless(Action<string> failed, string reason)
    {
        try
        {
            failed(reason);
        }
        finally
        {
            Environment.Exit(NativeWindow.NoWindowExitCode);
        }
    }
}
