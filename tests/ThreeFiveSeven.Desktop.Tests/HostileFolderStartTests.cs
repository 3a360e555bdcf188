using ThreeFiveSeven.Engine;
using ThreeFiveSeven.TestSupport;

namespace ThreeFiveSeven.Desktop.Tests;

/// <summary>The program started on a data folder that keeps no files, and on displays that cannot be opened.</summary>
public sealed class HostileFolderStartTests(DisplayFixture displays) : HostileStartTests(displays)
{
    [Theory]
    [InlineData("read-only folder")]
    [InlineData("full disk")]
    [InlineData("data folder naming a file")]
    public void A_folder_that_keeps_no_files_is_said_once_and_left_as_it_was(string condition)
    {
        using var place = new TempDirectory();
        HostileFolder? hostile = null;
        var dataDirectory = Path.Combine(place.Path, "data");
        if (condition == "data folder naming a file")
        {
            File.WriteAllBytes(dataDirectory, OldLog);
        }
        else
        {
            hostile = HostileFolder.TryMake(condition == "full disk" ? "full" : "read-only", new Dictionary<string, byte[]>
            {
                [World.LogFileName] = OldLog,
                [World.PreferencesFileName] = LaterStart,
            }, out var whyNot);
            if (hostile is null)
            {
                Assert.Skip(whyNot);
            }

            dataDirectory = hostile.Path;
        }

        using (hostile)
        {
            var run = Start(dataDirectory);

            Assert.Equal(1, Occurrences(run.Errors, Notice));
            Assert.Contains(dataDirectory, run.Errors, StringComparison.Ordinal);
            Assert.Equal(OldLog, File.ReadAllBytes(hostile is null ? dataDirectory : Path.Combine(dataDirectory, World.LogFileName)));
        }
    }

    [Fact]
    public void A_display_that_cannot_be_opened_is_said_and_exits_1()
    {
        var display = FreeDisplay();

        var run = DesktopProgram.Run(display, "--frames", "5");

        Assert.Equal(1, run.ExitCode);
        Assert.Contains($"cannot open a window: the display \"{display}\" cannot be opened", run.Errors, StringComparison.Ordinal);
    }

    [Fact]
    public void A_display_is_judged_before_a_window_is_asked_for_and_one_that_answers_is_held()
    {
        var free = FreeDisplay();
        using var display = Displays.Open();

        Assert.Null(XDisplay.Problem(Environment(("DISPLAY", display.Name)), out var held));
        Assert.NotNull(held);
        Assert.NotEqual(0, held.Display);

        // A Wayland session's XWayland is an X display like any other (asked while the first
        // connection is still open: a server may refuse one that comes right after another closed).
        Assert.Null(XDisplay.Problem(Environment(("WAYLAND_DISPLAY", "wayland-0"), ("DISPLAY", display.Name)), out var throughXWayland));
        Assert.NotNull(throughXWayland);
        throughXWayland.Dispose();
        held.Dispose();
        Assert.Equal($"the display \"{free}\" cannot be opened", XDisplay.Problem(Environment(("DISPLAY", free)), out held));
        Assert.Null(held);
        Assert.Equal("no display found", XDisplay.Problem(Environment(), out held));
        Assert.Null(held);
        Assert.Contains("XWayland", XDisplay.Problem(Environment(("WAYLAND_DISPLAY", "wayland-0")), out held), StringComparison.Ordinal);
        Assert.Null(held);
    }

    [Fact]
    public void A_wayland_session_without_xwayland_is_said_exits_1_and_writes_nothing()
    {
        using var home = new TempDirectory();
        var environment = DesktopProgram.HomeEnvironment(home.Path, display: null);
        environment["WAYLAND_DISPLAY"] = "wayland-0";

        var run = DesktopProgram.RunWith(environment, null, "--frames", "5");

        Assert.Equal(1, run.ExitCode);
        Assert.Contains("cannot open a window: no display found", run.Errors, StringComparison.Ordinal);
        Assert.Contains("XWayland", run.Errors, StringComparison.Ordinal);
        Assert.Empty(Directory.EnumerateFileSystemEntries(home.Path));
    }
}
