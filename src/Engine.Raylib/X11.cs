using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Engine.Raylib;

/// <summary>
/// Checks that the X server can give the window an OpenGL 3.3 core context before raylib tries: raylib goes on
/// into its GL set-up after a failed platform start and dies there through a null GL function pointer.
/// <para>
/// The connection made for the check stays open for the life of the process. An X server whose last client
/// disconnects resets itself (Xvfb does by default), and for that moment it refuses connections; closing
/// the check's connection just before the window library opens its own made about one start in ten fail.
/// </para>
/// </summary>
internal static unsafe partial class X11
{
    private const string LibX11 = "libX11.so.6";
    private const string LibGL = "libGL.so.1";

    // GLX attribute names and values
    private const int GlxXRenderable = 0x8012, GlxDrawableType = 0x8010, GlxWindowBit = 1;
    private const int GlxRenderType = 0x8011, GlxRgbaBit = 1, GlxDoubleBuffer = 5;
    private const int GlxRedSize = 8, GlxGreenSize = 9, GlxBlueSize = 10, GlxDepthSize = 12;
    private const int GlxContextMajor = 0x2091, GlxContextMinor = 0x2092, GlxProfileMask = 0x9126, GlxCoreProfileBit = 1;
    private const int GlxRgbaType = 0x8014;

    private static IntPtr _display;
    private static bool _xError;

    [LibraryImport(LibX11)] private static partial IntPtr XOpenDisplay(IntPtr name);
    [LibraryImport(LibX11)] private static partial int XDefaultScreen(IntPtr display);
    [LibraryImport(LibX11)] private static partial int XSync(IntPtr display, int discard);
    [LibraryImport(LibX11)] private static partial int XFree(IntPtr data);
    [LibraryImport(LibX11)] private static partial IntPtr XSetErrorHandler(IntPtr handler);

    [LibraryImport(LibGL)] private static partial int glXQueryExtension(IntPtr display, out int errorBase, out int eventBase);
    [LibraryImport(LibGL)] private static partial int glXQueryVersion(IntPtr display, out int major, out int minor);
    [LibraryImport(LibGL)] private static partial IntPtr glXChooseFBConfig(IntPtr display, int screen, int* attributes, out int count);
    [LibraryImport(LibGL)] private static partial IntPtr glXCreateNewContext(IntPtr display, IntPtr config, int renderType, IntPtr share, int direct);
    [LibraryImport(LibGL)] private static partial void glXDestroyContext(IntPtr display, IntPtr context);
    [LibraryImport(LibGL, StringMarshalling = StringMarshalling.Utf8)] private static partial IntPtr glXGetProcAddressARB(string name);

    public static bool CanOpenDisplay() => WindowProblem() == null;

    /// <summary>Null when a window with a GL 3.3 core context can be opened; otherwise the reason, as one sentence.</summary>
    public static string? WindowProblem()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            return "No display to open a window on (DISPLAY is unset)";
        try
        {
            if (_display == IntPtr.Zero) _display = XOpenDisplay(IntPtr.Zero);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return "No display to open a window on (the X client library " + LibX11 + " is missing)";
        }
        if (_display == IntPtr.Zero)
            return "No display to open a window on (the display " + Environment.GetEnvironmentVariable("DISPLAY") + " cannot be reached)";
        try
        {
            return GlProblem(_display);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return "The display cannot give an OpenGL context (the GL library " + LibGL + " is missing or incomplete)";
        }
    }

    private static string? GlProblem(IntPtr display)
    {
        if (glXQueryExtension(display, out _, out _) == 0)
            return "The display cannot give an OpenGL context (its X server has no GLX extension)";
        glXQueryVersion(display, out var major, out var minor);
        var want = stackalloc int[]
        {
            GlxXRenderable, 1, GlxDrawableType, GlxWindowBit, GlxRenderType, GlxRgbaBit, GlxDoubleBuffer, 1,
            GlxRedSize, 8, GlxGreenSize, 8, GlxBlueSize, 8, GlxDepthSize, 24, 0,
        };
        var configs = glXChooseFBConfig(display, XDefaultScreen(display), want, out var count);
        if (configs == IntPtr.Zero || count == 0)
            return $"The display cannot give an OpenGL context (GLX {major}.{minor} offers no double-buffered 24-bit colour format with a depth buffer)";
        try
        {
            var config = *(IntPtr*)configs;
            var create = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr, int, int*, IntPtr>)glXGetProcAddressARB("glXCreateContextAttribsARB");
            var context = IntPtr.Zero;
            _xError = false;
            // A refused context is reported as an X error, which would end the process through Xlib's default handler.
            var previous = XSetErrorHandler((IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int>)&OnXError);
            try
            {
                if (create != null)
                {
                    var attributes = stackalloc int[] { GlxContextMajor, 3, GlxContextMinor, 3, GlxProfileMask, GlxCoreProfileBit, 0 };
                    context = create(display, config, IntPtr.Zero, 1, attributes);
                }
                else
                {
                    context = glXCreateNewContext(display, config, GlxRgbaType, IntPtr.Zero, 1);
                }
                XSync(display, 0);
                if (context != IntPtr.Zero)
                {
                    glXDestroyContext(display, context);
                    XSync(display, 0);
                }
            }
            finally
            {
                XSetErrorHandler(previous);
            }
            if (context == IntPtr.Zero || _xError)
                return $"The display cannot give an OpenGL 3.3 core context (GLX {major}.{minor} refused it)";
            return null;
        }
        finally
        {
            XFree(configs);
        }
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static int OnXError(IntPtr display, IntPtr error)
    {
        _xError = true;
        return 0;
    }
}
