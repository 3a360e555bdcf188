using System.Globalization;
using ThreeFiveSeven.Engine;
using ThreeFiveSeven.Services;

namespace ThreeFiveSeven.Localisation;

/// <summary>
/// The language table: every display text in every language, loaded from the language sheet on
/// first use. Answers lookups in the current language, applies and stores the player's choice and
/// tells subscribers when the language changes.
/// </summary>
public sealed class LanguageManager : Component
{
    public const int English = 10;
    public const int Korean = 23;
    public const string EnglishColumn = "english";
    public const string KoreanColumn = "korean";

    public string FilePath = "357 Language Sheet - sheet1";

    /// <summary>Column name (a header cell of the sheet) to that column's texts by key.</summary>
    public Dictionary<string, Dictionary<string, string>> LanguageDic = new(StringComparer.Ordinal);

    private string[] _languageArray = [];

    /// <summary>Raised with the table as sender and empty arguments after every language change.</summary>
    public event EventHandler? LanguageChanged;

    // Per thread, like the running world: worlds on other threads (parallel tests) bind their own
    // table, and rebinding to a found table would load it again.
    [ThreadStatic]
    private static LanguageManager? _instance;

    /// <summary>
    /// The table of the running world: the one already bound, else one found in the scene, else a
    /// new one on its own object. A newly bound table loads the sheet at once.
    /// </summary>
    public static LanguageManager Instance
    {
        get
        {
            var world = World.Current;

            // Worlds come and go (each test builds its own): a table that was destroyed or lives
            // in another world counts as none.
            var known = _instance;
            if (known is not null && !known.IsDestroyed && known.GameObject.IsAlive && known.World == world)
            {
                return known;
            }

            var table = world.FindObjectOfType<LanguageManager>();
            if (table is null)
            {
                var number = world.Random.Range(0, 1000);
                var obj = new GameObject(world, "LanguageManager Instance" + number.ToString(CultureInfo.InvariantCulture));
                table = obj.AddComponent<LanguageManager>();
            }

            _instance = table;
            table.LoadCSV();
            return table;
        }
    }

    /// <summary>The sheet's header cells in order, the key column's included.</summary>
    public IReadOnlyList<string> LanguageArray => _languageArray;

    /// <summary>Reads the sheet into the table, then applies the stored language. A faulty sheet stops the load and leaves the language as it is.</summary>
    public void LoadCSV()
    {
        var log = World.Log;
        var text = World.Resources.LoadText(FilePath, out var problem);
        if (text is null)
        {
            log.Write($"ERROR language sheet \"{FilePath}\": {problem ?? "no such text resource"}; the load stopped and texts show their keys");
            return;
        }

        log.Write(string.Format(CultureInfo.InvariantCulture, "text fiel: {0}", text));
        var fault = LanguageSheetReader.Read(text, LanguageDic, out var header);
        if (header is not null)
        {
            _languageArray = header;
        }

        if (fault is not null)
        {
            log.Write($"ERROR language sheet \"{FilePath}\" {fault}; the load stopped there and texts that were not read show their keys");
            return;
        }

        // A sheet without a fault may still give nothing to show (empty, or a header in quotes, which
        // reads as its markers): as much a failed load as a fault.
        if (!HasTexts(EnglishColumn) && !HasTexts(KoreanColumn))
        {
            log.Write($"ERROR language sheet \"{FilePath}\": no texts for \"{EnglishColumn}\" or \"{KoreanColumn}\" were read (header: {string.Join(",", _languageArray)}); texts show their keys");
            return;
        }

        SetCurrentLanguage(World.Preferences.GetInt(Consts.KEY_LANGUAGE, English));
    }

    private bool HasTexts(string column) => LanguageDic.TryGetValue(column, out var texts) && texts.Count > 0;

    /// <summary>The text for <paramref name="key"/> in the current language, or the key itself when there is none.</summary>
    public string GetText(string key)
    {
        var column = GetCurrentLanguage() == Korean ? KoreanColumn : EnglishColumn;
        return LanguageDic.TryGetValue(column, out var texts) && texts.TryGetValue(key, out var text) ? text : key;
    }

    /// <summary>Makes <paramref name="lang"/> the current language, stores it and tells the subscribers.</summary>
    public void SetCurrentLanguage(int lang)
    {
        if (GameManager.Instance.GameData is { } record)
        {
            record.SelectedLanguage = lang;
        }

        World.Preferences.SetInt(Consts.KEY_LANGUAGE, lang);
        var handlers = LanguageChanged;
        if (handlers is null)
        {
            return;
        }

        // One faulty element must not keep the others in the old language.
        foreach (var handler in handlers.GetInvocationList().Cast<EventHandler>())
        {
            World.Invoke(() => handler(this, EventArgs.Empty), "language changed");
        }
    }

    /// <summary>Every text of every column, for whoever must prepare to show any of them (the font).</summary>
    public IEnumerable<string> AllTexts() => LanguageDic.Values.SelectMany(static column => column.Values);

    /// <summary>Whether <paramref name="element"/> listens for language changes.</summary>
    internal bool IsSubscribed(object element) =>
        LanguageChanged?.GetInvocationList().Any(d => ReferenceEquals(d.Target, element)) ?? false;

    /// <summary>The current language number: Korean 23 or English 10, whatever else is stored.</summary>
    public int GetCurrentLanguage()
    {
        var n = GameManager.Instance.GameData?.SelectedLanguage ?? -1;
        if (n < 0)
        {
            n = LanguageOf(World.SystemLanguage);
        }

        return n == Korean ? Korean : English;
    }

    /// <summary>The game's number for a device language given by its two-letter code: Korean 23 for "ko", English 10 for any other.</summary>
    public static int LanguageOf(string? systemLanguage) => systemLanguage == "ko" ? Korean : English;
}
