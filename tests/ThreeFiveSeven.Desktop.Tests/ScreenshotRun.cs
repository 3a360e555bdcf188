namespace ThreeFiveSeven.Desktop.Tests;

/// <summary>
/// One run of the program with a screenshot and statistics, shared by the tests that look at it:
/// a later start (no tutorial), long enough for the camera's two-second opening glide. It runs
/// when a test first asks for it (skipping that test, and the others, when there is no display).
/// </summary>
public sealed class ScreenshotRun : IDisposable
{
    public const int Frames = 180;

    private readonly TempDirectory _folder = new();
    private readonly Lazy<ProgramRun> _result;

    public ScreenshotRun(DisplayFixture displays)
    {
        ArgumentNullException.ThrowIfNull(displays);
        DataDirectory = Path.Combine(_folder.Path, "data");
        ScreenshotPath = Path.Combine(_folder.Path, "out.png");
        _result = new(() =>
        {
            using var display = displays.Open();
            DataFolder.NotFirstLaunch(DataDirectory);
            return DesktopProgram.Run(display.Name, "--data-dir", DataDirectory, "--frames", $"{Frames}", "--screenshot", ScreenshotPath, "--stats");
        });
    }

    public ProgramRun Result => _result.Value;

    public string DataDirectory { get; }

    public string ScreenshotPath { get; }

    public void Dispose() => _folder.Dispose();
}
