using ThreeFiveSeven.Engine;
using ThreeFiveSeven.Localisation;
using ThreeFiveSeven.Model;

namespace ThreeFiveSeven.Widgets;

/// <summary>The review line under a match's result; it writes the review into its label "Text" and keeps it in the current language.</summary>
public sealed class ReviewLine : Component
{
    private MatchReview? _review;
    private Rules _rules = Rules.Design;
    private GameMode _mode;
    private LanguageManager? _table;

    /// <summary>Shows <paramref name="review"/> of a match of <paramref name="rules"/> played in <paramref name="mode"/>.</summary>
    public void Show(MatchReview review, Rules rules, GameMode mode)
    {
        _review = review;
        _rules = rules;
        _mode = mode;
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
        if (_review is { } review && GameObject.Find("Text")?.GetComponent<Label>() is { } label)
        {
            label.Text = ReviewText.Format(review, _rules, _mode, LanguageManager.Instance.GetText);
        }
    }
}
