using ThreeFiveSeven.Engine;

namespace ThreeFiveSeven.Localisation;

/// <summary>
/// Keeps a label's text, or a picture's image, in the current language: for a label the key's
/// text is shown, for a picture the key's text names the picture resource.
/// </summary>
public sealed class Localizer : Component
{
    public string LocalizingKey = string.Empty;

    /// <summary>What the key's text names by {0}, {1}, ..., for a text that says something of the match (the board's name); none for a plain text.</summary>
    public string[] Arguments = [];

    private LanguageManager? _table;

    protected override void Start()
    {
        UpdateLanguage();
        _table = LanguageManager.Instance;
        _table.LanguageChanged += OnLanguageChanged;
    }

    // The table outlives the element; a destroyed element must not be called again.
    protected override void OnDestroy()
    {
        if (_table is not null)
        {
            _table.LanguageChanged -= OnLanguageChanged;
            _table = null;
        }
    }

    public void OnLanguageChanged(object? sender, EventArgs e)
    {
        // A handler run earlier in the same change may have destroyed this element.
        if (!IsDestroyed)
        {
            UpdateLanguage();
        }
    }

    public void UpdateLanguage()
    {
        if (GetComponent<Picture>() is { } picture)
        {
            World.Log.Write(LocalizingKey);
            picture.PictureName = LanguageManager.Instance.GetText(LocalizingKey);
            return;
        }

        if (GetComponent<Label>() is { } label)
        {
            var text = LanguageManager.Instance.GetText(LocalizingKey);
            label.Text = Arguments.Length == 0 ? text : string.Format(System.Globalization.CultureInfo.InvariantCulture, text, Arguments);
        }
    }
}
