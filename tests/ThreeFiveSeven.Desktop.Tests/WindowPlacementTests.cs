/*
 * Checks how a saved window becomes the size and place of a real one, through three classes.
 * WindowPlacement.Choose fits it into the monitors' work areas, DesktopHost.OpeningSize picks the
 * size the window is made at, and WindowMemory stores it and reads it back. WindowMemory has two
 * readers, Read through a Preferences object and Peek straight from the file, and both must agree
 * on what the game writes. Tables feed the theories, and the first string of a row labels its
 * case. SavedWindow takes width, height, x, y, fullscreen, but ScreenRect takes x, y, width,
 * height, so mind the order when editing rows.
 */
using ThreeFiveSeven.Engine;

namespace ThreeFiveSeven.Desktop.Tests;

/// <summary>Where the window opens, for what the preferences remember and the monitors there are.</summary>
public class WindowPlacementTests
{
    private static readonly ScreenRect Laptop = new(0, 0, 1366, 768);
    private static readonly ScreenRect Big = new(0, 0, 1920, 1080);
    /// <summary>
    /// Begins at x 1920, just where Big ends, so a saved x of 2000 is on this monitor, and on none
    /// when Big is the only one given.
    /// </summary>
    private static readonly ScreenRect RightOfBig = new(1920, 0, 1280, 1024);

