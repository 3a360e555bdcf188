using System.Diagnostics;

namespace ThreeFiveSeven.TestSupport;

/// <summary>
/// A data folder that cannot keep files: read-only, or on a full disk. As root neither permissions
/// nor anything short of a real file system stops a write, so there it is a small tmpfs mounted for
/// the test (read-only, or filled up); otherwise a folder without write permission. Every folder is
/// checked to refuse a write before it is handed out.
/// </summary>
internal sealed class HostileFolder : IDisposable
{
    private readonly bool _mounted;

    private HostileFolder(string path, bool mounted)
    {
        Path = path;
        _mounted = mounted;
    }

    public string Path { get; }

    /// <summary>
    /// A folder of the kind "read-only" or "full" holding <paramref name="files"/> (name and
    /// content) from before it became so; none, with the reason, where this machine cannot make one.
    /// </summary>
    public static HostileFolder? TryMake(string kind, IReadOnlyDictionary<string, byte[]> files, out string whyNot)
    {
        if (OperatingSystem.IsWindows())
        {
            whyNot = "these folders are made with Unix permissions or a tmpfs";
            return null;
        }

        var root = Environment.UserName == "root";
        if (!root && kind == "full")
        {
            whyNot = "a full disk needs a small file system of its own, which only root can mount here";
            return null;
        }

        var path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), $"357-{kind}-{Guid.NewGuid():N}");
        Directory.CreateDirectory(path);
        HostileFolder? folder = null;
        try
        {
            if (root && !Run("mount", out whyNot, "-t", "tmpfs", "-o", "size=256k,mode=0755", "tmpfs", path))
            {
                whyNot = $"running as root, a tmpfs could not be mounted: {whyNot}";
                Directory.Delete(path);
                return null;
            }

            folder = new HostileFolder(path, mounted: root);

            foreach (var (name, content) in files)
            {
                File.WriteAllBytes(System.IO.Path.Combine(path, name), content);
            }

            if (kind == "full")
            {
                Fill(path);
            }
            else if (root)
            {
                if (!Run("mount", out whyNot, "-o", "remount,ro", path))
                {
                    throw new InvalidOperationException($"the tmpfs could not be made read-only: {whyNot}");
                }
            }
            else
            {
                File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserExecute);
            }

            if (TakesAWrite(path))
            {
                throw new InvalidOperationException($"the {kind} folder at {path} still took a write");
            }

            whyNot = string.Empty;
            var made = folder;
            folder = null;
            return made;
        }
        finally
        {
            folder?.Dispose();
        }
    }

    public void Dispose()
    {
        if (_mounted)
        {
            Run("umount", out _, "-l", Path);
        }
        else if (!OperatingSystem.IsWindows() && Directory.Exists(Path))
        {
            File.SetUnixFileMode(Path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }

        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temporary folder is harmless.
        }
    }

    private static void Fill(string path)
    {
        var block = new byte[4096];
        try
        {
            using var filler = new FileStream(System.IO.Path.Combine(path, "filler"), FileMode.Create);
            while (true)
            {
                filler.Write(block);
                filler.Flush();
            }
        }
        catch (IOException)
        {
            // Full.
        }
    }

    private static bool TakesAWrite(string path)
    {
        try
        {
            using var probe = new FileStream(System.IO.Path.Combine(path, "probe"), FileMode.CreateNew);
            probe.Write(new byte[4096]);
            probe.Flush();
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private static bool Run(string program, out string errors, params string[] args)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        try
        {
            using var process = Process.Start(start)!;
            errors = process.StandardError.ReadToEnd();
            process.StandardOutput.ReadToEnd();
            process.WaitForExit();
            return process.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            errors = e.Message;
            return false;
        }
    }
}
