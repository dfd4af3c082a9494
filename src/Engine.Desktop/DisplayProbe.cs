using System.Runtime.InteropServices;

namespace Engine.Desktop;

/// <summary>Checks, before any window is made, that an X display with OpenGL can be opened: raylib kills the process when it cannot.</summary>
public static class DisplayProbe
{
    private const string X11 = "libX11.so.6";

    /// <summary>True when a window can be opened; otherwise <paramref name="reason"/> says why, in one sentence. A busy display server gets two more tries.</summary>
    public static bool CanOpenWindow(out string reason)
    {
        bool ok = CanOpenWindow(out reason, out var held);
        held?.Dispose();
        return ok;
    }

    /// <summary>As <see cref="CanOpenWindow(out string)"/>, keeping the check's display connection in <paramref name="held"/> (null when there is none) for the caller to dispose once its window is open.</summary>
    public static bool CanOpenWindow(out string reason, out IDisposable? held)
    {
        // An X server resets when its last client leaves, and a window opened while it resets finds no display: on a
        // display of its own (xvfb-run) the check would be that last client, so it stays connected until the window is.
        for (int attempt = 0; ; attempt++)
        {
            if (TryOnce(out reason, out held) || attempt == 2 || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return reason == "";
            Thread.Sleep(250 * (attempt + 1));
        }
    }

    private static bool TryOnce(out string reason, out IDisposable? held)
    {
        reason = "";
        held = null;
        if (!OperatingSystem.IsLinux()) return true;
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            reason = "no display: DISPLAY is not set (run under a desktop session or xvfb-run -a -s \"-screen 0 1280x720x24\")";
            return false;
        }
        if (!NativeLibrary.TryLoad(X11, out var x11))
        {
            reason = $"no display: {X11} is missing (install libx11-6)";
            return false;
        }
        return Probe(x11, out reason, out held); // the libraries stay loaded: GLX hooks run at XCloseDisplay, and the window loads them again anyway
    }

    private static unsafe bool Probe(IntPtr x11, out string reason, out IDisposable? held)
    {
        held = null;
        var open = (delegate* unmanaged<byte*, IntPtr>)NativeLibrary.GetExport(x11, "XOpenDisplay");
        var query = (delegate* unmanaged<IntPtr, byte*, int*, int*, int*, int>)NativeLibrary.GetExport(x11, "XQueryExtension");
        var display = open(null);
        if (display == IntPtr.Zero)
        {
            reason = $"no display: cannot open X display '{Environment.GetEnvironmentVariable("DISPLAY")}'";
            return false;
        }
        var connection = new Connection(x11, display);
        bool ok = false;
        try
        {
            int op, ev, err;
            var glx = "GLX\0"u8;
            fixed (byte* name = glx)
            {
                if (query(display, name, &op, &ev, &err) == 0)
                {
                    reason = "the X display has no GLX extension (OpenGL is unavailable; with Xvfb use a 24-bit screen)";
                    return false;
                }
            }
            ok = ProbeGl(display, out reason);
            if (ok) held = connection;
            return ok;
        }
        finally
        {
            if (!ok) connection.Dispose();
        }
    }

    private sealed class Connection(IntPtr x11, IntPtr display) : IDisposable
    {
        private IntPtr _display = display;

        public unsafe void Dispose()
        {
            if (_display == IntPtr.Zero) return;
            var close = (delegate* unmanaged<IntPtr, int>)NativeLibrary.GetExport(x11, "XCloseDisplay");
            close(_display);
            _display = IntPtr.Zero;
        }
    }

    // An RGBA, double-buffered visual with a depth buffer is what the window asks for; an 8-bit screen has none.
    private static unsafe bool ProbeGl(IntPtr display, out string reason)
    {
        reason = "";
        if (!NativeLibrary.TryLoad("libGL.so.1", out var gl))
        {
            reason = "OpenGL is missing: libGL.so.1 cannot be loaded (install libgl1 and libgl1-mesa-dri)";
            return false;
        }
        if (!NativeLibrary.TryGetExport(gl, "glXChooseVisual", out var chooseAddr)) return true;
        var choose = (delegate* unmanaged<IntPtr, int, int*, IntPtr>)chooseAddr;
        int* attribs = stackalloc int[] { 4 /* RGBA */, 5 /* double buffer */, 12 /* depth size */, 16, 8 /* red size */, 8, 0 };
        if (choose(display, 0, attribs) == IntPtr.Zero)
        {
            reason = "the X display offers no OpenGL visual with 24-bit colour and a depth buffer (with Xvfb use -screen 0 1280x720x24)";
            return false;
        }
        return true;
    }
}
