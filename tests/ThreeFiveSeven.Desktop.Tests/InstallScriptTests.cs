/*
 * Runs the real install script against a published build and judges it by its exit code, its error
 * text and the files it leaves. The build comes from the shared fixture's folder, while each test
 * works in temporary folders of its own. The staged test compares two roots, the one written to
 * and the one the files must name. The uninstall test needs a finished install first, then repeats
 * the removal to reach the refusals. The failure test lists a hostile folder before and after the
 * run and expects no difference.
 */
using ThreeFiveSeven.TestSupport;

namespace ThreeFiveSeven.Desktop.Tests;

/// <summary>tools/install.sh for a package (DESTDIR), taking an install away, and failing without leaving half an install.</summary>
[TakesAbout(40)]
public sealed class InstallScriptTests(PublishedBuildFixture build)
{
    /// <summary>
    /// Paths are relative to the prefix, without a leading slash, because Path.Combine would drop
    /// the staged root before a rooted one. Only existence is checked, so a file newly packaged is
    /// not covered until it is added here.
    /// </summary>
    private static readonly string[] Packaged =
    [
        "bin/threefiveseven",
        "lib/threefiveseven/ThreeFiveSeven.Desktop",
        "lib/threefiveseven/libraylib.so",
        $"share/applications/{PackagingMachine.Id}.desktop",
        $"share/metainfo/{PackagingMachine.Id}.metainfo.xml",
        $"share/icons/hicolor/48x48/apps/{PackagingMachine.Id}.png",
        $"share/icons/hicolor/64x64/apps/{PackagingMachine.Id}.png",
        $"share/icons/hicolor/128x128/apps/{PackagingMachine.Id}.png",
        $"share/icons/hicolor/256x256/apps/{PackagingMachine.Id}.png",
        $"share/icons/hicolor/scalable/apps/{PackagingMachine.Id}.svg",
        "share/man/man6/threefiveseven.6",
        "share/doc/threefiveseven/LICENSE",
        "share/doc/threefiveseven/THIRD-PARTY-NOTICES.md",
        "share/doc/threefiveseven/LICENSE-NanumSquareRound.txt",
        "share/doc/threefiveseven/dotnet/LICENSE.TXT",
        "share/doc/threefiveseven/dotnet/THIRD-PARTY-NOTICES.TXT",
    ];

    [Fact]
    public void A_staged_install_puts_every_file_under_destdir_and_names_only_the_final_prefix()
    {
        using var place = new TempDirectory();
        var stage = Path.Combine(place.Path, "stage");
        // Nothing creates this folder, so finding "final" after the run means the script wrote
        // outside the stage.
        var prefix = Path.Combine(place.Path, "final", "usr");

        var run = OddPrefixes.Install(place.Path, stage, "--from", build.Folder, "--prefix", prefix);

        Assert.True(run.ExitCode == 0, $"install.sh exited {run.ExitCode}: {run.Errors}");
        Assert.False(Directory.Exists(Path.Combine(place.Path, "final")), "the final prefix was written to");
        // Joined as text because the prefix is absolute and Path.Combine would return it alone:
        // /t/stage and /t/final/usr give /t/stage/t/final/usr.
        var staged = stage + prefix;
        Assert.All(Packaged, file => Assert.True(File.Exists(Path.Combine(staged, file)), $"{file} is not staged"));
        var entry = OddPrefixes.MenuEntry(staged);
        // The entry is read from the stage but must start the program under the final prefix.
        Assert.Equal([OddPrefixes.Program(prefix)], DesktopEntry.ExecArguments(File.ReadAllText(entry), entry));
        // A relative link holds both in the stage and after the move: from bin, ".." is the prefix
        // in either place.
        Assert.Equal("../lib/threefiveseven/ThreeFiveSeven.Desktop", new FileInfo(OddPrefixes.Program(staged)).LinkTarget);
        var metainfo = File.ReadAllText(Path.Combine(staged, "share", "metainfo", PackagingMachine.Id + ".metainfo.xml"));
        Assert.Contains($"<launchable type=\"desktop-id\">{Path.GetFileName(entry)}</launchable>", metainfo, StringComparison.Ordinal);
        // Pictures are left out because they are not text; any other file under share that holds
        // the stage's path would point at a folder gone after packaging.
        foreach (var file in Directory.EnumerateFiles(Path.Combine(staged, "share"), "*", SearchOption.AllDirectories).Where(f => !f.EndsWith(".png", StringComparison.Ordinal)))
        {
            Assert.DoesNotContain(stage, File.ReadAllText(file), StringComparison.Ordinal);
        }
    }

    [Fact]
    public void Uninstall_takes_away_every_file_it_put_there_and_says_when_there_is_nothing()
    {
        using var place = new TempDirectory();
        var prefix = Path.Combine(place.Path, "pfx");
        OddPrefixes.InstallAt(prefix, build.Folder, place.Path);

        var removed = OddPrefixes.Install(place.Path, null, "--uninstall", "--prefix", prefix);
        var again = OddPrefixes.Install(place.Path, null, "--uninstall", "--prefix", prefix);
        var missing = Path.Combine(place.Path, "never", "made");
        var nowhere = OddPrefixes.Install(place.Path, null, "--uninstall", "--prefix", missing);

        Assert.Equal(0, removed.ExitCode);
        // Folders may stay, but no file or link. Directory.Exists follows links, so a link to a
        // folder is caught by its LinkTarget instead.
        Assert.DoesNotContain(Directory.EnumerateFileSystemEntries(prefix, "*", SearchOption.AllDirectories), p => !Directory.Exists(p) || new DirectoryInfo(p).LinkTarget is not null);
        Assert.Equal(1, again.ExitCode);
        Assert.Contains($"3-5-7 is not installed in {prefix}: nothing to remove", again.Errors, StringComparison.Ordinal);
        Assert.Equal(1, nowhere.ExitCode);
        Assert.Contains($"{missing} does not exist: nothing to remove", nowhere.Errors, StringComparison.Ordinal);
        // The parent is checked, so a path made only halfway is noticed too.
        Assert.False(Directory.Exists(Path.Combine(place.Path, "never")), "uninstalling made the prefix");
    }

    [Theory]
    [InlineData("read-only")]
    [InlineData("full")]
    public void An_install_that_fails_leaves_the_folder_as_it_was(string kind)
    {
        using var hostile = HostileFolder.TryMake(kind, new Dictionary<string, byte[]> { ["kept.txt"] = [1, 2, 3] }, out var whyNot);
        if (hostile is null)
        {
            // Skip throws, so hostile is not null below.
            Assert.Skip(whyNot);
        }

        var before = Listing(hostile.Path);
        using var home = new TempDirectory();

        // Two missing levels: if the script makes "new" and then fails, a leftover "new/" shows in
        // the second listing.
        var run = OddPrefixes.Install(home.Path, null, "--from", build.Folder, "--prefix", Path.Combine(hostile.Path, "new", "pfx"));

        Assert.NotEqual(0, run.ExitCode);
        Assert.Contains("nothing was installed", run.Errors, StringComparison.Ordinal);
        Assert.Equal(before, Listing(hostile.Path));
    }

    // Files and folders with their sizes; a full disk's filler may shrink by nothing.
    private static List<string> Listing(string folder) =>
        [.. Directory.EnumerateFileSystemEntries(folder, "*", SearchOption.AllDirectories)
            .Select(p => File.Exists(p) ? $"{Path.GetRelativePath(folder, p)} {new FileInfo(p).Length}" : Path.GetRelativePath(folder, p) + "/")
            .Order(StringComparer.Ordinal)];
}
