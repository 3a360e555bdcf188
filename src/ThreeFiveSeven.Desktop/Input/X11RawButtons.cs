namespace ThreeFiveSeven.Desktop;

/// <summary>
/// The left mouse button as the X server saw it, every press and release, from XInput's raw
/// events on the root window of a connection of the host's own. Raw events are sent to every
/// client that asks, beside the window's usual events, so the window's own input is untouched.
/// </summary>
internal sealed unsafe class X11RawButtons
{
    private const int RawButtonPress = 15;
    private const int RawButtonRelease = 16;
    private const int AllMasterDevices = 1;
    private const int LeftButton = 1;

    private readonly X11Native _x;
    private readonly int _opcode;

    private X11RawButtons(X11Native x, int opcode)
    {
        _x = x;
        _opcode = opcode;
    }

    /// <summary>The watch on a connection, or none when its server has no XInput 2.2.</summary>
    public static X11RawButtons? TryCreate(X11Native? x)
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

        // 2.2: raw events come from the master pointer whatever holds a grab.
        int major = 2, minor = 2;
        if (x.QueryVersion(x.Display, &major, &minor) != 0 || major < 2 || (major == 2 && minor < 2))
        {
            return null;
        }

        var bits = stackalloc byte[3];
        bits[0] = 0;
        bits[1] = 1 << (RawButtonPress & 7);
        bits[2] = 1 << (RawButtonRelease & 7);
        var mask = new X11Native.EventMask { DeviceId = AllMasterDevices, MaskLength = 3, Mask = bits };
        if (x.SelectEvents(x.Display, x.DefaultRootWindow(x.Display), &mask, 1) != 0)
        {
            return null;
        }

        x.Flush(x.Display);
        return new X11RawButtons(x, opcode);
    }

    /// <summary>Writes the left button's changes since the last call (true a press), as many as fit; how many.</summary>
    public int Drain(Span<bool> changes)
    {
        var count = 0;
        var display = _x.Display;
        var buffer = stackalloc byte[X11Native.EventSize];
        while (_x.Pending(display) > 0)
        {
            _x.NextEvent(display, buffer);
            var cookie = (X11Native.EventCookie*)buffer;
            if (cookie->Type != X11Native.GenericEvent || cookie->Extension != _opcode || _x.GetEventData(display, cookie) == 0)
            {
                continue;
            }

            var raw = (X11Native.RawEvent*)cookie->Data;
            if (raw->Detail == LeftButton && count < changes.Length && cookie->EventType is RawButtonPress or RawButtonRelease)
            {
                changes[count++] = cookie->EventType == RawButtonPress;
            }

            _x.FreeEventData(display, cookie);
        }

        return count;
    }
}
