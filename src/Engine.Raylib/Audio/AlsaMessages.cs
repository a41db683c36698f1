using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace KelvGames.Engine.Raylib;

/// <summary>
/// The Linux sound layer under the audio library prints its own errors to standard error while the library looks
/// for a device: some thirty lines on a machine without a sound card, none of which a player can act on. This
/// hands that layer a handler that drops them; the audio backend says once that sound is off.
/// </summary>
internal static unsafe class AlsaMessages
{
    private static int s_silenced;

    public static void Silence()
    {
        if (!OperatingSystem.IsLinux() || Interlocked.Exchange(ref s_silenced, 1) == 1)
        {
            return;
        }

        // Loaded for good: the audio library opens the same library, so the handler holds for its calls too.
        if (!NativeLibrary.TryLoad("libasound.so.2", out var alsa) || !NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out var setHandler))
        {
            return;
        }

        var set = (delegate* unmanaged<delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void>, int>)setHandler;
        _ = set(&Drop);
    }

    // The layer's handler also takes the format's arguments; they are left unread.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Drop(sbyte* file, int line, sbyte* function, int error, sbyte* format)
    {
    }
}
