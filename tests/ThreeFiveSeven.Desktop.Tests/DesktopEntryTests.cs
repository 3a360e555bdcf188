namespace ThreeFiveSeven.Desktop.Tests;

/// <summary>The reading of Exec= that the install tests start the game by: it refuses or misreads the lines an unquoting installer wrote.</summary>
public sealed class DesktopEntryTests
{
    [Theory]
    // As the old installer wrote them, unquoted:
    [InlineData("/p/with space/bin/g", null, "/p/with|space/bin/g")]
    [InlineData("/p/a&b/bin/g", "reserved character '&'", null)]
    [InlineData("/p/it's/bin/g", "reserved character '''", null)]
    [InlineData("/p/100%f/bin/g", "field code inside", null)]
    [InlineData("/p/%f/bin/g", "field code inside", null)]
    // Quoted and escaped by the rules:
    [InlineData("\"/p/with space/bin/g\"", null, "/p/with space/bin/g")]
    [InlineData("\"/p/it's \\\\\"q\\\\\"/bin/g\"", null, "/p/it's \"q\"/bin/g")]
    [InlineData("\"/p/back\\\\\\\\1/bin/g\"", null, "/p/back\\1/bin/g")]
    [InlineData("\"/p/d\\\\$HOME\\\\`x\\\\`/bin/g\"", null, "/p/d$HOME`x`/bin/g")]
    [InlineData("\"/p/100%% %%f/bin/g\"", null, "/p/100% %f/bin/g")]
    [InlineData("\"/p/new\\nline\" %U", null, "/p/new\nline")]
    [InlineData("g --icon-name %i", null, "g|--icon-name|--icon|stone")]
    // An escape of neither a string value nor the quoting rules:
    [InlineData("\"/p/d\\$HOME\"", "escape \\$", null)]
    [InlineData("\"/p/x\\\\a\"", "backslash may stand only", null)]
    [InlineData("\"/p/open", "not closed", null)]
    [InlineData("\"/p/half\"way", "quoted whole", null)]
    public void Exec_is_read_by_the_desktop_entry_rules(string exec, string? refusal, string? arguments)
    {
        var entry = $"[Desktop Entry]\nType=Application\nName=3-5-7\nIcon=stone\nExec={exec}\n\n[Desktop Action Other]\nExec=other\n";

        if (refusal is not null)
        {
            var error = Assert.Throws<FormatException>(() => DesktopEntry.ExecArguments(entry, "/e.desktop"));
            Assert.Contains(refusal, error.Message, StringComparison.Ordinal);
        }
        else
        {
            Assert.Equal(arguments!.Split('|'), DesktopEntry.ExecArguments(entry, "/e.desktop"));
        }
    }
}
