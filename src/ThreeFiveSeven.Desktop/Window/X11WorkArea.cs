namespace ThreeFiveSeven.Desktop;

/// <summary>The desktop's work area (the screen less its panels) as the window manager publishes it.</summary>
internal static unsafe class X11WorkArea
{
    private const int Cardinal = 6;

    /// <summary>The current desktop's work area, or none without a window manager that tells.</summary>
    public static ScreenRect? Read(X11Native x)
    {
        var root = x.DefaultRootWindow(x.Display);
        var current = Property(x, root, "_NET_CURRENT_DESKTOP", 1, out var desktop) ? (int)desktop[0] : 0;
        if (!Property(x, root, "_NET_WORKAREA", 4 * (current + 1), out var values) || values.Length < 4 * (current + 1))
        {
            return null;
        }

        var i = 4 * current;
        var area = new ScreenRect((int)values[i], (int)values[i + 1], (int)values[i + 2], (int)values[i + 3]);
        return area.Width > 0 && area.Height > 0 ? area : null;
    }

    private static bool Property(X11Native x, nuint window, string name, int count, out long[] values)
    {
        values = [];
        nuint type;
        int format;
        nuint items, after;
        byte* data = null;
        var atom = x.Atom(name);
        if (x.GetWindowProperty(x.Display, window, atom, 0, count, 0, Cardinal, &type, &format, &items, &after, &data) != 0 || data is null)
        {
            return false;
        }

        try
        {
            // Format 32 comes as C longs.
            if (format != 32 || type != Cardinal)
            {
                return false;
            }

            values = new long[(int)items];
            for (var i = 0; i < values.Length; i++)
            {
                values[i] = ((nint*)data)[i];
            }

            return values.Length > 0;
        }
        finally
        {
            x.Free(data);
        }
    }
}
