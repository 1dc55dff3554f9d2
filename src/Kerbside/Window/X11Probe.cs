using System.Runtime.InteropServices;

namespace Kerbside.Desktop.Window;

/// <summary>
/// Checks, before the window library tries, that the X display opens and can give the game an OpenGL 3.3 context:
/// raylib carries on past a display or a context it could not get and crashes, so the game asks first and can say why.
/// </summary>
public static unsafe class X11Probe
{
    private const int GlxXRenderable = 0x8012;
    private const int GlxDrawableType = 0x8010;
    private const int GlxWindowBit = 0x1;
    private const int GlxRenderType = 0x8011;
    private const int GlxRgbaBit = 0x1;
    private const int GlxDoubleBuffer = 5;
    private const int GlxRedSize = 8;
    private const int GlxGreenSize = 9;
    private const int GlxBlueSize = 10;
    private const int GlxDepthSize = 12;
    private const int GlxContextMajorVersion = 0x2091;
    private const int GlxContextMinorVersion = 0x2092;
    private const int GlxContextProfileMask = 0x9126;
    private const int GlxContextCoreProfileBit = 0x1;

    [ThreadStatic]
    private static bool _xErrorSeen;

    /// <summary>
    /// What keeps the window from opening on the display named by DISPLAY, or null when nothing does. When nothing
    /// does, <paramref name="connection"/> is the check's own connection, still open: keep it until the window is open.
    /// A virtual display resets when its last client hangs up, and a window opened during the reset is refused.
    /// </summary>
    public static string? Problem(Func<string, string?> env, out DisplayConnection connection) => Problem(null, env, out connection);

    /// <summary>As <see cref="Problem(Func{string, string?}, out DisplayConnection)"/>, on the display <paramref name="displayName"/> (null: DISPLAY's).</summary>
    public static string? Problem(string? displayName, Func<string, string?> env, out DisplayConnection connection)
    {
        connection = default;
        IntPtr display;
        try
        {
            display = XOpenDisplay(displayName);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            return DisplayCheck.WindowFailed(env);
        }
        if (display == IntPtr.Zero) return DisplayCheck.WindowFailed(env);
        string? problem;
        try
        {
            var glProblem = OpenGlProblem(display);
            problem = glProblem is null ? null : DisplayCheck.OpenGlMissing(glProblem, env);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            problem = DisplayCheck.OpenGlMissing("has no OpenGL library to load", env);
        }
        catch
        {
            XCloseDisplay(display);
            throw;
        }
        if (problem is not null)
        {
            XCloseDisplay(display);
            return problem;
        }
        connection = new DisplayConnection(display);
        return null;
    }

    /// <summary>An open connection to the X display, closed on dispose.</summary>
    public readonly struct DisplayConnection : IDisposable
    {
        private readonly IntPtr _display;

        internal DisplayConnection(IntPtr display) => _display = display;

        /// <summary>Hangs up.</summary>
        public void Dispose()
        {
            if (_display != IntPtr.Zero) XCloseDisplay(_display);
        }
    }

    /// <summary>Makes (and drops) an OpenGL 3.3 core context as the window library will; says what failed, or null.</summary>
    private static string? OpenGlProblem(IntPtr display)
    {
        if (glXQueryExtension(display, out _, out _) == 0) return "has no GLX extension";

        int* frame = stackalloc int[]
        {
            GlxXRenderable, 1, GlxDrawableType, GlxWindowBit, GlxRenderType, GlxRgbaBit, GlxDoubleBuffer, 1,
            GlxRedSize, 8, GlxGreenSize, 8, GlxBlueSize, 8, GlxDepthSize, 24, 0,
        };
        var configs = glXChooseFBConfig(display, XDefaultScreen(display), frame, out var count);
        if (configs == null || count == 0) return "offers no OpenGL frame with colour and depth";
        try
        {
            var name = "glXCreateContextAttribsARB\0"u8;
            IntPtr address;
            fixed (byte* text = name) address = glXGetProcAddressARB(text);
            if (address == IntPtr.Zero) return "cannot make versioned OpenGL contexts";
            var create = (delegate* unmanaged<IntPtr, IntPtr, IntPtr, int, int*, IntPtr>)address;

            int* version = stackalloc int[]
            {
                GlxContextMajorVersion, 3, GlxContextMinorVersion, 3, GlxContextProfileMask, GlxContextCoreProfileBit, 0,
            };
            // A refused context is reported as an X error, whose default handler would end the process.
            _xErrorSeen = false;
            var previous = XSetErrorHandler(&NoteXError);
            IntPtr context;
            try
            {
                context = create(display, configs[0], IntPtr.Zero, 1, version);
                XSync(display, 0);
            }
            finally
            {
                XSetErrorHandler(previous);
            }
            if (context != IntPtr.Zero) glXDestroyContext(display, context);
            return context == IntPtr.Zero || _xErrorSeen ? "cannot make an OpenGL 3.3 context" : null;
        }
        finally
        {
            XFree(configs);
        }
    }

    [UnmanagedCallersOnly]
    private static int NoteXError(IntPtr display, IntPtr errorEvent)
    {
        _xErrorSeen = true;
        return 0;
    }

    [DllImport("libX11.so.6", CharSet = CharSet.Ansi)]
    private static extern IntPtr XOpenDisplay([MarshalAs(UnmanagedType.LPStr)] string? name);

    // Xlib returns an int that carries no error here (always 0), so it is not read.
    [DllImport("libX11.so.6")]
    private static extern void XCloseDisplay(IntPtr display);

    [DllImport("libX11.so.6")]
    private static extern int XDefaultScreen(IntPtr display);

    // Xlib returns an int that carries no error here (always 1), so it is not read.
    [DllImport("libX11.so.6")]
    private static extern void XSync(IntPtr display, int discard);

    // Xlib returns an int that carries no error here (always 1), so it is not read.
    [DllImport("libX11.so.6")]
    private static extern void XFree(void* data);

    [DllImport("libX11.so.6")]
    private static extern delegate* unmanaged<IntPtr, IntPtr, int> XSetErrorHandler(delegate* unmanaged<IntPtr, IntPtr, int> handler);

    [DllImport("libGL.so.1")]
    private static extern int glXQueryExtension(IntPtr display, out int errorBase, out int eventBase);

    [DllImport("libGL.so.1")]
    private static extern IntPtr* glXChooseFBConfig(IntPtr display, int screen, int* attributes, out int count);

    [DllImport("libGL.so.1")]
    private static extern IntPtr glXGetProcAddressARB(byte* name);

    [DllImport("libGL.so.1")]
    private static extern void glXDestroyContext(IntPtr display, IntPtr context);
}
