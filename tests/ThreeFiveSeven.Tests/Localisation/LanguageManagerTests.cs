/*
 * Loads small language sheets through LanguageManager in a headless host and checks the table, the
 * language chosen and the change event. Host puts the sheet and any stored language in place
 * first; the first read of LanguageManager.Instance then finds or creates the manager and loads
 * the sheet, so that order must be kept. A sheet that loads applies the stored language, or
 * English when none is stored. One that fails leaves the stored language alone and lets the
 * device's language decide.
 */
using System.Text.RegularExpressions;
using ThreeFiveSeven.Engine;
using ThreeFiveSeven.Localisation;
using ThreeFiveSeven.Services;

namespace ThreeFiveSeven.Tests.Localisation;

public sealed partial class LanguageManagerTests
{
    /// <summary>
    /// The name the sheet is registered under in the host's resources. It has to match the one the
    /// loader asks for, or each test would see a missing sheet.
    /// </summary>
    private const string SheetName = "357 Language Sheet - sheet1";
    /// <summary>
    /// Holds two special cases: a quoted field with a comma in it, and the key "sound" twice. The
    /// tests expect "Sound", so the first row of a repeated key wins.
    /// </summary>
    private const string Sheet = "key,english,korean\nsound,Sound,효과음\nhello,\"Hello, you\",안녕하세요\nsound,Noise,소음";

    [GeneratedRegex(@"^LanguageManager Instance(\d{1,3})$")]
    private static partial Regex CreatedName();

    /// <summary>
    /// A null sheet stands for a resource that is not there, and a null storedLanguage leaves the
    /// preference unset, which is different from storing a number that is no known language.
    /// </summary>
    private static HeadlessHost Host(string? sheet = Sheet, int? storedLanguage = null, string systemLanguage = "en")
    {
        var host = new HeadlessHost(options: new HeadlessOptions { SystemLanguage = systemLanguage });
        host.World.Resources.AddText(SheetName, sheet);
        if (storedLanguage is { } lang)
        {
            host.World.Preferences.SetInt(Consts.KEY_LANGUAGE, lang);
        }

        return host;
    }

    [Fact]
    public void A_created_table_is_named_with_a_number_loads_at_once_and_does_not_survive_a_scene_load()
    {
        using var host = Host();

        var table = LanguageManager.Instance;

        Assert.Same(table, LanguageManager.Instance);
        Assert.Matches(CreatedName(), table.GameObject.Name);
        // Instance has been read twice by now, yet the sheet is logged once: the second read gave
        // back the same table without loading. The prefix is spelled as the log writes it.
        Assert.Equal("text fiel: " + Sheet, Assert.Single(host.World.Log.Lines, l => l.StartsWith("text fiel: ", StringComparison.Ordinal)));
        Assert.Equal(["key", "english", "korean"], table.LanguageArray);
        Assert.Equal("Sound", table.GetText("sound"));

        // Loading an empty scene destroys the table's object, so the next read of Instance has to
        // make a new one and must not return the dead one.
        host.World.LoadScene(static _ => { });
        Assert.False(table.GameObject.IsAlive);
        Assert.NotSame(table, LanguageManager.Instance);
    }

    [Fact]
    public void A_table_in_the_scene_is_bound_and_loaded()
    {
        using var host = Host();
        // The component is placed before Instance is first read, so Instance must find it and not
        // create a second.
        var placed = new GameObject(host.World, "Localisation").AddComponent<LanguageManager>();

        Assert.Same(placed, LanguageManager.Instance);
        Assert.Equal("Sound", placed.GetText("sound"));
    }

    [Theory]
    [InlineData("ko", LanguageManager.Korean)]
    [InlineData("en", LanguageManager.English)]
    [InlineData("fr", LanguageManager.English)]
    [InlineData("", LanguageManager.English)]
    public void The_device_s_language_is_Korean_23_or_else_English_10(string systemLanguage, int expected) =>
        Assert.Equal(expected, LanguageManager.LanguageOf(systemLanguage));

