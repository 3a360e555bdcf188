using System.Runtime.InteropServices;

namespace ThreeFiveSeven.Desktop;

/// <summary>
/// The few Xlib and XInput calls the host makes on a connection of its own, loaded at run time:
/// without an X server or the libraries (other systems, a bare Wayland session) there is none.
/// </summary>
internal sealed unsafe class X11Native : IDisposable
{
    public const int GenericEvent = 35;

    private readonly nint _x11;
    private readonly nint _xi;
    private readonly delegate* unmanaged<nint, int> _closeDisplay;
    private readonly delegate* unmanaged<nint, int> _defaultScreen;
    private readonly delegate* unmanaged<nint, int, int> _displayWidth;
    private readonly delegate* unmanaged<nint, int, int> _displayHeight;

    private X11Native(nint x11, nint xi, nint display)
    {
        _x11 = x11;
        _xi = xi;
        Display = display;
        _closeDisplay = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XCloseDisplay");
        DefaultRootWindow = (delegate* unmanaged<nint, nuint>)NativeLibrary.GetExport(x11, "XDefaultRootWindow");
        _defaultScreen = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XDefaultScreen");
        _displayWidth = (delegate* unmanaged<nint, int, int>)NativeLibrary.GetExport(x11, "XDisplayWidth");
        _displayHeight = (delegate* unmanaged<nint, int, int>)NativeLibrary.GetExport(x11, "XDisplayHeight");
        QueryExtension = (delegate* unmanaged<nint, byte*, int*, int*, int*, int>)NativeLibrary.GetExport(x11, "XQueryExtension");
        Flush = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XFlush");
        Pending = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XPending");
        NextEvent = (delegate* unmanaged<nint, byte*, int>)NativeLibrary.GetExport(x11, "XNextEvent");
        GetEventData = (delegate* unmanaged<nint, EventCookie*, int>)NativeLibrary.GetExport(x11, "XGetEventData");
        FreeEventData = (delegate* unmanaged<nint, EventCookie*, void>)NativeLibrary.GetExport(x11, "XFreeEventData");
        InternAtom = (delegate* unmanaged<nint, byte*, int, nuint>)NativeLibrary.GetExport(x11, "XInternAtom");
        GetWindowProperty = (delegate* unmanaged<nint, nuint, nuint, nint, nint, int, nuint, nuint*, int*, nuint*, nuint*, byte**, int>)NativeLibrary.GetExport(x11, "XGetWindowProperty");
        Free = (delegate* unmanaged<void*, int>)NativeLibrary.GetExport(x11, "XFree");
        Sync = (delegate* unmanaged<nint, int, int>)NativeLibrary.GetExport(x11, "XSync");
        SetErrorHandler = (delegate* unmanaged<nint, nint>)NativeLibrary.GetExport(x11, "XSetErrorHandler");
        QueryTree = (delegate* unmanaged<nint, nuint, nuint*, nuint*, nuint**, uint*, int>)NativeLibrary.GetExport(x11, "XQueryTree");
        DisplayKeycodes = (delegate* unmanaged<nint, int*, int*, int>)NativeLibrary.GetExport(x11, "XDisplayKeycodes");
        GetKeyboardMapping = (delegate* unmanaged<nint, byte, int, int*, nuint*>)NativeLibrary.GetExport(x11, "XGetKeyboardMapping");
        if (xi != 0)
        {
            QueryVersion = (delegate* unmanaged<nint, int*, int*, int>)NativeLibrary.GetExport(xi, "XIQueryVersion");
            SelectEvents = (delegate* unmanaged<nint, nuint, EventMask*, int, int>)NativeLibrary.GetExport(xi, "XISelectEvents");
        }
    }

    public nint Display { get; }

    public bool HasXInput => _xi != 0;

    public delegate* unmanaged<nint, nuint> DefaultRootWindow { get; }

    public delegate* unmanaged<nint, byte*, int*, int*, int*, int> QueryExtension { get; }

    public delegate* unmanaged<nint, int> Flush { get; }

    public delegate* unmanaged<nint, int> Pending { get; }

    /// <summary>Reads the next event into a buffer of <see cref="EventSize"/> bytes.</summary>
    public delegate* unmanaged<nint, byte*, int> NextEvent { get; }

    public delegate* unmanaged<nint, EventCookie*, int> GetEventData { get; }

    public delegate* unmanaged<nint, EventCookie*, void> FreeEventData { get; }

    public delegate* unmanaged<nint, byte*, int, nuint> InternAtom { get; }

    public delegate* unmanaged<nint, nuint, nuint, nint, nint, int, nuint, nuint*, int*, nuint*, nuint*, byte**, int> GetWindowProperty { get; }

    public delegate* unmanaged<void*, int> Free { get; }

    public delegate* unmanaged<nint, int, int> Sync { get; }

