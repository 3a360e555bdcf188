using ThreeFiveSeven.Engine;
using ThreeFiveSeven.Model;
using ThreeFiveSeven.Services;

namespace ThreeFiveSeven.Desktop.Tests;

/// <summary>
/// The real program in a home folder, with no folder chosen: settings in ~/.config, the log in
/// ~/.local/state, the record and statistics in ~/.local/share, and a data folder laid out as
/// earlier versions left it (everything in one) split at the first start, nothing lost.
/// </summary>
[TakesAbout(6)]
public sealed class FolderSplitStartTests(DisplayFixture displays)
{
    private const string Record = "msfsyis.sis";

    [Fact]
    public void A_folder_laid_out_as_today_s_is_split_at_the_first_start_and_its_settings_and_results_hold()
    {
        using var home = new TempDirectory();
        var config = Path.Combine(home.Path, ".config", DataDirectory.FolderName);
        var state = Path.Combine(home.Path, ".local", "state", DataDirectory.FolderName);
        var data = Path.Combine(home.Path, ".local", "share", DataDirectory.FolderName);
        using var display = displays.Open();

        // Today's layout, as a run on one folder leaves it (that is what --data-dir keeps), with a
        // window of its own place and size and results of earlier matches.
        Assert.Equal(0, DesktopProgram.RunAt(DesktopProgram.AssemblyPath, display.Name, "--data-dir", data, "--frames", "5").ExitCode);
        DataFolder.NotFirstLaunch(data, width: 450, height: 800);
        var preferences = new Preferences(Path.Combine(data, World.PreferencesFileName));
        preferences.SetInt("KEY_WINDOW_X", 100);
        preferences.SetInt("KEY_WINDOW_Y", 120);
        var book = StatisticsBook.Open(data);
        book.Add(StatisticsBook.KindOf(GameMode.VSCPU, ComputerLevel.Normal), new ResultMark(true, false));
        Assert.Equal([World.LogFileName, FolderLock.FileName, Record, World.PreferencesFileName, StatisticsBook.FileName], Names(data));
        var recordBytes = File.ReadAllBytes(Path.Combine(data, Record));
        var statistics = File.ReadAllBytes(Path.Combine(data, StatisticsBook.FileName));

        var first = Start(home, display);

        Assert.True(first.ExitCode == 0, $"exit {first.ExitCode}: {first.Errors}");
        Assert.Equal([World.PreferencesFileName], Names(config));
        Assert.Equal([World.LogFileName], Names(state));
        Assert.Equal([FolderLock.FileName, Record, StatisticsBook.FileName], Names(data));
        Assert.Equal(recordBytes, File.ReadAllBytes(Path.Combine(data, Record)));
        Assert.Equal(statistics, File.ReadAllBytes(Path.Combine(data, StatisticsBook.FileName)));
        var log = File.ReadAllText(Path.Combine(state, World.LogFileName));
        Assert.Contains($"moved {World.PreferencesFileName} from {data} to {config}", log, StringComparison.Ordinal);
        Assert.Contains("window placed at 100,120 size 450x800", log, StringComparison.Ordinal);

        // Moved once: the next start finds everything in its place.
        var second = Start(home, display);
        Assert.Equal(0, second.ExitCode);
        Assert.DoesNotContain("moved ", File.ReadAllText(Path.Combine(state, World.LogFileName)), StringComparison.Ordinal);
        Assert.Equal(1, StatisticsBook.Open(data)[StatisticsBook.KindOf(GameMode.VSCPU, ComputerLevel.Normal)].Wins);
    }

    private static ProgramRun Start(TempDirectory home, TestDisplay display) =>
        DesktopProgram.RunWith(DesktopProgram.HomeEnvironment(home.Path, display.Name), null, "--frames", "30");

    private static string[] Names(string folder) =>
        [.. Directory.EnumerateFileSystemEntries(folder).Select(p => Path.GetFileName(p)).Order(StringComparer.Ordinal)];
}