    [Fact]
    public void A_first_load_applies_English_and_stores_it()
    {
        // The device says Korean, but with a good sheet and nothing stored English is applied and
        // saved; the device's language counts only when the load fails.
        using var host = Host(systemLanguage: "ko");

        var table = LanguageManager.Instance;

        Assert.Equal(10, host.World.Preferences.GetInt(Consts.KEY_LANGUAGE, -1));
        Assert.Equal(10, GameManager.Instance.GameData!.SelectedLanguage);
        Assert.Equal(10, table.GetCurrentLanguage());
        Assert.Equal("Hello, you", table.GetText("hello"));
    }

    /// <summary>
    /// 14 and -5 are read as English, but the number itself is kept in the game data and the
    /// preferences and not replaced by 10.
    /// </summary>
    [Theory]
    [InlineData(23, 23, "효과음")]
    [InlineData(10, 10, "Sound")]
    [InlineData(14, 10, "Sound")]
    [InlineData(-5, 10, "Sound")]
    public void The_stored_language_is_applied_and_only_23_means_Korean(int stored, int current, string soundText)
    {
        using var host = Host(storedLanguage: stored);

        var table = LanguageManager.Instance;

        Assert.Equal(current, table.GetCurrentLanguage());
        Assert.Equal(soundText, table.GetText("sound"));
        Assert.Equal(stored, GameManager.Instance.GameData!.SelectedLanguage);
        Assert.Equal(stored, host.World.Preferences.GetInt(Consts.KEY_LANGUAGE, 0));
    }

    [Fact]
    public void Setting_Korean_raises_the_change_once_and_lookups_read_the_korean_column()
    {
        using var host = Host();
        var table = LanguageManager.Instance;
        var calls = new List<(object? Sender, EventArgs Args)>();
        // The handler is added after Instance has loaded, so the change raised by setting Korean
        // is the only one it can hear.
        table.LanguageChanged += (s, e) => calls.Add((s, e));

        table.SetCurrentLanguage(23);

        var call = Assert.Single(calls);
        Assert.Same(table, call.Sender);
        Assert.Same(EventArgs.Empty, call.Args);
        Assert.Equal("효과음", table.GetText("sound"));
        Assert.Equal("안녕하세요", table.GetText("hello"));
        Assert.Equal(23, host.World.Preferences.GetInt(Consts.KEY_LANGUAGE, 0));
    }

    [Fact]
    public void A_key_the_sheet_lacks_reads_as_itself()
    {
        using var host = Host("key,english,korean\nmusic,Music,배경음악");

        Assert.Equal("sound", LanguageManager.Instance.GetText("sound"));
    }

    [Fact]
    public void A_handler_that_throws_does_not_keep_the_others_from_hearing_the_change()
    {
        using var host = Host();
        var table = LanguageManager.Instance;
        var heard = false;
        // The throwing handler is added first on purpose: a plain event call would stop at it and
        // never reach the second. The exception must end up in the log.
        table.LanguageChanged += (_, _) => throw new InvalidOperationException("broken element");
        table.LanguageChanged += (_, _) => heard = true;

        table.SetCurrentLanguage(23);

        Assert.True(heard);
        Assert.Contains(host.World.Log.Lines, l => l.Contains("broken element", StringComparison.Ordinal));
    }

