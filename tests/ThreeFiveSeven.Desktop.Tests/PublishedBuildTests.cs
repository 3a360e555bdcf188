/*
 * Examines the published build from the folder PublishedBuildFixture supplies: one test reads the
 * executable's bundle table and the files beside it, and two run the executable for 30 frames on a
 * display from DisplayFixture. Those two differ in the home folder they give it: a read-only one,
 * where the program must still exit with 0 and say that things will not be kept, and an empty one,
 * whose contents are listed afterwards. The last test also takes a Snapshot of the build folder
 * before and after the run, so a file changed beside the executable shows.
 */
using ThreeFiveSeven.TestSupport;

namespace ThreeFiveSeven.Desktop.Tests;

/// <summary>
/// The published executable as a user starts it: nothing inside it to unpack, raylib's library
/// beside it, a start with a read-only home folder (as a sandbox gives), and no file written
/// anywhere but the game's own folders.
/// </summary>
[TakesAbout(60)]
public sealed class PublishedBuildTests(DisplayFixture displays, PublishedBuildFixture build)
{
    // Where the game may keep files under a home folder: its own folder in each XDG place.
    private static readonly string[] OwnFolders =
    [
        ".local/share/ThreeFiveSeven/", ".config/ThreeFiveSeven/", ".local/state/ThreeFiveSeven/", ".cache/ThreeFiveSeven/",
    ];

    private string Executable => Path.Combine(build.Folder, PublishedBuildFixture.Executable);

    [Fact]
    public void The_executable_carries_nothing_to_unpack_and_its_native_library_and_licences_lie_beside_it()
    {
        var entries = SingleFileBundle.Read(Executable);

        // A native build (no bundle) has nothing inside to unpack either.
        if (entries is not null)
        {
            Assert.Contains(entries, e => e.RelativePath == "ThreeFiveSeven.dll");
            Assert.DoesNotContain(entries, e => e.Kind == BundleEntry.NativeLibrary);
            // In a single-file bundle a compressed size of 0 marks an entry stored as it is.
            Assert.DoesNotContain(entries, e => e.CompressedSize != 0);
        }

        Assert.True(File.Exists(Path.Combine(build.Folder, "libraylib.so")), "raylib's library is not beside the executable");
        string[] licences = ["LICENSE", "THIRD-PARTY-NOTICES.md", "LICENSE-NanumSquareRound.txt", "dotnet/LICENSE.TXT", "dotnet/THIRD-PARTY-NOTICES.TXT"];
        // An empty licence file fails as well as an absent one, for which Length throws and
        // Assert.All reports the exception.
        Assert.All(licences, l => Assert.True(new FileInfo(Path.Combine(build.Folder, "licenses", l)).Length > 0, $"licenses/{l} is missing"));
    }

    [Fact]
    public void It_starts_with_a_read_only_home_folder()
    {
        using var home = HostileFolder.TryMake("read-only", new Dictionary<string, byte[]>(), out var whyNot);
        if (home is null)
        {
            Assert.Skip(whyNot);
        }

        using var display = displays.Open();
        var run = ExternalProgram.Run(Executable, ["--frames", "30"], ExternalProgram.PlainEnvironment(home.Path, display.Name));

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Errors}");
        // The .NET host names the application bundle when it fails to process it, so this text
        // would mean the start broke before the game's own code.
        Assert.DoesNotContain("application bundle", run.Errors, StringComparison.Ordinal);
        Assert.Contains("will not be kept", run.Errors, StringComparison.Ordinal);
    }

    [Fact]
    public void It_writes_nothing_outside_its_own_folders()
    {
        using var place = new TempDirectory();
        var home = Directory.CreateDirectory(Path.Combine(place.Path, "home")).FullName;
        var temporary = Directory.CreateDirectory(Path.Combine(place.Path, "tmp")).FullName;
        var installed = Snapshot(build.Folder);
        var environment = ExternalProgram.PlainEnvironment(home, null);
        // Temporary files on Unix go where TMPDIR points, so this folder must still be empty after
        // the run.
        environment["TMPDIR"] = temporary;

        using (var display = displays.Open())
        {
            environment["DISPLAY"] = display.Name;
            // The working directory is the parent of home and tmp, so a file written under a
            // relative path would turn up as a third entry there.
            var run = ExternalProgram.Run(Executable, ["--frames", "30"], environment, workingDirectory: place.Path);
            Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Errors}");
        }

        var written = Directory.EnumerateFiles(home, "*", SearchOption.AllDirectories).Select(f => Path.GetRelativePath(home, f)).ToList();
        Assert.Contains(written, f => f.EndsWith("preferences.json", StringComparison.Ordinal));
        Assert.All(written, f => Assert.True(OwnFolders.Any(o => f.StartsWith(o, StringComparison.Ordinal)), $"~/{f} is outside the game's folders"));
        Assert.Empty(Directory.EnumerateFileSystemEntries(temporary));
        Assert.Equal([Path.GetFileName(home), Path.GetFileName(temporary)], Directory.EnumerateFileSystemEntries(place.Path).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        Assert.Equal(installed, Snapshot(build.Folder));
    }

    /// <summary>
    /// Gives one line per entry with relative path, length and write time, sorted because
    /// enumeration order is not fixed. A folder gets -1, since FileInfo.Exists is false for it; its
    /// write time still changes when an entry is added or removed.
    /// </summary>
    private static List<string> Snapshot(string folder) =>
        [.. Directory.EnumerateFileSystemEntries(folder, "*", SearchOption.AllDirectories)
            .Select(p => new FileInfo(p))
            .Select(f => $"{Path.GetRelativePath(folder, f.FullName)} {(f.Exists ? f.Length : -1)} {f.LastWriteTimeUtc.Ticks}")
            .Order(StringComparer.Ordinal)];
}
