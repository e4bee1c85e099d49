/*
 * Finds this process's windows through a separate X connection and writes their class hint there,
 * since window ids are valid across connections to the same server. TrySet screens out systems
 * without X, then Set opens the display, walks the root's direct children and asks ProcessOf for
 * the process id each one advertises. It has to run after the window is created and before it is
 * shown, because a window manager may then move it under a frame of its own, where this walk
 * doesn't look.
 */
using System.Runtime.InteropServices;

namespace Tenvik.Engine.Backends;

/// <summary>
/// Names this process's X11 window in WM_CLASS. Raylib 5.5 has no setting for it (GLFW then uses the
/// title), and a desktop groups a window with its menu entry by this name.
/// </summary>
internal static unsafe partial class X11WindowClass
{
    private const string Library = "libX11.so.6";
    private const nuint AnyPropertyType = 0;

    /// <summary>
    /// Passed to Xlib by pointer, so the field order must stay that of XClassHint: instance name
    /// first, then class.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct ClassHint
    {
        public byte* Name;
        public byte* Class;
    }

    /// <summary>Sets the class of every unmapped top-level window of this process; false when there is none or no X server.</summary>
    public static bool TrySet(string instanceName, string className)
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return false;
        }
        // The library is bound at the first native call, so a system without libX11 shows up here
        // as an exception and becomes false.
        try
        {
            return Set(instanceName, className);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    private static bool Set(string instanceName, string className)
    {
        var display = XOpenDisplay(null);
        if (display == 0)
        {
            return false;
        }
        try
        {
            // With onlyIfExists set, 0 means that the server knows no such atom, so no window can
            // carry the property.
            var pidAtom = XInternAtom(display, "_NET_WM_PID", 1);
            nuint rootReturn, parentReturn;
            nuint* children;
            uint count;
            if (pidAtom == 0 || XQueryTree(display, XDefaultRootWindow(display), &rootReturn, &parentReturn, &children, &count) == 0)
            {
                return false;
            }
            var found = false;
            var name = Marshal.StringToCoTaskMemUTF8(instanceName);
            var type = Marshal.StringToCoTaskMemUTF8(className);
            try
            {
                var hint = new ClassHint { Name = (byte*)name, Class = (byte*)type };
                for (var i = 0; i < count; i++)
                {
                    // Before the window is shown it is still a direct child of the root, whatever the window manager.
                    if (ProcessOf(display, children[i], pidAtom) == Environment.ProcessId)
                    {
                        XSetClassHint(display, children[i], &hint);
                        found = true;
                    }
                }
            }
            finally
            {
                // XSetClassHint has already copied both strings into its request, so they can go
                // before the sync; the child list is Xlib's own memory and needs XFree.
                Marshal.FreeCoTaskMem(name);
                Marshal.FreeCoTaskMem(type);
                if (children != null)
                {
                    XFree(children);
                }
            }
            // Requests are buffered; this waits until the server has handled them, before the
            // result is reported.
            XSync(display, 0);
            return found;
        }
        finally
        {
            XCloseDisplay(display);
        }
    }

    private static long ProcessOf(nint display, nuint window, nuint pidAtom)
    {
        nuint actualType, items, bytesAfter;
        int format;
        byte* data;
        // Asks for one 32-bit unit from offset 0 without deleting it. A window lacking the
        // property still gives success, but no items, so it ends as -1, which matches no process
        // id.
        if (XGetWindowProperty(display, window, pidAtom, 0, 1, 0, AnyPropertyType, &actualType, &format, &items, &bytesAfter, &data) != 0 || data == null)
        {
            return -1;
        }
        // Format-32 properties come back as C longs.
        var pid = format == 32 && items == 1 ? *(long*)data : -1;
        XFree(data);
        return pid;
    }

    [LibraryImport(Library)]
    private static partial nint XOpenDisplay(byte* name);

    [LibraryImport(Library)]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport(Library)]
    private static partial nuint XDefaultRootWindow(nint display);

    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8)]
    private static partial nuint XInternAtom(nint display, string name, int onlyIfExists);

    [LibraryImport(Library)]
    private static partial int XQueryTree(nint display, nuint window, nuint* root, nuint* parent, nuint** children, uint* count);

    [LibraryImport(Library)]
    private static partial int XGetWindowProperty(nint display, nuint window, nuint property, nint offset, nint length, int delete,
        nuint requestedType, nuint* actualType, int* actualFormat, nuint* items, nuint* bytesAfter, byte** data);

    [LibraryImport(Library)]
    private static partial int XSetClassHint(nint display, nuint window, ClassHint* hint);

    [LibraryImport(Library)]
    private static partial int XSync(nint display, int discard);

    [LibraryImport(Library)]
    private static partial int XFree(void* data);
}
