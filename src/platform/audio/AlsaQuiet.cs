using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace SiteWorks.Platform;

/// <summary>
/// Keeps the ALSA library from printing its own errors (dozens of lines when there is no sound card)
/// to the console: the game reports a missing device itself, once.
/// </summary>
internal static unsafe class AlsaQuiet
{
    static bool installed;

    [DllImport("libasound.so.2")]
    static extern int snd_lib_error_set_handler(IntPtr handler);

    /// <summary>Takes ALSA's error report; it is variadic, and the arguments past these are not read.</summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void Ignore(sbyte* file, int line, sbyte* function, int err, sbyte* format) { }

    public static void Install()
    {
        if (installed || !OperatingSystem.IsLinux()) return;
        installed = true;
        try
        {
            snd_lib_error_set_handler((IntPtr)(delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void>)&Ignore);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No ALSA: nothing to quieten.
        }
    }
}
