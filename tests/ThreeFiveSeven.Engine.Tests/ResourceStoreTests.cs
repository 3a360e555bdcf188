/*
 * Checks how a ResourceStore turns a name without an extension into text or picture details, and
 * when it answers null instead. Each test builds a real folder through TempFolder, or adds entries
 * in memory, then asks a store opened on that folder. The refusal tests plant files that a
 * careless lookup would find, so a null there comes from a rule and not from an empty disk.
 * WritePng supplies the smallest picture these tests need, and SpecialFiles makes the entries that
 * are not regular files.
 */
using System.Buffers.Binary;
using ThreeFiveSeven.TestSupport;

namespace ThreeFiveSeven.Engine.Tests;

public sealed class ResourceStoreTests
{
    [Fact]
    public void Texts_and_pictures_are_found_by_name_and_a_missing_one_is_none()
    {
        using var folder = new TempFolder();
        var assets = Directory.CreateDirectory(folder.File("assets")).FullName;
        File.WriteAllText(Path.Combine(assets, "357 Language Sheet - sheet1.csv"), "key,english");
        File.WriteAllText(Path.Combine(assets, "notes.txt"), "plain");
        Directory.CreateDirectory(Path.Combine(assets, "numbers"));
        WritePng(Path.Combine(assets, "numbers", "-.png"), 37, 52);
        // The extension is right but the content has no PNG signature, so the null expected for
        // "fake" shows that the bytes are examined.
        File.WriteAllText(Path.Combine(assets, "fake.png"), "not a picture at all, just some text");

        var store = new ResourceStore(assets);
        Assert.Equal("key,english", store.LoadText("357 Language Sheet - sheet1"));
        Assert.Equal("plain", store.LoadText("notes"));
        Assert.Null(store.LoadText("missing"));
        var picture = store.LoadPicture("numbers/-");
        Assert.Equal((37, 52), (picture!.Width, picture.Height));
        Assert.Null(store.LoadPicture("numbers/9"));
        Assert.Null(store.LoadPicture("fake"));
        // "notes" exists as a text, yet a picture lookup must not return it.
        Assert.Null(store.LoadPicture("notes"));
    }

    [Theory]
    [InlineData("../outside")]
    [InlineData("numbers/../../outside")]
    [InlineData("a\\b")]
    [InlineData("/etc/passwd")]
    [InlineData("ABSOLUTE")]
    [InlineData("./inside")]
    [InlineData("")]
    [InlineData("numbers//0")]
    public void A_name_that_is_not_a_plain_relative_path_inside_the_folder_is_none(string name)
    {
        using var folder = new TempFolder();
        var assets = Directory.CreateDirectory(folder.File("assets")).FullName;
        // This file sits beside the assets folder, so a store that followed ".." would return
        // "secret" and fail the null check.
        File.WriteAllText(folder.File("outside.txt"), "secret");
        // Where a backslash is an ordinary file name character, this creates a file whose name
        // matches the "a\\b" case exactly, so the null has to come from the check of the name.
        File.WriteAllText(Path.Combine(assets, "a\\b.txt"), "backslash");
        File.WriteAllText(Path.Combine(assets, "inside.txt"), "inside");
        Directory.CreateDirectory(Path.Combine(assets, "numbers"));
        File.WriteAllText(Path.Combine(assets, "numbers", "0.txt"), "zero");
        // The full path is known only at run time and attribute arguments must be constants, so a
        // marker stands for it and is swapped here.
        if (name == "ABSOLUTE")
        {
            name = folder.File("outside");
        }

        var store = new ResourceStore(assets);
        Assert.Null(store.LoadText(name));
        Assert.Null(store.LoadPicture(name));
    }

    [Fact]
    public void Resources_added_in_memory_take_precedence()
    {
        using var folder = new TempFolder();
        var store = new ResourceStore(folder.Path);
        store.AddText("sheet", "a,b");
        store.AddPicture(new PictureInfo("numbers/1", null, 10, 20));
        Assert.Equal("a,b", store.LoadText("sheet"));
        Assert.Equal(20, store.LoadPicture("numbers/1")!.Height);
    }

    public static TheoryData<string> HostileEntries => [.. SpecialFiles.Kinds, "larger than the cap"];

    [Theory]
    [MemberData(nameof(HostileEntries))]
    public void A_resource_that_is_not_a_regular_file_within_the_cap_is_none_and_says_why(string kind)
    {
        using var folder = new TempFolder();
        if (kind == "larger than the cap")
        {
            // One byte over the limit is the smallest size that must be refused.
            File.WriteAllBytes(folder.File("sheet.csv"), new byte[ResourceStore.MaxTextBytes + 1]);
        }
        else
        {
            SpecialFiles.Make(folder.Path, "sheet.csv", kind);
        }

        // The size case concerns the text alone, so the picture borrows the "pipe" kind there and
        // is still expected to be none.
        SpecialFiles.Make(folder.Path, "picture.png", kind == "larger than the cap" ? "pipe" : kind);
        var store = new ResourceStore(folder.Path);

        Assert.Null(store.LoadText("sheet", out var problem));
        Assert.Contains("sheet.csv", problem, StringComparison.Ordinal);
        Assert.Null(store.LoadPicture("picture"));
    }

    /// <summary>
    /// The three arrays spell the same text, "k,한": UTF-8 with its mark, UTF-8 without one, and
    /// little-endian UTF-16 with its mark. The last letter is U+D55C, which is ED 95 9C in UTF-8
    /// and 5C D5 in UTF-16.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { 0xEF, 0xBB, 0xBF, (byte)'k', (byte)',', 0xED, 0x95, 0x9C })]
    [InlineData(new byte[] { (byte)'k', (byte)',', 0xED, 0x95, 0x9C })]
    [InlineData(new byte[] { 0xFF, 0xFE, (byte)'k', 0, (byte)',', 0, 0x5C, 0xD5 })]
    public void A_text_is_UTF_8_unless_a_byte_order_mark_says_otherwise_and_the_mark_is_dropped(byte[] content)
    {
        using var folder = new TempFolder();
        File.WriteAllBytes(folder.File("sheet.csv"), content);
        Assert.Equal("k,한", new ResourceStore(folder.Path).LoadText("sheet"));
    }

    /// <summary>The signature and the header chunk of a PNG: all that is read for the size.</summary>
    private static void WritePng(string path, int width, int height)
    {
        // 33 bytes are the 8 of the signature, 4 of chunk length, 4 of chunk type, 13 of header
        // data and 4 of checksum. The checksum stays zero, so these tests rely on the store not
        // verifying it.
        var bytes = new byte[33];
        new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A }.CopyTo(bytes, 0);
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(8), 13);
        "IHDR"u8.CopyTo(bytes.AsSpan(12));
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(16), width);
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(20), height);
        // Bit depth 8 and colour type 6 mean eight bits per channel with red, green, blue and
        // alpha.
        bytes[24] = 8;
        bytes[25] = 6;
        File.WriteAllBytes(path, bytes);
    }
}
