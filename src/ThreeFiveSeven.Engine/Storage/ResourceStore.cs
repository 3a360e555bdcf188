using System.Buffers.Binary;
using System.Text;

namespace ThreeFiveSeven.Engine;

/// <summary>A picture resource: its name, where its PNG lies (none for one made in memory) and its pixel size.</summary>
public sealed record PictureInfo(string Name, string? FilePath, int Width, int Height);

/// <summary>
/// Resources by name, read from the assets folder: texts from "name.csv" or "name.txt", pictures
/// from "name.png". Names are relative paths with '/' between folders; a name that would leave
/// the folder is no resource. A missing resource is none, and so is one that is not a regular
/// file or is larger than <see cref="MaxTextBytes"/>.
/// </summary>
public sealed class ResourceStore(string root)
{
    /// <summary>The largest text resource read; the language sheet, the largest, is a few kilobytes.</summary>
    public const int MaxTextBytes = 4 << 20;

    private const int PngHeaderLength = 24;

    private readonly Dictionary<string, (string? Text, string? Problem)> _texts = new(StringComparer.Ordinal);
    private readonly Dictionary<string, PictureInfo?> _pictures = new(StringComparer.Ordinal);

    public string Root { get; } = Path.GetFullPath(root);

    /// <summary>Adds or replaces a text resource in memory (tests, generated content).</summary>
    public void AddText(string name, string? text) => _texts[name] = (text, null);

    /// <summary>Adds a picture resource in memory.</summary>
    public void AddPicture(PictureInfo picture)
    {
        ArgumentNullException.ThrowIfNull(picture);
        _pictures[picture.Name] = picture;
    }

    public string? LoadText(string name) => LoadText(name, out _);

    /// <summary>The text resource, or none; <paramref name="problem"/> then says why when a file was found but not read.</summary>
    public string? LoadText(string name, out string? problem)
    {
        if (!_texts.TryGetValue(name, out var cached))
        {
            cached = ReadText(name);
            _texts[name] = cached;
        }

        problem = cached.Problem;
        return cached.Text;
    }

    public PictureInfo? LoadPicture(string name)
    {
        if (_pictures.TryGetValue(name, out var cached))
        {
            return cached;
        }

        PictureInfo? picture = null;
        if (Resolve(name, ".png") is { } path && ReadPngSize(path) is var (w, h))
        {
            picture = new PictureInfo(name, path, w, h);
        }

        _pictures[name] = picture;
        return picture;
    }

    /// <summary>The file a name stands for, or none when the name is not a plain relative path inside the folder.</summary>
    internal string? Resolve(string name, string extension)
    {
        if (string.IsNullOrEmpty(name) || name.Contains('\\') || name.Contains('\0') || name.Contains(':') || Path.IsPathRooted(name))
        {
            return null;
        }

        foreach (var part in name.Split('/'))
        {
            if (part.Length == 0 || part == "." || part == "..")
            {
                return null;
            }
        }

        var full = Path.GetFullPath(Path.Combine(Root, name + extension));
        return full.StartsWith(Root + Path.DirectorySeparatorChar, StringComparison.Ordinal) ? full : null;
    }

    private (string? Text, string? Problem) ReadText(string name)
    {
        foreach (var extension in (ReadOnlySpan<string>)[".csv", ".txt"])
        {
            if (Resolve(name, extension) is not { } path)
            {
                continue;
            }

            var read = BoundedFile.Read(path, MaxTextBytes);
            if (read.IsRead)
            {
                // UTF-8 unless a byte-order mark says otherwise; the mark is no part of the text.
                using var reader = new StreamReader(new MemoryStream(read.Content, writable: false), Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
                return (reader.ReadToEnd(), null);
            }

            if (read.Status != FileReadStatus.Missing)
            {
                return (null, read.Problem);
            }
        }

        return (null, null);
    }

    private static (int Width, int Height)? ReadPngSize(string path)
    {
        var read = BoundedFile.ReadStart(path, PngHeaderLength);
        ReadOnlySpan<byte> header = read.Content;
        if (header.Length < PngHeaderLength || header[0] != 0x89 || header[1] != (byte)'P' || header[12] != (byte)'I' || header[13] != (byte)'H')
        {
            return null;
        }

        return (BinaryPrimitives.ReadInt32BigEndian(header[16..]), BinaryPrimitives.ReadInt32BigEndian(header[20..]));
    }
}
