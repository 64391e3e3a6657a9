using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using RL = Raylib_cs;

namespace Engine.Raylib;

/// <summary>
/// Sends what raylib and the sound library print on their own into the engine log, where the log file takes
/// it and the console sees only what the game itself calls a warning or an error.
/// </summary>
internal static unsafe partial class NativeLog
{
    private static bool _installed;

    public static void Install()
    {
        if (_installed) return;
        _installed = true;
        RL.Raylib.SetTraceLogLevel(RL.TraceLogLevel.Info);
        RL.Raylib.SetTraceLogCallback(&OnRaylib);
        if (OperatingSystem.IsLinux()) SilenceAlsa();
    }

    // raylib's warnings are about its own internals (glyph sizes, a missing sound card); the host checks what
    // matters and warns in the game's words, so only raylib's errors count as errors here.
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void OnRaylib(int level, sbyte* text, sbyte* args)
    {
        var line = "[raylib] " + RL.Logging.GetLogMessage((IntPtr)text, (IntPtr)args);
        if (level >= (int)RL.TraceLogLevel.Error) Debug.LogError(line);
        else Debug.Log(line);
    }

    [LibraryImport("libasound.so.2")]
    private static partial int snd_lib_error_set_handler(IntPtr handler);

    private static void SilenceAlsa()
    {
        try
        {
            snd_lib_error_set_handler((IntPtr)(delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void>)&OnAlsa);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            // no ALSA, so nothing of it can print
        }
    }

    // ALSA's handler is variadic; the fixed arguments say enough for a log line without its format arguments.
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void OnAlsa(sbyte* file, int line, sbyte* function, int error, sbyte* format)
    {
        Debug.Log($"[ALSA] {Marshal.PtrToStringUTF8((IntPtr)function)} ({Marshal.PtrToStringUTF8((IntPtr)file)}:{line}, error {error}): {Marshal.PtrToStringUTF8((IntPtr)format)}");
    }
}
