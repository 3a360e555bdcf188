using System.Buffers.Binary;
using System.Text.RegularExpressions;
using System.Xml.Linq;
using ThreeFiveSeven.Services;

namespace ThreeFiveSeven.Desktop.Tests;

/// <summary>
/// The files a package is made of, checked by the tools distributions check them with
/// (desktop-file-validate, appstreamcli, groff), and kept in step with the program: its version,
/// its options, its icon.
/// </summary>
public sealed partial class PackagingFilesTests(ITestOutputHelper output)
{
    private static string Linux => PackagingMachine.Linux;

    [Fact]
    public void The_menu_entry_is_valid_and_names_the_icon_by_the_application_id()
    {
        var validator = PackagingMachine.Tool("desktop-file-validate", "desktop-file-utils");
        var template = File.ReadAllText(Path.Combine(Linux, PackagingMachine.Id + ".desktop"));
        using var place = new TempDirectory();
        var entry = Path.Combine(place.Path, PackagingMachine.Id + ".desktop");
        File.WriteAllText(entry, template.Replace("Exec=@EXEC@", "Exec=\"/usr/bin/threefiveseven\"", StringComparison.Ordinal));

        var run = ExternalProgram.Run(validator, [entry]);

        output.WriteLine($"desktop-file-validate {Path.GetFileName(entry)}: exit {run.ExitCode}, {run.Output.Length + run.Errors.Length} characters of complaints");
        Assert.True(run.ExitCode == 0 && run.Output.Length == 0, run.Output + run.Errors);
        Assert.Equal(PackagingMachine.Id, DesktopEntry.RawValue(template, "Icon"));
    }

    [Fact]
    public void The_metainfo_is_valid_and_its_latest_release_is_this_version()
    {
        var appstreamcli = PackagingMachine.Tool("appstreamcli", "appstream");
        var path = Path.Combine(Linux, PackagingMachine.Id + ".metainfo.xml");

        var run = ExternalProgram.Run(appstreamcli, ["validate", "--no-net", "--no-color", path]);

        output.WriteLine($"appstreamcli validate --no-net: exit {run.ExitCode}\n{run.Output}{run.Errors}");
        Assert.True(run.ExitCode == 0, run.Output + run.Errors);
        var component = XDocument.Load(path).Root!;
        Assert.Equal(PackagingMachine.Id, component.Element("id")!.Value);
        Assert.Equal(PackagingMachine.Id + ".desktop", component.Element("launchable")!.Value);
        Assert.Equal(GameVersion.Short, component.Element("releases")!.Elements("release").First().Attribute("version")!.Value);
    }

    [Fact]
    public void The_manual_page_reads_cleanly_and_lists_every_option_of_this_version()
    {
        var groff = PackagingMachine.Tool("groff", "groff-base");
        var path = Path.Combine(Linux, "threefiveseven.6");
        var page = File.ReadAllText(path);

        var run = ExternalProgram.Run(groff, ["-man", "-ww", "-z", "-Tutf8", path]);

        Assert.True(run.ExitCode == 0 && run.Errors.Length == 0, run.Errors);
        Assert.Contains($"\"3-5-7 {GameVersion.Short}\"", page.Split('\n').Single(l => l.StartsWith(".TH ", StringComparison.Ordinal)), StringComparison.Ordinal);
        var listed = OptionOnPage().Matches(page).Select(m => "--" + m.Groups[1].Value.Replace("\\-", "-", StringComparison.Ordinal)).ToHashSet();
        var offered = OptionInUsage().Matches(Options.Usage).Select(m => m.Groups[1].Value).ToHashSet();
        Assert.Subset(listed, offered);
        Assert.Superset(offered, listed);
    }

    [Fact]
    public void The_icons_have_the_sizes_their_folders_name_and_the_window_shows_the_same()
    {
        var icons = Path.Combine(Linux, "icons", "hicolor");
        foreach (var size in new[] { 48, 64, 128, 256 })
        {
            var png = File.ReadAllBytes(Path.Combine(icons, $"{size}x{size}", "apps", PackagingMachine.Id + ".png"));
            Assert.Equal((size, size), (BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16)), BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20))));
        }

        var svg = XDocument.Load(Path.Combine(icons, "scalable", "apps", PackagingMachine.Id + ".svg")).Root!;
        Assert.Equal("0 0 256 256", svg.Attribute("viewBox")!.Value);
        Assert.Equal(
            File.ReadAllBytes(Path.Combine(icons, "256x256", "apps", PackagingMachine.Id + ".png")),
            File.ReadAllBytes(Path.Combine(PackagingMachine.Root, "src", "ThreeFiveSeven", "assets", "icon", "threefiveseven.png")));
    }

    // An option's paragraph on the page: .B \-\-name, .BI \-\-name " arg", or .BR \-\-help ", " \-h.
    [GeneratedRegex(@"^\.(?:B|BI|BR) \\-\\-([a-z\\-]+)", RegexOptions.Multiline)]
    private static partial Regex OptionOnPage();

    [GeneratedRegex(@"^\s+(--[a-z-]+)", RegexOptions.Multiline)]
    private static partial Regex OptionInUsage();
}
