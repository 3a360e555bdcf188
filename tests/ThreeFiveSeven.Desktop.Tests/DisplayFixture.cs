using Xunit.Sdk;
using Xunit.v3;

namespace ThreeFiveSeven.Desktop.Tests;

/// <summary>
/// Where the window tests get their displays. With Xvfb on the PATH each test gets a server of
/// its own, even where DISPLAY is set: tests then run side by side, and their pointer and keys
/// never reach another window (a desktop's included). Without Xvfb the display in DISPLAY is
/// shared, one test at a time. With neither, the window tests are skipped (or fail, where they
/// are required: see <see cref="WindowTestMachine"/>). Asking costs nothing until a test opens one.
/// </summary>
public sealed class DisplayFixture : IDisposable
{
    private readonly string? _xvfb = WindowTestMachine.FindOnPath("Xvfb");
    private readonly string? _shared = Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 } display ? display : null;
    private readonly SemaphoreSlim _sharedTurn = new(1, 1);
    private readonly SemaphoreSlim _windows = new(MaxWindows, MaxWindows);

    /// <summary>Says once, at the top of the run, why the window tests will not run here (the runner lists skips without reasons).</summary>
    public DisplayFixture(IMessageSink diagnostics)
    {
        ArgumentNullException.ThrowIfNull(diagnostics);
        var missing = Missing();
        if (missing is not null)
        {
            var outcome = WindowTestMachine.Required ? "fail" : "are skipped";
            diagnostics.OnMessage(new DiagnosticMessage($"the window tests {outcome}: {WindowTestMachine.Reason(missing)}"));
        }
    }

    /// <summary>
    /// Windows open at once. Each draws in software on several cores, but the window tests spend
    /// most of their time starting up and waiting for the game's clock: on a 15-core machine the
    /// whole test command took 41 s with 7 at a time, 36 s with 11 and 32 s with 15.
    /// </summary>
    public static int MaxWindows { get; } = Math.Max(2, Environment.ProcessorCount);

    /// <summary>A display for the calling test alone, until the lease is disposed; skips the test if there is none.</summary>
    public TestDisplay Open() => Open(VirtualDisplay.DefaultWidth, VirtualDisplay.DefaultHeight);

    /// <summary>
    /// As <see cref="Open()"/>, with a screen of at least <paramref name="width"/> x
    /// <paramref name="height"/>: a server of its own, as the shared display may be smaller.
    /// </summary>
    public TestDisplay Open(int width, int height)
    {
        var large = width > VirtualDisplay.DefaultWidth || height > VirtualDisplay.DefaultHeight;
        if (_xvfb is null && (_shared is null || large))
        {
            WindowTestMachine.Unavailable(large ? $"no Xvfb for a screen of {width}x{height}" : NoDisplay);
        }

        _windows.Wait(TestContext.Current.CancellationToken);
        try
        {
            if (_xvfb is not null)
            {
                var server = VirtualDisplay.Start(_xvfb, Math.Max(width, VirtualDisplay.DefaultWidth), Math.Max(height, VirtualDisplay.DefaultHeight));
                return new TestDisplay(server.Name, () =>
                {
                    server.Dispose();
                    _windows.Release();
                });
            }

            _sharedTurn.Wait(TestContext.Current.CancellationToken);
            return new TestDisplay(_shared!, () =>
            {
                _sharedTurn.Release();
                _windows.Release();
            });
        }
        catch
        {
            _windows.Release();
            throw;
        }
    }

    private const string NoDisplay = "no display: DISPLAY is not set and Xvfb is not on the PATH";

    private string? Missing() =>
        _xvfb is null && _shared is null ? NoDisplay
        : WindowTestMachine.FindOnPath("xdotool") is null ? WindowTestMachine.NoXdotool
        : null;

    public void Dispose()
    {
        _sharedTurn.Dispose();
        _windows.Dispose();
    }
}
