using ThreeFiveSeven.Engine;
using ThreeFiveSeven.Localisation;

namespace ThreeFiveSeven.Widgets;

/// <summary>The review line under a match's result; it writes its words into its label "Text" and keeps them in the current language.</summary>
public sealed class ReviewLine : Component
{
    private Func<Func<string, string>, string>? _words;
    private LanguageManager? _table;

    /// <summary>Shows the words <paramref name="words"/> makes from the texts of the language sheet's keys, now and after every change of language.</summary>
    public void Show(Func<Func<string, string>, string> words)
    {
        _words = words;
        if (_table is null)
        {
            _table = LanguageManager.Instance;
            _table.LanguageChanged += OnLanguageChanged;
        }

        Write();
    }

    protected override void OnDestroy()
    {
        if (_table is not null)
        {
            _table.LanguageChanged -= OnLanguageChanged;
            _table = null;
        }
    }

    private void OnLanguageChanged(object? sender, EventArgs e)
    {
        if (!IsDestroyed)
        {
            Write();
        }
    }

    private void Write()
    {
        if (_words is { } words && GameObject.Find("Text")?.GetComponent<Label>() is { } label)
        {
            label.Text = words(LanguageManager.Instance.GetText);
        }
    }
}
