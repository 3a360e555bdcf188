using System.Collections;

namespace ThreeFiveSeven.Desktop.Tests;

/// <summary>
/// The game published as tools/install.sh publishes it (the linux-x64 profile), once for the whole
/// run and only when a test first asks for it. It is published from a copy of the repository's
/// sources (the working tree as it is, without its build folders), so that a publish never
/// touches the build the tests run from; a second copy at another path gives a second, independent
/// publish of the same sources.
/// </summary>
public sealed class PublishedBuildFixture : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromMinutes(15);
    private static readonly string[] SkippedFolders = ["bin", "obj", ".git", "TestResults", "BenchmarkDotNet.Artifacts"];
    private static readonly string[] HostVariables = ["MSBuildExtensionsPath", "MSBuildSDKsPath", "MSBUILD_EXE_PATH", "MSBuildLoadMicrosoftTargetsReadOnly"];
    private readonly TempDirectory _work = new();
    private readonly Lazy<Task<string>> _first;

    public PublishedBuildFixture() => _first = new(() => Task.Run(() => Publish("first")));

    public const string Executable = "ThreeFiveSeven.Desktop";

    /// <summary>The folder of the shared publish (the executable, its library, the assets, the licences).</summary>
    public string Folder
    {
        get
        {
            _ = PackagingMachine.Root;
            return _first.Value.GetAwaiter().GetResult();
        }
    }

    /// <summary>Publishes the same sources once more, copied to a folder of another name and depth.</summary>
    public string PublishAgain() => Publish(Path.Combine("second", "a-checkout-elsewhere"));

    private string Publish(string name)
    {
        var sources = Path.Combine(_work.Path, name, "sources");
        CopySources(new DirectoryInfo(PackagingMachine.Root), sources);
        var output = Path.Combine(_work.Path, name, "published");
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
        var run = ExternalProgram.Run(
            dotnet,
            ["publish", Path.Combine(sources, "src", "ThreeFiveSeven.Desktop"), "-p:PublishProfile=linux-x64", $"-p:PublishDir={output}/",
             "-nologo", "-v", "quiet", "--disable-build-servers"],
            BuildEnvironment(),
            sources,
            Patience);
        if (run.ExitCode != 0)
        {
            throw new InvalidOperationException($"dotnet publish failed with {run.ExitCode}:\n{run.Output}\n{run.Errors}");
        }

        return output;
    }

    private static void CopySources(DirectoryInfo from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in from.EnumerateFiles())
        {
            file.CopyTo(Path.Combine(to, file.Name));
        }

        foreach (var dir in from.EnumerateDirectories().Where(d => !SkippedFolders.Contains(d.Name, StringComparer.Ordinal)))
        {
            CopySources(dir, Path.Combine(to, dir.Name));
        }
    }

    /// <summary>This process's variables less those by which an outer dotnet hands its MSBuild down (and CI's test result files).</summary>
    private static Dictionary<string, string> BuildEnvironment()
    {
        var environment = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (DictionaryEntry entry in Environment.GetEnvironmentVariables())
        {
            var name = (string)entry.Key;
            if (!HostVariables.Contains(name, StringComparer.OrdinalIgnoreCase) && !name.StartsWith("VSTest", StringComparison.OrdinalIgnoreCase))
            {
                environment[name] = (string?)entry.Value ?? string.Empty;
            }
        }

        return environment;
    }

    public void Dispose() => _work.Dispose();
}
