namespace ThreeFiveSeven.Desktop.Tests;

/// <summary>An X protocol error is noted and reported once in the log, with the request that failed, instead of ending the game.</summary>
public class X11ErrorsTests
{
    [Theory]
    [InlineData(2, 130, 3, "request 130.3, error 2")]
    [InlineData(8, 72, 0, "request 72.0, error 8")]
    public unsafe void An_error_is_read_from_its_event_and_reported_once(byte code, byte request, byte minor, string expected)
    {
        X11Errors.TakeReport();

        // An XErrorEvent: type, display, resource and serial, then the error, request and minor codes.
        var error = new byte[64];
        error[32] = code;
        error[33] = request;
        error[34] = minor;
        fixed (byte* e = error)
        {
            Assert.Equal(0, ((delegate* unmanaged<nint, nint, int>)&X11Errors.OnError)(0, (nint)e));
        }

        var report = X11Errors.TakeReport();
        Assert.NotNull(report);
        Assert.StartsWith($"x error ignored: {expected} (", report, StringComparison.Ordinal);
        Assert.Null(X11Errors.TakeReport());
    }
}
