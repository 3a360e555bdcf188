using System.Runtime.InteropServices;
using System.Text;

namespace ThreeFiveSeven.Desktop;

/// <summary>
/// The window of a copy of the game that is running already, found on the X display by its
/// process id, and brought forward as far as X allows: a window manager is asked to activate it
/// (it may decline, or only mark it as wanting attention, to keep focus where the player has it);
/// without one, the window is mapped again if it was unmapped and put on top.
/// </summary>
internal static unsafe class RunningWindow
{
    private const int ClientMessage = 33;
    private const nint SubstructureNotify = 1 << 19;
    private const nint SubstructureRedirect = 1 << 20;
    private const nuint AnyType = 0;
    private const nuint Cardinal = 6;
    private const int SourceApplication = 1;

    private static readonly Lazy<Functions?> Native = new(Functions.TryLoad);

    /// <summary>Brings the game's window of process <paramref name="processId"/> forward; false when no such window is on the display.</summary>
    public static bool Raise(X11Native x, int processId)
    {
        ArgumentNullException.ThrowIfNull(x);
        if (Native.Value is not { } native || Find(x, processId) is not (var window and not 0))
        {
            return false;
        }

        var root = x.DefaultRootWindow(x.Display);
        var message = new ClientMessageEvent
        {
            Type = ClientMessage,
            SendEvent = 1,
            Display = x.Display,
            Window = window,
            MessageType = x.Atom("_NET_ACTIVE_WINDOW"),
            Format = 32,
            Data0 = SourceApplication,
        };
        var buffer = stackalloc byte[X11Native.EventSize];
        new Span<byte>(buffer, X11Native.EventSize).Clear();
        *(ClientMessageEvent*)buffer = message;
        _ = native.SendEvent(x.Display, root, 0, SubstructureRedirect | SubstructureNotify, buffer);
        _ = native.MapRaised(x.Display, window);
        _ = x.Flush(x.Display);
        return true;
    }

    /// <summary>The root's children, bottom to top of the stack, each followed by its own children (a window manager's frame holds the window it frames).</summary>
    internal static List<nuint> Windows(X11Native x)
    {
        ArgumentNullException.ThrowIfNull(x);
        var found = new List<nuint>();
        if (Native.Value is { } native)
        {
            foreach (var top in Children(x, native, x.DefaultRootWindow(x.Display)))
            {
                found.Add(top);
                found.AddRange(Children(x, native, top));
            }
        }

        return found;
    }

    private static nuint Find(X11Native x, int processId)
    {
        foreach (var window in Windows(x))
        {
            // The window library marks its windows with the process id, and names their class after the title.
            if (Property(x, window, "_NET_WM_PID", Cardinal) is { Length: >= 4 } pid && BitConverter.ToUInt32(pid) == (uint)processId
                && Property(x, window, "WM_CLASS", AnyType) is { } windowClass && windowClass.AsSpan().StartsWith(Encoding.ASCII.GetBytes(DesktopHost.Title + "\0")))
            {
                return window;
            }
        }

        return 0;
    }

    private static List<nuint> Children(X11Native x, Functions native, nuint window)
    {
        nuint root, parent;
        nuint* children = null;
        uint count;
        var list = new List<nuint>();
        if (native.QueryTree(x.Display, window, &root, &parent, &children, &count) == 0)
        {
            return list;
        }

        for (var i = 0; i < count; i++)
        {
            list.Add(children[i]);
        }

        if (children is not null)
        {
            _ = x.Free(children);
        }

        return list;
    }

    /// <summary>A property's items as bytes (32-bit items as 4 bytes each, in this machine's order), or none.</summary>
    private static byte[]? Property(X11Native x, nuint window, string name, nuint type)
    {
        nuint actualType;
        int format;
        nuint items, after;
        byte* data = null;
        if (x.GetWindowProperty(x.Display, window, x.Atom(name), 0, 64, 0, type, &actualType, &format, &items, &after, &data) != 0 || data is null)
        {
            return null;
        }

        try
        {
            switch (format)
            {
                case 8:
                    return new ReadOnlySpan<byte>(data, (int)items).ToArray();
                case 32:
                    // Format 32 comes as C longs.
                    var values = new byte[(int)items * 4];
                    for (var i = 0; i < (int)items; i++)
                    {
                        BitConverter.TryWriteBytes(values.AsSpan(i * 4), (uint)((nint*)data)[i]);
                    }

                    return values;
                default:
                    return null;
            }
        }
        finally
        {
            _ = x.Free(data);
        }
    }

    /// <summary>XClientMessageEvent, with its data as five longs.</summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct ClientMessageEvent
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public nint Display;
        public nuint Window;
        public nuint MessageType;
        public int Format;
        public nint Data0;
        public nint Data1;
        public nint Data2;
        public nint Data3;
        public nint Data4;
    }

    /// <summary>The three Xlib calls this needs beyond the host's connection's own.</summary>
    private sealed class Functions
    {
        public delegate* unmanaged<nint, nuint, nuint*, nuint*, nuint**, uint*, int> QueryTree { get; private init; }

        public delegate* unmanaged<nint, nuint, int, nint, byte*, int> SendEvent { get; private init; }

        public delegate* unmanaged<nint, nuint, int> MapRaised { get; private init; }

        public static Functions? TryLoad()
        {
            if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libX11.so.6", out var x11))
            {
                return null;
            }

            return new Functions
            {
                QueryTree = (delegate* unmanaged<nint, nuint, nuint*, nuint*, nuint**, uint*, int>)NativeLibrary.GetExport(x11, "XQueryTree"),
                SendEvent = (delegate* unmanaged<nint, nuint, int, nint, byte*, int>)NativeLibrary.GetExport(x11, "XSendEvent"),
                MapRaised = (delegate* unmanaged<nint, nuint, int>)NativeLibrary.GetExport(x11, "XMapRaised"),
            };
        }
    }
}
