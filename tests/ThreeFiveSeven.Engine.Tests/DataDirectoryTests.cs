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
        var folders = DataDirectory.ResolveFolders(explicitPath, Fake(environment), DataDirectory.Platform.Linux)!;
        var shown = folders.Distinct().Count == 1 ? folders.Data : $"{folders.Config} {folders.State} {folders.Data}";
        Assert.Equal(expected, shown);
    }

    [Fact]
    public void On_macOS_it_lives_in_Application_Support()
    {
        var folders = DataDirectory.ResolveFolders(null, Fake("HOME=/Users/u;XDG_DATA_HOME=/xdg;XDG_CONFIG_HOME=/c"), DataDirectory.Platform.MacOS);
        Assert.Equal(DataFolders.Single("/Users/u/Library/Application Support/ThreeFiveSeven"), folders);
    }

    // The account's home in the user database stands in for a HOME that is not absolute; "-" is none.
    [Theory]
    [InlineData("HOME=", "/home/acct", "/home/acct/.local/share/ThreeFiveSeven")]
    [InlineData("HOME=relative", "/home/acct", "/home/acct/.local/share/ThreeFiveSeven")]
    [InlineData("HOME=.;XDG_DATA_HOME=./share", "/home/acct", "/home/acct/.local/share/ThreeFiveSeven")]
    [InlineData("HOME=../up", "relative-too", null)]
    [InlineData("XDG_DATA_HOME=", "/home/acct", "/home/acct/.local/share/ThreeFiveSeven")]
    [InlineData("HOME=relative", "-", null)]
    [InlineData("HOME=relative;XDG_DATA_HOME=/xdg", "-", null)]
    [InlineData("HOME=/home/u", "/home/acct", "/home/u/.local/share/ThreeFiveSeven")]
    public void A_missing_or_relative_home_falls_back_to_the_accounts_home_or_to_none(string environment, string account, string? expected)
    {
        var path = DataDirectory.Resolve(null, Fake(environment), DataDirectory.Platform.Linux, () => account == "-" ? null : account);
        Assert.Equal(expected, path);
    }

    [Fact]
    public void Every_folder_of_a_relative_home_goes_to_the_accounts_home()
    {
        var folders = DataDirectory.ResolveFolders(null, Fake("HOME=relative;XDG_CONFIG_HOME=cfg;XDG_STATE_HOME=./state"), DataDirectory.Platform.Linux, () => "/home/acct");
        Assert.Equal(new DataFolders("/home/acct/.config/ThreeFiveSeven", "/home/acct/.local/state/ThreeFiveSeven", "/home/acct/.local/share/ThreeFiveSeven"), folders);
        Assert.Null(DataDirectory.ResolveFolders(null, Fake("HOME=relative"), DataDirectory.Platform.MacOS, () => null));
    }

    [Fact]
    public void The_account_home_is_read_from_the_user_database_not_from_HOME()
    {
        // Under root or any user the database names an absolute folder, whatever HOME says.
        var path = DataDirectory.Resolve(null, Fake("HOME=relative"));
        Assert.NotNull(path);
        Assert.True(Path.IsPathFullyQualified(path), path);
        Assert.EndsWith(Path.Combine(".local", "share", "ThreeFiveSeven"), path, StringComparison.Ordinal);
    }

    [Fact]
    public void Without_a_folder_the_world_keeps_everything_in_memory_reads_nothing_from_the_working_folder_and_says_so_once()
    {
        var notices = new List<string>();
        using var world = new World(new WorldOptions { DataDirectory = null, Notice = notices.Add });
        Assert.Equal(StorageProblem.NoFolder, world.Storage.Problem);
        Assert.False(world.Log.WritesFile);
        world.Preferences.SetInt("k", 5);
        world.Tick(1f / 60f);
        Assert.Equal(5, world.Preferences.GetInt("k"));
        Assert.False(File.Exists(World.PreferencesFileName));
        Assert.Contains("there is no home folder to keep them in", Assert.Single(notices), StringComparison.Ordinal);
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