    /// <summary>
    /// The laptop's first start, traced: 85 % of 768 is 652.8, so 653 high; 653 x 9 / 16 gives 367
    /// wide; the margins (1366 - 367) / 2 and (768 - 653) / 2 drop their halves to 499 and 57. On
    /// the narrow strip that height would need a width far over 300, so the width leads instead: 85
    /// % of 300 is 255, and 255 x 16 / 9 gives 453. A window hanging off the right moves to 1920 -
    /// 450 = 1470 and keeps its size.
    /// </summary>
    public static TheoryData<string, SavedWindow, ScreenRect[], ScreenRect> Cases => new()
    {
        // First start: 85 % of the work area's height, 9:16, centred.
        { "first on a laptop", SavedWindow.None, [Laptop], new(499, 57, 367, 653) },
        { "first on a big screen", SavedWindow.None, [Big], new(702, 81, 516, 918) },
        { "first on a narrow tall strip", SavedWindow.None, [new(0, 0, 300, 2000)], new(22, 773, 255, 453) },
        // Remembered and on screen: as it was.
        { "kept", new(450, 800, 100, 100, false), [Big], new(100, 100, 450, 800) },
        { "kept on the second monitor", new(450, 800, 2000, 50, false), [Big, RightOfBig], new(2000, 50, 450, 800) },
        // Partly off its monitor: moved just inside; too large: as large as the work area.
        { "hanging off the bottom", new(540, 960, 100, 500, false), [Laptop], new(100, 0, 540, 768) },
        { "hanging off the right", new(450, 800, 1700, 100, false), [Big], new(1470, 100, 450, 800) },
        { "taller than the laptop", new(540, 960, 0, 0, false), [Laptop], new(0, 0, 540, 768) },
        // Off every monitor (a monitor unplugged): back to the middle of the first.
        { "off every monitor", new(450, 800, 5000, 3000, false), [Big], new(735, 140, 450, 800) },
        { "on an unplugged second monitor", new(450, 800, 2000, 50, false), [Big], new(735, 140, 450, 800) },
        // A size too small to be one (a damaged entry) counts as none; a place without a size keeps its place.
        { "tiny size", new(10, 10, 100, 100, false), [Big], new(100, 100, 516, 918) },
        { "place without size", new(null, null, 30, 40, false), [Big], new(30, 40, 516, 918) },
        // A work area smaller than the window's smallest size: all of it.
        { "tiny monitor", SavedWindow.None, [new(0, 0, 60, 100)], new(0, 0, 60, 100) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Opens_inside_a_monitor_s_work_area(string what, SavedWindow saved, ScreenRect[] areas, ScreenRect expected)
    {
        // Each row lists at least one work area, so placed must come back true; the empty list has
        // its own test below.
        Assert.True(expected == WindowPlacement.Choose(saved, areas, out var placed), $"{what}: {WindowPlacement.Choose(saved, areas, out _)}");
        Assert.True(placed, what);
    }

    [Fact]
    public void With_no_monitor_known_the_system_places_the_remembered_or_default_size()
    {
        // With an empty list there is nothing to fit the place to, so only the size of the result
        // is checked, and placed being false tells the caller to leave the position to the system.
        var rect = WindowPlacement.Choose(new(450, 800, 100, 100, true), [], out var placed);
        Assert.False(placed);
        Assert.Equal((450, 800), (rect.Width, rect.Height));
        rect = WindowPlacement.Choose(SavedWindow.None, [], out _);
        Assert.Equal((DesktopHost.DefaultWidth, DesktopHost.DefaultHeight), (rect.Width, rect.Height));
    }

    [Fact]
    public void The_preferences_keep_size_place_and_fullscreen_and_a_wrongly_typed_entry_counts_as_none()
    {
        using var folder = new TempDirectory();
        var path = Path.Combine(folder.Path, "preferences.json");
        // A new Preferences object for each step makes the values go through the file, so nothing
        // passes merely because it was still in memory. Here the file does not exist yet, which
        // reads as None.
        Assert.Equal(SavedWindow.None, WindowMemory.Read(new Preferences(path)));

        // The negative x must survive: a monitor left of the primary one has negative coordinates.
        WindowMemory.Write(new Preferences(path), new ScreenRect(-20, 30, 450, 800), fullscreen: true);
        Assert.Equal(new SavedWindow(450, 800, -20, 30, true), WindowMemory.Read(new Preferences(path)));

        var preferences = new Preferences(path);
        // A float under an integer's key spoils that one entry alone: x turns null while the size,
        // y and fullscreen stay.
        preferences.SetFloat("KEY_WINDOW_X", 1.5f);
        Assert.Equal(new SavedWindow(450, 800, null, 30, true), WindowMemory.Read(new Preferences(path)));
    }

    public static TheoryData<string, ScreenRect, bool, string?> WrittenCases => new()
    {
        { "windowed", new(32, 40, 1920, 1080), false, null },
        { "fullscreen, left of the primary monitor", new(-1300, 0, 450, 800), true, null },
        { "a hand-typed float for the place", new(100, 100, 640, 1000), false, "KEY_WINDOW_Y" },
    };

    [Theory]
    [MemberData(nameof(WrittenCases))]
    public void The_size_read_from_the_file_alone_agrees_with_the_preferences_on_every_file_the_game_writes(string what, ScreenRect rect, bool fullscreen, string? madeFloat)
    {
        using var folder = new TempDirectory();
        var path = Path.Combine(folder.Path, "preferences.json");
        var preferences = new Preferences(path);
        // A decoy: a player name whose text looks like a width entry of 9. A reader that merely
        // searched the file for the key would take it, so Peek must tell a string's content from a
        // real entry.
        preferences.SetString("PLAYER_NAME", "\"KEY_WINDOW_WIDTH\": { \"type\": \"int\", \"value\": 9 }");
        preferences.SetBool("SOUND_ON", true);
        WindowMemory.Write(preferences, rect, fullscreen);
        if (madeFloat is not null)
        {
            preferences.SetFloat(madeFloat, 2.5f);
        }

        Assert.Equal(WindowMemory.Read(new Preferences(path)), WindowMemory.Peek(path));
        // Agreement alone would also hold if both readers returned None or the decoy's 9, so the
        // width is compared with the one written.
        Assert.True(WindowMemory.Peek(path).Width == rect.Width, what);
    }

    /// <summary>
    /// Peek accepts an entry only as a type followed by a matching value and nothing more. It does
    /// not judge the range, so a height of -5 comes back as it is. In the file that is cut off, the
    /// height entry before the cut still counts and the unfinished width does not. 99999999999 is
    /// over the largest int, 2147483647, and leaves the width null.
    /// </summary>
    public static TheoryData<string, string, SavedWindow> HandMadeFiles => new()
    {
        { "on one line", """{"KEY_WINDOW_WIDTH":{"type":"int","value":1920},"KEY_WINDOW_HEIGHT":{"type":"int","value":-5}}""", new(1920, -5, null, null, false) },
        { "a key given twice: the last counts", """{"KEY_WINDOW_WIDTH": {"type": "int", "value": 800}, "KEY_WINDOW_WIDTH": {"type": "int", "value": 900}}""", new(900, null, null, null, false) },
        { "not JSON", "KEY_WINDOW_WIDTH 1920", SavedWindow.None },
        { "cut off inside an entry", """{"KEY_WINDOW_HEIGHT": {"type": "int", "value": 1080}, "KEY_WINDOW_WIDTH": {"type": "int", "value": 19""", new(null, 1080, null, null, false) },
        { "entries of other types", """{"KEY_WINDOW_WIDTH": {"type": "float", "value": 1920}, "KEY_WINDOW_HEIGHT": {"type": "int", "value": 1080.5}, "KEY_WINDOW_FULLSCREEN": {"type": "bool", "value": "true"}}""", SavedWindow.None },
        { "a number past the integers", """{"KEY_WINDOW_WIDTH": {"type": "int", "value": 99999999999}}""", SavedWindow.None },
        { "the value before the type", """{"KEY_WINDOW_WIDTH": {"value": 1920, "type": "int"}}""", SavedWindow.None },
        { "more after the value", """{"KEY_WINDOW_WIDTH": {"type": "int", "value": 1920, "value": 5}}""", SavedWindow.None },
        { "fullscreen", """{"KEY_WINDOW_FULLSCREEN": {"type": "bool", "value": true}}""", new(null, null, null, null, true) },
    };

    [Theory]
    [MemberData(nameof(HandMadeFiles))]
    public void The_size_read_from_the_file_alone_takes_only_entries_in_the_form_the_game_writes(string what, string content, SavedWindow expected)
    {
        using var folder = new TempDirectory();
        var path = Path.Combine(folder.Path, "preferences.json");
        File.WriteAllText(path, content);
        Assert.True(expected == WindowMemory.Peek(path), what);
    }

    [Fact]
    public void The_size_read_from_the_file_alone_is_none_where_there_is_no_file_to_read()
    {
        using var folder = new TempDirectory();
        Assert.Equal(SavedWindow.None, WindowMemory.Peek(Path.Combine(folder.Path, "preferences.json")));
        // A folder at the path cannot be read as a file, and must give None just as a missing file
        // does, not an exception.
        Directory.CreateDirectory(Path.Combine(folder.Path, "a folder"));
        Assert.Equal(SavedWindow.None, WindowMemory.Peek(Path.Combine(folder.Path, "a folder")));
    }

    /// <summary>
    /// Each row is judged against a 1920 x 1080 screen. A size equal to the screen still fits, but
    /// one side too large is enough to drop both: 2000 x 800 gives the default size, not 1920 x
    /// 800.
    /// </summary>
    public static TheoryData<string, SavedWindow, int, int> OpeningCases => new()
    {
        { "the remembered size, on a screen it fits", new(1920, 1080, 0, 0, false), 1920, 1080 },
        { "larger than the screen: a file of a huge window makes no huge buffers", new(16000, 16000, 0, 0, false), DesktopHost.DefaultWidth, DesktopHost.DefaultHeight },
        { "wider than the screen only", new(2000, 800, 0, 0, false), DesktopHost.DefaultWidth, DesktopHost.DefaultHeight },
        { "too small", new(50, 60, 0, 0, false), DesktopHost.DefaultWidth, DesktopHost.DefaultHeight },
        { "fullscreen", new(1280, 720, 0, 0, true), DesktopHost.DefaultWidth, DesktopHost.DefaultHeight },
        { "never saved", SavedWindow.None, DesktopHost.DefaultWidth, DesktopHost.DefaultHeight },
    };

    [Theory]
    [MemberData(nameof(OpeningCases))]
    public void The_window_is_made_at_the_remembered_size_only_where_it_fits_the_screen(string what, SavedWindow saved, int width, int height)
    {
        Assert.True(DesktopHost.OpeningSize(saved, (1920, 1080)) == (width, height), what);
    }
}
