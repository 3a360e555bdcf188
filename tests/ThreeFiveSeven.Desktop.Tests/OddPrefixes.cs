namespace ThreeFiveSeven.Desktop.Tests;

/// <summary>Install prefixes with the characters that a menu entry must quote or escape, and the installed game in one of them.</summary>
public static class OddPrefixes
{
    public static TheoryData<string> Names => new()
    {
        "with space",
        "it's \"quoted\"",
        "100% %f",
        "a&b",
        "p|q",
        "back\\1slash",
        "dollar$HOME",
        "new\nline",
        "게임",
    };

    public static string Script => Path.Combine(PackagingMachine.Root, "tools", "install.sh");

    public static string MenuEntry(string prefix) => Path.Combine(prefix, "share", "applications", PackagingMachine.Id + ".desktop");

    public static string Program(string prefix) => Path.Combine(prefix, "bin", "threefiveseven");

    /// <summary>Runs tools/install.sh with these arguments (and DESTDIR, if given) in a plain environment.</summary>
    public static ProgramRun Install(string home, string? destDir, params string[] args)
    {
        var environment = ExternalProgram.PlainEnvironment(home);
        if (destDir is not null)
        {
            environment["DESTDIR"] = destDir;
        }

        return ExternalProgram.Run("bash", [Script, .. args], environment);
    }

    /// <summary>Installs the published build under <paramref name="prefix"/>; fails the test if the script does.</summary>
    public static void InstallAt(string prefix, string publishFolder, string home)
    {
        var run = Install(home, null, "--from", publishFolder, "--prefix", prefix);
        Assert.True(run.ExitCode == 0, $"install.sh exited {run.ExitCode}:\n{run.Output}\n{run.Errors}");
    }

    /// <summary>Where the program named by an argument vector lives, looked up on the PATH as a desktop would.</summary>
    public static string Resolve(string program) =>
        Path.IsPathRooted(program) ? program : WindowTestMachine.FindOnPath(program) ?? throw new FileNotFoundException($"{program} is not on the PATH");
}
