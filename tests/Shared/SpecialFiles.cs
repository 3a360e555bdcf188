using System.Diagnostics;

namespace ThreeFiveSeven.TestSupport;

/// <summary>Entries that are not regular files, for the tests of the readers that must not open them.</summary>
internal static class SpecialFiles
{
    /// <summary>A named pipe: opening it for reading blocks until a writer comes.</summary>
    public static void MakePipe(string path)
    {
        using var mkfifo = Process.Start(new ProcessStartInfo("mkfifo") { ArgumentList = { path }, UseShellExecute = false })!;
        mkfifo.WaitForExit();
        if (mkfifo.ExitCode != 0)
        {
            throw new InvalidOperationException($"mkfifo {path} failed with {mkfifo.ExitCode}");
        }
    }

    /// <summary>Makes <paramref name="name"/> (in <paramref name="folder"/>) the hostile entry <paramref name="kind"/>; a regular file's content is <paramref name="content"/>.</summary>
    public static void Make(string folder, string name, string kind, byte[]? content = null)
    {
        var path = Path.Combine(folder, name);
        switch (kind)
        {
            case "pipe":
                MakePipe(path);
                break;
            case "link to /dev/zero":
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            case "link to /dev/urandom":
                File.CreateSymbolicLink(path, "/dev/urandom");
                break;
            case "folder":
                Directory.CreateDirectory(path);
                break;
            case "link to a pipe":
                MakePipe(path + ".pipe");
                File.CreateSymbolicLink(path, path + ".pipe");
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(kind), kind, "no such hostile entry");
        }
    }

    /// <summary>The hostile entries every reader meets: none may hang it or be read without a bound.</summary>
    public static readonly string[] Kinds = ["pipe", "link to /dev/zero", "link to /dev/urandom", "folder", "link to a pipe"];
}
