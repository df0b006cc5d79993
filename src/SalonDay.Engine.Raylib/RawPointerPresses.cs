using System.Runtime.InteropServices;
using SalonDay.Engine.Diagnostics;

namespace SalonDay.Engine.Raylib;

/// <summary>
/// Counts presses of the primary mouse button as the X server reports them, on a connection of its own:
/// the X input extension's raw button events, which every client may watch on the root window without
/// taking anything from the window's own event stream. Each press arrives, however soon it is released.
/// Raw events are not tied to a window, so callers count them only while the cursor is on the window.
/// <see cref="TryOpen"/> returns null where there is no X server or no raw events (version 2.1 of the
/// extension); the window then loses quick taps as before.
/// </summary>
internal sealed unsafe partial class RawPointerPresses : IDisposable
{
    private const string X11 = "libX11.so.6";
    private const string Xi = "libXi.so.6";
    private const int GenericEvent = 35;
    private const int RawButtonPress = 15;
    private const int AllMasterDevices = 1;
    private const int PrimaryButton = 1;
    // Offsets in the 64-bit layouts of XGenericEventCookie and XIRawEvent.
    private const int CookieExtension = 32;
    private const int CookieEventType = 36;
    private const int CookieData = 48;
    private const int RawDetail = 56;
    // An XEvent is 24 longs.
    private const int EventLongs = 24;

    private readonly IntPtr _display;
    private readonly int _opcode;

    private RawPointerPresses(IntPtr display, int opcode)
    {
        _display = display;
        _opcode = opcode;
    }

    /// <summary>Opens the connection on the DISPLAY of the process, or returns null with the reason logged.</summary>
    public static RawPointerPresses? TryOpen()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        IntPtr display;
        try
        {
            display = XOpenDisplay(null);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Log.Info($"Input: no raw pointer events ({e.GetType().Name}); quick taps may be lost.");
            return null;
        }
        if (display == IntPtr.Zero) return null;
        try
        {
            if (XQueryExtension(display, "XInputExtension", out var opcode, out _, out _) == 0) return Fail(display, "no X input extension");
            int major = 2, minor = 1;
            if (XIQueryVersion(display, ref major, ref minor) != 0 || major < 2 || (major == 2 && minor < 1)) return Fail(display, "X input extension older than 2.1");
            var mask = stackalloc byte[4];
            mask[RawButtonPress >> 3] = (byte)(1 << (RawButtonPress & 7));
            var selection = new EventMask { DeviceId = AllMasterDevices, MaskLength = 4, Mask = mask };
            if (XISelectEvents(display, XDefaultRootWindow(display), &selection, 1) != 0) return Fail(display, "raw events refused");
            XFlush(display);
            return new RawPointerPresses(display, opcode);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return Fail(display, e.GetType().Name);
        }
    }

    /// <summary>Reads every event that arrived and returns how many were presses of the primary button.</summary>
    public int ReadPrimaryPresses()
    {
        var presses = 0;
        var xevent = stackalloc long[EventLongs];
        var bytes = (byte*)xevent;
        while (XPending(_display) > 0)
        {
            XNextEvent(_display, xevent);
            if (*(int*)bytes != GenericEvent || *(int*)(bytes + CookieExtension) != _opcode) continue;
            if (XGetEventData(_display, xevent) == 0) continue;
            var data = *(byte**)(bytes + CookieData);
            if (*(int*)(bytes + CookieEventType) == RawButtonPress && *(int*)(data + RawDetail) == PrimaryButton) presses++;
            XFreeEventData(_display, xevent);
        }
        return presses;
    }

    public void Dispose() => XCloseDisplay(_display);

    private static RawPointerPresses? Fail(IntPtr display, string reason)
    {
        XCloseDisplay(display);
        Log.Info($"Input: no raw pointer events ({reason}); quick taps may be lost.");
        return null;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct EventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string? name);

    [LibraryImport(X11)]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(IntPtr display, string name, out int opcode, out int firstEvent, out int firstError);

    [LibraryImport(X11)]
    private static partial nuint XDefaultRootWindow(IntPtr display);

    [LibraryImport(X11)]
    private static partial int XFlush(IntPtr display);

    [LibraryImport(X11)]
    private static partial int XPending(IntPtr display);

    [LibraryImport(X11)]
    private static partial int XNextEvent(IntPtr display, long* xevent);

    [LibraryImport(X11)]
    private static partial int XGetEventData(IntPtr display, long* cookie);

    [LibraryImport(X11)]
    private static partial void XFreeEventData(IntPtr display, long* cookie);

    [LibraryImport(Xi)]
    private static partial int XIQueryVersion(IntPtr display, ref int major, ref int minor);

    [LibraryImport(Xi)]
    private static partial int XISelectEvents(IntPtr display, nuint window, EventMask* masks, int count);
}
