using System.Globalization;
using System.Text;

namespace ThreeFiveSeven.Desktop.Tests;

/// <summary>
/// The real program started on damaged files and hostile folders: it runs its frames and exits 0,
/// keeping what it found. The cases come in three classes (folders and displays, files, sheets),
/// so that they run side by side.
/// </summary>
public abstract class HostileStartTests(DisplayFixture displays)
{
    protected const string Notice = "will not be kept";
    protected const string Guid32 = "0123456789abcdef0123456789abcdef";
    protected static readonly byte[] OldLog = Encoding.UTF8.GetBytes("[12] the last run's log\n");
    protected static readonly byte[] LaterStart = Encoding.UTF8.GetBytes("{\"IS_FIRST_LAUNCH\": {\"type\": \"bool\", \"value\": false}}");
    protected static readonly byte[] DamagedRecord = [0, 1, 0, 0, 0, 0xFF, 0xFF, 0xFF, 0xFF, 1, 0, 0, 0];

    protected DisplayFixture Displays { get; } = displays;

    protected ProgramRun Start(string dataDirectory, string? assemblyPath = null)
    {
        var args = new[] { "--data-dir", dataDirectory, "--frames", "30" };
        using var display = Displays.Open();
        var run = DesktopProgram.RunAt(assemblyPath ?? DesktopProgram.AssemblyPath, display.Name, args);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Errors}");
        return run;
    }

    protected static Func<string, string?> Environment(params (string Name, string Value)[] entries) =>
        name => entries.FirstOrDefault(e => e.Name == name).Value;

    // A display number with no server behind it.
    protected static string FreeDisplay()
    {
        for (var n = 400; ; n++)
        {
            if (!File.Exists($"/tmp/.X11-unix/X{n}") && !File.Exists($"/tmp/.X{n}-lock"))
            {
                return ":" + n.ToString(CultureInfo.InvariantCulture);
            }
        }
    }

    protected static int Occurrences(string text, string part)
    {
        var count = 0;
        for (var i = text.IndexOf(part, StringComparison.Ordinal); i >= 0; i = text.IndexOf(part, i + part.Length, StringComparison.Ordinal))
        {
            count++;
        }

        return count;
    }
}