    [Fact]
    public void Loading_twice_adds_nothing_new()
    {
        using var host = Host();
        var table = LanguageManager.Instance;
        var changes = 0;
        table.LanguageChanged += (_, _) => changes++;

        // A second load announces the language once more and logs the sheet again, but the texts
        // already held stay as they were.
        table.LoadCSV();

        Assert.Equal(1, changes);
        Assert.Equal("Sound", table.GetText("sound"));
        Assert.Equal(2, host.World.Log.Lines.Count(l => l.StartsWith("text fiel: ", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData(null, "no such text resource")]
    [InlineData("key,english,korean\nsound,Sound,효과음\nhello,\"Hello", "line 3")]
    [InlineData("key,english,korean\nsound,Sound,효과음\nhello,Hello", "line 3")]
    [InlineData("key,english,korean\nsound,Sound,효과음\n\n", "line 3")]
    [InlineData("key,,korean\nsound,Sound,효과음", "line 1")]
    [InlineData("key,english,korean\nsound,Sound,효과음\nhello,\"Hello\" there,x", "line 3")]
    // No fault, and nothing to show: as much a failed load.
    [InlineData("", "no texts")]
    [InlineData("key,english,korean", "no texts")]
    [InlineData("\"key\",\"english\",\"korean\"\nsound,Sound,효과음", "no texts")]
    [InlineData("key,notes\nsound,a note", "no texts")]
    public void A_faulty_sheet_is_reported_with_its_line_and_the_stored_language_is_not_applied(string? sheet, string where)
    {
        using var host = Host(sheet, storedLanguage: 23);

        var table = LanguageManager.Instance;

        // One fault gives one error line, even though the load could have complained again when
        // the language was not applied.
        var error = Assert.Single(host.World.Log.Lines, l => l.StartsWith("ERROR language sheet", StringComparison.Ordinal));
        Assert.Contains(where, error, StringComparison.Ordinal);
        // The game data still holds -1, which shows that the stored 23 was not applied; the
        // preference keeps it for a later load that succeeds.
        Assert.Equal(-1, GameManager.Instance.GameData!.SelectedLanguage);
        Assert.Equal(23, host.World.Preferences.GetInt(Consts.KEY_LANGUAGE, 0));

        // The device's language (English here) decides, and what was not read shows its key.
        Assert.Equal(10, table.GetCurrentLanguage());
        Assert.Equal("hello", table.GetText("hello"));
    }

    [Theory]
    [InlineData("CR LF", "\r\n", "")]
    [InlineData("CR LF and a final one", "\r\n", "\r\n")]
    [InlineData("CR alone", "\r", "")]
    [InlineData("a final line end", "\n", "\n")]
    [InlineData("a byte-order mark", "\n", "", "\uFEFF")]
    [InlineData("all of them", "\r\n", "\r\n", "\uFEFF")]
    public void A_sheet_saved_by_another_tool_loads_whole_and_the_stored_language_is_applied(string saved, string lineEnd, string end, string start = "")
    {
        // Only the line ends, the end and the start of the sheet are changed, so the texts
        // expected are those of the plain sheet. One final line end is no empty row, unlike the
        // doubled one among the faulty sheets.
        var sheet = start + Sheet.Replace("\n", lineEnd, StringComparison.Ordinal) + end;
        using var host = Host(sheet, storedLanguage: 23);

        var table = LanguageManager.Instance;

        Assert.False(host.World.Log.Lines.Any(l => l.StartsWith("ERROR", StringComparison.Ordinal)), $"a sheet with {saved} logged an error");
        // A byte-order mark left in place would become part of the first column's name, and this
        // comparison would fail.
        Assert.Equal(["key", "english", "korean"], table.LanguageArray);
        Assert.Equal(23, table.GetCurrentLanguage());
        Assert.Equal("효과음", table.GetText("sound"));
        Assert.Equal("안녕하세요", table.GetText("hello"));
        table.SetCurrentLanguage(10);
        Assert.Equal("Hello, you", table.GetText("hello"));
    }

    [Fact]
    public void Rows_before_a_fault_stay_in_the_table_and_the_device_language_decides()
    {
        using var host = Host("key,english,korean\nsound,Sound,효과음\nbroken", systemLanguage: "ko");

        var table = LanguageManager.Instance;

        Assert.Equal(23, table.GetCurrentLanguage());
        Assert.Equal("효과음", table.GetText("sound"));
    }
}
