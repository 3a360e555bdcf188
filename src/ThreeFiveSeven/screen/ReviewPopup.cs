using System.Globalization;
using System.Numerics;
using ThreeFiveSeven.Engine;
using ThreeFiveSeven.Localisation;
using ThreeFiveSeven.Match;
using ThreeFiveSeven.Model;

namespace ThreeFiveSeven.Screen;

/// <summary>
/// The list of "pnlReview", in the current language: the moves that gave the win away, a page
/// of them at a time (fewer, with more room each, at a larger text size), each a button that
/// closes the list and shows its position on the board; the one shown last is lit.
/// </summary>
public sealed class ReviewPopup : Component
{
    /// <summary>The most entries a page holds, at the normal text size.</summary>
    public const int MostOnAPage = 4;

    // The entries' room in the card, in the popup's units.
    private const float ListTop = 420f;
    private const float ListBottom = -410f;
    private const float Gap = 16f;

    public Color EntryColor = Palette.ButtonFace;

    public Color ChosenColor = Palette.Accent;

    private GameScript? _game;
    private LanguageManager? _table;
    private int _page;
    private int _perPage = MostOnAPage;

    /// <summary>How many entries a page shows.</summary>
    public int PerPage => _perPage;

    /// <summary>The page shown, from 0.</summary>
    public int Page => _page;

    public void Bind(GameScript game)
    {
        _game = game;
        game.Review.Changed += OnChanged;
        _table = LanguageManager.Instance;
        _table.LanguageChanged += OnChanged;
    }

    /// <summary>The entries a page holds at the text size, one under another, each as tall as a page of them leaves.</summary>
    public void Arrange(float textScale)
    {
        _perPage = textScale >= 1.5f ? 2 : textScale >= 1.25f ? 3 : MostOnAPage;
        var height = (ListTop - ListBottom - ((_perPage - 1) * Gap)) / _perPage;
        for (var i = 0; i < MostOnAPage; i++)
        {
            LayoutParts.Put(GameObject, $"btnReviewEntry{i}", new Vector2(0f, ListTop - (height / 2f) - (i * (height + Gap))), new Vector2(620f, height));
        }

        Write();
    }

    /// <summary>The entry of the page's <paramref name="slot"/>: its position on the board, the list closed.</summary>
    public void OnEntryClick(int slot)
    {
        if (_game?.Review is not { Shown: true } review)
        {
            return;
        }

        var index = (_page * _perPage) + slot;
        if (index < review.Entries.Count)
        {
            GameObject.SetActive(false);
            review.Choose(index);
        }
    }

    /// <summary>The next or the previous page.</summary>
    public void Turn(int step)
    {
        var count = _game?.Review.Entries.Count ?? 0;
        var pages = Math.Max(1, (count + _perPage - 1) / _perPage);
        _page = Math.Clamp(_page + step, 0, pages - 1);
        Write();
    }

    protected override void OnDestroy()
    {
        if (_game is not null)
        {
            _game.Review.Changed -= OnChanged;
        }

        if (_table is not null)
        {
            _table.LanguageChanged -= OnChanged;
        }
    }

    private void OnChanged(object? sender, EventArgs e)
    {
        if (!IsDestroyed)
        {
            if (sender is ReviewList review)
            {
                _page = review.Chosen >= 0 ? review.Chosen / _perPage : 0;
            }

            Write();
        }
    }

    private void Write()
    {
        if (_game?.Review is not { } review)
        {
            return;
        }

        var text = LanguageManager.Instance.GetText;
        var entries = review.Entries;
        var pages = Math.Max(1, (entries.Count + _perPage - 1) / _perPage);
        _page = Math.Clamp(_page, 0, pages - 1);
        for (var i = 0; i < MostOnAPage; i++)
        {
            var index = (_page * _perPage) + i;
            if (GameObject.Find($"btnReviewEntry{i}") is not { } button)
            {
                continue;
            }

            var shown = i < _perPage && index < entries.Count;
            button.SetActive(shown);
            if (!shown)
            {
                continue;
            }

            button.Find("Text")!.GetComponent<Label>()!.Text = ReviewText.Entry(entries[index], review.Rules, review.Mode, text);
            button.GetComponent<Picture>()!.Color = index == review.Chosen ? ChosenColor : EntryColor;
        }

        if (GameObject.Find("lblReviewPage")?.GetComponent<Label>() is { } page)
        {
            page.Text = string.Create(CultureInfo.InvariantCulture, $"{_page + 1}/{pages}");
        }

        Interactable("btnReviewPagePrev", _page > 0);
        Interactable("btnReviewPageNext", _page < pages - 1);
    }

    private void Interactable(string name, bool on)
    {
        if (GameObject.Find(name)?.GetComponent<Button>() is { } button)
        {
            button.Interactable = on;
        }
    }
}
