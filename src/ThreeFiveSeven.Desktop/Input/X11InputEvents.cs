using System.Numerics;
using System.Runtime.InteropServices;
using ThreeFiveSeven.Engine;

namespace ThreeFiveSeven.Desktop;

/// <summary>
/// The game window's pointer and keys as the X server sends them, from XInput 2 on a connection
/// of the host's own: every press with its own place in the window, every move, every key with
/// the modifiers down at its moment, in order. The window library's once-a-frame view of the
/// same input loses a tap whose move and press come together (a touchscreen's, a pen's) and
/// misreads a chord pressed in one instant. XInput 2 gives a window's events to the client that
/// asks for them instead of the window library, so these are then the window's only pointer and
/// keys; touches come as the pointer, as the server turns them into it for a window that does
/// not ask for touches.
/// </summary>
internal sealed unsafe class X11InputEvents
{
    private const int KeyPress = 2;
    private const int KeyRelease = 3;
    private const int ButtonPress = 4;
    private const int ButtonRelease = 5;
    private const int Motion = 6;
    private const int MappingNotify = 34;
    private const int AllMasterDevices = 1;
    private const int LeftButton = 1;
    private const int KeyRepeat = 1 << 16;
    private const int ShiftMask = 1;
    private const int ControlMask = 4;
    private const int AltMask = 8;
    private const int Cardinal = 6;

    // The keys of the game by the symbols a keyboard's layout gives them; a key counts by any of
    // its symbols (the first that is here), so '1' on a layout that needs Shift for it is Digit1,
    // and Shift+Z is Z with Shift.
    private static readonly Dictionary<uint, Key> KeysBySymbol = new()
    {
        [0xff1b] = Key.Escape,
        [0xff0d] = Key.Enter,
        [0xff8d] = Key.Enter,
        [0x20] = Key.Space,
        [0x31] = Key.Digit1,
        [0xffb1] = Key.Digit1,
        [0x32] = Key.Digit2,
        [0xffb2] = Key.Digit2,
        [0x33] = Key.Digit3,
        [0xffb3] = Key.Digit3,
        [0x34] = Key.Digit4,
        [0xffb4] = Key.Digit4,
        [0x35] = Key.Digit5,
        [0xffb5] = Key.Digit5,
        [0xff51] = Key.Left,
        [0xff52] = Key.Up,
        [0xff53] = Key.Right,
        [0xff54] = Key.Down,
        [0xff09] = Key.Tab,
        [0xfe20] = Key.Tab,
        [0xffbe] = Key.F1,
        [0xffc8] = Key.F11,
        [0xffe1] = Key.LeftShift,
        [0xffe2] = Key.RightShift,
        [0xffe3] = Key.LeftControl,
        [0xffe4] = Key.RightControl,
        [0xffe9] = Key.LeftAlt,
        [0xffea] = Key.RightAlt,
        [0x6d] = Key.M,
        [0x71] = Key.Q,
        [0x68] = Key.H,
        [0x73] = Key.S,
        [0x7a] = Key.Z,
        [0x79] = Key.Y,
        [0x6c] = Key.L,
        [0x63] = Key.C,
        [0x62] = Key.B,
    };

    private static int s_errors;

    /// <summary>Every key the table reads, some by more than one symbol.</summary>
    internal static IEnumerable<Key> KeysRead => KeysBySymbol.Values.Distinct();

    private readonly X11Native _x;
    private readonly int _opcode;
    private readonly Key[] _keys = new Key[256];

    private X11InputEvents(X11Native x, int opcode)
    {
        _x = x;
        _opcode = opcode;
        ReadKeyboardMapping();
    }

    /// <summary>
    /// Takes the pointer and keys of this process's window, or none: without XInput 2, or when the
    /// window cannot be found or taken (the window library's own view is used then).
    /// </summary>
    public static X11InputEvents? TryCreate(X11Native? x)
    {
        if (x is null || !x.HasXInput)
        {
            return null;
        }

        int opcode, firstEvent, firstError;
        var name = "XInputExtension\0"u8;
        fixed (byte* n = name)
        {
            if (x.QueryExtension(x.Display, n, &opcode, &firstEvent, &firstError) == 0)
            {
                return null;
            }
        }

        int major = 2, minor = 0;
        if (x.QueryVersion(x.Display, &major, &minor) != 0 || major < 2)
        {
            return null;
        }

        // An X error would end the process by default: these calls note them instead.
        var previous = x.SetErrorHandler((nint)(delegate* unmanaged<nint, nint, int>)&OnError);
        try
        {
            s_errors = 0;
            var window = FindWindow(x, x.DefaultRootWindow(x.Display), x.Atom("_NET_WM_PID"), (uint)Environment.ProcessId, depth: 0);
            if (window == 0)
            {
                return null;
            }

            var bits = stackalloc byte[1];
            bits[0] = (1 << KeyPress) | (1 << KeyRelease) | (1 << ButtonPress) | (1 << ButtonRelease) | (1 << Motion);
            var mask = new X11Native.EventMask { DeviceId = AllMasterDevices, MaskLength = 1, Mask = bits };
            if (x.SelectEvents(x.Display, window, &mask, 1) != 0)
            {
                return null;
            }

            x.Sync(x.Display, 0);
            return s_errors == 0 ? new X11InputEvents(x, opcode) : null;
        }
        finally
        {
            x.SetErrorHandler(previous);
        }
    }

