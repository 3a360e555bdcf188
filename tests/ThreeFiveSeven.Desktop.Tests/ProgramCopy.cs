namespace ThreeFiveSeven.Desktop.Tests;

/// <summary>A copy of the built program in a folder of its own, so that a test can change the assets it ships with.</summary>
public sealed class ProgramCopy : IDisposable
{
    private readonly TempDirectory _folder = new();

    public ProgramCopy()
    {
        var from = AppContext.BaseDirectory;
        foreach (var path in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            var to = Path.Combine(_folder.Path, Path.GetRelativePath(from, path));
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            File.Copy(path, to);
        }
    }

    public string AssemblyPath => Path.Combine(_folder.Path, Path.GetFileName(DesktopProgram.AssemblyPath));

    public string SheetPath => Path.Combine(_folder.Path, "assets", "357 Language Sheet - sheet1.csv");

    public void Dispose() => _folder.Dispose();
}