    /// <summary>Sets the process's handler of X errors (an unmanaged function of the display and the error); returns the one before.</summary>
    public delegate* unmanaged<nint, nint> SetErrorHandler { get; }

    public delegate* unmanaged<nint, nuint, nuint*, nuint*, nuint**, uint*, int> QueryTree { get; }

    public delegate* unmanaged<nint, int*, int*, int> DisplayKeycodes { get; }

    public delegate* unmanaged<nint, byte, int, int*, nuint*> GetKeyboardMapping { get; }

    public delegate* unmanaged<nint, int*, int*, int> QueryVersion { get; }

    public delegate* unmanaged<nint, nuint, EventMask*, int, int> SelectEvents { get; }

    /// <summary>The size of Xlib's event union: 24 longs.</summary>
    public static int EventSize => 24 * sizeof(nint);

    /// <summary>A connection to the X server of <paramref name="name"/> (DISPLAY when none is given), or none.</summary>
    public static X11Native? TryOpen(string? name = null)
    {
        name ??= Environment.GetEnvironmentVariable("DISPLAY");
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(name))
        {
            return null;
        }

        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11))
        {
            return null;
        }

        // The window library makes Xlib thread-safe first, which must come before any other call
        // into it: done here, in case this connection is opened first, its own call is one more.
        var initThreads = (delegate* unmanaged<int>)NativeLibrary.GetExport(x11, "XInitThreads");
        var open = (delegate* unmanaged<byte*, nint>)NativeLibrary.GetExport(x11, "XOpenDisplay");
        var nameBytes = System.Text.Encoding.UTF8.GetBytes(name + "\0");
        nint display;
        fixed (byte* p = nameBytes)
        {
            display = initThreads() == 0 ? 0 : open(p);
        }

        if (display == 0)
        {
            NativeLibrary.Free(x11);
            return null;
        }

        NativeLibrary.TryLoad("libXi.so.6", out var xi);
        return new X11Native(x11, xi, display);
    }

    /// <summary>The default screen's size in pixels: every monitor of it lies inside.</summary>
    public (int Width, int Height) ScreenSize()
    {
        var screen = _defaultScreen(Display);
        return (_displayWidth(Display, screen), _displayHeight(Display, screen));
    }

    /// <summary>An atom by name (it is made if it does not exist).</summary>
    public nuint Atom(string name)
    {
        var bytes = System.Text.Encoding.ASCII.GetBytes(name + "\0");
        fixed (byte* p = bytes)
        {
            return InternAtom(Display, p, 0);
        }
    }

    public void Dispose()
    {
        _closeDisplay(Display);
        if (_xi != 0)
        {
            NativeLibrary.Free(_xi);
        }

        NativeLibrary.Free(_x11);
    }

    /// <summary>XGenericEventCookie.</summary>
    [StructLayout(LayoutKind.Sequential)]
    public struct EventCookie
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public nint Display;
        public int Extension;
        public int EventType;
        public uint Cookie;
        public void* Data;
    }

    /// <summary>The head of XIRawEvent, up to the fields read here.</summary>
    [StructLayout(LayoutKind.Sequential)]
    public struct RawEvent
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public nint Display;
        public int Extension;
        public int EventType;
        public nuint Time;
        public int DeviceId;
        public int SourceId;
        public int Detail;
        public int Flags;
    }

    /// <summary>XIDeviceEvent: a key, a button or a move, with the pointer's place in the window and the modifiers.</summary>
    [StructLayout(LayoutKind.Sequential)]
    public struct DeviceEvent
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public nint Display;
        public int Extension;
        public int EventType;
        public nuint Time;
        public int DeviceId;
        public int SourceId;
        public int Detail;
        public nuint Root;
        public nuint Event;
        public nuint Child;
        public double RootX;
        public double RootY;
        public double EventX;
        public double EventY;
        public int Flags;
        public ButtonState Buttons;
        public ValuatorState Valuators;
        public ModifierState Modifiers;
        public ModifierState Group;
    }

    /// <summary>XIButtonState.</summary>
    [StructLayout(LayoutKind.Sequential)]
    public struct ButtonState
    {
        public int MaskLength;
        public byte* Mask;
    }

    /// <summary>XIValuatorState.</summary>
    [StructLayout(LayoutKind.Sequential)]
    public struct ValuatorState
    {
        public int MaskLength;
        public byte* Mask;
        public double* Values;
    }

    /// <summary>XIModifierState, and XIGroupState, which has the same fields.</summary>
    [StructLayout(LayoutKind.Sequential)]
    public struct ModifierState
    {
        public int Base;
        public int Latched;
        public int Locked;
        public int Effective;
    }

    /// <summary>XIEventMask.</summary>
    [StructLayout(LayoutKind.Sequential)]
    public struct EventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }
}
