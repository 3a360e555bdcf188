namespace ThreeFiveSeven.Desktop.Tests;

/// <summary>
/// One run of the program with a screenshot and statistics, shared by the tests that look at it:
/// a later start (no tutorial), long enough for the camera's two-second opening glide.
/// </summary>
public sealed class ScreenshotRun : IDisposable
{
    public const int Frames = 180;

    private readonly TempDirectory _folder = new();

    public ScreenshotRun(DisplayFixture display)
    {
        ArgumentNullException.ThrowIfNull(display);
        DataDirectory = Path.Combine(_folder.Path, "data");
        ScreenshotPath = Path.Combine(_folder.Path, "out.png");
        DataFolder.NotFirstLaunch(DataDirectory);
        Result = DesktopProgram.Run(display.Display, "--data-dir", DataDirectory, "--frames", $"{Frames}", "--screenshot", ScreenshotPath, "--stats");
    }

    public ProgramRun Result { get; }

    public string DataDirectory { get; }

    public string ScreenshotPath { get; }

    public void Dispose() => _folder.Dispose();
}
