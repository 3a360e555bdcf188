using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;

namespace ThreeFiveSeven.Desktop.Tests;

/// <summary>
/// An X server of our own (Xvfb). It picks a free display number itself and tells it once it
/// accepts connections (-displayfd), so that servers started at the same time, by these tests
/// or anyone else, never race for a number. It is stopped politely, so that it removes its
/// socket and lock files as it goes.
/// </summary>
public sealed partial class VirtualDisplay : IDisposable
{
    private const int SigTerm = 15;
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);
    private readonly Process _server;

    private VirtualDisplay(Process server, int number)
    {
        _server = server;
        Number = number;
        ServerId = server.Id;
    }

    public int Number { get; }

    /// <summary>The server's process id.</summary>
    public int ServerId { get; }

    public string Name => $":{Number.ToString(CultureInfo.InvariantCulture)}";

    /// <summary>The screen a server has unless asked for a larger one.</summary>
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 1024;

    /// <summary>Starts a server with one screen, 1280x1024 unless given; throws, with what it said, if it does not come up.</summary>
    public static VirtualDisplay Start(string xvfb, int width = DefaultWidth, int height = DefaultHeight)
    {
        var start = new ProcessStartInfo(xvfb)
        {
            ArgumentList = { "-displayfd", "1", "-screen", "0", string.Create(CultureInfo.InvariantCulture, $"{width}x{height}x24"), "-nolisten", "tcp" },
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
        };
        var server = Process.Start(start)!;
        var errors = new StringBuilder();
        server.ErrorDataReceived += (_, e) =>
        {
            lock (errors)
            {
                errors.AppendLine(e.Data);
            }
        };
        server.BeginErrorReadLine();
        var line = server.StandardOutput.ReadLineAsync();
        if (line.Wait(Patience) && int.TryParse(line.Result, NumberStyles.None, CultureInfo.InvariantCulture, out var number))
        {
            return new VirtualDisplay(server, number);
        }

        Stop(server);
        string said;
        lock (errors)
        {
            said = errors.ToString();
        }

        server.Dispose();
        throw new InvalidOperationException($"Xvfb did not come up within {Patience.TotalSeconds} s: {said}");
    }

    public void Dispose()
    {
        Stop(_server);
        _server.Dispose();
    }

    /// <summary>SIGTERM, then a wait for the server to clean up and go; a kill only if it hangs.</summary>
    private static void Stop(Process server)
    {
        try
        {
            if (server.HasExited)
            {
                return;
            }

            _ = Kill(server.Id, SigTerm);
            if (!server.WaitForExit(Patience))
            {
                server.Kill();
                server.WaitForExit();
            }
        }
        catch (InvalidOperationException)
        {
            // It has gone already.
        }
    }

    [LibraryImport("libc", EntryPoint = "kill")]
    private static partial int Kill(int pid, int signal);
}