    /// <summary>
    /// Hands the events that came since the last call to the queues, the pointer's places in the
    /// window's pixels less <paramref name="areaOffset"/> (where the game area begins).
    /// </summary>
    public void Drain(PointerQueue pointer, KeyQueue keys, Vector2 areaOffset)
    {
        var display = _x.Display;
        var buffer = stackalloc byte[X11Native.EventSize];
        while (_x.Pending(display) > 0)
        {
            _x.NextEvent(display, buffer);
            var cookie = (X11Native.EventCookie*)buffer;
            if (cookie->Type == MappingNotify)
            {
                ReadKeyboardMapping();
                continue;
            }

            if (cookie->Type != X11Native.GenericEvent || cookie->Extension != _opcode || _x.GetEventData(display, cookie) == 0)
            {
                continue;
            }

            var e = (X11Native.DeviceEvent*)cookie->Data;
            var at = new Vector2((float)e->EventX, (float)e->EventY) - areaOffset;
            switch (cookie->EventType)
            {
                case Motion:
                    pointer.Move(at);
                    break;
                case ButtonPress when e->Detail == LeftButton:
                    pointer.Press(at);
                    break;
                case ButtonRelease when e->Detail == LeftButton:
                    pointer.Release(at);
                    break;
                case KeyPress when (e->Flags & KeyRepeat) == 0:
                    keys.Press(KeyOf(e->Detail), ModifiersOf(e->Modifiers.Effective));
                    break;
                case KeyRelease:
                    keys.Release(KeyOf(e->Detail));
                    break;
            }

            _x.FreeEventData(display, cookie);
        }
    }

    private static Modifiers ModifiersOf(int state) =>
        ((state & ShiftMask) != 0 ? Modifiers.Shift : Modifiers.None)
        | ((state & ControlMask) != 0 ? Modifiers.Control : Modifiers.None)
        | ((state & AltMask) != 0 ? Modifiers.Alt : Modifiers.None);

    private static nuint FindWindow(X11Native x, nuint window, nuint pidAtom, uint processId, int depth)
    {
        if (depth > 0 && Property(x, window, pidAtom) == processId)
        {
            return window;
        }

        nuint root, parent;
        nuint* children;
        uint count;
        if (depth > 4 || x.QueryTree(x.Display, window, &root, &parent, &children, &count) == 0 || children is null)
        {
            return 0;
        }

        try
        {
            // The newest window is last; the search goes from the top down.
            for (var i = (int)count - 1; i >= 0; i--)
            {
                if (FindWindow(x, children[i], pidAtom, processId, depth + 1) is var found and not 0)
                {
                    return found;
                }
            }

            return 0;
        }
        finally
        {
            x.Free(children);
        }
    }

    private static uint? Property(X11Native x, nuint window, nuint atom)
    {
        nuint type;
        int format;
        nuint items, after;
        byte* data = null;
        if (x.GetWindowProperty(x.Display, window, atom, 0, 1, 0, Cardinal, &type, &format, &items, &after, &data) != 0 || data is null)
        {
            return null;
        }

        try
        {
            // Format 32 comes as C longs.
            return format == 32 && type == Cardinal && items == 1 ? (uint)*(nuint*)data : null;
        }
        finally
        {
            x.Free(data);
        }
    }

    [UnmanagedCallersOnly]
    private static int OnError(nint display, nint error)
    {
        Interlocked.Increment(ref s_errors);
        return 0;
    }

    private Key KeyOf(int keycode) => keycode is >= 0 and < 256 ? _keys[keycode] : Key.None;

    /// <summary>The game's key for a keyboard symbol, or <see cref="Key.None"/>.</summary>
    internal static Key KeyOf(uint symbol) => KeysBySymbol.GetValueOrDefault(symbol);

    private void ReadKeyboardMapping()
    {
        Array.Clear(_keys);
        int min, max, perKeycode;
        _x.DisplayKeycodes(_x.Display, &min, &max);
        min = Math.Max(min, 8);
        max = Math.Min(max, 255);
        if (max < min)
        {
            return;
        }

        var symbols = _x.GetKeyboardMapping(_x.Display, (byte)min, max - min + 1, &perKeycode);
        if (symbols is null)
        {
            return;
        }

        try
        {
            for (var code = min; code <= max; code++)
            {
                for (var level = 0; level < perKeycode; level++)
                {
                    if (KeysBySymbol.TryGetValue((uint)symbols[((code - min) * perKeycode) + level], out var key))
                    {
                        _keys[code] = key;
                        break;
                    }
                }
            }
        }
        finally
        {
            _x.Free(symbols);
        }
    }
}
