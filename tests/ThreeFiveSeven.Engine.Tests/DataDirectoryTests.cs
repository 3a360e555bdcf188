namespace ThreeFiveSeven.Engine.Tests;

public sealed class DataDirectoryTests
{
    // Environment entries as "NAME=value;NAME=value"; a name without "=" is unset.
    [Theory]
    [InlineData("/chosen", "THREEFIVESEVEN_DATA_DIR=/env;XDG_DATA_HOME=/xdg;HOME=/home/u", "/chosen")]
    [InlineData(null, "THREEFIVESEVEN_DATA_DIR=/env;XDG_DATA_HOME=/xdg;HOME=/home/u", "/env")]
    [InlineData("  ", "THREEFIVESEVEN_DATA_DIR=/env;HOME=/home/u", "/env")]
    [InlineData(null, "THREEFIVESEVEN_DATA_DIR= ;XDG_DATA_HOME=/xdg;HOME=/home/u", "/xdg/ThreeFiveSeven")]
    [InlineData(null, "XDG_DATA_HOME=/xdg;HOME=/home/u", "/xdg/ThreeFiveSeven")]
    [InlineData(null, "XDG_DATA_HOME=relative/dir;HOME=/home/u", "/home/u/.local/share/ThreeFiveSeven")]
    [InlineData(null, "XDG_DATA_HOME=;HOME=/home/u", "/home/u/.local/share/ThreeFiveSeven")]
    [InlineData(null, "HOME=/home/u", "/home/u/.local/share/ThreeFiveSeven")]
    public void The_folder_is_chosen_explicit_first_then_the_variable_then_the_platform_convention(string? explicitPath, string environment, string expected)
    {
        Assert.Equal(expected, DataDirectory.Resolve(explicitPath, Fake(environment), DataDirectory.Platform.Linux));
    }

    // Config, state and data folder, each as "folder" or, when all are one, just the one.
    [Theory]
    [InlineData("/chosen", "XDG_CONFIG_HOME=/c;XDG_STATE_HOME=/s;XDG_DATA_HOME=/d;HOME=/home/u", "/chosen")]
    [InlineData(null, "THREEFIVESEVEN_DATA_DIR=/env;XDG_CONFIG_HOME=/c;HOME=/home/u", "/env")]
    [InlineData(null, "XDG_CONFIG_HOME=/c;XDG_STATE_HOME=/s;XDG_DATA_HOME=/d;HOME=/home/u", "/c/ThreeFiveSeven /s/ThreeFiveSeven /d/ThreeFiveSeven")]
    [InlineData(null, "HOME=/home/u", "/home/u/.config/ThreeFiveSeven /home/u/.local/state/ThreeFiveSeven /home/u/.local/share/ThreeFiveSeven")]
    [InlineData(null, "XDG_CONFIG_HOME=rel;XDG_STATE_HOME=;XDG_DATA_HOME=/d;HOME=/home/u", "/home/u/.config/ThreeFiveSeven /home/u/.local/state/ThreeFiveSeven /d/ThreeFiveSeven")]
    public void On_linux_settings_the_log_and_the_data_each_have_a_folder_unless_one_was_chosen(string? explicitPath, string environment, string expected)
    {
        var folders = DataDirectory.ResolveFolders(explicitPath, Fake(environment), DataDirectory.Platform.Linux);
        var shown = folders.Distinct().Count == 1 ? folders.Data : $"{folders.Config} {folders.State} {folders.Data}";
        Assert.Equal(expected, shown);
    }

    [Fact]
    public void On_macOS_it_lives_in_Application_Support()
    {
        var folders = DataDirectory.ResolveFolders(null, Fake("HOME=/Users/u;XDG_DATA_HOME=/xdg;XDG_CONFIG_HOME=/c"), DataDirectory.Platform.MacOS);
        Assert.Equal(DataFolders.Single("/Users/u/Library/Application Support/ThreeFiveSeven"), folders);
    }

    [Theory]
    [InlineData("HOME=")]
    [InlineData("HOME=relative")]
    [InlineData("XDG_DATA_HOME=")]
    public void A_missing_or_relative_home_never_gives_a_folder_relative_to_the_working_directory(string environment)
    {
        var path = DataDirectory.Resolve(null, Fake(environment), DataDirectory.Platform.Linux);
        Assert.True(Path.IsPathRooted(path), path);
        Assert.EndsWith("ThreeFiveSeven", path, StringComparison.Ordinal);
    }

    [Fact]
    public void A_relative_explicit_folder_is_made_absolute_and_the_world_creates_it()
    {
        using var folder = new TempFolder();
        var nested = Path.Combine(folder.Path, "a", "b");
        Assert.Equal(Path.GetFullPath("rel"), DataDirectory.Resolve("rel", Fake("")));
        using var host = new HeadlessHost(options: new HeadlessOptions { DataDirectory = nested });
        Assert.True(Directory.Exists(nested));
        Assert.True(File.Exists(Path.Combine(nested, World.LogFileName)));
    }

    private static Func<string, string?> Fake(string environment)
    {
        var values = environment.Split(';', StringSplitOptions.RemoveEmptyEntries)
            .Where(e => e.Contains('=', StringComparison.Ordinal))
            .ToDictionary(e => e[..e.IndexOf('=', StringComparison.Ordinal)], e => e[(e.IndexOf('=', StringComparison.Ordinal) + 1)..]);
        return name => values.GetValueOrDefault(name);
    }
}
