/*
 * Starts an X server, notes the socket and lock file that its display number implies, stops it and
 * checks that neither is left as that server made it.
 */
namespace ThreeFiveSeven.Desktop.Tests;

public class VirtualDisplayTests
{
    [Fact]
    public void A_stopped_display_leaves_no_socket_or_lock_file_of_its_own_behind()
    {
        var xvfb = WindowTestMachine.FindOnPath("Xvfb");
        if (xvfb is null)
        {
            WindowTestMachine.Unavailable("Xvfb is not on the PATH");
        }

        var display = VirtualDisplay.Start(xvfb);
        var socket = $"/tmp/.X11-unix/X{display.Number}";
        var lockFile = $"/tmp/.X{display.Number}-lock";
        Assert.True(File.Exists(socket), $"display {display.Name} is up but has no socket {socket}");
        // Read while the server is up: a later socket of the same number has another write time
        // and is not counted.
        var made = File.GetLastWriteTimeUtc(socket);
        display.Dispose();

        // Another server (another test's) may take the number at once: only our own files count.
        Assert.False(File.Exists(socket) && File.GetLastWriteTimeUtc(socket) == made, $"{socket} was left behind");
        // An X lock file holds its server's process id, padded with spaces, hence the trim.
        Assert.False(File.Exists(lockFile) && File.ReadAllText(lockFile).Trim() == display.ServerId.ToString(System.Globalization.CultureInfo.InvariantCulture), $"{lockFile} was left behind");
    }
}
