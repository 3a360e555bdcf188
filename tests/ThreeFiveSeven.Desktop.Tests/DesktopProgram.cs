using System.Diagnostics;

namespace ThreeFiveSeven.Desktop.Tests;

/// <summary>What a run of the real desktop program did.</summary>
public sealed record ProgramRun(int ExitCode, string Output, string Errors);

/// <summary>Starts the built desktop program (beside the test assembly) and waits for it to end.</summary>
public static class DesktopProgram
{
    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(3);

    public static string AssemblyPath => Path.Combine(AppContext.BaseDirectory, "ThreeFiveSeven.Desktop.dll");

    /// <summary>How to start the program (or a copy of it at <paramref name="assemblyPath"/>) with these arguments, its output and errors captured.</summary>
    public static ProcessStartInfo StartInfo(IEnumerable<string> args, string? assemblyPath = null)
    {
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        var start = new ProcessStartInfo(string.IsNullOrEmpty(dotnet) ? "dotnet" : dotnet)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        start.ArgumentList.Add("exec");
        start.ArgumentList.Add(assemblyPath ?? AssemblyPath);
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        return start;
    }

    /// <summary>Runs the program to its end; <paramref name="display"/> null leaves DISPLAY out of its environment.</summary>
    public static ProgramRun Run(string? display, params string[] args) => RunAt(AssemblyPath, display, args);

    /// <summary>The same for a copy of the program at <paramref name="assemblyPath"/>.</summary>
    public static ProgramRun RunAt(string assemblyPath, string? display, params string[] args) =>
        RunWith(new Dictionary<string, string?> { ["DISPLAY"] = display }, assemblyPath, args);

    /// <summary>
    /// The environment of a user whose home folder is <paramref name="home"/>, with no folder
    /// chosen (no XDG variables, no THREEFIVESEVEN_DATA_DIR), on <paramref name="display"/> (none
    /// leaves DISPLAY out).
    /// </summary>
    public static Dictionary<string, string?> HomeEnvironment(string home, string? display) => new()
    {
        ["DISPLAY"] = display,
        ["HOME"] = home,
        ["XDG_CONFIG_HOME"] = null,
        ["XDG_DATA_HOME"] = null,
        ["XDG_STATE_HOME"] = null,
        [Engine.DataDirectory.EnvironmentVariable] = null,
    };

    /// <summary>Runs the program with these environment variables changed (a null value leaves one out) to its end.</summary>
    public static ProgramRun RunWith(IReadOnlyDictionary<string, string?> environment, string? assemblyPath, params string[] args)
    {
        ArgumentNullException.ThrowIfNull(environment);
        var start = StartInfo(args, assemblyPath);
        start.RedirectStandardInput = true;
        foreach (var (name, value) in environment)
        {
            if (value is null)
            {
                start.Environment.Remove(name);
            }
            else
            {
                start.Environment[name] = value;
            }
        }

        using var process = Process.Start(start)!;
        process.StandardInput.Close();
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Timeout))
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            throw new TimeoutException($"The desktop program did not finish within {Timeout}: {errors.Result}");
        }

        return new ProgramRun(process.ExitCode, output.Result, errors.Result);
    }
}
