using System.Runtime.InteropServices;

namespace Desktop.Audio;

/// <summary>
/// Tells, before the sound library is started, whether the machine has anywhere to play sound:
/// a sound server (PulseAudio or PipeWire) or an ALSA playback device. Without one the library
/// would try every back end in turn and the ALSA library would print some thirty errors about
/// cards that are not there; with one, the ALSA library's own error printing is turned off while
/// the device opens, and the game says in one line what came of it.
/// </summary>
internal static class SoundDeviceProbe
{
    public static bool HasOutput() => !OperatingSystem.IsLinux() || HasOutput(
        Environment.GetEnvironmentVariable,
        File.Exists,
        dir => Directory.Exists(dir) ? Directory.EnumerateFileSystemEntries(dir) : Array.Empty<string>());

    /// <summary>The probe over a machine's environment and files.</summary>
    public static bool HasOutput(Func<string, string?> env, Func<string, bool> exists, Func<string, IEnumerable<string>> list)
    {
        if (!string.IsNullOrEmpty(env("PULSE_SERVER"))) return true;
        var runtime = env("XDG_RUNTIME_DIR");
        if (!string.IsNullOrEmpty(runtime) &&
            (exists(Path.Combine(runtime, "pulse", "native")) || list(runtime).Any(p => Path.GetFileName(p).StartsWith("pipewire-", StringComparison.Ordinal))))
            return true;
        // ALSA playback devices are /dev/snd/pcmC<card>D<device>p
        return list("/dev/snd").Any(p => Path.GetFileName(p) is { } n && n.StartsWith("pcmC", StringComparison.Ordinal) && n.EndsWith('p'));
    }

    [DllImport("libasound.so.2")] static extern int snd_lib_error_set_handler(IntPtr handler);

    /// <summary>Turns off the ALSA library's printing of its errors (the game reports the outcome itself); false where there is no ALSA.</summary>
    public static unsafe bool QuietAlsa()
    {
        if (!OperatingSystem.IsLinux()) return false;
        try
        {
            delegate* unmanaged[Cdecl]<IntPtr, int, IntPtr, int, IntPtr, void> quiet = &Ignore;
            return snd_lib_error_set_handler((IntPtr)quiet) == 0;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return false; }
    }

    // the ALSA error handler takes (file, line, function, err, fmt, ...): the rest is never read
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(System.Runtime.CompilerServices.CallConvCdecl) })]
    static void Ignore(IntPtr file, int line, IntPtr function, int err, IntPtr format) { }
}
