using System.Diagnostics;
using System.Globalization;

namespace ThreeFiveSeven.Desktop.Tests;

/// <summary>
/// The same odd prefixes, launched by GLib's own launcher (gio launch, what GNOME and most GTK
/// desktops use): the game's window comes up, and it is the installed executable's.
/// </summary>
[TakesAbout(70)]
public sealed class InstallPrefixGioTests(DisplayFixture displays, PublishedBuildFixture build)
{
    private static readonly TimeSpan WindowPatience = TimeSpan.FromSeconds(60);

    [Theory]
    [MemberData(nameof(OddPrefixes.Names), MemberType = typeof(OddPrefixes))]
    public void A_glib_desktop_starts_the_installed_game_from_the_menu_entry_of_an_odd_prefix(string name)
    {
        var gio = PackagingMachine.Tool("gio", "libglib2.0-bin");
        var xdotool = WindowTestMachine.FindOnPath("xdotool") ?? PackagingMachine.Tool("xdotool", "xdotool");
        using var place = new TempDirectory();
        var prefix = Path.Combine(place.Path, name);
        var home = Directory.CreateDirectory(Path.Combine(place.Path, "home")).FullName;
        OddPrefixes.InstallAt(prefix, build.Folder, home);
        using var display = displays.Open();
        var environment = ExternalProgram.PlainEnvironment(home, display.Name);

        try
        {
            // gio's output goes to a file: the game it starts inherits it and holds it open.
            var said = Path.Combine(place.Path, "gio.txt");
            var launch = ExternalProgram.Run("sh", ["-c", "exec \"$0\" launch \"$1\" >\"$2\" 2>&1", gio, OddPrefixes.MenuEntry(prefix), said], environment);
            Assert.True(launch.ExitCode == 0, $"gio launch exited {launch.ExitCode}: {File.ReadAllText(said)}");

            var found = ExternalProgram.Run(xdotool, ["search", "--sync", "--name", "^3-5-7$"], environment, timeout: WindowPatience);
            var window = found.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries)[0];
            var pid = int.Parse(ExternalProgram.Run(xdotool, ["getwindowpid", window], environment).Output.Trim(), CultureInfo.InvariantCulture);
            Assert.Equal(Executable(prefix), new FileInfo($"/proc/{pid}/exe").LinkTarget);
        }
        finally
        {
            EndGamesFrom(prefix);
        }
    }

    private static string Executable(string prefix) => Path.Combine(prefix, "lib", "threefiveseven", PublishedBuildFixture.Executable);

    // The game that gio started is no child of ours: it is found by its executable.
    private static void EndGamesFrom(string prefix)
    {
        foreach (var process in Process.GetProcesses())
        {
            using (process)
            {
                try
                {
                    if (new FileInfo($"/proc/{process.Id}/exe").LinkTarget == Executable(prefix))
                    {
                        process.Kill();
                        process.WaitForExit(TimeSpan.FromSeconds(30));
                    }
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException)
                {
                    // Gone already, or not ours to look at.
                }
            }
        }
    }
}
