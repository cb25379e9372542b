using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Highline.Desktop.Audio;

/// <summary>
/// Looking for the audio device on Linux goes through ALSA, which prints its own errors to stderr: on a
/// machine with no sound card some thirty lines come before the game's one "running silent" line. ALSA's
/// error printer is silenced for the look and given back after, so later errors still show.
/// </summary>
internal static unsafe partial class AudioLibraryNoise
{
    public static void Muted(Action probe)
    {
        var muted = OperatingSystem.IsLinux() && TrySetHandler(&Ignore);
        try
        {
            probe();
        }
        finally
        {
            if (muted)
            {
                // Null gives ALSA its own printer back.
                TrySetHandler(null);
            }
        }
    }

    private static bool TrySetHandler(delegate* unmanaged[Cdecl]<byte*, int, byte*, int, byte*, void> handler)
    {
        try
        {
            return SetErrorHandler(handler) == 0;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No ALSA on the machine: nothing to silence.
            return false;
        }
    }

    // ALSA's printer is variadic; the arguments after the format are left unread, which the calling convention allows.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(byte* file, int line, byte* function, int error, byte* format)
    {
    }

    [LibraryImport("libasound.so.2", EntryPoint = "snd_lib_error_set_handler")]
    private static partial int SetErrorHandler(delegate* unmanaged[Cdecl]<byte*, int, byte*, int, byte*, void> handler);
}
