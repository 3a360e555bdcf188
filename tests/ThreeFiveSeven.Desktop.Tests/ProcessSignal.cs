using System.Runtime.InteropServices;

namespace ThreeFiveSeven.Desktop.Tests;

/// <summary>Sends a process a signal by name, as a terminal, a session manager or kill would.</summary>
public static partial class ProcessSignal
{
    public static void Send(int processId, string signal)
    {
        var number = signal switch
        {
            "SIGHUP" => 1,
            "SIGINT" => 2,
            "SIGTERM" => 15,
            _ => throw new ArgumentOutOfRangeException(nameof(signal), signal, "not a signal these tests send"),
        };
        Assert.True(Kill(processId, number) == 0, $"{signal} could not be sent to {processId}: error {Marshal.GetLastPInvokeError()}");
    }

    [LibraryImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static partial int Kill(int pid, int signal);
}
