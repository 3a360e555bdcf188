using System.Buffers.Binary;
using System.Text;

namespace ThreeFiveSeven.Desktop.Tests;

/// <summary>One file inside a single-file executable: its kind (1 an assembly, 2 a native library, ...) and whether it is compressed.</summary>
public sealed record BundleEntry(string RelativePath, int Kind, long Size, long CompressedSize)
{
    public const int NativeLibrary = 2;
}

/// <summary>
/// Reads the table of contents that .NET's single-file host carries: the host finds it through
/// the offset stored just before a fixed 32-byte signature, and so does this.
/// </summary>
public static class SingleFileBundle
{
    private static readonly byte[] Signature =
    [
        0x8b, 0x12, 0x02, 0xb9, 0x6a, 0x61, 0x20, 0x38, 0x72, 0x7b, 0x93, 0x02, 0x14, 0xd7, 0xa0, 0x32,
        0x13, 0xf5, 0xb9, 0xe6, 0xef, 0xae, 0x33, 0x18, 0xee, 0x3b, 0x2d, 0xce, 0x24, 0xb3, 0x6a, 0xae,
    ];

    /// <summary>The files inside the executable at <paramref name="path"/>; null when it carries no bundle (a native build).</summary>
    public static IReadOnlyList<BundleEntry>? Read(string path)
    {
        var bytes = File.ReadAllBytes(path);
        var at = bytes.AsSpan().IndexOf(Signature);
        if (at < sizeof(long))
        {
            return null;
        }

        var headerOffset = BinaryPrimitives.ReadInt64LittleEndian(bytes.AsSpan(at - sizeof(long)));
        if (headerOffset <= 0 || headerOffset >= bytes.Length)
        {
            return null;
        }

        using var reader = new BinaryReader(new MemoryStream(bytes, (int)headerOffset, bytes.Length - (int)headerOffset), Encoding.UTF8);
        var major = reader.ReadUInt32();
        reader.ReadUInt32();
        var count = reader.ReadInt32();
        reader.ReadString();
        if (major >= 2)
        {
            // Where the deps.json and runtimeconfig.json are, and the flags.
            reader.ReadBytes((4 * sizeof(long)) + sizeof(ulong));
        }

        var entries = new List<BundleEntry>(count);
        for (var i = 0; i < count; i++)
        {
            reader.ReadInt64();
            var size = reader.ReadInt64();
            var compressed = major >= 6 ? reader.ReadInt64() : 0;
            var kind = reader.ReadByte();
            entries.Add(new BundleEntry(reader.ReadString(), kind, size, compressed));
        }

        return entries;
    }
}
