using System.Globalization;
using ThreeFiveSeven.Engine;
using ThreeFiveSeven.Model;
using ThreeFiveSeven.Services;

namespace ThreeFiveSeven.Desktop.Tests;

/// <summary>
/// One copy of the game per data folder: a second start on a folder in use says so, changes
/// nothing there, brings the first copy's window forward and exits 0; once the first has ended,
/// a start runs again, and every match either played is counted.
/// </summary>
[TakesAbout(25)]
public sealed class OneCopyPerFolderTests(DisplayFixture displays)
{
    private const string AlreadyRunning = "the game is already running on ";

    [Fact]
    public void A_second_start_on_a_folder_in_use_touches_nothing_and_brings_the_first_window_to_the_top()
    {
        using var folder = new TempDirectory();
        var data = Path.Combine(folder.Path, "data");
        var other = Path.Combine(folder.Path, "other");
        DataFolder.NotFirstLaunch(data);
        DataFolder.NotFirstLaunch(other);
        using var display = displays.Open();
        using var first = new GameWindow(display, data);
        using var above = new GameWindow(display, other);
        using var x = X11Native.TryOpen(display.Name)!;
        Assert.True(Stacking(x, first) < Stacking(x, above), "the later window did not open above the first");
        var before = Snapshot(data);
        var log = File.ReadAllText(first.LogPath);

        var second = DesktopProgram.Run(display.Name, "--data-dir", data, "--frames", "30");

        Assert.Equal(0, second.ExitCode);
        Assert.Contains(AlreadyRunning + data, second.Errors, StringComparison.Ordinal);
        Assert.Equal(before, Snapshot(data));
        Assert.StartsWith(log, File.ReadAllText(first.LogPath), StringComparison.Ordinal);
        Assert.True(Stacking(x, first) > Stacking(x, above), "the first window was not brought above the other");
        Assert.Equal(0, first.Quit());
        Assert.Equal(0, above.Quit());
    }

    [Fact]
    public void Two_copies_on_one_folder_lose_no_match_from_the_statistics()
    {
        using var folder = new TempDirectory();
        var data = Path.Combine(folder.Path, "data");
        DataFolder.NotFirstLaunch(data);
        new Preferences(Path.Combine(data, World.PreferencesFileName)).SetInt("KEY_GAME_MODE", 1);
        using var display = displays.Open();
        using (var first = new GameWindow(display, data))
        {
            StartMatch(first);
            Assert.Contains(AlreadyRunning, DesktopProgram.Run(display.Name, "--data-dir", data, "--frames", "30").Errors, StringComparison.Ordinal);
            PlayOut(first);
            Assert.Equal(0, first.Quit());
        }

        using (var second = new GameWindow(display, data))
        {
            StartMatch(second);
            PlayOut(second);
            Assert.Equal(0, second.Quit());
        }

        var twoPlayers = StatisticsBook.Open(data)[StatisticsBook.KindOf(GameMode.VSHuman, ComputerLevel.Normal)];
        Assert.Equal(2, twoPlayers.Matches);
    }

    private static void StartMatch(GameWindow window)
    {
        window.WaitForGameTime(MatchTimes.GlideOver);
        window.Tap("Return");
        window.WaitForGameTime(window.Sync().Time + MatchTimes.PanelIn);

        // All 7: a move of the match is on the board.
        window.Tap([.. Enumerable.Repeat("3", 7), "Return"]);
        window.WaitForGameTime(window.Sync().Time + MatchTimes.NextTurn);
    }

    // All 5, then all 3: the first player takes the last stone.
    private static void PlayOut(GameWindow window)
    {
        foreach (var (key, times) in (ReadOnlySpan<(string, int)>)[("2", 5), ("1", 3)])
        {
            window.Tap([.. Enumerable.Repeat(key, times), "Return"]);
            window.WaitForGameTime(window.Sync().Time + MatchTimes.NextTurn);
        }

        Assert.True(window.WaitForLog("Game over"), "the match did not end");
    }

    private static int Stacking(X11Native x, GameWindow window) =>
        RunningWindow.Windows(x).IndexOf(nuint.Parse(window.WindowId, CultureInfo.InvariantCulture));

    // Every entry but the running copy's log, which it may add to: its name, size and time of writing,
    // and its bytes (but the lock's, which the running copy keeps from being read here).
    private static List<string> Snapshot(string folder) =>
    [
        .. Directory.EnumerateFileSystemEntries(folder)
            .Where(p => Path.GetFileName(p) != World.LogFileName)
            .Order(StringComparer.Ordinal)
            .Select(p => $"{Path.GetFileName(p)} {new FileInfo(p).Length} {File.GetLastWriteTimeUtc(p):O} {(Path.GetFileName(p) == FolderLock.FileName ? string.Empty : Convert.ToHexString(File.ReadAllBytes(p)))}"),
    ];
}
