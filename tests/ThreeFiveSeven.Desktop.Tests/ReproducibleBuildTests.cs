/*
 * Publishes once more through PublishAgain and compares the result with the fixture's folder,
 * first by the list of relative paths and then byte by byte.
 */
namespace ThreeFiveSeven.Desktop.Tests;

/// <summary>Two checkouts of the same sources, in folders of other names and depths, publish the same bytes.</summary>
[TakesAbout(120)]
public sealed class ReproducibleBuildTests(PublishedBuildFixture build)
{
    [Fact]
    public async Task Two_checkouts_of_the_same_sources_publish_byte_identical_files()
    {
        var second = Task.Run(build.PublishAgain, TestContext.Current.CancellationToken);
        var first = build.Folder;
        var other = await second;

        var files = Files(first);
        // Equal lists come first, so each file read below exists in both folders.
        Assert.Equal(files, Files(other));
        Assert.All(files, file => Assert.True(
            File.ReadAllBytes(Path.Combine(first, file)).AsSpan().SequenceEqual(File.ReadAllBytes(Path.Combine(other, file))),
            $"{file} differs between the two checkouts"));
    }

    /// <summary>
    /// Sorted by ordinal value, because enumeration order may differ between two folders with the
    /// same files.
    /// </summary>
    private static List<string> Files(string folder) =>
        [.. Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories).Select(f => Path.GetRelativePath(folder, f)).Order(StringComparer.Ordinal)];
}
