namespace ThreeFiveSeven.Desktop.Tests;

/// <summary>
/// tools/install.sh under prefixes that a menu entry must quote: each entry passes
/// desktop-file-validate, and its Exec= line, read by the desktop entry rules and started as a
/// desktop starts it, runs the installed game, which opens its window and draws its frames.
/// </summary>
[TakesAbout(60)]
public sealed class InstallPrefixTests(DisplayFixture displays, PublishedBuildFixture build)
{
    [Theory]
    [MemberData(nameof(OddPrefixes.Names), MemberType = typeof(OddPrefixes))]
    public void The_menu_entry_of_an_odd_prefix_is_valid_and_starts_the_installed_game(string name)
    {
        var validator = PackagingMachine.Tool("desktop-file-validate", "desktop-file-utils");
        using var place = new TempDirectory();
        var prefix = Path.Combine(place.Path, name);
        var home = Directory.CreateDirectory(Path.Combine(place.Path, "home")).FullName;
        OddPrefixes.InstallAt(prefix, build.Folder, home);
        var entry = OddPrefixes.MenuEntry(prefix);

        var validation = ExternalProgram.Run(validator, [entry]);
        Assert.True(validation.ExitCode == 0 && validation.Output.Length == 0, $"desktop-file-validate: {validation.Output}{validation.Errors}");

        // A % in the path makes the entry hand it to sh (see install.sh); otherwise it names the program itself.
        var command = DesktopEntry.ExecArguments(File.ReadAllText(entry), entry);
        Assert.Equal(OddPrefixes.Program(prefix), command[0] == "sh" ? command[3] : command[0]);

        var data = Path.Combine(place.Path, "data");
        var shot = Path.Combine(place.Path, "shot.png");
        using var display = displays.Open();
        var run = ExternalProgram.Run(
            OddPrefixes.Resolve(command[0]),
            [.. command.Skip(1), "--frames", "3", "--data-dir", data, "--screenshot", shot],
            ExternalProgram.PlainEnvironment(home, display.Name));

        Assert.True(run.ExitCode == 0, $"the game exited {run.ExitCode}: {run.Errors}");
        Assert.True(new FileInfo(shot).Length > 0, "no frame was saved");
        Assert.True(File.Exists(Path.Combine(data, "dev.log")), "the game kept no log in the data folder it was given");
    }
}
