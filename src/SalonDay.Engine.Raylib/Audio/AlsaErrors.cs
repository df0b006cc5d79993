using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace SalonDay.Engine.Raylib.Audio;

/// <summary>
/// Keeps the ALSA library from printing its errors. On a machine without a sound card the audio
/// library's device probe makes ALSA write some forty lines to the terminal, all saying in detail what
/// the audio device's one log line says plainly. ALSA prints through one process-wide handler, which
/// this replaces with one that prints nothing; the audio library opens the same loaded copy of ALSA,
/// so the handler covers its probe. Where ALSA is not installed (or not Linux) nothing happens.
/// </summary>
internal static unsafe class AlsaErrors
{
    private const string Library = "libasound.so.2";

    private static bool _silenced;

    /// <summary>Installs the silent handler once; call before the audio device is opened.</summary>
    public static void Silence()
    {
        if (_silenced) return;
        _silenced = true;
        // The library stays loaded for the life of the process, so the handler is never reset by an unload.
        if (!NativeLibrary.TryLoad(Library, out var alsa) || !NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out var setHandler)) return;
        var set = (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void>, int>)setHandler;
        set(&Ignore);
    }

    // ALSA declares the handler variadic; the arguments after the format are never read here, which is
    // safe with the x86-64 and AArch64 calling conventions Linux uses.
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void Ignore(sbyte* file, int line, sbyte* function, int error, sbyte* format)
    {
    }
}
